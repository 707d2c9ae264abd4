/*
 * Checks that R3 timers, frame operators and tweens advance with the engine loop alone, and that
 * the first and last follow its time scale.
 */
using Lagoon.Engine.Tweens;
using R3;

namespace Lagoon.Engine.Tests.Reactive;

/// <summary>A freshly made loop drives R3's default providers and the tweens with no further wiring.</summary>
public class LoopFedProvidersTests
{
    [Fact]
    public void Timers_frame_operators_and_tweens_run_on_a_new_loop()
    {
        using var engine = new EngineFixture();
        var timerFired = -1;
        var nextFrameFired = -1;
        var tweened = 0f;
        Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => timerFired = engine.Loop.FrameCount);
        Observable.NextFrame().Subscribe(_ => nextFrameFired = engine.Loop.FrameCount);
        TweenEngine.To(() => tweened, v => tweened = v, 1f, 0.5f);

        // At scale 0 frames still pass but game time stands still, so only the frame-based
        // NextFrame may fire.
        engine.Loop.TimeScale = 0f;
        engine.Frames(60);
        Assert.Equal(-1, timerFired);
        Assert.Equal(0f, tweened);
        Assert.NotEqual(-1, nextFrameFired);

        engine.Loop.TimeScale = 1f;
        // Enough frames to pass the half second that both the timer and the tween need.
        engine.Frames(31);
        Assert.NotEqual(-1, timerFired);
        Assert.Equal(1f, tweened);
    }
}
