/*
 * Checks how the canvas scale follows from the screen size and the match value, and that a static
 * reset clears what the UI keeps between boots. The first test calls the formula directly; the
 * others go through a UiTestKit, whose canvas has a 750x1334 reference size.
 */
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

namespace Lagoon.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The width ratio is w / 750 and the height ratio h / 1334. At 1000x1334 they are 1.3333 and
    /// 1, and a match of 0.5 gives the square root of their product, 1.1547, where a plain average
    /// would give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.72f)]
    [InlineData(540, 960, 1f, 0.7196402f)]
    [InlineData(1000, 1334, 0f, 1.3333334f)]
    [InlineData(1000, 1334, 1f, 1f)]
    [InlineData(1000, 1334, 0.5f, 1.1547005f)] // the geometric mean of the two ratios
    public void Match_blends_width_and_height_ratios_in_log_space(int w, int h, float match, float expected)
    {
        float s = CanvasScaler.ComputeScaleFactor(w, h, 750, 1334, ScreenMatchMode.MatchWidthOrHeight, match);
        Assert.Equal(expected, s, 4);
    }

    [Fact]
    public void Resizing_the_window_rescales_the_canvas_with_the_new_match()
    {
        using var kit = new UiTestKit(540, 960);
        var canvas = kit.Canvas(match: 0f);
        Assert.Equal(0.72f, canvas.ScaleFactor, 4);

        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        Screen.Resized += (w, h) => scaler.MatchWidthOrHeight = Math.Clamp((w / (float)h - 0.45f) / 0.35f, 0, 1);
        // The handler runs first and sets the match: (1 - 0.45) / 0.35 is 1.57, clamped to 1. The
        // layout update then scales by height alone, which makes the canvas 1334 units tall again.
        Screen.SetSize(1000, 1000);
        canvas.UpdateLayout();
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        Assert.Equal(1000 / 1334f, canvas.ScaleFactor, 4);
        Assert.Equal(1334f, canvas.RectTransform.Size.y, 2);
    }

    [Fact]
    public void A_boot_reset_forgets_canvases_pointer_state_and_the_safe_area()
    {
        using var kit = new UiTestKit();
        kit.Canvas();
        ScreenSafeArea.Set(new Lagoon.Engine.Mathematics.Rect(0, 40, 540, 880));
        var events = Lagoon.Engine.UI.Events.UiEventSystem.Current;
        Lagoon.Engine.Core.StaticState.ResetAll();
        Assert.Empty(Canvas.InDrawOrder);
        Assert.NotSame(events, Lagoon.Engine.UI.Events.UiEventSystem.Current);
        Assert.Equal(new Lagoon.Engine.Mathematics.Rect(0, 0, Screen.Width, Screen.Height), ScreenSafeArea.Rect);
    }
}
