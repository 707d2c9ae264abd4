/*
 * Keeps named overrides in four tables, one per value type, which MeshRenderer consults before its
 * material. The renderer holds a block of its own and moves values in and out through CopyFrom, so
 * editing a block after handing it over changes nothing drawn until it is set again. The TryGet
 * methods tell an absent name from a stored value; the Get methods turn absence into a default.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Rendering;

/// <summary>Per-renderer overrides of material properties, so objects can share a material and still differ.</summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>
    /// Names match ordinally, so "_Color" and "_color" are two different properties.
    /// </summary>
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    /// <summary>
    /// A texture stored as null still counts as an entry, so such a block is not empty.
    /// </summary>
    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0 && _textures.Count == 0 && _vectors.Count == 0;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetColor(string name, Color value) => _colors[name] = value;
    public void SetTexture(string name, Texture? value) => _textures[name] = value;
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);
    /// <summary>
    /// True with a null value when null was set, which makes MeshRenderer.EffectiveTexture return
    /// no texture rather than the material's.
    /// </summary>
    public bool TryGetTexture(string name, out Texture? value) => _textures.TryGetValue(name, out value);
    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
        _textures.Clear();
        _vectors.Clear();
    }

    /// <summary>Replaces this block's contents with <paramref name="other"/>'s.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        // Without this, copying a block onto itself would clear it and then copy nothing.
        if (ReferenceEquals(other, this)) return;
        Clear();
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._colors) _colors[k] = v;
        foreach (var (k, v) in other._textures) _textures[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
    }
}
