namespace Lagoon.Engine.Animation;

/// <summary>What one layer of one animator is playing: the current state, and the next one while a fade runs.</summary>
internal sealed class AnimatorLayerPlayback
{
    public AnimatorState? Current;
    public float Time;
    public bool Fresh;

    public AnimatorState? Next;
    public float NextTime;
    public bool NextFresh;
    public float FadeDuration;
    public float FadeElapsed;
    public bool FadeFromAnyState;

    public float Weight = 1f;

    /// <summary>Counts switches, so a step notices when a clip event played another state in the middle of it.</summary>
    public int Changes;

    // The state in which no transition applied, and the animator's count of condition writes then: until either
    // changes (or a timed transition may fire) the transitions need not be tested again.
    public AnimatorState? Settled;
    public int SettledWrites;

    public bool IsFading => Next is not null;

    public void Enter(AnimatorState? state, float time)
    {
        Current = state;
        Time = time;
        Fresh = true;
        Next = null;
        Changes++;
    }

    public void StartFade(AnimatorState next, float time, float duration, bool fromAnyState)
    {
        Next = next;
        NextTime = time;
        NextFresh = true;
        FadeDuration = duration;
        FadeElapsed = 0f;
        FadeFromAnyState = fromAnyState;
        Changes++;
    }

    public void FinishFade()
    {
        if (Next is null) return;
        Current = Next;
        Time = NextTime;
        Fresh = NextFresh;
        Next = null;
        Changes++;
    }

    /// <summary>The state that shows more: the next one from half way through a fade.</summary>
    public bool NextDominates => Next is not null && FadeElapsed * 2f >= FadeDuration;
}
