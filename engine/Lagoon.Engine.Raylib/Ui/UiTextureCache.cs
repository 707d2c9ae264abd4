using Raylib_cs;

namespace Lagoon.Engine.Raylib.Ui;

/// <summary>
/// Sprite textures by data-folder path, loaded once. A path with no file behind it whose name is one of the painted
/// icons gets the painted icon; anything else is logged once and drawn as plain colour.
/// </summary>
internal sealed class UiTextureCache(string dataRoot) : IDisposable
{
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public bool TryGet(string path, out Texture2D texture)
    {
        if (!_textures.TryGetValue(path, out var cached))
        {
            cached = Load(path);
            _textures[path] = cached;
        }
        texture = cached.GetValueOrDefault();
        return cached.HasValue;
    }

    Texture2D? Load(string path)
    {
        string full = Path.GetFullPath(Path.Combine(dataRoot, path));
        // Sprite paths come from content; keep them inside the data folder.
        if (!full.StartsWith(Path.GetFullPath(dataRoot), StringComparison.Ordinal))
        {
            Log.Warning($"UI picture path leaves the data folder and is ignored: {path}");
            return null;
        }
        if (File.Exists(full))
        {
            var tex = Raylib_cs.Raylib.LoadTexture(full);
            if (Raylib_cs.Raylib.IsTextureValid(tex)) return Prepare(tex);
            Log.Warning($"UI picture could not be loaded: {path}");
            return null;
        }
        var painted = Paint(Path.GetFileNameWithoutExtension(path));
        if (painted is null) Log.Warning($"UI picture not found: {path}");
        return painted;
    }

    static unsafe Texture2D? Paint(string name)
    {
        const int size = 128;
        var rgba = UiIconPainter.Paint(name, size);
        if (rgba is null) return null;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Prepare(Raylib_cs.Raylib.LoadTextureFromImage(image));
        }
    }

    static Texture2D Prepare(Texture2D tex)
    {
        Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t.HasValue) Raylib_cs.Raylib.UnloadTexture(t.Value);
        _textures.Clear();
    }
}
