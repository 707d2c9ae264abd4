/*
 * Checks how sequences place tweens, pauses and callbacks on one timeline and play them through
 * the static TweenEngine. Most tests build a sequence from tweens on the fields _a and _b, advance
 * it by whole frames of 1/60 second, and compare the values with those worked out by hand. The
 * engine is reset before and after each test because its tweens are shared static state. The
 * helper tweens are linear, which keeps the expected values simple fractions.
 */
using Lagoon.Engine.Tweens;

namespace Lagoon.Engine.Tests.Tweens;

public class SequenceTests : IDisposable
{
    const float Frame = 1f / 60;
    float _a, _b;

    public SequenceTests() => TweenEngine.Reset();
    public void Dispose() => TweenEngine.Reset();

    Tweener<float> A(float end, float d) => TweenEngine.To(() => _a, v => _a = v, end, d).SetEase(Ease.Linear);
    Tweener<float> B(float end, float d) => TweenEngine.To(() => _b, v => _b = v, end, d).SetEase(Ease.Linear);

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) TweenEngine.Update(Frame, Frame);
    }

    [Fact]
    public void Append_join_and_insert_lay_out_the_timeline()
    {
        var seq = TweenEngine.Sequence()
            .Append(A(1, 1))        // 0..1
            .Join(B(1, 0.5f))       // 0..0.5
            .Append(A(3, 1))        // 1..2
            .Insert(0.5f, B(2, 1)); // 0.5..1.5
        // Joined and inserted steps overlap the appended ones, so the length is the latest end and
        // not the sum of 3.5.
        Assert.Equal(2, seq.Duration, 5);

        Frames(15); // 0.25
        Assert.Equal((0.25f, 0.5f), (_a, _b), new ApproxPair());
        Frames(30); // 0.75
        // The inserted tween started at 0.5 from the 1 that the joined one had reached. A quarter
        // of the way to 2 gives 1.25.
        Assert.Equal((0.75f, 1.25f), (_a, _b), new ApproxPair());
        Frames(30); // 1.25
        Assert.Equal((1.5f, 1.75f), (_a, _b), new ApproxPair());
        Frames(45); // 2.0
        Assert.Equal((3f, 2f), (_a, _b), new ApproxPair());
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Each_step_keeps_its_own_ease()
    {
        TweenEngine.Sequence()
            .Append(TweenEngine.To(() => _a, v => _a = v, 1, 1).SetEase(Ease.InQuad))
            .Join(TweenEngine.To(() => _b, v => _b = v, 1, 1).SetEase(Ease.OutQuad));
        Frames(30);
        // Halfway, InQuad gives 0.5 squared, 0.25, and OutQuad its mirror, 0.75.
        Assert.Equal(0.25f, _a, 3);
        Assert.Equal(0.75f, _b, 3);
    }

    [Fact]
    public void An_appended_step_starts_from_where_the_previous_one_ended()
    {
        TweenEngine.Sequence().Append(A(10, 0.5f)).Append(A(20, 0.5f));
        Frames(45);
        // At 0.75 s the second step is half done. It read its start when it began, so it runs from
        // 10 to 20 and gives 15; a start read when the sequence was built would give 10.
        Assert.Equal(15, _a, 3);
    }

    [Fact]
    public void Callbacks_and_intervals_fire_in_timeline_order()
    {
        var log = new List<string>();
        TweenEngine.Sequence()
            .AppendCallback(() => log.Add("start"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("half"))
            .Append(A(1, 0.5f).OnComplete(() => log.Add("tween")))
            .InsertCallback(0.25f, () => log.Add("quarter"))
            .OnComplete(() => log.Add("sequence"));

        // One frame is enough for the callback at time zero. The quarter callback was added last
        // and still fires second, because its time places it.
        Frames(1);
        Assert.Equal(["start"], log);
        Frames(59);
        Assert.Equal(["start", "quarter", "half", "tween", "sequence"], log);
    }

    [Fact]
    public void A_jump_across_the_whole_sequence_finishes_every_step_in_order()
    {
        var log = new List<string>();
        TweenEngine.Sequence()
            .Append(A(1, 0.05f).OnComplete(() => log.Add("a")))
            .Append(B(1, 0.05f).OnComplete(() => log.Add("b")))
            .AppendCallback(() => log.Add("cb"));
        // The sequence lasts 0.1 s, so this single update passes each end at once. Steps must
        // still finish in timeline order and land on their exact end values.
        TweenEngine.Update(0.25f, 0.25f);
        Assert.Equal(["a", "b", "cb"], log);
        Assert.Equal((1f, 1f), (_a, _b));
    }

    [Fact]
    public void Restart_loops_rewind_the_steps_and_rerun_callbacks()
    {
        int callbacks = 0, loopsDone = 0;
        TweenEngine.Sequence()
            .Append(A(10, 0.5f))
            .Append(A(20, 0.5f))
            .AppendCallback(() => callbacks++)
            .SetLoops(2)
            .OnStepComplete(() => loopsDone++);
        Frames(60);
        Assert.Equal(1, callbacks);
        Frames(15); // 0.25 into the second loop: back on the first step
        // The rewind put the value back to 0, so halfway to 10 is 5. Without it the step would
        // start from 20 and show 15.
        Assert.Equal(5, _a, 3);
        Frames(45);
        Assert.Equal(2, callbacks);
        Assert.Equal(2, loopsDone);
        Assert.Equal(20, _a);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps_without_completing_them()
    {
        bool stepDone = false, seqDone = false;
        var step = A(1, 1).OnComplete(() => stepDone = true);
        var seq = TweenEngine.Sequence().Append(step).OnComplete(() => seqDone = true);
        Frames(30);
        seq.Kill();
        Frames(60);
        Assert.False(stepDone);
        Assert.False(seqDone);
        // The sequence owns its steps, so killing it ends them too, and the value stays at the 0.5
        // reached after 30 frames.
        Assert.False(step.IsActive);
        Assert.Equal(0.5f, _a, 3);
    }

    [Fact]
    public void A_step_cannot_be_killed_on_its_own_nor_added_after_the_start()
    {
        using var log = new LogCapture();
        var step = A(1, 1);
        var seq = TweenEngine.Sequence().Append(step);
        // Once appended, a step belongs to the sequence: this kill is refused with a warning. The
        // late append below gives the second warning and leaves the step count at 1.
        step.Kill();
        Assert.True(step.IsActive);
        Frames(1);
        seq.Append(B(1, 1));
        Assert.Equal(1, seq.StepCount);
        Assert.Equal(2, log.AtLeast(LogLevel.Warning).Count());
    }

    [Fact]
    public void Nested_sequences_and_delays_inside_steps()
    {
        var inner = TweenEngine.Sequence().Append(B(1, 0.5f)).Append(B(2, 0.5f));
        // The outer timeline is A from 0 to 0.5, the inner sequence to 1.5, the delay to 2.0 and
        // the last move to 2.5. A delay lengthens its step, so at 2.25 the move from 1 to 5 is
        // halfway, at 3.
        TweenEngine.Sequence().Append(A(1, 0.5f)).Append(inner).Append(A(5, 0.5f).SetDelay(0.5f));
        Frames(45); // 0.75: inner at 0.25
        Assert.Equal(0.5f, _b, 3);
        Frames(60); // 1.75: waiting in the last step's delay
        Assert.Equal(1, _a, 3);
        Assert.Equal(2, _b);
        Frames(30); // 2.25
        Assert.Equal(3, _a, 3);
    }

    [Fact]
    public void A_sequence_of_only_callbacks_completes_on_the_next_update()
    {
        int n = 0;
        bool done = false;
        TweenEngine.Sequence().AppendCallback(() => n++).AppendCallback(() => n++).OnComplete(() => done = true);
        // Building a sequence runs nothing, even when its length is zero; the first update runs
        // both callbacks and completes it.
        Assert.Equal(0, n);
        Frames(1);
        Assert.Equal(2, n);
        Assert.True(done);
    }

    sealed class ApproxPair(float tolerance = 0.01f) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            Math.Abs(x.Item1 - y.Item1) <= tolerance && Math.Abs(x.Item2 - y.Item2) <= tolerance;
        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the values, so a constant
        /// keeps equal pairs on equal hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
