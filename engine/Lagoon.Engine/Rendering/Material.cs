using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour (its alpha below 1 makes the surface see-through), an optional main
/// texture, and any named float, colour and texture properties. Several renderers may share one material;
/// per-object differences go in a <see cref="MaterialPropertyBlock"/>.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string name = "Material") : this(name, Color.White) { }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy with every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Unlit = source.Unlit;
        ShaderName = source.ShaderName;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public string Name { get; set; }

    /// <summary>One of <see cref="BuiltinShaders"/>, or none for the park's lit shader.</summary>
    public string? ShaderName { get; set; }

    /// <summary>Shown as it is, without light (markers, shadow discs).</summary>
    public bool Unlit { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>See-through surfaces are drawn after solid ones, far to near.</summary>
    public bool IsTransparent => Color.a < 0.999f;

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The colour, or white when unset (as an unset tint would be).</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;

    public void SetTexture(string name, Texture? value) => _textures[name] = value;
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;

    public override string ToString() => Name;
}
