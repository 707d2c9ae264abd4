/*
 * Checks how MobileInput turns the current list of fingers into gesture flags, an activity
 * position and a pinch distance. A test builds the rig, puts a SyntheticTouches into
 * TouchScreen.Current and sets the fingers by hand; the properties read that list at once, so no
 * frames are stepped. The pinch keeps state between reads: CacheZoomValue sets the distance that
 * later ones are measured from, and reading IsEndedZooming uses up the end it reports.
 */
using _Tamsel._Utils;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using static _Tamsel._Utils.TouchPhase;

namespace Lagoon.Game.Tests.Services.Input;

public class MobileInputTests
{
    /// <summary>
    /// A row holds the fingers in index order and the flags they should raise. The finger count
    /// matters as much as the phase: a new finger among three gives only "pressed", as the fourth
    /// it gives "special", and as the fifth nothing.
    /// </summary>
    public static TheoryData<(float, float, TouchPhase)[], string> Gestures => new()
    {
        { [], "" },
        { [(10, 20, Began)], "holding pressed" },
        { [(10, 20, Moved)], "holding" },
        { [(10, 20, Ended)], "holding upped" },
        { [(10, 20, Stationary), (30, 40, Began)], "started zooming" },
        { [(10, 20, Moved), (30, 40, Moved)], "zooming" },
        { [(10, 20, Began), (30, 40, Moved), (1, 1, Moved)], "pressed" },
        { [(1, 1, Moved), (2, 2, Moved), (3, 3, Moved), (4, 4, Began)], "special" },
        { [(1, 1, Moved), (2, 2, Moved), (3, 3, Moved), (4, 4, Moved), (5, 5, Began)], "" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Fingers_map_to_gestures((float, float, TouchPhase)[] touches, string expected)
    {
        using var rig = new InputRig();
        TouchScreen.Current = new SyntheticTouches().Set(touches);
        var input = new MobileInput();

        // The order of these checks fixes the order of words in the expected strings, so a new
        // flag must take the same place in both.
        var flags = new List<string>();
        if (input.IsHolding) flags.Add("holding");
        if (input.IsPressed) flags.Add("pressed");
        if (input.IsUpped) flags.Add("upped");
        if (input.IsStartedZooming) flags.Add("started");
        if (input.IsZooming) flags.Add("zooming");
        if (input.IsSpecialAction) flags.Add("special");
        Assert.Equal(expected, string.Join(' ', flags));
    }

    [Fact]
    public void The_activity_position_is_the_first_new_finger_else_the_last_one()
    {
        using var rig = new InputRig();
        var touches = new SyntheticTouches();
        TouchScreen.Current = touches;
        var input = new MobileInput();

        Assert.Equal(Vector3.Zero, input.LastActivityPosition);
        // Two fingers are new here and the lower index wins: (3, 4), not (5, 6). Below none is
        // new, so the last index is taken whatever its phase.
        touches.Set((1, 2, Moved), (3, 4, Began), (5, 6, Began));
        Assert.Equal(new Vector3(3, 4, 0), input.LastActivityPosition);
        touches.Set((1, 2, Moved), (3, 4, Stationary), (5, 6, Moved));
        Assert.Equal(new Vector3(5, 6, 0), input.LastActivityPosition);
    }

    [Fact]
    public void Pinch_distance_is_measured_in_screen_fractions_from_the_cached_value()
    {
        using var rig = new InputRig(width: 500, height: 1000);
        var touches = new SyntheticTouches();
        TouchScreen.Current = touches;
        var input = new MobileInput();

        // 300 px across a 500 px wide screen and 400 px up a 1000 px tall one: (0.6, 0.4) apart.
        touches.Set((100, 100, Stationary), (400, 500, Began));
        Assert.Equal(MathF.Sqrt(0.36f + 0.16f), input.CurrentZoomValue, 5);
        input.CacheZoomValue();
        touches.Set((100, 100, Moved), (600, 500, Moved));
        // The second finger is now 500 px across, a full screen width, and still 400 px up:
        // sqrt(1.16) is about 1.077, less the cached 0.721, which leaves about 0.356.
        Assert.Equal(MathF.Sqrt(1f + 0.16f) - MathF.Sqrt(0.52f), input.CurrentZoomValue, 5);

        // The end is reported once, when at most one finger is left.
        Assert.False(input.IsEndedZooming);
        touches.Set((100, 100, Ended));
        Assert.True(input.IsEndedZooming);
        Assert.False(input.IsEndedZooming);
    }

    [Fact]
    public void A_failing_touch_read_raises_the_exception_event_logs_once_and_measures_zero()
    {
        using var rig = new InputRig();
        var touches = new SyntheticTouches().Set((1, 1, Moved), (9, 9, Moved));
        TouchScreen.Current = touches;
        var input = new MobileInput();
        var raised = 0;
        // The event is static, so the handler is attached to the type and not to the input built
        // above.
        MobileInput.TouchException += () => raised++;

        touches.Broken = true;
        Assert.Equal(0f, input.CurrentZoomValue);

        Assert.Equal(1, raised);
        // Single demands exactly one line of warning level or higher and returns it. Only its
        // start is compared, since the stack trace that follows varies.
        var line = Assert.Single(rig.Log.AtLeast(LogLevel.Warning));
        Assert.StartsWith("Exception message: touch list changed, Exception stacktrace: ", line);
    }
}
