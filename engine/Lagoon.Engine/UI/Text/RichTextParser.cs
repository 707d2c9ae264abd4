/*
 * Turns label text into a flat list in which each character or sprite carries its own copy of the
 * style in force, so a reader of the list needs no tag state. Parse walks the text once and offers
 * each bracketed piece to TryApplyTag, which either consumes it or returns false having changed
 * nothing, so the less-than sign can be kept as text. Open colours and sizes are held on small
 * stacks local to the call, and Current reads their tops. StripTags runs the same parser, so both
 * agree on what counts as a tag.
 */
using System.Globalization;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI.Text;

/// <summary>
/// Reads a label's text into elements. Understood tags: color, size (units or percent), b, space and
/// sprite name; a tag it does not understand, or a lone less-than sign, stays in the text as written.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Limit of the colour stack and of the size stack. An opening tag beyond it is still removed
    /// from the text, but the style on top stays in force.
    /// </summary>
    const int MaxDepth = 16;

    /// <summary>Parses <paramref name="text"/> into <paramref name="output"/> (cleared first). Without rich text every character is literal.</summary>
    public static void Parse(string? text, bool richText, List<RichTextElement> output)
    {
        output.Clear();
        if (string.IsNullOrEmpty(text)) return;

        Span<Color> colors = stackalloc Color[MaxDepth];
        // The two size stacks share one depth, and each level holds either an absolute size or,
        // with the absolute at 0, a relative one.
        Span<float> absSizes = stackalloc float[MaxDepth];
        Span<float> relSizes = stackalloc float[MaxDepth];
        // Bold needs only a count, so it has no depth limit.
        int colorDepth = 0, sizeDepth = 0, boldDepth = 0;

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (richText && c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // Without a closing bracket close is -1 and the sign is literal. In "a < b <b>x"
                // the first piece is " b <b", which is refused, so that sign stays as text and the
                // later <b> is then tried by itself.
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), output,
                        colors, ref colorDepth, absSizes, relSizes, ref sizeDepth, ref boldDepth))
                {
                    // The loop's own increment then steps past the closing bracket.
                    i = close;
                    continue;
                }
            }

            var e = Current(colors, colorDepth, absSizes, relSizes, sizeDepth, boldDepth);
            e.Kind = RichTextElementKind.Character;
            e.Character = c;
            output.Add(e);
        }
    }

    /// <summary>The text with understood tags removed and each inline sprite as one object-replacement character.</summary>
    public static string StripTags(string? text)
    {
        var list = new List<RichTextElement>();
        Parse(text, true, list);
        // The element count is only an upper limit, since space elements write nothing.
        // "<b>Hi</b><space=4>!" gives four elements but three characters.
        var chars = new char[list.Count];
        int n = 0;
        foreach (var e in list)
        {
            if (e.Kind == RichTextElementKind.Character) chars[n++] = e.Character;
            else if (e.Kind == RichTextElementKind.Sprite) chars[n++] = '\uFFFC';
        }
        return new string(chars, 0, n);
    }

    /// <summary>
    /// Builds an element from the innermost open styles, leaving kind and character to the caller.
    /// With no size open it gives scale 1 and absolute 0, which means the label's own size.
    /// </summary>
    static RichTextElement Current(Span<Color> colors, int colorDepth, Span<float> absSizes, Span<float> relSizes,
        int sizeDepth, int boldDepth) => new()
    {
        SizeScale = sizeDepth > 0 ? relSizes[sizeDepth - 1] : 1f,
        AbsoluteSize = sizeDepth > 0 ? absSizes[sizeDepth - 1] : 0f,
        Bold = boldDepth > 0,
        HasColor = colorDepth > 0,
        Color = colorDepth > 0 ? colors[colorDepth - 1] : default,
    };

    /// <summary>
    /// Each refusal must come before any stack or the output is touched, because the caller then
    /// keeps the tag as plain text.
    /// </summary>
    static bool TryApplyTag(ReadOnlySpan<char> tag, List<RichTextElement> output,
        Span<Color> colors, ref int colorDepth, Span<float> absSizes, Span<float> relSizes, ref int sizeDepth,
        ref int boldDepth)
    {
        tag = tag.Trim();
        if (tag.IsEmpty) return false;

        if (tag[0] == '/')
        {
            var name = tag[1..].Trim();
            // A closing tag with nothing open is still consumed, so it does not show in the label.
            if (Is(name, "color")) { if (colorDepth > 0) colorDepth--; return true; }
            if (Is(name, "size")) { if (sizeDepth > 0) sizeDepth--; return true; }
            if (Is(name, "b")) { if (boldDepth > 0) boldDepth--; return true; }
            return false;
        }

        // Nested bold is counted: in "<b><b>x</b>y" the y is still bold.
        if (Is(tag, "b")) { boldDepth++; return true; }

        if (TryValue(tag, "color", out var colorText))
        {
            if (!TryParseColor(colorText, out var color)) return false;
            if (colorDepth < MaxDepth) colors[colorDepth++] = color;
            return true;
        }

        if (TryValue(tag, "size", out var sizeText))
        {
            float abs = 0, rel = 1;
            if (sizeText.EndsWith("%"))
            {
                if (!TryFloat(sizeText[..^1], out var pct) || pct <= 0) return false;
                // Nested percents multiply, so 50% inside 50% gives 0.25. Inside an absolute size
                // of 40, 50% is stored as absolute 20 with scale 1.
                rel = pct / 100f;
                // A percent inside an absolute size stays relative to that size.
                if (sizeDepth > 0 && absSizes[sizeDepth - 1] > 0) { abs = absSizes[sizeDepth - 1] * rel; rel = 1; }
                else if (sizeDepth > 0) rel *= relSizes[sizeDepth - 1];
            }
            else
            {
                // A plain number replaces the enclosing size instead of scaling it; zero and
                // negative sizes are refused.
                if (!TryFloat(sizeText, out abs) || abs <= 0) return false;
            }
            if (sizeDepth < MaxDepth) { absSizes[sizeDepth] = abs; relSizes[sizeDepth] = rel; sizeDepth++; }
            return true;
        }

        if (TryValue(tag, "space", out var spaceText))
        {
            // The unit is matched in lower case only. "2em" is counted in ems, while "10px" and
            // "10" mean the same; zero and negative widths are accepted.
            bool ems = spaceText.EndsWith("em");
            if (ems) spaceText = spaceText[..^2];
            else if (spaceText.EndsWith("px")) spaceText = spaceText[..^2];
            if (!TryFloat(spaceText, out var width)) return false;
            // Carries none of the open styles, only its width and unit.
            output.Add(new RichTextElement { Kind = RichTextElementKind.Space, SpaceWidth = width, SpaceInEms = ems, SizeScale = 1 });
            return true;
        }

        if (tag.Length > 6 && Is(tag[..6], "sprite") && char.IsWhiteSpace(tag[6]))
        {
            // The name must come first, as all that follows its equals sign is taken as the value.
            // Whether such a sprite exists is not checked here.
            var attrs = tag[7..].Trim();
            if (!TryValue(attrs, "name", out var spriteName) || spriteName.IsEmpty) return false;
            var e = Current(colors, colorDepth, absSizes, relSizes, sizeDepth, boldDepth);
            e.Kind = RichTextElementKind.Sprite;
            e.Character = '\uFFFC';
            e.SpriteName = spriteName.ToString();
            output.Add(e);
            return true;
        }

        return false;
    }

    static bool Is(ReadOnlySpan<char> s, string name) => s.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads <c>name=value</c> or <c>name="value"</c>.</summary>
    static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length || !tag[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        // The equals sign must follow the name directly or after spaces, so "colorful=red" is not
        // read as a colour tag.
        if (rest.IsEmpty || rest[0] != '=') return false;
        rest = rest[1..].Trim();
        // Only a matching pair of quotes, single or double, is removed. An empty value still
        // returns true and is left for the caller to refuse.
        if (rest.Length >= 2 && (rest[0] == '"' || rest[0] == '\'') && rest[^1] == rest[0]) rest = rest[1..^1];
        value = rest;
        return true;
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same under every system language, and infinities
    /// and NaN are refused because they would spoil layout sums.
    /// </summary>
    static bool TryFloat(ReadOnlySpan<char> s, out float value) =>
        float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Parses #RGB, #RRGGBB, #RRGGBBAA or a basic colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> s, out Color color)
    {
        color = default;
        s = s.Trim();
        if (s.IsEmpty) return false;
        if (s[0] == '#')
        {
            var hex = s[1..];
            if (hex.Length == 3)
            {
                if (!TryHex(hex[0], out var r) || !TryHex(hex[1], out var g) || !TryHex(hex[2], out var b)) return false;
                // Multiplying by 17 doubles the hex digit, as in #RRGGBB: f becomes 255 and 8
                // becomes 136 (hex 88).
                color = new Color(r * 17 / 255f, g * 17 / 255f, b * 17 / 255f, 1f);
                return true;
            }
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
            // Six digits get a full alpha byte, so both lengths unpack alike: FF8000 becomes
            // FF8000FF.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        foreach (var (name, value) in NamedColors)
        {
            if (s.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = value; return true; }
        }
        return false;
    }

    static bool TryHex(char c, out int v)
    {
        v = c switch { >= '0' and <= '9' => c - '0', >= 'a' and <= 'f' => c - 'a' + 10, >= 'A' and <= 'F' => c - 'A' + 10, _ => -1 };
        return v >= 0;
    }

    /// <summary>
    /// Searched in order without regard to case; a name added here also works in color tags.
    /// </summary>
    static readonly (string, Color)[] NamedColors =
    [
        ("white", new Color(1, 1, 1, 1)), ("black", new Color(0, 0, 0, 1)), ("red", new Color(1, 0, 0, 1)),
        ("green", new Color(0, 1, 0, 1)), ("blue", new Color(0, 0, 1, 1)), ("yellow", new Color(1, 0.92f, 0.016f, 1)),
        ("orange", new Color(1, 0.5f, 0, 1)), ("purple", new Color(0.63f, 0.13f, 0.94f, 1)),
    ];
}
