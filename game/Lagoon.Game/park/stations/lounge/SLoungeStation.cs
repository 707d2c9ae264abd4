using _Managers;
using _Tamsel;
using _Tamsel._Infrastructure._Configs;
using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>
/// The one use of a lounge station, which its visitor serves itself: walk to the seat, sit, stay, get up, count the
/// use and move on. The stations differ only in how they seat and raise their visitor.
/// </summary>
public abstract class SLoungeStation<TInfo> : BaseSystem<TInfo> where TInfo : LoungeStationInfo<TInfo>
{
    protected const float TurnSeconds = 0.2f;
    protected const float SettleBack = 0.25f;
    protected const float GetUpDelay = 0.47f;
    protected const float GetUpMoveSeconds = 1f;
    protected const float GetUpSeconds = 1.1f;

    MAudio? _mAudio;

    public void Construct(MAudio? mAudio = null) => _mAudio = mAudio;

    /// <summary>The soft cue of a visitor settling in.</summary>
    protected virtual AudioEvent SettleSound => AudioEvent.LoungeSettle;

    protected override void OnInfoRegistered(TInfo info)
    {
        Keep(info, info.LimitedUsesStationInfo.IsDirty.Subscribe(info, static (dirty, i) => UpdateDirtyState(dirty, i)));
        Keep(info, info.LimitedUsesStationInfo.StartVisitorProcessing.Subscribe((this, info), static (visitor, s) => s.Item1.Take(visitor, s.info).Forget()));
    }

    public static void UpdateDirtyState(bool dirty, TInfo info)
    {
        if (dirty) info.EnableDirtyView();
        else info.EnableCleanView();
    }

    /// <summary>The whole use, from the walk to the seat to the reopened station.</summary>
    protected async GameTask Take(VisitorInfo visitor, TInfo station)
    {
        var token = MGame.CancellationToken;
        var life = visitor.Life;
        var uses = station.LimitedUsesStationInfo;
        var type = station.StationInfo.BuildingInfo.StationType;
        uses.IsFree.Value = false;
        visitor.SpeechBubble?.Hide();
        try
        {
            // Each step ends early once the visitor has left; the station then reopens without counting a use.
            await Approach(life, station);
            if (!life.IsOver) await Sit(life, station);
            if (!life.IsOver)
            {
                _mAudio?.PlaySound(SettleSound);
                visitor.CharacterInfo.OnServingFinished.Execute(station.StationInfo);
                await GameTask.Delay(StayDuration(station), token);
            }
            if (!life.IsOver) await GetUp(life, station);
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception e)
        {
            // A broken use must not close the station for the rest of the level.
            Log.Error($"[{GetType().Name}] the use of {station.Name} by {visitor.Name} failed: {e.Message}; the station reopens");
            if (!life.IsOver)
            {
                if (visitor.Walkable.HasAgent) visitor.Walkable.Agent.Enabled = true;
                visitor.CharacterInfo.MoveToNextStation.Execute(type);
            }
            uses.IsFree.Value = true;
            return;
        }
        if (life.IsOver)
        {
            uses.IsFree.Value = true;
            return;
        }
        uses.UsesAmount.Value++;
        visitor.CharacterInfo.MoveToNextStation.Execute(type);
        station.StationInfo.VisitorServed.Execute(visitor);
        uses.IsFree.Value = true;
    }

    /// <summary>The stay: the station's own length, halved while its building's type is promoted.</summary>
    public static float StayDuration(TInfo station)
    {
        var type = station.StationInfo.BuildingInfo.StationType;
        var popular = LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(type, out var stat) && stat.IsPopular;
        return popular ? station.VisitorProcessingDuration / 2f : station.VisitorProcessingDuration;
    }

    /// <summary>Walks the visitor to the station's visitor point.</summary>
    protected async GameTask Approach(VisitorLife life, TInfo station)
    {
        var visitor = life.Visitor;
        var walkable = visitor.Walkable;
        var reached = false;
        var subscription = walkable.OnPointReached.Take(1).Subscribe(_ => reached = true);
        visitor.LifetimeDisposables.Add(subscription);
        Keep(station, subscription);
        var target = station.StationInfo.VisitorPoint is { } point ? point.Position : station.Transform.Position;
        walkable.SetTarget.Execute(target);
        visitor.GetComponent<CharacterAnimator>()?.SetWalk();
        await GameTask.WaitUntil(() => reached || life.IsOver, MGame.CancellationToken);
    }

    /// <summary>
    /// Takes the seat: the service starts (the visitor may count as complete), the agent is off until the visitor is
    /// up. Sitting and getting up stop at the first wait after which the visitor's life is over.
    /// </summary>
    protected abstract GameTask Sit(VisitorLife life, TInfo station);

    protected abstract GameTask GetUp(VisitorLife life, TInfo station);

    protected static void StartSitting(VisitorInfo visitor, TInfo station, CharacterState? state)
    {
        visitor.CharacterInfo.OnServingStarted.Execute(station.StationInfo);
        if (state is { } taking) visitor.CharacterInfo.State.Value = taking;
        if (visitor.Walkable.HasAgent) visitor.Walkable.Agent.Enabled = false;
    }

    protected static void Turn(VisitorInfo visitor, Transform? to)
    {
        if (to is null) return;
        var walkable = visitor.Walkable;
        walkable.RotationTween?.Kill();
        walkable.RotationTween = visitor.Transform.DORotateQuaternion(to.Rotation, TurnSeconds);
    }

    /// <summary>A move backwards, against the visitor's facing, added on top of any other move.</summary>
    protected static Tween SettleBackwards(VisitorInfo visitor, float seconds) =>
        visitor.Transform.DOBlendableMoveBy(-visitor.Transform.Forward * SettleBack, seconds);

    protected static void FinishGettingUp(VisitorInfo visitor)
    {
        if (visitor.Walkable.HasAgent) visitor.Walkable.Agent.Enabled = true;
    }
}
