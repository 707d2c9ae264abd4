/*
 * Steps single tweens through the static TweenEngine and checks when they start, move, loop,
 * complete and die. A tween created on _value is advanced by Frames, which passes a scaled and an
 * unscaled delta to each update, so the tests decide exactly how much time passes. Callbacks
 * increase counters or append to lists, which shows how often and in what order they ran. The
 * engine is reset around each test, since tweens left active would otherwise be updated in the
 * next one.
 */
using Lagoon.Engine.Tweens;

namespace Lagoon.Engine.Tests.Tweens;

/// <summary>Timing and lifetime of tweens, driven frame by frame with fixed deltas.</summary>
public class TweenCoreTests : IDisposable
{
    const float Frame = 1f / 60;
    float _value;

    public TweenCoreTests() => TweenEngine.Reset();
    public void Dispose() => TweenEngine.Reset();

    Tweener<float> ValueTo(float end, float duration) => TweenEngine.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// The unscaled delta equals dt unless given; passing both imitates a time scale other than 1.
    /// </summary>
    static void Frames(int n, float dt = Frame, float? unscaled = null)
    {
        for (int i = 0; i < n; i++) TweenEngine.Update(dt, unscaled ?? dt);
    }

    [Fact]
    public void A_one_second_tween_ends_on_the_sixtieth_frame()
    {
        bool done = false;
        ValueTo(10, 1).SetEase(Ease.Linear).OnComplete(() => done = true);
        Frames(30);
        Assert.Equal(5, _value, 3);
        // Frame 59 must not complete the tween and frame 60 must, so rounding in the sum of 1/60
        // steps may not move the end by a frame.
        Frames(29);
        Assert.False(done);
        Frames(1);
        Assert.True(done);
        Assert.Equal(10, _value);
        // A completed tween leaves the engine by itself; nobody has to kill it.
        Assert.Equal(0, TweenEngine.ActiveCount);
    }

    [Fact]
    public void The_default_ease_is_OutQuad()
    {
        var tween = ValueTo(1, 1);
        Frames(30);
        // Halfway, OutQuad gives 1 - 0.5 * 0.5 = 0.75, which linear easing would show as 0.5.
        Assert.Equal(0.75f, _value, 3);
        Assert.Equal(Ease.OutQuad, TweenEngine.DefaultEase);
        tween.Kill();
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completing()
    {
        var calls = new List<string>();
        var tween = ValueTo(1, 1).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        Frames(15);
        tween.Kill();
        Frames(60);
        Assert.Equal(["kill"], calls);
        // A quarter of the way after 15 frames, and the next 60 frames do not change it.
        Assert.Equal(0.25f, _value, 3);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_callbacks()
    {
        var calls = new List<string>();
        var tween = ValueTo(1, 1).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        Frames(1);
        tween.Complete();
        Assert.Equal(1, _value);
        // Completing also ends the tween's life, so the kill callback runs too, after the complete
        // callback.
        Assert.Equal(["complete", "kill"], calls);
    }

    [Fact]
    public void A_zero_length_tween_completes_on_the_next_update_never_at_creation()
    {
        int completed = 0;
        ValueTo(3, 0).OnComplete(() => completed++);
        // Callers attach callbacks after creating the tween. If it completed at creation, a
        // callback added here would come too late to run.
        Assert.Equal(0, completed);
        Assert.Equal(0, _value);
        Frames(1);
        Assert.Equal(1, completed);
        Assert.Equal(3, _value);
    }

    [Fact]
    public void A_tween_made_inside_a_tween_update_first_moves_in_the_next_update()
    {
        int second = 0;
        // The inner wait is created while the update is running. Were it processed in the same
        // pass, a chain of zero-length tweens could run away within one frame.
        TweenEngine.Wait(0).OnComplete(() => TweenEngine.Wait(0).OnComplete(() => second++));
        Frames(1);
        Assert.Equal(0, second);
        Frames(1);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Delay_waits_then_starts_from_the_value_at_that_moment()
    {
        bool started = false;
        var tween = ValueTo(10, 1).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);
        Frames(29);
        _value = 4; // changed by someone else while the tween waits
        Assert.False(started);
        Frames(1);
        Assert.True(started);
        // Frame 30 ends the delay and reads the start at that moment, so the tween runs from 4 to
        // 10 and shows 7 halfway.
        Assert.Equal(4, tween.StartValue);
        Frames(30);
        Assert.Equal(7, _value, 3);
        Frames(30);
        Assert.Equal(10, _value);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void Restart_loops_replay_from_the_start_and_complete_once(int loops, int expectedSteps)
    {
        int steps = 0, completes = 0;
        ValueTo(1, 1).SetEase(Ease.Linear).SetLoops(loops).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // With 3 loops this is 150 frames, the middle of the third loop. The 60 frames after it
        // run 30 past the end, so a second completion would show.
        Frames(60 * loops - 30);
        if (loops > 1) Assert.Equal(0.5f, _value, 3);
        Frames(60);
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(1, completes);
        Assert.Equal(1, _value);
    }

    [Fact]
    public void One_long_frame_runs_every_loop_end_it_passes()
    {
        int steps = 0;
        bool done = false;
        ValueTo(1, 0.05f).SetLoops(4).OnStepComplete(() => steps++).OnComplete(() => done = true);
        // Four loops of 0.05 s need 0.2 s, so this update passes four loop ends and then the
        // completion. None may be merged or dropped.
        TweenEngine.Update(0.25f, 0.25f);
        Assert.Equal(4, steps);
        Assert.True(done);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        int steps = 0;
        bool done = false;
        var tween = ValueTo(1, 0.5f).SetLoops(-1).OnStepComplete(() => steps++).OnComplete(() => done = true);
        Frames(600);
        // 600 frames are 10 s, which holds 20 loops of 0.5 s.
        Assert.Equal(20, steps);
        Assert.False(done);
        Assert.True(tween.IsActive);
        tween.Kill();
        // Killing is not completing, so the callback still has not run.
        Assert.False(done);
    }

    [Fact]
    public void Unscaled_tweens_play_while_time_scale_is_zero()
    {
        float scaled = 0, unscaled = 0;
        TweenEngine.To(() => scaled, v => scaled = v, 1, 1).SetEase(Ease.Linear);
        TweenEngine.To(() => unscaled, v => unscaled = v, 1, 1).SetEase(Ease.Linear).SetUpdate(true);
        // A scaled delta of zero with a normal unscaled one is what a paused game passes. The
        // tween set to unscaled time reaches half while the other stays at 0.
        Frames(30, dt: 0, unscaled: Frame);
        Assert.Equal(0, scaled);
        Assert.Equal(0.5f, unscaled, 3);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        object a = new(), b = new();
        var ta1 = ValueTo(1, 1).SetTarget(a);
        var ta2 = TweenEngine.Wait(1).SetTarget(a);
        var tb = TweenEngine.Wait(1).SetTarget(b);
        // Kill returns the number of tweens stopped, here the two that share the target.
        Assert.Equal(2, TweenEngine.Kill(a));
        Assert.False(ta1.IsActive);
        Assert.False(ta2.IsActive);
        Assert.True(tb.IsActive);
        Assert.True(TweenEngine.IsTweening(b));
        Assert.False(TweenEngine.IsTweening(a));
    }

    [Fact]
    public void KillAll_stops_everything_without_completing()
    {
        int completes = 0;
        for (int i = 0; i < 5; i++) TweenEngine.Wait(1).OnComplete(() => completes++);
        Frames(1);
        Assert.Equal(5, TweenEngine.KillAll());
        // Twice the length of the tweens, so a survivor would have completed by now.
        Frames(120);
        Assert.Equal(0, completes);
        Assert.Equal(0, TweenEngine.ActiveCount);
    }

    [Fact]
    public void Relative_and_from()
    {
        _value = 2;
        ValueTo(3, 1).SetRelative().SetEase(Ease.Linear);
        Frames(60);
        // The end of a relative tween counts from the start: 2 + 3 = 5.
        Assert.Equal(5, _value);

        ValueTo(0, 1).From(10).SetEase(Ease.Linear);
        Assert.Equal(10, _value); // a from-tween shows its start at once
        Frames(60);
        // The tween runs from 10 back to the 5 held before From was called, and not to the 0
        // passed as the end.
        Assert.Equal(5, _value);
    }

    [Fact]
    public void Int_tweens_round_to_whole_values()
    {
        int n = 0;
        var seen = new List<int>();
        TweenEngine.To(() => n, v => n = v, 3, 1).SetEase(Ease.Linear).OnUpdate(() => seen.Add(n));
        Frames(60);
        Assert.Equal(3, n);
        // The value moves 0.05 per frame, so rounding must show each whole number in turn without
        // a gap.
        Assert.Equal([0, 1, 2, 3], seen.Distinct());
    }

    [Fact]
    public void Curves_and_functions_ease_the_progress()
    {
        float a = 0, b = 0;
        TweenEngine.To(() => a, v => a = v, 1, 1).SetEase(AnimationCurve.Linear(0, 0, 2, 1));
        TweenEngine.To(() => b, v => b = v, 1, 1).SetEase(t => t * t * t);
        Frames(30);
        // The curve runs over 0 to 2, yet half the progress gives 0.5: progress is stretched over
        // the curve's own length. Read at time 0.5, the curve would give 0.25.
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(0.125f, b, 3);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_kills_only_its_tween()
    {
        using var log = new LogCapture();
        var bad = TweenEngine.Wait(0).OnComplete(() => throw new InvalidOperationException("boom"));
        bool otherDone = false;
        // Created after the failing tween and due in the same update, so it completes only if the
        // exception is caught around that one tween.
        TweenEngine.Wait(0).OnComplete(() => otherDone = true);
        Frames(1);
        Assert.True(otherDone);
        Assert.False(bad.IsActive);
        Assert.Contains(log.AtLeast(LogLevel.Error), m => m.Contains("boom"));
    }

    [Fact]
    public void A_link_that_is_gone_kills_the_tween_silently()
    {
        bool gone = false, completed = false;
        // The link is a condition the engine asks while the tween plays; once it returns true the
        // tween is dropped. The 70 frames in total would otherwise have completed it.
        ValueTo(1, 1).SetLink(() => gone).OnComplete(() => completed = true);
        Frames(10);
        gone = true;
        Frames(60);
        Assert.False(completed);
        Assert.Equal(0, TweenEngine.ActiveCount);
    }

    [Fact]
    public void A_waiting_routine_resumes_when_the_tween_completes_or_is_killed()
    {
        var log = new List<string>();
        var first = TweenEngine.Wait(0.5f);
        var second = TweenEngine.Wait(5f);
        async Task Routine()
        {
            await first;
            log.Add("first done");
            await second;
            log.Add("second ended");
        }
        // Runs at once up to the first await, so the routine is already waiting before any frame
        // passes.
        var routine = Routine();
        Frames(29);
        Assert.Empty(log);
        Frames(1);
        Assert.Equal(["first done"], log);
        second.Kill();
        // No update runs in between: the kill itself resumes the routine. A killed tween ends the
        // wait normally, without an exception.
        Assert.Equal(["first done", "second ended"], log);
        Assert.True(routine.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_wait_ends_the_routine_with_a_cancellation()
    {
        using var cts = new CancellationTokenSource();
        var tween = TweenEngine.Wait(1);
        async Task Routine() => await tween.AwaitCompletion(cts.Token);
        var routine = Routine();
        Frames(10);
        cts.Cancel();
        // Cancelling takes effect inside the Cancel call, so the routine has ended without another
        // frame.
        Assert.True(routine.IsCanceled);
        Assert.True(tween.IsActive); // the tween itself plays on
    }

    [Fact]
    public void Settings_after_kill_are_ignored()
    {
        var tween = ValueTo(1, 1);
        tween.Kill();
        // Calls on a dead tween still return it, so a chain neither throws nor brings it back, and
        // the delay stays at 0.
        tween.SetEase(Ease.InBack).SetDelay(3);
        Assert.Equal(0, tween.Delay);
    }
}
