/*
 * Checks when coroutines started through a behaviour advance and what ends them, both for async
 * routines that take a token and for iterators. Ticker counts how often each kind resumes, so
 * after a number of engine frames the counters tell whether a routine was still running. The
 * remaining tests write down frame numbers to pin the timing of waits and of a scene load.
 */
using System.Collections;
using Lagoon.Engine.Async;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Async;

public class CoroutineTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    sealed class Ticker : Behaviour
    {
        public int Ticks;
        public int IteratorTicks;

        /// <summary>
        /// The loop has no exit of its own and ends when the token is cancelled during the wait.
        /// Counting comes after the wait, so starting adds nothing and three frames give three
        /// ticks.
        /// </summary>
        public async GameTask Run(CancellationToken token)
        {
            while (true)
            {
                await GameTask.Yield(token);
                Ticks++;
            }
        }

        /// <summary>
        /// An iterator gets no token, so it can stop only by no longer being advanced.
        /// </summary>
        public IEnumerator Iterate()
        {
            while (true)
            {
                yield return null;
                IteratorTicks++;
            }
        }
    }

    [Fact]
    public void An_owned_coroutine_stops_when_its_owner_is_disabled()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        var c = t.StartCoroutine(t.Run)!;
        t.StartCoroutine(t.Iterate());
        _engine.Frames(3);
        Assert.Equal(3, t.Ticks);
        Assert.Equal(3, t.IteratorTicks);
        t.Enabled = false;
        _engine.Frames(3);
        Assert.Equal(3, t.Ticks);
        Assert.Equal(3, t.IteratorTicks);
        Assert.False(c.IsRunning);
        // Being stopped by the owner is a normal end, so the cancellation must not surface as a
        // warning or error.
        Assert.Empty(_engine.Log.AtLeast(LogLevel.Warning));

        // Enabling the owner again does not revive the old routine: one frame after the new start
        // the count is 4, where two running routines would give 5.
        t.Enabled = true;
        Assert.NotNull(t.StartCoroutine(t.Run));
        _engine.Frames(1);
        Assert.Equal(4, t.Ticks);
    }

    [Fact]
    public void An_owned_coroutine_stops_when_its_object_is_destroyed_or_deactivated()
    {
        var a = new GameObject("a").AddComponent<Ticker>();
        var b = new GameObject("b").AddComponent<Ticker>();
        a.StartCoroutine(a.Run);
        b.StartCoroutine(b.Iterate());
        _engine.Frames(1);
        EngineObject.Destroy(a.GameObject);
        // Deactivating takes effect at once, so b keeps its single tick, while the destroyed a
        // still gets one more.
        b.GameObject.SetActive(false);
        _engine.Frames(3);
        Assert.Equal(2, a.Ticks); // the destroy lands at the end of the next frame
        Assert.Equal(1, b.IteratorTicks);
        Assert.True(a.DestroyCancellationToken.IsCancellationRequested);
    }

    [Fact]
    public void Stop_coroutine_ends_one_and_an_inactive_owner_cannot_start_any()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        var c = t.StartCoroutine(t.Run);
        _engine.Frames(1);
        t.StopCoroutine(c);
        _engine.Frames(2);
        Assert.Equal(1, t.Ticks);

        t.GameObject.SetActive(false);
        Assert.Null(t.StartCoroutine(t.Run));
        // The single warning comes from the refused start, so stopping a running coroutine above
        // must have logged none.
        Assert.Single(_engine.Log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Iterator_waits_follow_the_same_timing()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        var marks = new List<int>();
        t.StartCoroutine(Script());
        _engine.Frames(100);
        // The script runs up to its first wait inside StartCoroutine, hence 0. One second takes 60
        // frames here. A condition that is already true still costs a frame, giving 61. The
        // end-of-frame wait resumes within frame 61, and the null then moves on to 62.
        Assert.Equal([0, 60, 61, 62], marks);

        IEnumerator Script()
        {
            marks.Add(Lagoon.Engine.Timing.Time.FrameCount);
            yield return new WaitForSeconds(1f);
            marks.Add(Lagoon.Engine.Timing.Time.FrameCount);
            yield return new WaitUntil(() => true);
            marks.Add(Lagoon.Engine.Timing.Time.FrameCount);
            yield return WaitForEndOfFrame.Instance;
            yield return null;
            marks.Add(Lagoon.Engine.Timing.Time.FrameCount);
        }
    }

    sealed class StartsInAwake : Behaviour
    {
        public int Ticks;
        /// <summary>
        /// Awake runs before the behaviour's first frame, so the start must be accepted this early
        /// and the routine must survive until frames begin.
        /// </summary>
        protected override void Awake() => StartCoroutine(async token =>
        {
            while (true)
            {
                await GameTask.Yield(token);
                Ticks++;
            }
        });
    }

    [Fact]
    public void A_coroutine_started_in_awake_runs_until_the_owner_is_disabled()
    {
        var s = new GameObject("s").AddComponent<StartsInAwake>();
        _engine.Frames(2);
        s.Enabled = false;
        _engine.Frames(2);
        Assert.Equal(2, s.Ticks);
        Assert.Empty(_engine.Log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_routine_can_await_a_scene_load()
    {
        SceneManager.Register(1, "Main", _ => { });
        // Frame counts are not negative, so -1 stands for a load that has not finished.
        var loadedAt = -1;
        // Load runs to its await right here, then the frames below complete it. A result of 1
        // means the scene was ready in the first of them.
        Load().Forget();
        _engine.Frames(3);
        Assert.Equal(1, loadedAt);

        async GameTask Load()
        {
            await SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive).AsTask();
            loadedAt = Lagoon.Engine.Timing.Time.FrameCount;
        }
    }
}
