/*
 * Runs tweens through the engine's real frame loop and checks when they advance, complete or get
 * dropped in relation to component updates, routines and scene loads. The tests set tweens up,
 * step the loop with _engine.Frames, then read the values, flags or logs that the callbacks left
 * behind. The expected numbers rest on a frame of 1/60 second, so a one second tween needs 60
 * frames. TweenEngine and SceneManager are static, so the loop of the test's own fixture has to be
 * attached before the first tween is made.
 */
using Lagoon.Engine.Async;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Tweens;

namespace Lagoon.Engine.Tests.Tweens;

/// <summary>Tweens driven by the real frame loop: phase order, time scale, scene loads, awaiting from routines.</summary>
public class TweenLoopTests : IDisposable
{
    readonly EngineFixture _engine = new();

    // A boot attaches the tween engine when it makes the loop; the lazy attach of the first tween would miss the
    // tween update of the frame it is made in.
    public TweenLoopTests() => TweenEngine.Attach(_engine.Loop);

    public void Dispose() => _engine.Dispose();

    sealed class Starter : Behaviour
    {
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void A_zero_length_tween_made_in_a_component_update_completes_in_that_frames_tween_update()
    {
        var log = new List<string>();
        var go = new GameObject("starter");
        var starter = go.AddComponent<Starter>();
        starter.OnUpdate = () =>
        {
            log.Add($"update {Lagoon.Engine.Timing.Time.FrameCount}");
            TweenEngine.Wait(0).OnComplete(() => log.Add($"tween {Lagoon.Engine.Timing.Time.FrameCount}"));
            // Clears itself so that the second frame adds nothing; left in place, it would log
            // another update and tween pair.
            starter.OnUpdate = null;
        };
        _engine.Frames(2);
        Assert.Equal(["update 1", "tween 1"], log);
    }

    [Fact]
    public void Tweens_update_after_routines_in_the_same_frame()
    {
        var log = new List<string>();
        float value = 0;
        // Made before the routine starts, so the expected order comes from the phases of the frame
        // and not from the order of creation.
        TweenEngine.To(() => value, v => value = v, 1, 1).SetEase(Ease.Linear).OnUpdate(() => log.Add("tween"));
        async GameTask Routine()
        {
            await GameTask.NextFrame();
            log.Add("routine");
        }
        _ = Routine();
        _engine.Frames(1);
        Assert.Equal(["routine", "tween"], log);
    }

    [Fact]
    public void Scaled_tweens_stop_at_time_scale_zero_while_unscaled_ones_play_on()
    {
        var t = new GameObject("a").Transform;
        var u = new GameObject("b").Transform;
        t.DOMoveX(6, 1).SetEase(Ease.Linear);
        u.DOMoveX(6, 1).SetEase(Ease.Linear).SetUpdate(true);
        _engine.Loop.TimeScale = 0;
        // Thirty frames are half of the one second tween: the unscaled one reaches 3 of 6 while
        // the scaled one has not moved. The next thirty finish the first and bring the second to
        // 3, so the stopped time is not caught up.
        _engine.Frames(30);
        Assert.Equal(0, t.Position.x);
        Assert.Equal(3, u.Position.x, 3);
        _engine.Loop.TimeScale = 1;
        _engine.Frames(30);
        Assert.Equal(3, t.Position.x, 3);
        Assert.Equal(6, u.Position.x);
    }

    [Fact]
    public void A_routine_can_await_a_tween()
    {
        var t = new GameObject("a").Transform;
        bool after = false;
        async GameTask Routine()
        {
            // Half a second is 30 frames: after 29 the routine still waits, and the 30th both
            // completes the tween and resumes the routine, with no extra frame between.
            await t.DOScale(2, 0.5f);
            after = true;
        }
        var routine = Routine();
        _engine.Frames(29);
        Assert.False(after);
        _engine.Frames(1);
        Assert.True(after);
        Assert.True(routine.IsCompletedSuccessfully);
        Assert.Equal(Vector3.One * 2, t.LocalScale);
    }

    [Fact]
    public void A_destroyed_target_drops_its_tweens_without_completing()
    {
        var go = new GameObject("a");
        bool completed = false;
        go.Transform.DOMove(Vector3.One, 1).OnComplete(() => completed = true);
        _engine.Frames(5);
        EngineObject.Destroy(go);
        // The tween had 55 frames left, so 120 are enough for its callback to show if it had
        // outlived its target.
        _engine.Frames(120);
        Assert.False(completed);
        Assert.Equal(0, TweenEngine.ActiveCount);
    }

    [Fact]
    public void A_single_scene_load_kills_the_old_scenes_tweens_but_not_the_new_scenes()
    {
        float timer = 0, kept = 0;
        bool oldDone = false, newDone = false;
        SceneManager.Register(1, "main", _ => TweenEngine.Wait(0.5f).OnComplete(() => newDone = true));
        TweenEngine.To(() => timer, v => timer = v, 1, 1).OnComplete(() => oldDone = true);
        _engine.Frames(3);

        SceneManager.LoadScene(1, LoadSceneMode.Single);
        // Made after the load call but before the next frame, so it has to survive the load like
        // the tweens the new scene makes itself.
        TweenEngine.To(() => kept, v => kept = v, 1, 0.1f);
        // Together with the 3 frames before the load this makes 63, past the 60 the old tween
        // needed, so oldDone staying false means it was killed and not merely late.
        _engine.Frames(60);

        Assert.False(oldDone);
        Assert.True(newDone);
        Assert.Equal(1, kept);
    }

    [Fact]
    public void An_additive_load_leaves_running_tweens_alone()
    {
        bool done = false;
        SceneManager.Register(1, "extra", _ => { });
        TweenEngine.Wait(0.2f).OnComplete(() => done = true);
        _engine.Frames(1);
        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        _engine.Frames(20);
        Assert.True(done);
    }

    [Fact]
    public void A_new_boot_forgets_every_tween()
    {
        TweenEngine.Wait(10);
        Assert.Equal(1, TweenEngine.ActiveCount);
        Lagoon.Engine.Core.StaticState.ResetAll();
        Assert.Equal(0, TweenEngine.ActiveCount);
    }

    [Fact]
    public void Steady_tweening_allocates_nothing_per_frame()
    {
        var transforms = Enumerable.Range(0, 200).Select(i => new GameObject($"o{i}").Transform).ToArray();
        foreach (var t in transforms) t.DOMove(new Vector3(10, 0, 0), 100).SetLoops(-1);
        var seq = TweenEngine.Sequence().Append(transforms[0].DOScale(2, 1)).AppendInterval(1).SetLoops(-1);
        // Lets first-use allocations happen before the count starts. The sequence is 2 seconds
        // long, so its wrap at frame 120 falls inside the measured window.
        _engine.Frames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _engine.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One 24 byte object a frame would already come to 2880 bytes, so the limit leaves room
        // for a stray allocation but not for a steady one.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 120 frames");
        seq.Kill();
    }
}
