using Lagoon.Engine.Tweens;

namespace Lagoon.Engine.Tests.Tweens;

/// <summary>A replayed tweener plays exactly as a new tween of the same property would.</summary>
public class TweenReplayTests : IDisposable
{
    const float Frame = 1f / 60;

    sealed class Holder
    {
        public float Value;
    }

    readonly Holder _holder = new();

    public TweenReplayTests() => TweenEngine.Reset();
    public void Dispose() => TweenEngine.Reset();

    Tweener<float> ValueTo(float end, float duration) =>
        TweenEngine.To(_holder, static h => h.Value, static (h, v) => h.Value = v, end, duration);

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) TweenEngine.Update(Frame, Frame);
    }

    [Fact]
    public void A_tween_killed_and_replayed_in_one_frame_moves_once_a_frame_from_where_it_stopped()
    {
        var tween = ValueTo(10, 1).SetEase(Ease.Linear);
        Frames(30);
        Assert.Equal(5, _holder.Value, 3);

        // Still standing in the engine's list when replayed: it must not be advanced twice.
        tween.Kill();
        Assert.Same(tween, TweenEngine.Replay(tween, 15f, 1f).SetEase(Ease.Linear));
        Frames(30);
        Assert.Equal(10, _holder.Value, 3);
        Assert.Equal(1, TweenEngine.ActiveCount);
        Frames(30);
        Assert.Equal(15, _holder.Value, 3);
        Assert.False(tween.IsActive);
        Assert.Equal(0, TweenEngine.ActiveCount);
    }

    [Fact]
    public void A_replay_after_completion_forgets_the_old_settings_and_callbacks()
    {
        var oldCallbacks = 0;
        var tween = ValueTo(4, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2).OnComplete(() => oldCallbacks++);
        Frames(90);
        Assert.Equal(1, oldCallbacks);
        Frames(5); // dropped from the lists by now

        var completed = false;
        TweenEngine.Replay(tween, 0f, 1f).OnComplete(() => completed = true);
        Frames(30);
        // No delay, one loop, the default ease (OutQuad: three quarters of the way at half time).
        Assert.Equal(1, _holder.Value, 2);
        Frames(30);
        Assert.True(completed);
        Assert.Equal(1, oldCallbacks);
        Assert.Equal(0, _holder.Value);
    }

    [Fact]
    public void A_tween_replayed_during_the_tween_update_first_moves_in_the_next_one_like_a_new_tween()
    {
        var other = new Holder();
        Tweener<float>? fresh = null;
        // The trigger stands before the replayed tween in the engine's list, so the same pass reaches the replayed one.
        TweenEngine.Wait(2 * Frame).OnComplete(() =>
        {
            TweenEngine.Replay(_replayed!, 10f, 1f).SetEase(Ease.Linear);
            fresh = TweenEngine.To(other, static h => h.Value, static (h, v) => h.Value = v, 10f, 1f).SetEase(Ease.Linear);
        });
        _replayed = ValueTo(1, 1).SetEase(Ease.Linear);
        Frames(1);
        _replayed.Kill();
        var stopped = _holder.Value;

        Frames(1);
        Assert.NotNull(fresh);
        Assert.Equal(stopped, _holder.Value);
        Assert.Equal(0, other.Value);
        Frames(30);
        Assert.Equal(5, other.Value, 3);
        Assert.Equal(stopped + (10 - stopped) * 0.5f, _holder.Value, 3);
    }

    Tweener<float>? _replayed;

    [Fact]
    public void Only_a_property_tween_outside_a_sequence_can_be_replayed()
    {
        var nested = ValueTo(1, 1);
        TweenEngine.Sequence().Append(nested);
        var delegated = TweenEngine.To(() => 0f, _ => { }, 1f, 1f);

        Assert.Throws<InvalidOperationException>(() => TweenEngine.Replay(nested, 2f, 1f));
        Assert.Throws<InvalidOperationException>(() => TweenEngine.Replay(delegated, 2f, 1f));
    }
}
