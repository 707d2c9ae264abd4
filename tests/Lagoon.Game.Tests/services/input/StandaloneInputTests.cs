/*
 * Checks StandaloneInput with simulated mouse and keyboard events. The rig queues an event and
 * Frames lets the input see it; press, release and scroll flags hold for one frame, so they are
 * read straight after the step. The end of scrolling depends on CacheZoomValue having stored a
 * scroll earlier, which Reset wipes.
 */
using _Tamsel._Utils;
using Lagoon.Engine.Input;

namespace Lagoon.Game.Tests.Services.Input;

public class StandaloneInputTests
{
    [Fact]
    public void The_left_button_reports_its_press_hold_and_release_frames()
    {
        using var rig = new InputRig();
        var input = new StandaloneInput();
        var seen = new List<(bool Pressed, bool Holding, bool Upped)>();

        rig.Press(100, 200);
        rig.Frames();
        seen.Add((input.IsPressed, input.IsHolding, input.IsUpped));
        // Moving while the button is held shows that the press flag drops after one frame while
        // holding goes on.
        rig.MoveTo(120, 210);
        rig.Frames();
        seen.Add((input.IsPressed, input.IsHolding, input.IsUpped));
        rig.Release(130, 220);
        rig.Frames();
        seen.Add((input.IsPressed, input.IsHolding, input.IsUpped));
        rig.Frames();
        seen.Add((input.IsPressed, input.IsHolding, input.IsUpped));

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
        Assert.Equal(new Lagoon.Engine.Mathematics.Vector3(130, 220, 0), input.LastActivityPosition);
    }

    [Fact]
    public void A_wheel_notch_reads_a_tenth_and_the_end_of_scrolling_is_reported_once()
    {
        using var rig = new InputRig();
        var input = new StandaloneInput();

        rig.Wheel(2);
        rig.Frames();
        Assert.True(input.IsZooming);
        Assert.False(input.IsStartedZooming);
        Assert.Equal(0.2f, input.CurrentZoomValue, 5);
        Assert.False(input.IsEndedZooming); // still scrolling
        // Stores the 0.2 so that the next frame, with no scroll, can be recognised as the end.
        input.CacheZoomValue();

        rig.Frames();
        Assert.False(input.IsZooming);
        Assert.True(input.IsEndedZooming);
        Assert.False(input.IsEndedZooming);
    }

    [Fact]
    public void Reset_forgets_the_cached_scroll_so_no_end_is_reported()
    {
        using var rig = new InputRig();
        var input = new StandaloneInput();
        rig.Wheel(-1);
        rig.Frames();
        input.CacheZoomValue();
        // Without this call the next frame would report an end, as in the test above.
        input.Reset();
        rig.Frames();
        Assert.False(input.IsEndedZooming);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Control_D_is_the_special_action(bool holdControl, bool expected)
    {
        using var rig = new InputRig();
        var input = new StandaloneInput();
        if (holdControl)
        {
            // Control goes down a frame before D, so it is already held when D is pressed. It is
            // not let go, so the last assertion turns on D alone.
            rig.PressKey(Key.LeftControl);
            rig.Frames();
        }
        rig.PressKey(Key.D);
        rig.Frames();
        Assert.Equal(expected, input.IsSpecialAction);
        rig.Frames();
        Assert.False(input.IsSpecialAction); // only the frame D went down
    }
}
