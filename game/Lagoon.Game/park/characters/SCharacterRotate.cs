using R3;

namespace _Tamsel._Systems._Characters;

/// <summary>Announces when a walking character is close enough to its target that its caller may start turning it.</summary>
public class SCharacterRotate : BaseSystem<WalkableInfo>
{
    /// <summary>Seconds of travel left at which turning may start.</summary>
    public const float RotationLeadTime = 0.3f;

    protected override void OnInfoRegistered(WalkableInfo info)
    {
        Keep(info, info.IsWalking.Subscribe((this, info), static (walking, state) =>
        {
            if (!walking) return;
            var walkable = state.info;
            walkable.RotationCheckCoroutine?.Stop();
            walkable.RotationCheckCoroutine = state.Item1.StartCoroutine(token => CharacterRotationCoroutine(walkable, token));
        }));
        Keep(info, info.DisposeCoroutine.Subscribe(info, static (_, walkable) =>
        {
            walkable.RotationCheckCoroutine?.Stop();
            walkable.RotationCheckCoroutine = null;
        }));
    }

    /// <summary>Lets the agent turn the character until it is within 0.3 s of travel, then raises <see cref="WalkableInfo.OnCanRotate"/>.</summary>
    public static async GameTask CharacterRotationCoroutine(WalkableInfo walkable, CancellationToken token)
    {
        walkable.RotationTween?.Kill();
        if (walkable.HasAgent) walkable.Agent.UpdateRotation = true;
        while (walkable.IsAlive && walkable.HasAgent && walkable.Agent.Enabled)
        {
            var agent = walkable.Agent;
            agent.UpdateRotation = true;
            if (agent.RemainingDistance <= agent.Speed * RotationLeadTime) break;
            await GameTask.NextFrame(token);
        }

        if (walkable.IsAlive && walkable.IsWalking.Value) walkable.OnCanRotate.Execute();
    }
}
