using Raylib_cs;

namespace Lagoon.Engine.Raylib.Ui;

/// <summary>
/// Font atlases rasterised at the pixel size they are shown at, so text is crisp at any UI scale. Sizes are rounded
/// to a few steps (finer when small) so an animated scale does not rasterise a new atlas every frame; atlases not
/// used for a while are dropped when there are many.
/// </summary>
internal sealed class UiFontCache(string dataRoot) : IDisposable
{
    const int MaxAtlases = 48;
    const int IdleFramesBeforeDrop = 300;

    static readonly int[] Codepoints = BuildCodepoints();

    readonly Dictionary<(string path, int px), Entry> _fonts = [];
    readonly HashSet<string> _missing = [];
    readonly List<(string, int)> _drop = [];
    int _frame;

    sealed class Entry(Font font) { public readonly Font Font = font; public int LastUsed; }

    /// <summary>The size an atlas is built at for text wanted at <paramref name="pixels"/>.</summary>
    public static int Quantize(float pixels)
    {
        int px = (int)MathF.Round(pixels);
        if (px <= 36) return Math.Max(6, px);
        if (px <= 72) return px & ~1;
        if (px <= 144) return (px + 2) / 4 * 4;
        return Math.Min(400, (px + 4) / 8 * 8);
    }

    public bool TryGet(string path, int px, out Font font)
    {
        var key = (path, px);
        if (!_fonts.TryGetValue(key, out var entry))
        {
            string full = Path.Combine(dataRoot, path);
            if (!File.Exists(full))
            {
                if (_missing.Add(path)) Log.Warning($"Font not found: {full}");
                font = default;
                return false;
            }
            var f = Raylib_cs.Raylib.LoadFontEx(full, px, Codepoints, Codepoints.Length);
            Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            entry = new Entry(f);
            _fonts[key] = entry;
        }
        entry.LastUsed = _frame;
        font = entry.Font;
        return true;
    }

    /// <summary>Called once a frame before drawing.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_fonts.Count <= MaxAtlases) return;
        _drop.Clear();
        foreach (var (key, e) in _fonts)
            if (_frame - e.LastUsed > IdleFramesBeforeDrop) _drop.Add(key);
        foreach (var key in _drop)
        {
            Raylib_cs.Raylib.UnloadFont(_fonts[key].Font);
            _fonts.Remove(key);
        }
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC]);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var e in _fonts.Values) Raylib_cs.Raylib.UnloadFont(e.Font);
        _fonts.Clear();
    }
}
