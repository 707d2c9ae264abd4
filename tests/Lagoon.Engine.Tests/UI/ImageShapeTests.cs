/*
 * Checks the geometry that decides which part of an image is drawn and how strongly: fill
 * polygons, the soft edge of rounded rectangles, and alpha multiplied through nested groups. The
 * fill and coverage tests call pure functions with plain numbers. The panel and group tests build
 * elements under a UiTestKit canvas and read the result straight after a property changes, without
 * stepping a frame.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI;

namespace Lagoon.Engine.Tests.UI;

public class ImageShapeTests
{
    /// <summary>
    /// Build writes the polygon into the list it is given. Its points are in a unit square, so the
    /// area is directly the filled share of the rect.
    /// </summary>
    static List<Vector2> Fan(FillMethod method, int origin, bool clockwise, float amount)
    {
        var fan = new List<Vector2>();
        FillGeometry.Build(method, origin, clockwise, amount, fan);
        return fan;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 1f, 1f)]
    [InlineData(FillMethod.Radial180, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, 1.7f, 1f)] // clamped
    public void Fill_covers_the_expected_share_of_the_rect(FillMethod method, float amount, float area) =>
        Assert.Equal(area, FillGeometry.Area(Fan(method, 0, true, amount)), 3);

    [Fact]
    public void Fills_start_at_their_origin_and_run_in_their_direction()
    {
        // A bar from the right shows its right end first.
        var bar = Fan(FillMethod.Horizontal, FillOrigin.Right, true, 0.25f);
        Assert.True(FillGeometry.Contains(bar, new Vector2(0.9f, 0.5f)));
        Assert.False(FillGeometry.Contains(bar, new Vector2(0.5f, 0.5f)));

        // A clockwise radial fill from the bottom reaches the left side first, then the top.
        var radial = Fan(FillMethod.Radial360, 0, true, 0.3f);
        // Seen from the centre, this point lies about 76 degrees clockwise from the bottom, inside
        // the 108 degrees that 0.3 of a turn covers. Its mirror image at x 0.9 lies about 284
        // degrees round, so only the counter-clockwise fill reaches it.
        Assert.True(FillGeometry.Contains(radial, new Vector2(0.1f, 0.4f)));
        Assert.False(FillGeometry.Contains(radial, new Vector2(0.9f, 0.4f)));
        var ccw = Fan(FillMethod.Radial360, 0, false, 0.3f);
        Assert.True(FillGeometry.Contains(ccw, new Vector2(0.9f, 0.4f)));
    }

    /// <summary>
    /// The cases fit 0.5 - distance / falloff, clamped to 0..1, with negative distances inside the
    /// shape. For example 0.5 - 2.5 / 10 is 0.25, and 0.5 + 150 / 4330 is 0.53464. A falloff of
    /// zero cannot be divided by and acts as a step at the edge.
    /// </summary>
    [Theory]
    [InlineData(-50f, 10f, 1f)]     // well inside
    [InlineData(0f, 10f, 0.5f)]     // on the edge
    [InlineData(2.5f, 10f, 0.25f)]
    [InlineData(5f, 10f, 0f)]       // past the band
    [InlineData(0.1f, 0f, 0f)]      // no falloff: a hard edge
    [InlineData(-0.1f, 0f, 1f)]
    [InlineData(-150f, 4330f, 0.53464f)] // a huge falloff barely marks the shape
    public void Coverage_ramps_across_the_falloff_band(float distance, float falloff, float expected) =>
        Assert.Equal(expected, RoundedRectShape.Coverage(distance, falloff), 4);

    [Fact]
    public void Rounded_image_corners_are_cut_by_their_radius()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var panel = UiTestKit.Add<RoundedImage>("Panel", canvas.Transform, new Vector2(200, 100));
        panel.CornerRadius = 28;
        panel.FalloffDistance = 0;
        Assert.Equal(1, panel.CoverageAt(new Vector2(0, 0)));
        Assert.Equal(1, panel.CoverageAt(new Vector2(-99, 0)));          // edge middle
        // Points are measured from the panel's centre, so the corner is at (-100, 50) and its
        // circle's centre at (-72, 22). This point is about 38 units from that centre, beyond the
        // radius of 28.
        Assert.Equal(0, panel.CoverageAt(new Vector2(-99, 49)));         // the corner is rounded away
        Assert.Equal(1, panel.CoverageAt(new Vector2(-100 + 28, 50 - 28))); // the corner circle's centre
        panel.Inverted = true;
        Assert.Equal(1, panel.CoverageAt(new Vector2(-99, 49)));
        Assert.Equal(0, panel.CoverageAt(Vector2.Zero));

        panel.Inverted = false;
        // The per-corner radii take over from the single radius of 28, so the top-left corner is
        // square again and covers the point it cut before.
        panel.CornerRadii = new Vector4(0, 50, 0, 0); // only top-right
        Assert.Equal(1, panel.CoverageAt(new Vector2(-99, 49)));
        Assert.Equal(0, panel.CoverageAt(new Vector2(99, 49)));
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_unless_a_group_ignores_its_parents()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var outer = UiTestKit.Element("Outer", canvas.Transform);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiTestKit.Element("Inner", outer);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.4f;
        var image = UiTestKit.Add<Image>("Image", inner);
        image.Color = new Color(1, 1, 1, 0.5f);
        // 0.5 of the image times 0.4 of the inner group times 0.5 of the outer one. Ignoring the
        // parents drops only the outer factor, which leaves 0.2.
        Assert.Equal(0.1f, image.DrawAlpha, 4);
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.2f, image.DrawAlpha, 4);
    }
}
