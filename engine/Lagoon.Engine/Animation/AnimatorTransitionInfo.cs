namespace Lagoon.Engine.Animation;

/// <summary>A fade from one state to the next in progress on a layer.</summary>
public readonly struct AnimatorTransitionInfo(float duration, float elapsed, bool anyState)
{
    /// <summary>Seconds the fade lasts.</summary>
    public float Duration { get; } = duration;

    public float Elapsed { get; } = elapsed;

    /// <summary>0 at the start of the fade, 1 at its end.</summary>
    public float NormalizedTime => Duration > 0f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;

    public bool AnyState { get; } = anyState;
}
