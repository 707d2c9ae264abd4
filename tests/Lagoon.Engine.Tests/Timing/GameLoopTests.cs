/*
 * Drives the game loop with chosen frame lengths and checks the time values, fixed steps, phase
 * handlers and main thread queue that each frame produces. EngineFixture owns the loop, and the
 * static Time class is read after stepping. Step takes the length of one frame in seconds, while
 * Frames runs a number of frames at 1/60.
 */
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;
using Lagoon.Engine.Tests.Scenes;

namespace Lagoon.Engine.Tests.Timing;

public class GameLoopTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Time_scale_scales_delta_and_time_but_not_unscaled_values()
    {
        _engine.Step(0.1f);
        Time.TimeScale = 0.5f;
        _engine.Step(0.1f);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        // 0.1 at full speed plus 0.05 at half speed; the unscaled clock gets the full 0.2.
        Assert.Equal(0.15f, Time.ScaledTime, 5);
        Assert.Equal(0.2f, Time.UnscaledTime, 5);
        Time.TimeScale = 0f;
        _engine.Step(0.1f);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.15f, Time.ScaledTime, 5);
        Assert.Equal(3, Time.FrameCount);
    }

    [Fact]
    public void A_long_frame_is_capped_but_real_time_is_not()
    {
        _engine.Step(2f);
        // Both frame clocks take the cap of 0.25, so a stall cannot cause a huge step.
        Assert.Equal(0.25f, Time.DeltaTime);
        Assert.Equal(0.25f, Time.UnscaledTime, 5);
        Assert.Equal(2f, Time.RealtimeSinceStartup, 5);
    }

    /// <summary>
    /// A frame runs as many whole 0.02 steps as fit: 0.05 gives 2 with 0.01 left over, and 0.25
    /// gives 12.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.01f, 0)]
    [InlineData(0.05f, 2)]
    [InlineData(1f, 12)] // capped frame: 0.25 s of steps
    public void Fixed_steps_run_as_often_as_time_accumulated(float dt, int expectedSteps)
    {
        var r = new GameObject("r").AddComponent<UpdatingRecorder>();
        _engine.Step(0f);
        _engine.Step(dt);
        Assert.Equal(expectedSteps, r.FixedUpdates);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Fact]
    public void Fixed_steps_carry_the_remainder_across_frames()
    {
        var r = new GameObject("r").AddComponent<UpdatingRecorder>();
        _engine.Frames(60); // one second at 1/60
        // A 1/60 frame is shorter than a 0.02 step, so without the carried remainder no step would
        // ever run. Rounding may push the fiftieth step into the next frame.
        Assert.InRange(r.FixedUpdates, 49, 50);
        _engine.Frames(60);
        Assert.InRange(r.FixedUpdates, 99, 100);
    }

    [Fact]
    public void Phase_handlers_run_in_order_and_can_be_removed()
    {
        var calls = new List<string>();
        _engine.Loop.AddPhaseHandler(FramePhase.Update, () => calls.Add("tweens"), PhaseOrder.Tweens);
        // Added after the tweens handler yet runs before it: the order number decides, not the
        // order of registration.
        _engine.Loop.AddPhaseHandler(FramePhase.Update, () => calls.Add("early"), -10);
        var late = _engine.Loop.AddPhaseHandler(FramePhase.LateUpdate, () => calls.Add("late"));
        _engine.Loop.AddPhaseHandler(FramePhase.Input, () => calls.Add("input"));
        _engine.Loop.AddPhaseHandler(FramePhase.Render, () => calls.Add("render"));
        _engine.Frames(1);
        Assert.Equal(["input", "early", "tweens", "late", "render"], calls);
        late.Dispose();
        calls.Clear();
        _engine.Frames(1);
        Assert.Equal(["input", "early", "tweens", "render"], calls);
    }

    [Fact]
    public void Fixed_step_clock_advances_exactly_one_sixtieth()
    {
        // A new loop becomes the current one, so the static Time values now follow it and not the
        // fixture's loop.
        var loop = new GameLoop(new FixedStepClock());
        for (var i = 0; i < 120; i++) loop.Tick();
        Assert.Same(loop, GameLoop.Current);
        Assert.Equal(120, Time.FrameCount);
        Assert.Equal(2.0, loop.ScaledTime, 6);
        Assert.Equal(1f / 60f, Time.DeltaTime, 6);
    }

    [Fact]
    public void Main_thread_work_posted_from_another_thread_runs_on_the_next_frame()
    {
        var ran = 0;
        var thread = new Thread(() => Lagoon.Engine.Async.MainThread.Post(() => ran++));
        thread.Start();
        thread.Join();
        // Join guarantees that the post has happened, so 0 shows that the work was queued and not
        // run on the posting thread.
        Assert.Equal(0, ran);
        _engine.Frames(1);
        Assert.Equal(1, ran);
        _engine.Frames(1);
        Assert.Equal(1, ran);
    }
}
