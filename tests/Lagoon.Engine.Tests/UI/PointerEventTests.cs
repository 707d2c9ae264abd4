/*
 * Feeds pointer states into the UI event system and checks which element receives them and what it
 * does in response. Each test makes a Fixture, which holds a canvas, a log of clicked button names
 * and counters for the background zone that takes what no element was hit by. Kit.Click does a
 * whole tap, while the tests that care about the steps between call Events.Process with one
 * PointerInput at a time. Buttons sit in the middle of the canvas by default and overlap, so
 * sibling order decides which one a click at Centre reaches.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Events;

namespace Lagoon.Engine.Tests.UI;

public class PointerEventTests
{
    // On a 750x1334 canvas at 540x960 one unit is 0.72 pixels; the centre is (270, 480) on screen.
    static readonly Vector2 Centre = new(270, 480);

    sealed class Fixture : IDisposable
    {
        public readonly UiTestKit Kit = new();
        public readonly Lagoon.Engine.UI.Canvas Canvas;
        public readonly List<string> Log = [];
        public int BackgroundClicks, BackgroundDowns;

        public Fixture()
        {
            Canvas = Kit.Canvas();
            Kit.Events.Background.Click += _ => BackgroundClicks++;
            Kit.Events.Background.PointerDown += _ => BackgroundDowns++;
        }

        /// <summary>
        /// The image is what the pointer hits, and the button on the same object reacts to it. The
        /// default 300 units are 216 pixels on screen, so Centre is well inside while points near
        /// the screen's corner miss.
        /// </summary>
        public Button Button(string name, Lagoon.Engine.Scenes.Transform? parent = null, Vector2? size = null)
        {
            var image = UiTestKit.Add<Image>(name, parent ?? Canvas.Transform, size ?? new Vector2(300, 300));
            var button = image.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(() => Log.Add(name));
            return button;
        }

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void The_last_drawn_sibling_takes_the_click_and_the_park_gets_nothing()
    {
        using var f = new Fixture();
        f.Button("Back");
        f.Button("Front");
        f.Kit.Click(Centre);
        Assert.Equal(["Front"], f.Log);
        Assert.Equal(0, f.BackgroundClicks);

        // Moving the back one last makes it the top-most.
        f.Canvas.Transform.GetChild(0).SetAsLastSibling();
        // Drawing order is read again for each click, so the change counts at once, without a
        // frame in between.
        f.Kit.Click(Centre);
        Assert.Equal(["Front", "Back"], f.Log);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_click_through()
    {
        using var f = new Fixture();
        f.Button("Back");
        var front = f.Button("Front");
        var group = front.GameObject.AddComponent<CanvasGroup>();
        // Takes the front button out of the hit test altogether, so the click goes on to the next
        // element below. A button that is merely not interactable still stops it.
        group.BlocksRaycasts = false;
        f.Kit.Click(Centre);
        Assert.Equal(["Back"], f.Log);
    }

    [Fact]
    public void A_non_interactable_button_swallows_the_click_without_firing()
    {
        using var f = new Fixture();
        f.Button("Back");
        var front = f.Button("Front");
        front.Interactable = false;
        f.Kit.Click(Centre);
        Assert.Empty(f.Log);
        // The disabled button is still hit and uses the click up: neither the button behind it nor
        // the background may get it.
        Assert.Equal(0, f.BackgroundClicks);
        Assert.Equal(SelectionState.Disabled, front.CurrentState);
    }

    [Fact]
    public void A_non_interactable_group_disables_the_buttons_below_it()
    {
        using var f = new Fixture();
        var panel = UiTestKit.Element("Panel", f.Canvas.Transform, new Vector2(400, 400));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        f.Button("Inner", panel);
        // The button's own Interactable is never touched; the group above it decides, and setting
        // it back is enough to make the button work again.
        group.Interactable = false;
        f.Kit.Click(Centre);
        Assert.Empty(f.Log);
        group.Interactable = true;
        f.Kit.Click(Centre);
        Assert.Equal(["Inner"], f.Log);
    }

    [Fact]
    public void Taps_on_no_element_reach_the_background_zone()
    {
        using var f = new Fixture();
        f.Button("Small", size: new Vector2(50, 50));
        // The small button spans only 36 pixels around the centre, so this tap misses it and both
        // the press and the click go to the background.
        f.Kit.Click(new Vector2(20, 20));
        Assert.Empty(f.Log);
        Assert.Equal(1, f.BackgroundDowns);
        Assert.Equal(1, f.BackgroundClicks);
        // Inactive and non-target graphics are not hit either.
        var hidden = f.Button("Hidden");
        hidden.GameObject.SetActive(false);
        var decor = UiTestKit.Add<Image>("Decor", f.Canvas.Transform, new Vector2(300, 300));
        decor.RaycastTarget = false;
        // Both newer images would lie over the small button, one inactive and one not a raycast
        // target, so the click has to pass them to reach it.
        f.Kit.Click(Centre);
        Assert.Equal(["Small"], f.Log);
    }

    [Fact]
    public void Drags_past_the_threshold_cancel_the_click_and_go_to_the_drag_handler()
    {
        using var f = new Fixture();
        f.Kit.Events.DragThreshold = 10;
        var drags = new List<string>();
        f.Kit.Events.Background.BeginDrag += _ => drags.Add("begin");
        f.Kit.Events.Background.EndDrag += _ => drags.Add("end");

        // On the park: a small wobble is still a tap, a longer move is a drag and no tap.
        var p = new Vector2(20, 20);
        // The three flags are pressed now, released now and held, so a gesture is one press, any
        // number of held moves, and a release with held already false. The first one moves 5
        // against a threshold of 10 and stays a tap.
        f.Kit.Events.Process(new PointerInput(p, true, false, true));
        f.Kit.Events.Process(new PointerInput(p + new Vector2(5, 0), false, false, true));
        f.Kit.Events.Process(new PointerInput(p + new Vector2(5, 0), false, true, false));
        Assert.Equal(1, f.BackgroundClicks);
        f.Kit.Events.Process(new PointerInput(p, true, false, true));
        // A move of 30 passes the threshold: the drag begins, its release ends it, and the click
        // count stays at 1 from the tap before.
        f.Kit.Events.Process(new PointerInput(p + new Vector2(30, 0), false, false, true));
        f.Kit.Events.Process(new PointerInput(p + new Vector2(30, 0), false, true, false));
        Assert.Equal(1, f.BackgroundClicks);
        Assert.Equal(["begin", "end"], drags);
    }

    [Fact]
    public void Pointer_down_up_enter_and_exit_reach_the_button()
    {
        using var f = new Fixture();
        var b = f.Button("B");
        var events = new List<string>();
        b.PointerEnter += _ => events.Add("enter");
        b.PointerExit += _ => events.Add("exit");
        b.PointerDown += _ => events.Add("down");
        b.PointerUp += _ => events.Add("up");
        // A hover with no button held comes first, so that enter is seen apart from down. The last
        // input moves outside the button, which brings the exit after the click is already done.
        f.Kit.Events.Process(new PointerInput(Centre, false, false, false));
        f.Kit.Events.Process(new PointerInput(Centre, true, false, true));
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        f.Kit.Events.Process(new PointerInput(Centre, false, true, false));
        f.Kit.Events.Process(new PointerInput(new Vector2(5, 5), false, false, false));
        Assert.Equal(["enter", "down", "up", "exit"], events);
        Assert.Equal(["B"], f.Log);
    }

    [Fact]
    public void A_scale_transition_presses_to_its_pressed_scale()
    {
        using var f = new Fixture();
        var b = f.Button("B");
        b.Transition = SelectableTransition.Scale;
        f.Kit.Events.Process(new PointerInput(Centre, true, false, true));
        // The scale is there as soon as Process returns; no frame is stepped for the transition to
        // play.
        Assert.Equal(0.95f, b.Transform.LocalScale.x, 4);
        f.Kit.Events.Process(new PointerInput(Centre, false, true, false));
        Assert.Equal(1f, b.Transform.LocalScale.x, 4);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_graphic_only_when_on()
    {
        using var f = new Fixture();
        var bg = UiTestKit.Add<Image>("Toggle", f.Canvas.Transform, new Vector2(200, 100));
        var toggle = bg.GameObject.AddComponent<Toggle>();
        var knob = UiTestKit.Add<Image>("Knob", bg.Transform, new Vector2(50, 50));
        // The knob covers the middle of the toggle, where the click lands. Out of the hit test, it
        // leaves the click to the toggle's own image.
        knob.RaycastTarget = false;
        toggle.Graphic = knob;
        // Starts from a known off state, so the first click has to report true and the second
        // false.
        toggle.SetIsOnWithoutNotify(false);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        f.Kit.Click(Centre);
        Assert.True(toggle.IsOn);
        Assert.True(knob.Enabled);
        f.Kit.Click(Centre);
        Assert.False(knob.Enabled);
        Assert.Equal([true, false], values);
    }
}
