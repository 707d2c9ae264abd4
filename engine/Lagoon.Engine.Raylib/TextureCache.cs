/*
 * Turns engine textures into raylib textures and keeps the results by path. Get answers null and
 * render textures without touching the dictionary; on a miss it reads a file through Load or
 * paints a picture through Builtin, then stores the outcome, failure included. Dispose unloads the
 * stored textures, so handles given out by Get for them must not be drawn afterwards.
 */
using Lagoon.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// GPU textures for engine textures, loaded on first use. A missing file is logged once and drawn as plain colour. A
/// render texture reads what its camera last drew.
/// </summary>
public sealed class TextureCache(RenderTargets? targets = null) : IDisposable
{
    /// <summary>
    /// A null value records a failed load, so that path is neither tried nor logged again until
    /// Dispose clears the entries.
    /// </summary>
    readonly Dictionary<string, Texture2D?> _byPath = new(StringComparer.Ordinal);

    public Texture2D? Get(Texture? texture)
    {
        if (texture is null) return null;
        if (texture is RenderTexture target) return targets?.Color(target);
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
        // Mipmaps come first because trilinear filtering blends between them; the call takes a ref
        // to update the mipmap count that SetTextureFilter reads.
        GenTextureMipmaps(ref t);
        SetTextureFilter(t, TextureFilter.Trilinear);
        return t;
    }

    /// <summary>
    /// The disc is opaque up to d = 0.4, half opaque at 0.7 and clear from 1. The ring peaks at 0.8
    /// and fades out at 0.64 and 0.96.
    /// </summary>
    static Texture2D? Builtin(Texture texture) => texture.Path switch
    {
        "builtin:soft-disc" => Radial(d => Smooth((1f - d) / 0.6f)),
        "builtin:soft-ring" => Radial(d => Smooth(1f - MathF.Abs(d - 0.8f) / 0.16f)),
        _ => Missing(texture),
    };

    static Texture2D? Missing(Texture texture)
    {
        Log.Warning($"Textures: no built-in picture called {texture.Path}");
        return null;
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A white picture whose alpha depends on the distance from its centre (1 at the edge's midpoints).</summary>
    static unsafe Texture2D Radial(Func<float, float> alphaAtDistance)
    {
        const int Size = 128;
        var image = GenImageColor(Size, Size, new RColor(255, 255, 255, 0));
        var pixels = (RColor*)image.Data;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // Samples pixel centres mapped to -1..1: x = 0 gives about -0.996 and x = 127 about
            // 0.996. Distances in the corners exceed 1, where Smooth's clamp keeps alpha at 0.
            var dx = (x + 0.5f) / Size * 2f - 1f;
            var dy = (y + 0.5f) / Size * 2f - 1f;
            var a = alphaAtDistance(MathF.Sqrt(dx * dx + dy * dy));
            pixels[y * Size + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
        }
        var tex = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _byPath.Values)
            if (t is { } tex) UnloadTexture(tex);
        _byPath.Clear();
    }
}
