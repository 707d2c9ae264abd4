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
    readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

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
        Shader = source.Shader;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
    }

    public string Name { get; set; }

    /// <summary>Shown as it is, without light (markers, shadow discs).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// The named effect the surface is drawn with; none is the park's plain lit surface. The window knows
    /// <see cref="HighlightShader"/> and <see cref="WaterShader"/>; a name it does not know draws plain.
    /// </summary>
    public string? Shader { get; set; }

    /// <summary>A bright band at a plane ("_PlanePos", "_PlaneNormal", "_HighlightWidth" wide, "_HighlightColor")
    /// and a blink ("_BlinkPercent" of "_BlinkColor") over the lit surface.</summary>
    public const string HighlightShader = "Lagoon/Highlight";

    /// <summary>
    /// Pool water, in its own colours: the material's colour at the rim of the surface deepening to
    /// <see cref="WaterDeepColor"/> in the middle, a slow shimmer, and the ripples a camera draws into the global texture
    /// "_GlobalEffectRT" over the square of half-size "_OrthographicCamSize" around "_Position" (x, z).
    /// </summary>
    public const string WaterShader = "Lagoon/Water";

    /// <summary>The colour <see cref="WaterShader"/> deepens to in the middle of the surface; its alpha is how much.</summary>
    public const string WaterDeepColor = "_DeepColor";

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

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name) || _vectors.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The colour, or white when unset (as an unset tint would be).</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;

    public void SetTexture(string name, Texture? value) => _textures[name] = value;
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;

    public override string ToString() => Name;
}
