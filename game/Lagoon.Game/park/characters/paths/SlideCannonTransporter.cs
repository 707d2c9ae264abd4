/// <summary>
/// What a visitor does after a slide that ends in the cannon transition: with the cannon not built it climbs out of
/// the pool by the ladder and leaves the park.
/// </summary>
public class SlideCannonTransporter : Behaviour
{
    internal PathMovementParameters _ladderPath = new();
    internal PathMovementParameters _toCannonPath = new();
    internal float _speed = 1;
    internal float _toCannonSpeed = 1;

    public void ProcessVisitor(VisitorInfo visitorInfo)
    {
        int cannonLevel = LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(StationType.Cannon, out var cannon)
            ? cannon.UpgradedLevelNumber.Value
            : 0;
        if (cannonLevel > 0)
            // There is no cannon to swim to in this build, so even a built one sends its riders up the ladder.
            Log.Warning($"{Name}: the cannon is at level {cannonLevel} but cannot take visitors yet; {visitorInfo.Name} takes the ladder");
        CannonLockedRoutine(visitorInfo);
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

        var visitor = visitorInfo.Transform;
        var foot = _ladderPath.Path.Transform;
        TweenEngine.Sequence()
            .Append(visitor.DOMove(foot.Position, 1.5f).SetEase(Ease.OutSine))
            .Join(visitor.DORotateQuaternion(foot.Rotation, 0.5f).SetEase(Ease.OutSine))
            .SetLink(visitorInfo.GameObject)
            .OnComplete(() =>
            {
                module.SetVisitor(visitorInfo);
                module.SetCompleteCallback(() => Leave(visitorInfo));
                module.AddPath(_ladderPath, _speed);
            });
    }

    static void Leave(VisitorInfo visitorInfo)
    {
        visitorInfo.CurrentChainStep = VisitorInfo.LeaveChainStep;
        visitorInfo.CharacterInfo.MoveToNextStation.Execute(StationType.Slide);
    }
}
