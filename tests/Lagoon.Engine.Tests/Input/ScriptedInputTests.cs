/*
 * Checks the replay of scripted input, from text lines to what the game reads. ScriptedInput.Parse
 * turns lines into events ordered by frame, and Apply writes the events of one frame into an
 * InputState. Run repeats that for a number of frames, passing the state through the static
 * GameInput and collecting what comes out, so the tests can compare one value across frames.
 * GameInput is reset around the tests because it would keep the last state.
 */
using Lagoon.Engine.Input;

namespace Lagoon.Engine.Tests.Input;

public sealed class ScriptedInputTests : IDisposable
{
    /// <summary>
    /// Script y is flipped against this height: 200 becomes 760 and 210 becomes 750.
    /// </summary>
    const float ScreenHeight = 960f;

    public ScriptedInputTests() => GameInput.Reset();
    public void Dispose() => GameInput.Reset();

    /// <summary>Runs frames 0..count-1 the way the window does and records what the game saw each frame.</summary>
    static List<InputState> Run(ScriptedInput script, int count)
    {
        var seen = new List<InputState>();
        var state = new InputState();
        for (var frame = 0; frame < count; frame++)
        {
            // Carrying comes first, so that the edges, wheel and typed text of the last frame are
            // gone before this frame's events are added.
            state = state.Carried();
            script.Apply(frame, ref state, ScreenHeight);
            GameInput.Apply(state);
            seen.Add(GameInput.State);
        }
        return seen;
    }

    [Fact]
    public void ParsesEveryEventKindAndOrdersByFrameKeepingFileOrderWithinAFrame()
    {
        // Frame 5 has its up before its down, so a sort that is not stable, or that goes by kind,
        // would show. The comment and the blank line give no events, and extra spaces and letter
        // case make no difference.
        var script = ScriptedInput.Parse(
        [
            "# a click, a zoom and a key",
            "",
            "5 up 10 20",
            "2 move 1.5 2.5",
            "5 down 10 20",
            "3 wheel -1.25",
            "  4   KEY   escape  ",
        ], "test.txt");

        Assert.Equal(
        [
            new(2, ScriptedInput.Kind.Move, 1.5f, 2.5f, 0f, Key.None),
            new(3, ScriptedInput.Kind.Wheel, 0f, 0f, -1.25f, Key.None),
            new(4, ScriptedInput.Kind.Key, 0f, 0f, 0f, Key.Escape),
            new(5, ScriptedInput.Kind.Up, 10f, 20f, 0f, Key.None),
            new(5, ScriptedInput.Kind.Down, 10f, 20f, 0f, Key.None),
        ], script.Events);
    }

    /// <summary>
    /// Parsing as a number is not enough: a negative frame, a NaN coordinate, a surplus argument
    /// and a key given by number, such as 42, are refused too.
    /// </summary>
    [Theory]
    [InlineData("x down 1 2", "not a frame number")]
    [InlineData("-3 down 1 2", "not a frame number")]
    [InlineData("7", "expected FRAME and an event")]
    [InlineData("7 tap 1 2", "unknown event 'tap'")]
    [InlineData("7 down 1", "down needs X and Y")]
    [InlineData("7 move 1 two", "move needs X and Y")]
    [InlineData("7 up 1 2 3", "up needs X and Y")]
    [InlineData("7 move NaN 2", "move needs X and Y")]
    [InlineData("7 wheel", "wheel needs a DELTA")]
    [InlineData("7 wheel up", "wheel needs a DELTA")]
    [InlineData("7 key", "key needs a KEY")]
    [InlineData("7 key Hyper", "unknown key 'Hyper'")]
    [InlineData("7 key 42", "unknown key '42'")]
    public void ABadLineIsLoggedWithItsLineNumberAndSkipped(string bad, string reason)
    {
        using var log = new LogCapture();
        var script = ScriptedInput.Parse(["1 down 5 5", bad, "9 up 5 5"], "clicks.txt");

        // The good lines on both sides of the bad one survive, so one mistake does not end the
        // parse.
        Assert.Equal([1, 9], script.Events.Select(e => e.Frame));
        var warning = Assert.Single(log.AtLeast(LogLevel.Warning));
        // The bad line is the second element, so line numbers count from 1.
        Assert.Contains("clicks.txt:2", warning);
        Assert.Contains(reason, warning);
    }

    [Fact]
    public void DownAndUpAreEdgesOfTheirOwnFramesAndHeldLastsBetween()
    {
        var frames = Run(ScriptedInput.Parse(["1 down 100 200", "3 up 110 210"], "s"), 5);

        Assert.Equal([false, true, false, false, false], frames.Select(f => f.MousePressed));
        Assert.Equal([false, true, true, false, false], frames.Select(f => f.MouseHeld));
        Assert.Equal([false, false, false, true, false], frames.Select(f => f.MouseReleased));
        // Script pixels are from the top-left; the game's screen space has y up.
        Assert.Equal((100f, ScreenHeight - 200f), (frames[1].MouseX, frames[1].MouseY));
        // Frame 4 has no event of its own; the position is carried over from the release in frame
        // 3.
        Assert.Equal((110f, ScreenHeight - 210f), (frames[4].MouseX, frames[4].MouseY));
    }

    [Fact]
    public void AClickWithinOneFrameKeepsBothEdges()
    {
        var script = ScriptedInput.Parse(["2 down 5 5", "2 up 5 5"], "s");
        var state = new InputState();
        for (var frame = 0; frame <= 2; frame++)
        {
            state = state.Carried();
            script.Apply(frame, ref state, ScreenHeight);
        }
        GameInput.Apply(state);

        Assert.True(GameInput.MouseDown);
        Assert.True(GameInput.MouseUp);
        // The state ends the frame with the button up, but GameInput counts a button pressed in
        // this frame as held, so code that polls MouseHeld does not miss a quick click.
        Assert.True(GameInput.MouseHeld);
        Assert.False(state.MouseHeld); // nothing is down once the frame is over
    }

    [Fact]
    public void AKeyTapIsDownInItsFrameAndUpInTheNext()
    {
        var script = ScriptedInput.Parse(["1 key space", "1 key F5"], "s");
        // Three frames are needed: the script has lines for frame 1 alone, but the release it adds
        // for a tap falls in frame 2.
        var frames = Run(script, 3);

        Assert.Equal([false, true, false], frames.Select(f => f.KeysPressed.Contains(Key.Space)));
        Assert.Equal([false, true, false], frames.Select(f => f.KeysHeld.Contains(Key.F5)));
        Assert.Equal([false, false, true], frames.Select(f => f.KeysReleased.Contains(Key.F5)));
        Assert.True(script.Finished);
    }

    [Fact]
    public void AKeyTapTypesTheCharacterItStandsForInItsFrameOnly()
    {
        var script = ScriptedInput.Parse(["1 key 1", "1 key period", "1 key E", "1 key minus", "1 key backspace", "2 key enter"], "s");
        var frames = Run(script, 3);

        // The names period and minus give their characters and E gives a small e, while backspace
        // and enter press their keys without typing anything.
        Assert.Equal(["", "1.e-", ""], frames.Select(f => f.Typed.Chars.ToString()));
        Assert.True(frames[1].KeysPressed.Contains(Key.Backspace));
        Assert.True(frames[2].KeysPressed.Contains(Key.Enter));
    }

    [Fact]
    public void WheelDeltasOfAFrameAddUpAndDoNotCarryOver()
    {
        var frames = Run(ScriptedInput.Parse(["0 wheel 1", "0 wheel 0.5", "2 wheel -2"], "s"), 4);
        // Frame 0 sums 1 and 0.5 to 1.5; frame 1 has no wheel event and reads 0, not the old sum.
        Assert.Equal([1.5f, 0f, -2f, 0f], frames.Select(f => f.WheelDelta));
    }

    [Fact]
    public void EventsOfFramesAlreadyGoneAreDropped()
    {
        var script = ScriptedInput.Parse(["1 down 5 5", "4 up 5 5"], "s");
        var state = new InputState();
        // Replay starts at frame 3, so the press of frame 1 is dropped instead of arriving late.
        script.Apply(3, ref state, ScreenHeight);
        Assert.False(state.MousePressed);
        script.Apply(4, ref state, ScreenHeight);
        Assert.False(state.MouseReleased); // never pressed, so no release either
        // Dropped events count as done, otherwise a script joined late would not finish.
        Assert.True(script.Finished);
    }

    [Fact]
    public void AMissingScriptFileIsLoggedAndReplaysNothing()
    {
        using var log = new LogCapture();
        var script = ScriptedInput.Load(Path.Combine(Path.GetTempPath(), "lagoon-missing-script.txt"));
        // The error is logged, not thrown, and the caller gets an empty script it can still use.
        Assert.Empty(script.Events);
        Assert.Single(log.AtLeast(LogLevel.Error));
    }

    /// <summary>
    /// Names match without regard to case. A single digit means the digit key, so 7 gives Digit7
    /// and not the enum member with the value 7.
    /// </summary>
    [Theory]
    [InlineData("a", Key.A)]
    [InlineData("Z", Key.Z)]
    [InlineData("7", Key.Digit7)]
    [InlineData("escape", Key.Escape)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("f12", Key.F12)]
    public void KeyNames(string name, Key expected)
    {
        Assert.True(ScriptedInput.TryKey(name, out var key));
        Assert.Equal(expected, key);
    }
}
