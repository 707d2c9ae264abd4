/*
 * Checks when awaited engine waits resume, counted in frames. Most tests start a routine with
 * Forget, advance the fixture's manual clock, and compare the labels that routines append to the
 * shared _steps list, each stamped with Time.FrameCount. A routine runs only when the test starts
 * it or steps a frame, so the order of Forget, Frames and the asserts is itself what is being
 * tested. Frame numbers are absolute within a test and carry on from one phase to the next.
 */
using Lagoon.Engine.Async;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Tests.Async;

public class RoutineTests : IDisposable
{
    readonly EngineFixture _engine = new();
    readonly List<string> _steps = [];

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The wait arrives as a delegate so that it is created inside the routine, after the start
    /// entry is written. A wait that throws or is cancelled leaves a start entry with no matching
    /// end entry.
    /// </summary>
    async GameTask Steps(Func<GameTask> wait, string name = "done")
    {
        _steps.Add($"start@{Time.FrameCount}");
        await wait();
        _steps.Add($"{name}@{Time.FrameCount}");
    }

    [Fact]
    public void A_routine_runs_synchronously_up_to_its_first_wait()
    {
        Steps(() => GameTask.Yield()).Forget();
        Assert.Equal(["start@0"], _steps);
        _engine.Frames(1);
        Assert.Equal(["start@0", "done@1"], _steps);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_zero_or_one_frame_wait_completes_on_the_next_frame_never_inline(int frames)
    {
        // Moves off frame 0 first, so the waits start at frame 1 and must end at frame 2. A wait
        // that completed inline would already show done@1 at the next assert.
        _engine.Frames(1);
        Steps(() => GameTask.DelayFrame(frames)).Forget();
        Steps(() => GameTask.Delay(0f)).Forget();
        Assert.Equal(["start@1", "start@1"], _steps);
        _engine.Frames(1);
        Assert.Equal(["start@1", "start@1", "done@2", "done@2"], _steps);
    }

    [Fact]
    public void A_wait_started_inside_the_update_phase_resumes_next_frame()
    {
        var go = new GameObject("g").AddComponent<StartsInUpdate>();
        // The component exists before Owner is set, but no frame has run yet, so the first Update
        // already sees it and starts the routine in frame 1.
        go.Owner = this;
        _engine.Frames(3);
        Assert.Equal(["start@1", "done@2"], _steps);
    }

    sealed class StartsInUpdate : Behaviour
    {
        public RoutineTests? Owner;
        protected override void Update()
        {
            if (Owner is null) return;
            Owner.Steps(() => GameTask.Yield()).Forget();
            // Clearing Owner limits this to one routine; otherwise the three frames would each
            // start another.
            Owner = null;
        }
    }

    [Fact]
    public void Wait_until_is_first_tested_on_the_next_frame()
    {
        var tests = 0;
        // The condition already holds when the wait starts, so a count of 0 before the first frame
        // proves that it is not tested early.
        var flag = true;
        Steps(() => GameTask.WaitUntil(() => { tests++; return flag; })).Forget();
        Assert.Equal(0, tests);
        _engine.Frames(1);
        Assert.Equal(1, tests);
        Assert.Equal("done@1", _steps[^1]);

        flag = false;
        tests = 0;
        // WaitWhile gets the negated flag, so it also ends once flag is true. It starts at frame
        // 1, is tested in frames 2, 3 and 4, and finishes in frame 5.
        Steps(() => GameTask.WaitWhile(() => { tests++; return !flag; })).Forget();
        _engine.Frames(3);
        Assert.Equal(3, tests);
        flag = true;
        _engine.Frames(1);
        Assert.Equal("done@5", _steps[^1]);
    }

    sealed class Door
    {
        public int Tests;
        public bool Open;
    }

    [Fact]
    public void Wait_until_on_a_state_tests_it_the_same_way()
    {
        var door = new Door();
        // The static lambda cannot capture anything, so the door reaches the condition only as the
        // state argument.
        Steps(() => GameTask.WaitUntil(door, static d => { d.Tests++; return d.Open; })).Forget();
        _engine.Frames(2);
        Assert.Equal(2, door.Tests);
        Assert.Equal(["start@0"], _steps);

        door.Open = true;
        _engine.Frames(1);
        Assert.Equal(3, door.Tests);
        Assert.Equal("done@3", _steps[^1]);
    }

    [Fact]
    public void Delays_count_scaled_or_unscaled_time()
    {
        Steps(() => GameTask.Delay(1f), "scaled").Forget();
        Steps(() => GameTask.Delay(1f, ignoreTimeScale: true), "unscaled").Forget();
        // At 60 frames to the second, both delays are half done here. The unscaled one ends at
        // frame 60 despite the frozen time, while the scaled one gains nothing for 130 frames and
        // needs 30 more: 30 + 130 + 30 = 190.
        _engine.Frames(30);
        Time.TimeScale = 0f;
        _engine.Frames(30);
        Assert.Equal("unscaled@60", _steps[^1]);
        // Matches the start of the entry because "unscaled@60" also contains "scaled".
        Assert.DoesNotContain(_steps, s => s.StartsWith("scaled", StringComparison.Ordinal));
        _engine.Frames(100);
        Assert.DoesNotContain(_steps, s => s.StartsWith("scaled", StringComparison.Ordinal));
        Time.TimeScale = 1f;
        _engine.Frames(30);
        Assert.Equal("scaled@190", _steps[^1]);
    }

    [Fact]
    public void Cancellation_stops_the_routine_silently_and_exceptions_are_logged()
    {
        using var cts = new CancellationTokenSource();
        Steps(() => GameTask.Delay(10f, cts.Token)).Forget();
        Failing().Forget();
        // Failing resumes from its yield in this frame and throws, which accounts for the single
        // error in the log. The cancelled delay adds neither an error nor a done entry.
        _engine.Frames(1);
        cts.Cancel();
        _engine.Frames(2);
        Assert.Equal(["start@0"], _steps);
        Assert.Single(_engine.Log.AtLeast(LogLevel.Error));
        Assert.True(_engine.Log.Contains("kaboom"));

        // The token is already cancelled when this wait begins, and the error count must still
        // stay at one.
        Steps(() => GameTask.Yield(cts.Token)).Forget();
        _engine.Frames(1);
        Assert.Single(_engine.Log.AtLeast(LogLevel.Error));

        static async GameTask Failing()
        {
            await GameTask.Yield();
            throw new InvalidOperationException("kaboom");
        }
    }

    [Fact]
    public void A_completion_source_resumes_every_waiter()
    {
        var source = new GameTaskCompletionSource<int>();
        var got = new List<int>();
        Wait().Forget();
        Wait().Forget();
        _engine.Frames(2);
        Assert.Empty(got);
        // Both waiters resume inside this call, since got is checked without another frame. The
        // first result stands, and a later attempt returns false.
        source.TrySetResult(4);
        Assert.Equal([4, 4], got);
        Assert.False(source.TrySetResult(5));

        async GameTask Wait() => got.Add(await source.Task);
    }

    [Fact]
    public void A_completion_from_another_thread_resumes_on_the_next_frame()
    {
        var source = new GameTaskCompletionSource<int>();
        // Zero means not resumed yet, as managed thread ids start above zero.
        var thread = 0;
        Wait().Forget();
        var other = new Thread(() => source.TrySetResult(1));
        other.Start();
        // Joining guarantees that the result has been set before the check, so a thread value
        // still at 0 shows that the waiter did not run on the completing thread.
        other.Join();
        Assert.Equal(0, thread);
        _engine.Frames(1);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);

        async GameTask Wait()
        {
            await source.Task;
            thread = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void Nested_routines_resume_in_the_frame_their_child_finishes()
    {
        Parent().Forget();
        _engine.Frames(2);
        Assert.Equal(["child@2", "parent@2"], _steps);
        // Starts at frame 2, so the child's two-frame delay ends at frame 4 and the parent follows
        // in that same frame.
        Parent().Forget();
        _engine.Frames(2);
        Assert.Equal(["child@2", "parent@2", "child@4", "parent@4"], _steps);

        async GameTask Parent()
        {
            await Child();
            _steps.Add($"parent@{Time.FrameCount}");
        }

        async GameTask Child()
        {
            await GameTask.DelayFrame(2);
            _steps.Add($"child@{Time.FrameCount}");
        }
    }
}
