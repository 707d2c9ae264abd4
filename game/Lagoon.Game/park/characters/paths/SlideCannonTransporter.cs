using R3;

/// <summary>
/// What a visitor does after a slide that ends in the cannon transition: with the cannon not built it climbs out of
/// the pool by the ladder, sad, and leaves the park; once it is built the visitor swims over to the cannon's line.
/// </summary>
public class SlideCannonTransporter : Behaviour
{
    /// <summary>Below this height a visitor is still in the water.</summary>
    public const float WaterHeight = -1f;

    readonly SubscriptionBag _subscriptions = new();

    internal PathMovementParameters _ladderPath = new();
    internal PathMovementParameters _toCannonPath = new();
    internal float _speed = 1;
    internal float _toCannonSpeed = 1;

    public void ProcessVisitor(VisitorInfo visitorInfo)
    {
        int cannonLevel = LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(StationType.Cannon, out var cannon)
            ? cannon.UpgradedLevelNumber.Value
            : 0;
        if (cannonLevel <= 0) CannonLockedRoutine(visitorInfo);
        else CannonUnlockedRoutine(visitorInfo).Forget();
    }

    /// <summary>The visitor swims to the foot of the ladder, climbs it and heads for the exit.</summary>
    public void CannonLockedRoutine(VisitorInfo visitorInfo)
    {
        var module = visitorInfo.GetComponent<PathMovementModule>();
        if (module is null)
        {
            Log.Error($"{Name}: visitor {visitorInfo.Name} has no path rider; it cannot climb out");
            return;
        }
        if (_ladderPath.Path is null)
        {
            Log.Error($"{Name}: the ladder path is not set; visitor {visitorInfo.Name} leaves from the pool");
            Leave(visitorInfo);
            return;
        }

        var life = visitorInfo.Life;
        var visitor = visitorInfo.Transform;
        var foot = _ladderPath.Path.Transform;
        TweenEngine.Sequence()
            .Append(visitor.DOMove(foot.Position, 1.5f).SetEase(Ease.OutSine))
            .Join(visitor.DORotateQuaternion(foot.Rotation, 0.5f).SetEase(Ease.OutSine))
            .SetLink(visitorInfo.GameObject)
            .OnComplete(() =>
            {
                if (life.IsOver) return;
                visitorInfo.HappySlideEmojiInfo?.ShowSadEmoji.Execute();
                module.SetVisitor(visitorInfo);
                module.SetCompleteCallback(() => Leave(visitorInfo));
                module.AddPath(_ladderPath, _speed);
            });
    }

    /// <summary>The visitor swims to the cannon and joins its line still swimming, until it moves on or climbs out.</summary>
    public async GameTask CannonUnlockedRoutine(VisitorInfo visitorInfo)
    {
        var life = visitorInfo.Life;
        await GameTask.NextFrame(MGame.CancellationToken);
        if (life.IsOver) return;
        var module = visitorInfo.GetComponent<PathMovementModule>();
        if (module is null || _toCannonPath.Path is null)
        {
            Log.Error($"{Name}: no path rider or no path to the cannon; {visitorInfo.Name} moves on from the pool");
            visitorInfo.CharacterInfo.MoveToNextStation.Execute(StationType.Slide);
            return;
        }
        module.SetVisitor(visitorInfo);
        module.AddPath(_toCannonPath, _toCannonSpeed);
        module.SetCompleteCallback(() =>
        {
            var character = visitorInfo.CharacterInfo;
            var argued = visitorInfo.VisitorArgued.Take(1).Subscribe((this, visitorInfo), static (_, s) => s.Item1.AwaitVisitorLeaveWater(s.visitorInfo).Forget());
            // The first move is the one just below; the next one, away from the cannon, ends the swim.
            var movedOn = character.MoveToNextStation.Skip(1).Take(1).Subscribe(visitorInfo, static (_, v) => StopSwimming(v));
            Keep(visitorInfo, argued);
            Keep(visitorInfo, movedOn);
            visitorInfo.Walkable.Swimming = true;
            character.MoveToNextStation.Execute(StationType.Slide);
        });
    }

    /// <summary>A visitor sent away from the cannon's full line stops swimming once it is out of the water.</summary>
    public async GameTask AwaitVisitorLeaveWater(VisitorInfo visitorInfo)
    {
        var life = visitorInfo.Life;
        await GameTask.WaitWhile(() => !life.IsOver && visitorInfo.Transform.Position.y < WaterHeight, MGame.CancellationToken);
        if (!life.IsOver) StopSwimming(visitorInfo);
    }

    /// <summary>Out of the water: the animation is chosen anew for the unchanged state.</summary>
    static void StopSwimming(VisitorInfo visitorInfo)
    {
        visitorInfo.Walkable.Swimming = false;
        visitorInfo.CharacterInfo.State.ForceNotify();
    }

    void Keep(VisitorInfo visitorInfo, IDisposable subscription)
    {
        _subscriptions.Add(subscription);
        visitorInfo.LifetimeDisposables.Add(subscription);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    static void Leave(VisitorInfo visitorInfo)
    {
        visitorInfo.CurrentChainStep = VisitorInfo.LeaveChainStep;
        visitorInfo.CharacterInfo.MoveToNextStation.Execute(StationType.Slide);
    }
}
