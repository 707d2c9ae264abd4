using Raylib_cs;
using static Raylib_cs.Raylib;
using RenderTexture = Lagoon.Engine.Rendering.RenderTexture;

namespace Lagoon.Engine.Raylib;

/// <summary>The GPU side of the engine's render textures: made on first use at their size, remade when it changes.</summary>
public sealed class RenderTargets : IDisposable
{
    readonly Dictionary<RenderTexture, RenderTexture2D> _targets = [];
    readonly HashSet<RenderTexture> _failed = [];

    /// <summary>The GPU target of <paramref name="texture"/>; false (logged once) when none could be made.</summary>
    public bool TryGet(RenderTexture texture, out RenderTexture2D target)
    {
        if (_targets.TryGetValue(texture, out target))
        {
            if (target.Texture.Width == texture.Width && target.Texture.Height == texture.Height) return true;
            UnloadRenderTexture(target);
            _targets.Remove(texture);
        }
        if (_failed.Contains(texture)) return false;
        target = LoadRenderTexture(texture.Width, texture.Height);
        if (!IsRenderTextureValid(target))
        {
            Log.Warning($"Renderer: no {texture.Width}x{texture.Height} target for '{texture.Name}'; what its camera sees stays blank");
            _failed.Add(texture);
            return false;
        }
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[texture] = target;
        return true;
    }

    /// <summary>The picture last drawn into <paramref name="texture"/>, if it has a target.</summary>
    public Texture2D? Color(RenderTexture texture) => _targets.TryGetValue(texture, out var target) ? target.Texture : null;

    public void Dispose()
    {
        foreach (var target in _targets.Values) UnloadRenderTexture(target);
        _targets.Clear();
    }
}
