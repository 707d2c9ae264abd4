using Lagoon.Engine.Animation;
using _Tamsel._Infrastructure._Configs;
using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>
/// Runs the slides: when a slide's service at the top ends, the visitor rides the station's segments down the
/// tube, into the pool and out; the ride pays when its first slide or flight segment ends. Slide segments ride
/// faster on longer tubes and higher building levels. A visitor with a swim tube rides the tube's segments, the tube
/// building hears when it will be back, and the visitor leaves it at the used-tube point.
/// </summary>
public class SSlideStation : BaseSystem<SlideStationInfo, TubeBuildingInfo>
{
    // The length bonus: a tube this long rides at the bottom of the range, this long or longer at its top.
    const float ShortSlide = 12.07f, LongSlide = 27.146f;
    const float ShortSlideFactor = 1.5f, LongSlideFactor = 2.2f;

    /// <summary>Maps level progress 0..1 to the share of the length bonus.</summary>
    internal AnimationCurve _slideSpeedCoefficientCurve = AnimationCurve.Linear(0, 0, 1, 1);

    /// <summary>The speed factor at no progress.</summary>
    internal float _minCoefficient = 1;

    internal float _maxCoefficient = 1.5f;

    [NonSerialized] LevelConfig? _levelConfig;
    [NonSerialized] SStationIncome? _income;
    [NonSerialized] bool _noTubeBuildingReported;

    public void Construct(LevelConfig levelConfig) => _levelConfig = levelConfig;

    /// <summary>The ride's base speed: the slide building's processing figure, or its default without one.</summary>
    public static float RideSpeed(SlideStationInfo info) =>
        info.StationInfo?.BuildingInfo?.BuildingComponent is { } component ? component.RawProcessingDuration : SlideComponent.RawProcessingDur;

    protected override void OnInfoRegistered(SlideStationInfo info)
    {
        if (info.StationInfo is not { } station)
        {
            Log.Error($"Slide {info.Name} has no StationInfo on its object; it takes no riders");
            return;
        }
        Keep(info, LevelStats.VisitorSpeedMultiplier.Subscribe((this, info), static (m, s) => s.Item1.UpdateSlideSpeed(s.info, m)));
        Keep(info, station.VisitorServed.Subscribe((this, info), static (visitor, s) => s.Item1.DoSlide(visitor, s.info)));
        if (info.SlideIncomeInfo is { } income)
            Keep(info, income.OnMoneyAwarded.Subscribe((this, income), static (visitor, s) => s.Item1.Pay(s.income, visitor)));
    }

    /// <summary>Sets the speed factors of the first slide or flight segment and the first fall segment of both rides.</summary>
    public void UpdateSlideSpeed(SlideStationInfo info, float speedMultiplier)
    {
        float slide = info.DefaultSlideSpeed * speedMultiplier;
        float fall = info.DefaultFallSpeed * speedMultiplier;
        if (FirstOf(info.TubePath, PathTriggerType.Slide, PathTriggerType.Fly) is { } tubeSlide) tubeSlide.SpeedMultiplier = slide;
        if (FirstOf(info.NoTubePath, PathTriggerType.Slide, PathTriggerType.Fly) is { } noTubeSlide) noTubeSlide.SpeedMultiplier = slide;
        else Log.Error($"Slide {info.Name}: its ride without a tube has no slide or flight segment; its speed is not set");
        if (FirstOf(info.TubePath, PathTriggerType.Fall, PathTriggerType.Fall) is { } tubeFall) tubeFall.SpeedMultiplier = fall;
        if (FirstOf(info.NoTubePath, PathTriggerType.Fall, PathTriggerType.Fall) is { } noTubeFall) noTubeFall.SpeedMultiplier = fall;
        else Log.Error($"Slide {info.Name}: its ride without a tube has no fall segment; its fall speed is not set");
    }

    /// <summary>
    /// The speed factor of a slide segment: the length bonus (1.5 on a 12.07 m tube up to 2.2 from 27.146 m), of
    /// which the building's level progress, shaped by the curve, grants a share over the minimum.
    /// </summary>
    public float GetSlideMultiplier(SlideStationInfo info, PathMovementParameters pathMovementParameters)
    {
        float length = pathMovementParameters.Path is { } path ? path.Path.Length : 0;
        float r = length.Remap(ShortSlide, LongSlide, ShortSlideFactor, LongSlideFactor);
        int maxLevel = _levelConfig?.BuildingMaxLevel ?? 1;
        float t = maxLevel <= 1 ? 0 : Mathf.Clamp01((BuildingLevel(info) - 1) / (float)(maxLevel - 1));
        float c = Mathf.Clamp01(_slideSpeedCoefficientCurve.Evaluate(t));
        return _minCoefficient + (r - _minCoefficient) * c;
    }

    /// <summary>The ride: the visitor leaves the navigation surface and rides every segment in turn.</summary>
    public void DoSlide(VisitorInfo visitor, SlideStationInfo station)
    {
        var walkable = visitor.CharacterInfo.WalkableComponent;
        if (walkable is not null && walkable.HasAgent) walkable.Agent.Enabled = false;
        if (station.StationInfo is { } stationInfo) visitor.CharacterInfo.OnServingStarted.Execute(stationInfo);
        if (station.Animator is not null && station.AnimationName.Length > 0) station.Animator.Play(station.AnimationName);

        var module = visitor.GetComponent<PathMovementModule>();
        if (module is null)
        {
            Log.Error($"Slide {station.Name}: visitor {visitor.Name} has no path rider; it moves on without riding");
            OnPoolCompleted(visitor, station);
            return;
        }
        module.SetVisitor(visitor);

        var tube = visitor.CharacterTubeInfo?.Tube.Value;
        var segments = tube is not null ? station.TubePath : station.NoTubePath;
        float b = RideSpeed(station);
        float rideSeconds = 0f;
        foreach (var segment in segments)
        {
            float f = segment.Trigger == PathTriggerType.Slide ? GetSlideMultiplier(station, segment) : 1;
            module.AddPath(segment, b * f);
            float length = segment.Path is { } path ? path.Path.Length : 0f;
            float speed = b * f * segment.SpeedMultiplier;
            if (speed > 0f) rideSeconds += length / speed;
        }
        if (tube is not null) RegisterIncomingTube(station, tube, rideSeconds);

        module.SetCompleteCallback(() => OnPoolCompleted(visitor, station));
        // Also the visitor's: a ride cut short by the visitor leaving must not pay on its next life's ride.
        var paid = module.SlideCompleted.Take(1).Subscribe((station, visitor), static (_, s) =>
        {
            if (s.station.SlideIncomeInfo is { } income) income.OnMoneyAwarded.Execute(s.visitor);
        });
        Keep(station, paid);
        visitor.LifetimeDisposables.Add(paid);
    }

    /// <summary>The ride is over: the cannon transition takes the visitor, or it moves on from the slide building.</summary>
    public void OnPoolCompleted(VisitorInfo visitor, SlideStationInfo station)
    {
        if (station.UseCannonTransition)
        {
            if (station.SlideCannonTransporter is { } transporter) transporter.ProcessVisitor(visitor);
            else Log.Error($"Slide {station.Name} ends in the cannon transition but has no transporter; {visitor.Name} stays in the pool");
            return;
        }
        var type = BuildingType(station);
        if (visitor.CharacterTubeInfo?.Tube.Value is null)
        {
            visitor.CharacterInfo.MoveToNextStation.Execute(type);
            return;
        }
        if (station.UsedTubesPoint is null)
        {
            Log.Error($"Slide {station.Name} has no used-tube point; {visitor.Name} drops its tube where it stands");
            GiveUpTube(visitor, type);
            return;
        }

        var character = visitor.CharacterInfo;
        character.State.Value = CharacterState.Walking;
        var walkable = visitor.Walkable;
        var arrival = walkable.OnPointReached.Take(1).Subscribe((visitor, type), static (_, s) => GiveUpTube(s.visitor, s.type));
        visitor.LifetimeDisposables.Add(arrival);
        walkable.SetTarget.Execute(station.UsedTubesPoint.Position);
    }

    /// <summary>The visitor leaves its tube on the pile, if it still has it, and moves on either way.</summary>
    static void GiveUpTube(VisitorInfo visitor, StationType type)
    {
        if (visitor.CharacterTubeInfo is { Tube.Value: { } tube } tubeInfo)
        {
            tube.State.Value = TubeState.Dirty;
            tubeInfo.Tube.Value = null;
            tubeInfo.State.Value = CharacterTubeState.None;
            visitor.CharacterInfo.State.Value = CharacterState.Idle;
        }
        visitor.CharacterInfo.MoveToNextStation.Execute(type);
    }

    /// <summary>Tells the level's tube building when this tube will be back.</summary>
    void RegisterIncomingTube(SlideStationInfo station, Tube tube, float seconds)
    {
        if (Info1List.First?.Value is { EmployeesManager: { } manager })
        {
            manager.RegisterIncomingTube(tube, seconds);
            return;
        }
        if (!_noTubeBuildingReported)
            Log.Error($"Slide {station.Name}: a visitor rides with a tube but the level has no tube building; nobody expects it back");
        _noTubeBuildingReported = true;
    }

    void Pay(SlideIncomeInfo income, VisitorInfo visitor)
    {
        // The income system sits on the same scene object as every station system.
        _income ??= GetComponent<SStationIncome>();
        if (_income is null)
        {
            Log.Debug($"Slide {income.Name}: no income system beside the slides; the ride of {visitor.Name} pays nothing");
            return;
        }
        bool promoted = LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(income.StationType, out var stat) && stat.IsPopular;
        _income.AddIncome(income, income, income.Doubled, visitor, promoted);
    }

    static int BuildingLevel(SlideStationInfo info) =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(BuildingType(info), out var stat) ? stat.UpgradedLevelNumber.Value : 0;

    static StationType BuildingType(SlideStationInfo info) =>
        info.StationInfo?.BuildingInfo is { } building ? building.StationType : StationType.Slide;

    static PathMovementParameters? FirstOf(PathMovementParameters[] path, PathTriggerType a, PathTriggerType b)
    {
        foreach (var segment in path)
            if (segment.Trigger == a || segment.Trigger == b) return segment;
        return null;
    }
}
