/*
 * Finds or makes the GPU texture for a sprite and keeps it until Dispose. TryGet looks the path up
 * and calls Load on the first request; Load tries the file, then the sprite's own painter, then a
 * named icon, and both painted forms pass through FromPixels. Prepare gives each texture the same
 * filtering.
 */
using Raylib_cs;

namespace Lagoon.Engine.Raylib.Ui;

/// <summary>
/// Sprite textures by data-folder path, loaded once. A path with no file behind it takes the sprite's own painting, or
/// the painted icon of its name; anything else is logged once and drawn as plain colour.
/// </summary>
internal sealed class UiTextureCache(string dataRoot) : IDisposable
{
    /// <summary>
    /// A null value records a failed load, so the disk is not searched and the warning not repeated
    /// each frame.
    /// </summary>
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public bool TryGet(Lagoon.Engine.UI.Sprite sprite, out Texture2D texture)
    {
        var path = sprite.TexturePath;
        // The path alone is the key, so sprites cut from one picture share its texture.
        if (!_textures.TryGetValue(path, out var cached))
        {
            cached = Load(sprite);
            _textures[path] = cached;
        }
        texture = cached.GetValueOrDefault();
        return cached.HasValue;
    }

    Texture2D? Load(Lagoon.Engine.UI.Sprite sprite)
    {
        var path = sprite.TexturePath;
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
        if (sprite.Paint is { } paint) return FromPixels(paint(), sprite.TextureWidth, sprite.TextureHeight, path);
        const int size = 128;
        // The icon's name is the bare file name: "ui/star.png" asks for "star".
        var painted = UiIconPainter.Paint(Path.GetFileNameWithoutExtension(path), size);
        if (painted is null) Log.Warning($"UI picture not found: {path}");
        return painted is null ? null : FromPixels(painted, size, size, path);
    }

    static unsafe Texture2D? FromPixels(byte[] rgba, int width, int height, string path)
    {
        // raylib reads width × height × 4 bytes through the pointer, 65536 for 128x128, so a wrong
        // length must stop here.
        if (rgba.Length != width * height * 4)
        {
            Log.Warning($"UI picture {path}: painted {rgba.Length} bytes for {width}x{height} pixels; not shown");
            return null;
        }
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Prepare(Raylib_cs.Raylib.LoadTextureFromImage(image));
        }
    }

    static Texture2D Prepare(Texture2D tex)
    {
        // Trilinear filtering blends between mipmaps, so they have to exist first.
        Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t.HasValue) Raylib_cs.Raylib.UnloadTexture(t.Value);
        // Emptied so that a second Dispose unloads nothing twice.
        _textures.Clear();
    }
}
