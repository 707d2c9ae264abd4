using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI;

/// <summary>
/// A rectangle with rounded corners and a soft edge, drawn from its signed distance (no sprite needed). The falloff
/// is the width of the edge's ramp in canvas units and can be tweened; a large falloff melts the shape into a glow.
/// Inverted, it paints everything outside the shape up to the canvas edges: a spotlight's dark surround.
/// </summary>
public class RoundedImage : Image
{
    Vector4 _radii;
    float _falloff = 1f;

    /// <summary>One radius for all four corners.</summary>
    public float CornerRadius
    {
        get => _radii.x;
        set { float r = Math.Max(0, value); _radii = new Vector4(r, r, r, r); }
    }

    /// <summary>Per-corner radii: x top-left, y top-right, z bottom-right, w bottom-left.</summary>
    public Vector4 CornerRadii
    {
        get => _radii;
        set => _radii = new Vector4(Math.Max(0, value.x), Math.Max(0, value.y), Math.Max(0, value.z), Math.Max(0, value.w));
    }

    /// <summary>Width of the soft edge in canvas units; never negative.</summary>
    public float FalloffDistance { get => _falloff; set => _falloff = float.IsNaN(value) ? 0 : Math.Max(0, value); }

    /// <summary>Paint outside the shape instead of inside it.</summary>
    public bool Inverted { get; set; }

    /// <summary>Thickness of an outline ring in canvas units; 0 fills the shape.</summary>
    public float BorderWidth { get; set; }

    /// <summary>How opaque the image is at a local point (before colour and groups).</summary>
    public float CoverageAt(Vector2 local)
    {
        var r = DrawRect();
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        var half = new Vector2(r.width * 0.5f, r.height * 0.5f);
        float d = RoundedRectShape.SignedDistance(local - centre, half, _radii);
        if (BorderWidth > 0) d = Math.Abs(d + BorderWidth * 0.5f) - BorderWidth * 0.5f;
        float c = RoundedRectShape.Coverage(d, _falloff);
        return Inverted ? 1f - c : c;
    }

    public override bool ContainsLocalPoint(Vector2 local) =>
        Inverted ? CoverageAt(local) > 0.5f : base.ContainsLocalPoint(local) && CoverageAt(local) > 0;
}
