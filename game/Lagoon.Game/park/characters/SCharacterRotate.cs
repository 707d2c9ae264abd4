using R3;

namespace _Tamsel._Systems._Characters;

/// <summary>Announces when a walking character is close enough to its target that its caller may start turning it.</summary>
public class SCharacterRotate : BaseSystem<WalkableInfo>
{
    /// <summary>Seconds of travel left at which turning may start.</summary>
    public const float RotationLeadTime = 0.3f;

    protected override void OnInfoRegistered(WalkableInfo info)
    {
        Keep(info, info.IsWalking, info, static (walking, walkable) =>
        {
            if (walking) CharacterRotationCoroutine(walkable, ++walkable.RotationCheck, MGame.CancellationToken).Forget();
        });
        Keep(info, info.DisposeCoroutine, info, static (_, walkable) => walkable.RotationCheck++);
    }

    // The checks under way end with the system.
    protected override void OnSystemDisable()
    {
        for (var node = Info0List.First; node is not null; node = node.Next) node.Value.RotationCheck++;
    }

    /// <summary>
    /// Lets the agent turn the character until it is within 0.3 s of travel, then raises <see cref="WalkableInfo.OnCanRotate"/>;
    /// ends quietly as soon as a newer check of the same character (<paramref name="check"/> no longer current) replaces it.
    /// </summary>
    public static async GameTask CharacterRotationCoroutine(WalkableInfo walkable, int check, CancellationToken token)
    {
        walkable.RotationTween?.Kill();
        if (walkable.HasAgent) walkable.Agent.UpdateRotation = true;
        while (walkable.IsAlive && walkable.HasAgent && walkable.Agent.Enabled)
        {
            var agent = walkable.Agent;
            agent.UpdateRotation = true;
            if (agent.RemainingDistance <= agent.Speed * RotationLeadTime) break;
            await GameTask.NextFrame(token);
            if (check != walkable.RotationCheck) return;
        }

        if (walkable.IsAlive && walkable.IsWalking.Value) walkable.OnCanRotate.Execute();
    }
}
