/*
 * Checks when R3 timers, delays and frame operators fire once time is driven by hand instead of by
 * a real clock. Most tests subscribe first, then push the static ReactiveLoop forward through the
 * Tick helper, which supplies a frame number, a scaled delta and an unscaled delta. Tests of a
 * single long step or an odd delta use their own LoopTimeProvider and call Advance on it. The loop
 * is shared static state, so it is reset before and after each test.
 */
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Engine.Tests.Reactive;

public sealed class ReactiveLoopTests : IDisposable
{
    const double Frame = 1.0 / 60;
    /// <summary>
    /// xUnit builds a new instance per test, so the count restarts at 0 together with the reset
    /// loop.
    /// </summary>
    long _frame;

    public ReactiveLoopTests() => ReactiveLoop.Reset();

    public void Dispose() => ReactiveLoop.Reset();

    /// <summary>
    /// The frame number goes up before the loop runs, so handlers that read _frame see the frame
    /// being processed, starting at 1. Only the first delta is multiplied by timeScale; the
    /// unscaled one stays at 1/60 s.
    /// </summary>
    void Tick(double timeScale = 1, int frames = 1)
    {
        for (var i = 0; i < frames; i++) ReactiveLoop.Tick(++_frame, Frame * timeScale, Frame);
    }

    [Fact]
    public void A_one_second_timer_fires_on_the_sixtieth_frame_of_scaled_time()
    {
        var fired = 0;
        using var _ = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => fired++);

        Tick(frames: 59);
        Assert.Equal(0, fired);
        // 59 frames make 59/60 s, just short of the due time; this one completes the second.
        Tick();
        Assert.Equal(1, fired);
        Tick(frames: 120);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Scaled_timers_stand_still_at_time_scale_zero_while_unscaled_ones_run()
    {
        var scaled = 0;
        var unscaled = 0;
        using var a = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => scaled++);
        using var b = Observable.Timer(TimeSpan.FromSeconds(1), ReactiveLoop.Unscaled).Subscribe(_ => unscaled++);

        // 600 frames add 10 s of unscaled time and 0 s of scaled time.
        Tick(timeScale: 0, frames: 600);
        Assert.Equal((0, 1), (scaled, unscaled));

        // At double speed, 30 frames of 2/60 s make the one scaled second that was still missing.
        Tick(timeScale: 2, frames: 30);
        Assert.Equal(1, scaled);
    }

    [Fact]
    public void Delay_on_a_signal_follows_game_time()
    {
        var signal = new Signal<int>();
        var seen = new List<int>();
        using var _ = signal.Delay(TimeSpan.FromSeconds(0.5)).Subscribe(seen.Add);

        signal.Execute(1);
        Tick(frames: 15);
        signal.Execute(2);
        // This reaches frame 29. The first value is due at frame 30 and the second, sent after
        // frame 15, at frame 45.
        Tick(frames: 14);
        Assert.Empty(seen);
        Tick();
        Assert.Equal([1], seen);
        Tick(frames: 15);
        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void A_periodic_timer_catches_up_inside_one_long_step_in_due_order()
    {
        var provider = new LoopTimeProvider();
        var log = new List<string>();
        using var tick = Observable.Interval(TimeSpan.FromSeconds(1), provider).Subscribe(_ => log.Add($"tick@{provider.Elapsed.TotalSeconds}"));
        using var once = Observable.Timer(TimeSpan.FromSeconds(1.5), provider).Subscribe(_ => log.Add($"once@{provider.Elapsed.TotalSeconds}"));

        // The step passes the due times 1, 1.5 and 2. Each handler sees Elapsed at its own due
        // time, and 2.5 shows only after the call.
        provider.Advance(2.5);
        Assert.Equal(["tick@1", "once@1.5", "tick@2"], log);
        Assert.Equal(2.5, provider.Elapsed.TotalSeconds);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    public void A_zero_length_timer_fires_on_the_next_advance_whatever_its_delta(double delta)
    {
        var provider = new LoopTimeProvider();
        var fired = 0;
        using var _ = Observable.Timer(TimeSpan.Zero, provider).Subscribe(_ => fired++);

        Assert.Equal(0, fired);
        // Zero, negative and NaN deltas leave Elapsed at zero, yet a timer that is already due
        // must still fire.
        provider.Advance(delta);
        Assert.Equal(1, fired);
        Assert.Equal(TimeSpan.Zero, provider.Elapsed);
    }

    [Fact]
    public void Next_frame_and_delay_frame_fire_on_the_right_tick()
    {
        var log = new List<string>();
        using var a = Observable.NextFrame().Subscribe(_ => log.Add($"next@{_frame}"));
        // Return emits while subscribing, at frame 0, so a delay of three frames lands on frame 3.
        using var b = Observable.Return(0).DelayFrame(3).Subscribe(_ => log.Add($"delay3@{_frame}"));

        Tick(frames: 5);

        Assert.Equal(["next@1", "delay3@3"], log);
        Assert.Equal(0, ReactiveLoop.Frames.RegisteredCount);
    }

    [Fact]
    public void Frame_work_registered_during_a_frame_starts_on_the_next_one()
    {
        var log = new List<string>();
        using var _ = Observable.NextFrame().Subscribe(_ =>
        {
            log.Add($"outer@{_frame}");
            // Registered while frame 1 is being processed, so it has to wait for frame 2.
            Observable.NextFrame().Subscribe(_ => log.Add($"inner@{_frame}"));
        });

        Tick(frames: 3);

        Assert.Equal(["outer@1", "inner@2"], log);
    }

    [Fact]
    public void Reset_drops_pending_timers_of_the_last_boot()
    {
        var fired = 0;
        // Neither subscription is disposed here, so Reset alone has to stop them.
        Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => fired++);
        Observable.NextFrame().Subscribe(_ => fired++);

        ReactiveLoop.Reset();
        Tick(frames: 120);

        Assert.Equal(0, fired);
        Assert.Same(ReactiveLoop.Scaled, ObservableSystem.DefaultTimeProvider);
        Assert.Same(ReactiveLoop.Frames, ObservableSystem.DefaultFrameProvider);
    }

    [Fact]
    public void Unhandled_errors_of_subscriptions_reach_the_log()
    {
        using var capture = new LogCapture();
        using var _ = Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => throw new InvalidOperationException("timer handler broke"));

        // Ten frames make about 0.17 s, past the due time. An exception escaping from Tick would
        // fail the test before the log is read.
        Tick(frames: 10);

        Assert.Contains(capture.AtLeast(LogLevel.Error), m => m.Contains("timer handler broke"));
    }
}
