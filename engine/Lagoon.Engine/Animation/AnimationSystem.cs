using Lagoon.Engine.Core;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Animation;

/// <summary>Steps enabled animators and clip players once per frame, in the update phase after components, routines and tweens.</summary>
internal static class AnimationSystem
{
    /// <summary>After <see cref="Timing.PhaseOrder.Tweens"/>, so triggers set anywhere in the update phase count this frame.</summary>
    public const int UpdateOrder = 300;

    static AnimationSystem() => StaticState.Register(Reset);

    public static LoopMembers<Animator> Animators { get; } = new(FramePhase.Update, UpdateOrder, static a => a.StepFromLoop());

    public static LoopMembers<AnimationPlayer> Players { get; } = new(FramePhase.Update, UpdateOrder, static p => p.StepFromLoop());

    static void Reset()
    {
        Animators.Clear();
        Players.Clear();
        AnimationEventDispatcher.Reset();
    }
}
