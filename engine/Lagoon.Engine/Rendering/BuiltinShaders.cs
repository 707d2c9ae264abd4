namespace Lagoon.Engine.Rendering;

/// <summary>The shaders a material can name (<see cref="Material.ShaderName"/>) besides the park's lit one, which it gets when it names none.</summary>
public static class BuiltinShaders
{
    /// <summary>
    /// Pool water: the material's colour at the rim deepening to "_DeepColor" towards the middle of the surface, slow
    /// shimmer, and the ripples a camera draws into the global texture "_GlobalEffectRT" over the square of half-size
    /// "_OrthographicCamSize" around "_Position" (x, z).
    /// </summary>
    public const string Water = "Water";

    /// <summary>The colour <see cref="Water"/> deepens to in the middle of the surface; its alpha is how much.</summary>
    public const string WaterDeepColor = "_DeepColor";
}
