/*
 * Checks how anchors, pivot, offsets and size turn into a rectangle's place on a canvas. The tests
 * take a canvas and elements from UiTestKit, set layout properties, then read back either canvas
 * units (Size, the offsets) or screen pixels (GetWorldCorners). The two differ by the canvas scale
 * factor, which is width / 750 when the match is 0, so 0.72 at 540 pixels.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

namespace Lagoon.Engine.Tests.UI;

public class RectTransformTests
{
    static void AssertClose(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(Math.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// At 540 x 960 with match 0 the scale is 0.72, so the upper-right corner is expected at (540 -
    /// 14.4, 960 - 21.6) = (525.6, 938.4). The last case matches on height instead, for a scale of
    /// 1000 / 1334.
    /// </summary>
    [Theory]
    // A 750-wide canvas matched on width: the canvas is 750 units wide at any width, so corners scale with it.
    [InlineData(540, 960, 0f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(900, 1000, 1f)]
    public void Corner_anchored_element_keeps_its_offset_in_canvas_units(int width, int height, float match)
    {
        using var kit = new UiTestKit(width, height);
        var canvas = kit.Canvas(match);
        float scale = CanvasScaler.ComputeScaleFactor(width, height, 750, 1334, ScreenMatchMode.MatchWidthOrHeight, match);

        var badge = UiTestKit.Element("Badge", canvas.Transform, new Vector2(100, 50));
        badge.AnchorMin = badge.AnchorMax = new Vector2(1, 1);
        // With the pivot on the same corner as the anchor, the offset measures from corner to
        // corner and the size extends down and left from there.
        badge.Pivot = new Vector2(1, 1);
        badge.AnchoredPosition = new Vector2(-20, -30);

        var corners = new Vector3[4];
        badge.GetWorldCorners(corners);
        // Upper-right corner: 20 units from the right edge, 30 from the top, in screen pixels.
        AssertClose(width - 20 * scale, corners[2].x, 0.05f);
        AssertClose(height - 30 * scale, corners[2].y, 0.05f);
        // Lower-left corner: 100 x 50 units away.
        AssertClose(width - 120 * scale, corners[0].x, 0.05f);
        AssertClose(height - 80 * scale, corners[0].y, 0.05f);
    }

    [Fact]
    public void Stretched_child_follows_its_parent_when_the_window_resizes()
    {
        using var kit = new UiTestKit(540, 960);
        var canvas = kit.Canvas(match: 0f);
        var panel = UiTestKit.Element("Panel", canvas.Transform);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // Offsets count from the anchored corners, so the insets are 10 left, 20 bottom, 30 right
        // and 40 top: 40 units off the width and 60 off the height.
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);
        var dot = UiTestKit.Element("Dot", panel, new Vector2(10, 10));
        dot.AnchorMin = dot.AnchorMax = new Vector2(0, 1);
        dot.AnchoredPosition = new Vector2(5, -5);

        AssertClose(750 - 40, panel.Size.x);
        AssertClose(960 / 0.72f - 60, panel.Size.y);

        Screen.SetSize(540, 1200);
        // The canvas stays 750 units wide here, while its height grows from 1333.3 to 1666.7
        // units.
        canvas.UpdateLayout();
        float canvasHeight = 1200 / (540 / 750f);
        AssertClose(canvasHeight - 60, panel.Size.y);
        AssertClose(5, dot.AnchoredPosition.x);
        AssertClose(-5, dot.AnchoredPosition.y);
        // The dot still sits 5 units in from the panel's top-left corner.
        var corners = new Vector3[4];
        dot.GetWorldCorners(corners);
        float s = 540 / 750f;
        // The dot's pivot is its centre, so half its width is added back to the left edge to reach
        // the anchored point.
        AssertClose((10 + 5) * s, corners[0].x + 5 * s, 0.05f);
        AssertClose(1200 - 40 * s, corners[1].y, 0.05f);
    }

    [Fact]
    public void Size_with_current_anchors_and_offsets_agree()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var bar = UiTestKit.Element("Bar", canvas.Transform);
        bar.AnchorMin = new Vector2(0, 0.5f);
        bar.AnchorMax = new Vector2(1, 0.5f);
        // The anchors span the 750-unit width, so a width of 600 is held as a delta of -150, split
        // 75 a side by the centred pivot. Vertically the anchors coincide, and the delta is the
        // size itself.
        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 600);
        bar.SetSizeWithCurrentAnchors(RectAxis.Vertical, 40);
        Assert.Equal(new Vector2(600, 40), bar.Size);
        Assert.Equal(new Vector2(-150, 40), bar.SizeDelta);
        Assert.Equal(new Vector2(75, -20), bar.OffsetMin);
        Assert.Equal(new Vector2(-75, 20), bar.OffsetMax);

        // Rect is measured from the pivot, so a pivot in the lower-left corner puts its origin at
        // zero.
        bar.Pivot = new Vector2(0, 0);
        Assert.Equal(new Rect(0, 0, 600, 40), bar.Rect);
    }

    [Fact]
    public void Anchored_position_keeps_its_z()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var star = UiTestKit.Element("Star", canvas.Transform);
        star.AnchoredPosition3D = new Vector3(10, 20, -140);
        star.AnchoredPosition = new Vector2(1, 2);
        Assert.Equal(new Vector3(1, 2, -140), star.AnchoredPosition3D);
    }
}
