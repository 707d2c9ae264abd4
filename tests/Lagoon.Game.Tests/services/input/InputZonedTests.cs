/*
 * Checks the zoned inputs, which wrap a plain mouse or touch input and let it act on the park only
 * for pointers that went down on a clickable zone. Some tests call the zone's handlers directly to
 * steer ClickCount; others queue mouse events on the rig and step a frame, after which the flags
 * can be read. The touch tests set the finger list and the zone presses separately, because a
 * pinch needs both to agree. Opening or closing a window, a failed touch read and Dispose are the
 * ways shown here to cut the wrapper off from pointers.
 */
using _Tamsel._Core;
using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using static _Tamsel._Utils.TouchPhase;

namespace Lagoon.Game.Tests.Services.Input;

public class InputZonedTests
{
    sealed class TestWindow : Window
    {
        /// <summary>
        /// Raises the notification directly with this window as its argument, so a test needs no
        /// real opening sequence to make listeners react.
        /// </summary>
        public new void Open() => RaiseBaseOpened(this);
        public new void Close() => RaiseClosed(this);
    }

    /// <summary>
    /// Handed straight to the zone's handlers, so no hit test decides whether the press lands on
    /// the zone.
    /// </summary>
    static readonly ZonePointerEventData At = new(new Vector2(10, 10), Vector2.Zero);

    [Fact]
    public void The_count_follows_presses_and_releases_on_the_zone_and_never_goes_below_zero()
    {
        using var rig = new InputRig();
        var zoned = new StandaloneInputZoned(new StandaloneInput());
        var zone = rig.Zone(zoned);
        var events = new List<string>();
        // The count is read inside the handler, so the expected strings also prove that it is
        // updated before the event is raised.
        zoned.Pressed += () => events.Add($"pressed {zoned.ClickCount}");
        zoned.Upped += () => events.Add($"upped {zoned.ClickCount}");

        zone.OnPointerDown(At);
        zone.OnPointerDown(At);
        zone.OnPointerUp(At);
        zone.OnPointerUp(At);
        // One release more than there were presses: the event still fires, but the count stays at
        // 0 instead of reaching -1.
        zone.OnPointerUp(At);

        Assert.Equal(["pressed 1", "pressed 2", "upped 1", "upped 0", "upped 0"], events);
    }

    [Fact]
    public void A_second_zone_replaces_the_first_without_counting_twice()
    {
        using var rig = new InputRig();
        var zoned = new StandaloneInputZoned(new StandaloneInput());
        var first = rig.Zone(zoned);
        rig.Zone(zoned);
        // The press goes through the first zone while a second one exists. A subscription added
        // per zone would count it twice and give 2.
        first.OnPointerDown(At);
        Assert.Equal(1, zoned.ClickCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_or_closing_any_window_forgets_every_pointer(bool opening)
    {
        using var rig = new InputRig();
        var inner = new StandaloneInput();
        var zoned = new StandaloneInputZoned(inner);
        var zone = rig.Zone(zoned);
        // A scroll must be read and cached first. Without a cached value the inner input would
        // have no end of zooming to report, and the last assertion would hold even if nothing had
        // been reset.
        rig.Wheel(1);
        rig.Frames();
        zoned.CacheZoomValue();
        zone.OnPointerDown(At);
        zone.OnPointerDown(At);

        var window = new TestWindow();
        if (opening) window.Open();
        else window.Close();

        Assert.Equal(0, zoned.ClickCount);
        // No wheel motion arrives in this frame, so a cached scroll that had survived would be
        // reported as ended here.
        rig.Frames();
        Assert.False(inner.IsEndedZooming); // the inner input was reset too
    }

    [Fact]
    public void The_mouse_counts_only_for_a_press_that_began_on_the_park()
    {
        using var rig = new InputRig();
        var zoned = new StandaloneInputZoned(new StandaloneInput());
        rig.Zone(zoned);
        rig.Panel();

        rig.Press(270, 480); // on the panel
        rig.Frames();
        Assert.False(zoned.IsPressed);
        Assert.False(zoned.IsHolding);
        // The button has to come up before the second half, otherwise the next press would not be
        // a new one.
        rig.Release(270, 480);
        rig.Frames();

        rig.Press(50, 50); // on the park
        rig.Frames();
        Assert.True(zoned.IsPressed);
        Assert.True(zoned.IsHolding);
        Assert.False(zoned.IsUpped);
        rig.Release(50, 50);
        rig.Frames();
        Assert.True(zoned.IsUpped);
        Assert.False(zoned.IsHolding);
    }

    [Fact]
    public void The_wheel_zooms_the_park_only_while_the_pointer_is_over_the_park()
    {
        using var rig = new InputRig();
        var zoned = new StandaloneInputZoned(new StandaloneInput());
        rig.Zone(zoned);
        rig.Panel();

        // The same notch is played twice and only the pointer's place differs, so the place alone
        // decides whether the park zooms.
        rig.MoveTo(270, 480);
        rig.Wheel(1);
        rig.Frames();
        Assert.False(zoned.IsZooming);

        rig.MoveTo(50, 50);
        rig.Wheel(1);
        rig.Frames();
        Assert.True(zoned.IsZooming);
        // One notch is worth 0.1. The notch spent over the panel is not carried over, or this
        // would read 0.2.
        Assert.Equal(0.1f, zoned.CurrentZoomValue, 5);
    }

    [Fact]
    public void A_window_opening_mid_pinch_stops_the_zoom_until_two_new_fingers_go_down()
    {
        using var rig = new InputRig();
        var touches = new SyntheticTouches().Set((100, 100, Moved), (300, 500, Moved));
        TouchScreen.Current = touches;
        var zoned = new MobileInputZoned(new MobileInput());
        var zone = rig.Zone(zoned);
        zone.OnPointerDown(At);
        // Two presses bring the count to 2, which together with two moving fingers makes a pinch.
        zone.OnPointerDown(At);
        Assert.True(zoned.IsZooming);

        // The finger list is left untouched, so the zoom stops purely because the count falls from
        // 2 to 0. Two new presses then bring it back with the same fingers.
        new TestWindow().Open();
        Assert.False(zoned.IsZooming);
        Assert.True(zoned.IsEndedZooming);

        zone.OnPointerDown(At);
        zone.OnPointerDown(At);
        Assert.True(zoned.IsZooming);
    }

    [Fact]
    public void Touch_zoned_input_starts_a_pinch_only_with_both_fingers_on_the_park()
    {
        using var rig = new InputRig();
        // A resting finger plus a new one is what the plain touch input reports as a started
        // pinch; the zoned one also waits for a count of 2.
        var touches = new SyntheticTouches().Set((100, 100, Stationary), (300, 500, Began));
        TouchScreen.Current = touches;
        var zoned = new MobileInputZoned(new MobileInput());
        var zone = rig.Zone(zoned);

        zone.OnPointerDown(At);
        Assert.False(zoned.IsStartedZooming); // the second finger went down on a button
        zone.OnPointerDown(At);
        Assert.True(zoned.IsStartedZooming);

        // A still first finger ends the pinch for the zoned input.
        Assert.True(zoned.IsEndedZooming);
        touches.Set((100, 100, Moved), (300, 500, Moved));
        Assert.False(zoned.IsEndedZooming);
    }

    [Fact]
    public void A_failing_touch_read_forgets_every_pointer()
    {
        using var rig = new InputRig();
        var touches = new SyntheticTouches().Set((1, 1, Moved), (9, 9, Moved));
        TouchScreen.Current = touches;
        var inner = new MobileInput();
        var zoned = new MobileInputZoned(inner);
        var zone = rig.Zone(zoned);
        zone.OnPointerDown(At);
        zone.OnPointerDown(At);

        // Broken only after both presses, so the count is 2 when the read throws. The value is
        // discarded because reading it is what triggers the failure.
        touches.Broken = true;
        _ = zoned.CurrentZoomValue;

        Assert.Equal(0, zoned.ClickCount);
    }

    [Fact]
    public void A_disposed_zoned_input_hears_nothing_more()
    {
        using var rig = new InputRig();
        var zoned = new StandaloneInputZoned(new StandaloneInput());
        var zone = rig.Zone(zoned);
        zoned.Dispose();
        zone.OnPointerDown(At);
        Assert.Equal(0, zoned.ClickCount);
    }

    [Fact]
    public void Positions_convert_to_viewport_and_canvas_units()
    {
        using var rig = new InputRig(width: 500, height: 1000);
        var zoned = new StandaloneInputZoned(new StandaloneInput());
        rig.MoveTo(125, 750);
        rig.Frames();
        // 125 / 500 = 0.25 and 750 / 1000 = 0.75; on the canvas these fractions become 0.25 * 750
        // = 187.5 and 0.75 * 1334 = 1000.5.
        Assert.Equal(new Vector2(0.25f, 0.75f), zoned.GetViewportPosition());
        Assert.Equal(new Vector2(187.5f, 1000.5f), zoned.LastActivityPositionOnCanvas(new Vector2(750, 1334)));
    }
}
