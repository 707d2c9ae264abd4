using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Lagoon.Engine.Mathematics.Color;
using Vector2 = Lagoon.Engine.Mathematics.Vector2;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// One TTF rasterised at one pixel size. Text drawn at that size maps glyph texels one to one onto the
/// screen, which keeps it crisp; measuring and drawing allocate nothing.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    readonly Dictionary<int, int> _glyphIndex;
    readonly int[] _asciiIndex = new int[128];
    int[] _codepoints = new int[256];
    readonly int _fallback;
    readonly bool _ownsFont;

    internal FontFace(Font font, int pixelSize, bool ownsFont)
    {
        _ownsFont = ownsFont;
        Font = font;
        PixelSize = pixelSize;
        _glyphIndex = new Dictionary<int, int>(font.GlyphCount);
        Array.Fill(_asciiIndex, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp is >= 0 and < 128) _asciiIndex[cp] = i;
            _glyphIndex[cp] = i;
        }
        _fallback = _asciiIndex['?'] >= 0 ? _asciiIndex['?'] : 0;
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public Font Font { get; }
    public int PixelSize { get; }

    /// <summary>Line height in pixels at the face's own size.</summary>
    public float LineHeight => PixelSize * 1.2f;

    /// <summary>Width and height of a text (lines split at '\n') at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        var scale = size / Font.BaseSize;
        float widest = 0f, line = 0f;
        var lines = 1;
        var glyphsOnLine = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, line - (glyphsOnLine > 0 ? spacing : 0f));
                line = 0f;
                glyphsOnLine = 0;
                lines++;
                continue;
            }
            line += Advance(GlyphIndex(cp)) * scale + spacing;
            glyphsOnLine++;
        }
        widest = MathF.Max(widest, line - (glyphsOnLine > 0 ? spacing : 0f));
        return new Vector2(widest, size + (lines - 1) * size * 1.2f);
    }

    /// <summary>Draws text with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>), window pixels from the top-left.</summary>
    public void Draw(ReadOnlySpan<char> text, float x, float y, float size, Color color, float spacing = 0f)
    {
        var count = ToCodepoints(text);
        // Whole pixels keep glyph texels on screen pixels.
        var p = new System.Numerics.Vector2(MathF.Round(x), MathF.Round(y));
        fixed (int* cps = _codepoints)
            DrawTextCodepoints(Font, cps, count, p, size, spacing, color.ToRaylib());
    }

    /// <summary>Draws text with a solid outline of <paramref name="outline"/> pixels behind it.</summary>
    public void DrawOutlined(ReadOnlySpan<char> text, float x, float y, float size, Color color, Color outlineColor, float outline, float spacing = 0f)
    {
        if (outline > 0f)
        {
            const int Steps = 12;
            for (var k = 0; k < Steps; k++)
            {
                var a = k * MathF.Tau / Steps;
                Draw(text, x + MathF.Cos(a) * outline, y + MathF.Sin(a) * outline, size, outlineColor, spacing);
            }
        }
        Draw(text, x, y, size, color, spacing);
    }

    int ToCodepoints(ReadOnlySpan<char> text)
    {
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        var n = 0;
        for (var i = 0; i < text.Length; i++) _codepoints[n++] = NextCodepoint(text, ref i);
        return n;
    }

    static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    int GlyphIndex(int cp)
    {
        if (cp is >= 0 and < 128) return _asciiIndex[cp] >= 0 ? _asciiIndex[cp] : _fallback;
        return _glyphIndex.TryGetValue(cp, out var index) ? index : _fallback;
    }

    float Advance(int index)
    {
        var g = Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width + g.OffsetX;
    }

    public void Dispose()
    {
        if (_ownsFont) UnloadFont(Font);
    }
}
