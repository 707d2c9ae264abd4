using _Managers;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Reactive;
using R3;

namespace _Tamsel._Systems._Characters;

/// <summary>
/// Drives every character's navigation agent: starts a walk on <see cref="WalkableInfo.SetTarget"/>, sets the
/// destination a frame later, ends the walk on arrival within 1 m on the ground plane, and applies the speeds.
/// </summary>
public class SCharacterWalk : BaseSystem<WalkableInfo>
{
    /// <summary>A walk ends when the agent has no path left and is at most this far from the target, on the ground plane.</summary>
    public const float ArrivalDistance = 1f;

    /// <summary>Seconds the agent takes to reach full speed.</summary>
    public const float AccelerationTime = 0.2f;

    MRemoteConfig? _remotes;
    TapsSpeedUp? _tapsSpeedUp;

    // The arrival checks of the walks under way, in the order the walks began; an entry is over once its walk is.
    readonly List<(WalkableInfo Info, int Walk)> _arrivals = [];
    static readonly Predicate<(WalkableInfo Info, int Walk)> ArrivalOver = static a => a.Info.ArrivalWalk != a.Walk;

    /// <summary>The tap speed-up of this level; none unless "speed_up" is "Tap".</summary>
    public TapsSpeedUp? TapsSpeedUp => _tapsSpeedUp;

    public void Construct(MRemoteConfig remotes, MVibration vibration)
    {
        _remotes = remotes;
        if (remotes.GetStringValue("speed_up") != "Tap") return;
        var taps = new TapsSpeedUp(vibration, remotes);
        _tapsSpeedUp = taps;
        // Lives with the level's walking system, not with one enable of it; the taps hook a static event.
        var follow = FollowTapMultiplier(taps.PressMultiplier);
        DestroyCancellationToken.Register(() =>
        {
            follow.Dispose();
            taps.Dispose();
        });
    }

    /// <summary>
    /// Follows the tap speed-up's multiplier: every later change (not the value at subscription) goes to every
    /// registered character; characters that register later keep 1 until the next change.
    /// </summary>
    public IDisposable FollowTapMultiplier(Observable<float> pressMultiplier) =>
        pressMultiplier.Skip(1).Subscribe(this, static (value, system) =>
        {
            for (var node = system.Info0List.First; node is not null; node = node.Next) node.Value.TapSpeedMultiplier.Value = value;
        });

    public static void SetSpeed(WalkableInfo info, float speed)
    {
        if (!info.HasAgent) return;
        info.Agent.Speed = speed;
        info.Agent.Acceleration = speed / AccelerationTime;
    }

    public void StopAgent(WalkableInfo info)
    {
        var walk = info.WalkNumber;
        info.OnPointReached.Execute();
        // A handler that sent the character on has started a walk of its own; its subscriptions stay.
        if (walk != info.WalkNumber) return;
        EndWalk(info);
        info.DisposeCoroutine.Execute();
    }

    protected override GameTask OnSystemEnable()
    {
        // One pass a frame tests every walk under way, where each walk used to have a frame subscription of its own.
        Observable.EveryUpdate().Subscribe(this, static (_, system) => system.TestArrivals()).AddTo(LifetimeDisposables);
        return base.OnSystemEnable();
    }

    protected override void OnSystemDisable()
    {
        foreach (var (info, _) in _arrivals) info.ArrivalWalk = 0;
        _arrivals.Clear();
    }

    protected override void OnInfoRemoved(WalkableInfo info) => info.ArrivalWalk = 0;

    protected override void OnInfoRegistered(WalkableInfo info)
    {
        Keep(info, info.CurrentSpeed, info, static (speed, walkable) => SetSpeed(walkable, speed));
        Keep(info, info.SetTarget, (this, info), static (target, state) => state.Item1.LaunchAgent(state.info, target).Forget());
        Keep(info, info.IsWalking, (this, info), static (walking, state) =>
        {
            if (!walking) state.Item1.StopAgent(state.info);
        });
        Keep(info, info.TapSpeedMultiplier, info, static (multiplier, walkable) =>
        {
            if (walkable.Trail is not null) walkable.Trail.SetActive(multiplier > 1f);
        });
    }

    /// <summary>One walk: agent on, previous walk ended, destination a frame later, then the arrival check.</summary>
    public async GameTask LaunchAgent(WalkableInfo info, Vector3 target)
    {
        var walk = ++info.WalkNumber;
        if (!info.HasAgent) return;
        var agent = info.Agent;
        agent.Enabled = true;
        EndWalk(info);
        info.RotationTween?.Kill();
        info.DisposeCoroutine.Execute();
        agent.UpdateRotation = true;

        var token = MGame.CancellationToken;
        await GameTask.NextFrame(token);
        if (!info.HasAgent || walk != info.WalkNumber) return;

        agent.SetDestination(target);
        if (GroundDistance(agent.Transform.Position, target) > ArrivalDistance)
            await GameTask.WaitUntil(agent, static a => a.IsDestroyed || a.HasPath, token);
        else await GameTask.DelayFrame(2, token);

        // A newer walk began while this one waited: its own check is the one that counts.
        if (!info.HasAgent || walk != info.WalkNumber) return;
        info.IsWalking.Value = true;

        info.ArrivalTarget = target;
        info.ArrivalWalk = walk;
        _arrivals.Add((info, walk));
    }

    /// <summary>Drops what belonged to the walk under way: its arrival check and the subscriptions kept for it.</summary>
    static void EndWalk(WalkableInfo info)
    {
        info.ArrivalWalk = 0;
        info.WalkingDisposables.Clear();
    }

    // Checks begun during the pass are first tested in the next frame's.
    void TestArrivals()
    {
        var count = _arrivals.Count;
        for (var i = 0; i < count; i++)
        {
            var (info, walk) = _arrivals[i];
            if (info.ArrivalWalk == walk) TestArrival(info);
        }
        _arrivals.RemoveAll(ArrivalOver);
    }

    static void TestArrival(WalkableInfo info)
    {
        if (!info.HasAgent || info.Agent.HasPath) return;
        if (GroundDistance(info.Agent.Transform.Position, info.ArrivalTarget) <= ArrivalDistance) info.IsWalking.Value = false;
    }

    /// <summary>Distance between two points with the vertical difference ignored.</summary>
    public static float GroundDistance(Vector3 a, Vector3 b)
    {
        var dx = a.x - b.x;
        var dz = a.z - b.z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
