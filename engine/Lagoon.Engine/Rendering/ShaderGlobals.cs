using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// Shader values every material sees, by name: set once by whoever owns them (a camera that renders an effect into a
/// texture, say) and read by the shaders that want them. Unset values read as zero or none.
/// </summary>
public static class ShaderGlobals
{
    static readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Vector4> Vectors = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Texture?> Textures = new(StringComparer.Ordinal);

    static ShaderGlobals() => RenderingStatics.EnsureRegistered();

    public static void SetGlobalFloat(string name, float value) => Floats[name] = value;
    public static void SetGlobalVector(string name, Vector4 value) => Vectors[name] = value;
    public static void SetGlobalTexture(string name, Texture? value) => Textures[name] = value;

    public static float GetGlobalFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;
    public static Vector4 GetGlobalVector(string name) => Vectors.TryGetValue(name, out var v) ? v : default;
    public static Texture? GetGlobalTexture(string name) => Textures.TryGetValue(name, out var v) ? v : null;

    internal static void ResetStatics()
    {
        Floats.Clear();
        Vectors.Clear();
        Textures.Clear();
    }
}
