using R3;

namespace _Tamsel._Systems._Characters;

/// <summary>Announces when a walking character is close enough to its target that its caller may start turning it.</summary>
public class SCharacterRotate : BaseSystem<WalkableInfo>
{
    /// <summary>Seconds of travel left at which turning may start.</summary>
    public const float RotationLeadTime = 0.3f;

    // The checks under way, in the order they began; one is over once its character's check number moved on. One pass
    // a frame tests them all, where each walk used to resume a routine of its own.
    readonly List<(WalkableInfo Walkable, int Check)> _checks = [];
    static readonly Predicate<(WalkableInfo Walkable, int Check)> CheckOver = static c => c.Walkable.RotationCheck != c.Check;

    protected override GameTask OnSystemEnable()
    {
        Observable.EveryUpdate().Subscribe(this, static (_, system) => system.TestChecks()).AddTo(LifetimeDisposables);
        return base.OnSystemEnable();
    }

    protected override void OnInfoRegistered(WalkableInfo info)
    {
        Keep(info, info.IsWalking, (this, info), static (walking, s) =>
        {
            if (walking) s.Item1.StartCheck(s.info);
        });
        Keep(info, info.DisposeCoroutine, info, static (_, walkable) => walkable.RotationCheck++);
    }

    // The checks under way end with the system.
    protected override void OnSystemDisable()
    {
        for (var node = Info0List.First; node is not null; node = node.Next) node.Value.RotationCheck++;
        _checks.Clear();
    }

    /// <summary>
    /// Lets the agent turn the character until it is within 0.3 s of travel, then raises <see cref="WalkableInfo.OnCanRotate"/>:
    /// tested at once, then once a frame until then; a newer check of the same character, or a stop, ends it quietly.
    /// </summary>
    public void StartCheck(WalkableInfo walkable)
    {
        var check = ++walkable.RotationCheck;
        walkable.RotationTween?.Kill();
        if (walkable.HasAgent) walkable.Agent.UpdateRotation = true;
        if (!TestCheck(walkable)) _checks.Add((walkable, check));
    }

    // Checks begun during the pass are first tested in the next frame's.
    void TestChecks()
    {
        var count = _checks.Count;
        for (var i = 0; i < count; i++)
        {
            var (walkable, check) = _checks[i];
            if (walkable.RotationCheck != check || !TestCheck(walkable)) continue;
            _checks[i] = (walkable, check - 1);
        }
        _checks.RemoveAll(CheckOver);
    }

    /// <summary>True when the check is over: the turn was announced, or the character cannot walk any more.</summary>
    static bool TestCheck(WalkableInfo walkable)
    {
        if (walkable.IsAlive && walkable.HasAgent && walkable.Agent.Enabled)
        {
            var agent = walkable.Agent;
            agent.UpdateRotation = true;
            if (agent.RemainingDistance > agent.Speed * RotationLeadTime) return false;
        }

        if (walkable.IsAlive && walkable.IsWalking.Value) walkable.OnCanRotate.Execute();
        return true;
    }
}
