/*
 * Stops the player for the start view and starts it on Play; both skip a missing player.
 */
using Lagoon.Engine.Animation;

namespace _ObjectAnimator;

/// <summary>Plays a clip player's default clip.</summary>
[Serializable]
public class AnimationClip : ObjectAnimation
{
    public AnimationPlayer? _animation;

    public override void SetStartView() => _animation?.Stop();

    public override void Play() => _animation?.Play();
}
