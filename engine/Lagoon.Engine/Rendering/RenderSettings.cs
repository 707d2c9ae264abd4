using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// Scene-wide light: a cool ambient from the sky on upward faces fading to a warm bounce from the
/// ground on downward ones, and what the renderer falls back to when no light is enabled.
/// </summary>
public static class RenderSettings
{
    static RenderSettings() => RenderingStatics.EnsureRegistered();

    public static readonly Color DefaultSkyAmbient = new(0.52f, 0.57f, 0.68f, 1f);
    public static readonly Color DefaultGroundAmbient = new(0.85f, 0.82f, 0.78f, 1f);

    public static Color AmbientSkyColor { get; set; } = DefaultSkyAmbient;
    public static Color AmbientGroundColor { get; set; } = DefaultGroundAmbient;

    internal static void ResetStatics()
    {
        AmbientSkyColor = DefaultSkyAmbient;
        AmbientGroundColor = DefaultGroundAmbient;
    }
}
