using Lagoon.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Lagoon.Engine.Raylib;

/// <summary>GPU textures for engine textures, loaded on first use. A missing file is logged once and drawn as plain colour.</summary>
public sealed class TextureCache : IDisposable
{
    readonly Dictionary<string, Texture2D?> _byPath = new(StringComparer.Ordinal);

    public Texture2D? Get(Texture? texture)
    {
        if (texture is null) return null;
        if (_byPath.TryGetValue(texture.Path, out var known)) return known;

        Texture2D? loaded = texture.IsBuiltin ? Builtin(texture) : Load(texture);
        if (loaded is { } t)
        {
            texture.Width = t.Width;
            texture.Height = t.Height;
        }
        _byPath[texture.Path] = loaded;
        return loaded;
    }

    static Texture2D? Load(Texture texture)
    {
        if (!File.Exists(texture.Path))
        {
            Log.Warning($"Textures: '{texture.Name}' not found at {texture.Path}");
            return null;
        }
        var t = LoadTexture(texture.Path);
        if (!IsTextureValid(t))
        {
            Log.Warning($"Textures: '{texture.Name}' could not be loaded from {texture.Path}");
            return null;
        }
        GenTextureMipmaps(ref t);
        SetTextureFilter(t, TextureFilter.Trilinear);
        return t;
    }

    static Texture2D? Builtin(Texture texture)
    {
        switch (texture.Path)
        {
            case "builtin:soft-disc":
            {
                var size = 128;
                var image = GenImageColor(size, size, new RColor(255, 255, 255, 0));
                unsafe
                {
                    var pixels = (RColor*)image.Data;
                    for (var y = 0; y < size; y++)
                    for (var x = 0; x < size; x++)
                    {
                        var dx = (x + 0.5f) / size * 2f - 1f;
                        var dy = (y + 0.5f) / size * 2f - 1f;
                        var d = MathF.Sqrt(dx * dx + dy * dy);
                        // Full in the middle, a smooth fall to nothing at the rim.
                        var t = Math.Clamp((1f - d) / 0.6f, 0f, 1f);
                        var a = t * t * (3f - 2f * t);
                        pixels[y * size + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
                    }
                }
                var tex = LoadTextureFromImage(image);
                UnloadImage(image);
                SetTextureFilter(tex, TextureFilter.Bilinear);
                return tex;
            }
            default:
                Log.Warning($"Textures: no built-in picture called {texture.Path}");
                return null;
        }
    }

    public void Dispose()
    {
        foreach (var t in _byPath.Values)
            if (t is { } tex) UnloadTexture(tex);
        _byPath.Clear();
    }
}
