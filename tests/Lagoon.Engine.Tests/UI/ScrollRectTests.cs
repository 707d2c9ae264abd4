/*
 * Checks scrolling by normalised position, drag, wheel and elastic return. Each test builds a
 * Fixture, a 400 x 300 masked view over 500 units of content, which leaves 200 units hidden.
 * Pointer input goes through the kit's event system in screen pixels, while the content's position
 * is read in canvas units. The content hangs from the view's top edge, so its anchored y is 0 at
 * the top and 200 at the bottom.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Events;
using Lagoon.Engine.UI.Layout;

namespace Lagoon.Engine.Tests.UI;

public class ScrollRectTests
{
    // 540 px wide on a 750-unit canvas: 0.72 px a unit.
    const float Px = 0.72f;

    /// <summary>
    /// Owns the kit, so a test must dispose it to clear the static UI state. Clicks collects an
    /// entry for each click the row receives.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly UiTestKit Kit = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<string> Clicks = [];

        public Fixture()
        {
            var canvas = Kit.Canvas();
            var view = UiTestKit.Add<Image>("View", canvas.Transform, new Vector2(400, 300));
            view.GameObject.AddComponent<RectMask>();
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Content = UiTestKit.Element("Content", view.Transform, new Vector2(400, 500));
            // Anchor and pivot both sit at the top centre, so the anchored y equals the distance
            // scrolled down.
            Content.AnchorMin = Content.AnchorMax = new Vector2(0.5f, 1);
            Content.Pivot = new Vector2(0.5f, 1);
            Content.AnchoredPosition = Vector2.Zero;
            Scroll.Content = Content;
            // Without inertia the content stays where a drag leaves it, so the position can be
            // checked exactly after the release.
            Scroll.Inertia = false;
            var row = UiTestKit.Add<Image>("Row", Content, new Vector2(400, 100));
            row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = row.RectTransform.Pivot = new Vector2(0.5f, 1);
            row.RectTransform.AnchoredPosition = Vector2.Zero;
            row.GameObject.AddComponent<Button>().OnClick.AddListener(() => Clicks.Add("row"));
        }

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void Normalised_position_runs_from_bottom_to_top_of_the_hidden_part()
    {
        using var f = new Fixture();
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 3);
        // The normalised value runs opposite to the anchored y: 1 is the top at y = 0, and 0 is
        // the bottom at y = 200.
        f.Scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(200f, f.Content.AnchoredPosition.y, 3);
        f.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(100f, f.Content.AnchoredPosition.y, 3);
        Assert.Equal(0.5f, f.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_and_cancels_a_press_on_a_row()
    {
        using var f = new Fixture();
        var e = f.Kit.Events;
        // The first row sits under the top of the view: centre (270, 480 + 100 px), row centre 50 units lower.
        var start = new Vector2(270, 480 + 150 * Px - 50 * Px);
        // A plain tap on the row clicks it.
        f.Kit.Click(start);
        Assert.Equal(["row"], f.Clicks);

        e.Process(new PointerInput(start, true, false, true));
        // These 20 pixels only get the drag past its threshold and are not added to the scroll;
        // the next 72 pixels are 100 units.
        e.Process(new PointerInput(start + new Vector2(0, 20), false, false, true));
        e.Process(new PointerInput(start + new Vector2(0, 20 + 72), false, false, true));
        e.Process(new PointerInput(start + new Vector2(0, 20 + 72), false, true, false));
        Assert.Equal(["row"], f.Clicks);
        // The drag counts from where it began, past the threshold.
        Assert.Equal(72 / Px, f.Content.AnchoredPosition.y, 1);

        // The row scrolled out of the view, and the mask keeps taps off it.
        f.Kit.Click(start + new Vector2(0, 72));
        Assert.Equal(["row"], f.Clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_vertical_axis_and_clamped_content_stays_inside()
    {
        using var f = new Fixture();
        f.Scroll.MovementType = ScrollMovementType.Clamped;
        f.Scroll.ScrollSensitivity = 60;
        var centre = new Vector2(270, 480);
        // One notch down moves the content by ScrollSensitivity, 60 units. Ten more would reach
        // 660, but clamping stops at the 200 hidden units.
        f.Kit.Events.Process(new PointerInput(centre, false, false, false, Wheel: -1));
        Assert.Equal(60, f.Content.AnchoredPosition.y, 3);
        for (int i = 0; i < 10; i++) f.Kit.Events.Process(new PointerInput(centre, false, false, false, Wheel: -1));
        Assert.Equal(200, f.Content.AnchoredPosition.y, 3);
        f.Scroll.Vertical = false;
        f.Kit.Events.Process(new PointerInput(centre, false, false, false, Wheel: 1));
        Assert.Equal(200, f.Content.AnchoredPosition.y, 3);
    }

    [Fact]
    public void Elastic_content_pulled_past_its_end_springs_back()
    {
        using var f = new Fixture();
        f.Content.AnchoredPosition = new Vector2(0, -80); // pulled down past the top
        // Two seconds of 60 Hz ticks let the content settle. Inertia is off in the fixture, so the
        // elastic pull alone brings it back from -80 to 0.
        for (int i = 0; i < 120; i++) f.Scroll.Tick(1 / 60f);
        Assert.Equal(0, f.Content.AnchoredPosition.y, 1);
    }
}
