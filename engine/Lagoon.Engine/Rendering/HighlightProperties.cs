namespace Lagoon.Engine.Rendering;

/// <summary>
/// The properties the highlight shader (<see cref="Material.HighlightShader"/>) reads, from the renderer's property
/// block first and its material second: the sweep plane, the band's width and colour, the blink.
/// </summary>
public static class HighlightProperties
{
    public const string PlanePos = "_PlanePos";
    public const string PlaneNormal = "_PlaneNormal";
    public const string BlinkPercent = "_BlinkPercent";
    public const string HighlightTex = "_HighlightTex";
    public const string HighlightWidth = "_HighlightWidth";
    public const string HighlightColor = "_HighlightColor";
    public const string BlinkColor = "_BlinkColor";
}
