using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// TTF faces by file and pixel size, loaded on first use and kept until disposed. Ask for the size the
/// text has on screen; a file that cannot be loaded is logged once and falls back to raylib's font.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Printable ASCII, Latin-1, Latin Extended-A and common punctuation (quotes, dashes, ellipsis, euro).</summary>
    static readonly int[] Codepoints = BuildCodepoints();

    readonly Dictionary<(string Path, int Size), FontFace> _faces = [];
    readonly HashSet<string> _broken = new(StringComparer.Ordinal);

    public FontCache(string fontsDirectory)
    {
        FontsDirectory = fontsDirectory;
        BoldPath = Path.Combine(fontsDirectory, "Quicksand-Bold.ttf");
        RegularPath = Path.Combine(fontsDirectory, "Quicksand-Regular.ttf");
    }

    public string FontsDirectory { get; }

    /// <summary>The game's bold face (numbers, titles, buttons).</summary>
    public string BoldPath { get; }
    public string RegularPath { get; }

    public FontFace Bold(float pixelSize) => Get(BoldPath, pixelSize);
    public FontFace Regular(float pixelSize) => Get(RegularPath, pixelSize);

    public FontFace Get(string path, float pixelSize)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), 4, 512);
        if (_faces.TryGetValue((path, size), out var face)) return face;

        face = _broken.Contains(path) ? Default(size) : Load(path, size);
        _faces[(path, size)] = face;
        return face;
    }

    FontFace Load(string path, int size)
    {
        if (!File.Exists(path))
        {
            _broken.Add(path);
            Log.Warning($"Fonts: {path} not found; using the built-in font");
            return Default(size);
        }
        var font = LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (!IsFontValid(font) || font.Texture.Id == GetFontDefault().Texture.Id)
        {
            _broken.Add(path);
            Log.Warning($"Fonts: {path} could not be loaded; using the built-in font");
            return Default(size);
        }
        return new FontFace(font, size, ownsFont: true);
    }

    static FontFace Default(int size) => new(GetFontDefault(), size, ownsFont: false);

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values) face.Dispose();
        _faces.Clear();
    }
}
