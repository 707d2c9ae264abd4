/*
 * Tests how the slide station system sets ride speeds and takes a served visitor through the ride,
 * the payment and the move to the next station. System creates the system under a given level
 * config, while Station and Ride create the slides it finds. Executing VisitorServed starts a
 * ride, and RunUntil then steps frames while the subscribed lists collect events. Visitor speed
 * and building levels live in the static LevelStats, which the constructor resets before each
 * test.
 */
using Lagoon.Engine.Animation;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Systems._Stations;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;
using Lagoon.Engine.Tweens;
using Lagoon.Game.Tests.TestKit;
using R3;

namespace Lagoon.Game.Tests.Park.Stations.Slides;

public class SlideStationTests : IDisposable
{
    readonly HeadlessGame _game = new();

    public SlideStationTests()
    {
        // LevelStats is static and outlives a test, so values left by an earlier one would change
        // the speeds here. The slide entry must exist before SetLevel, which indexes it directly.
        LevelStats.VisitorSpeedMultiplier.Value = 1;
        LevelStats.UpgradedStationStats = new() { [StationType.Slide] = new UpgradedStationStat() };
    }

    public void Dispose() => _game.Dispose();

    static LevelConfig Config(int maxLevel) => new("Level") { _useCustomMaxLvl = true, _buildingMaxLvl = maxLevel };

    static void SetLevel(int level) => LevelStats.UpgradedStationStats![StationType.Slide].UpgradedLevelNumber.Value = level;

    /// <summary>A slide building with one slide station and its income info; the system is made separately.</summary>
    static SlideStationInfo Station(params PathMovementParameters[] noTubePath)
    {
        var building = new GameObject("Slide Building").AddComponent<BuildingInfo>();
        building._stationType = StationType.Slide;
        var go = new GameObject("Slide Station");
        // The object stays inactive while its components are added and filled in, so that
        // activating it presents a complete station with its building, path and speeds.
        go.SetActive(false);
        var station = go.AddComponent<StationInfo>();
        station.BuildingInfo = building;
        var slide = go.AddComponent<SlideStationInfo>();
        slide.NoTubePath = noTubePath;
        slide.DefaultSlideSpeed = 1;
        slide.DefaultFallSpeed = 1;
        slide.SlideIncomeInfo = go.AddComponent<SlideIncomeInfo>();
        go.SetActive(true);
        return slide;
    }

    SSlideStation System(LevelConfig config, AnimationCurve? curve = null)
    {
        var system = new GameObject("SSlideStation").AddComponent<SSlideStation>();
        system.Construct(config);
        // The curve replaces the component's own before any frame runs; with null that one stays
        // in place.
        if (curve is not null) system._slideSpeedCoefficientCurve = curve;
        _game.Frames(2);
        return system;
    }

    /// <summary>
    /// The rows fit 1 + (bonus - 1) x curve(t). The bonus rises linearly from 1.5 at 12.07 m to 2.2
    /// at 27.146 m and is held beyond both ends; 19.608 m is midway, hence 1.85. The position t is
    /// (level - 1) / (top level - 1): level 4 of 7 gives 0.5, so 1 + 1.2 x 0.5 = 1.6. Levels
    /// outside the range and curve values above 1 are clamped, and a top level of 1 gives no bonus.
    /// </summary>
    public static TheoryData<float, int, int, float, float> Factors => new()
    {
        // length, building level, top level, curve value (-1: linear), factor
        { 12.07f, 10, 10, -1, 1.5f },
        { 27.146f, 10, 10, -1, 2.2f },
        { 40f, 10, 10, -1, 2.2f },
        { 5f, 10, 10, -1, 1.5f },
        { 19.608f, 10, 10, -1, 1.85f },
        { 27.146f, 1, 10, -1, 1f },
        { 27.146f, 4, 7, -1, 1.6f },
        { 27.146f, 9, 1, -1, 1f },
        { 27.146f, 0, 10, -1, 1f },
        { 27.146f, 25, 10, -1, 2.2f },
        { 27.146f, 10, 10, 0.25f, 1.3f },
        { 27.146f, 10, 10, 1.7f, 2.2f },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void Slide_segments_get_the_length_bonus_by_the_building_level_along_the_curve(float length, int level, int maxLevel, float curveValue, float expected)
    {
        // A negative curve value is only a marker for the linear curve; other values give a
        // constant curve, so the factor then depends on the curve's height and not on the level.
        var system = System(Config(maxLevel), curveValue < 0 ? AnimationCurve.Linear(0, 0, 1, 1) : AnimationCurve.Constant(0, 1, curveValue));
        var segment = Rider.Segment(SlideRig.StraightPath(length), PathTriggerType.Slide);
        var station = Station(segment);
        SetLevel(level);
        Assert.Equal(expected, system.GetSlideMultiplier(station, segment), 3);
    }

    /// <summary>
    /// Has two slides in a row, so tests can tell the first from later ones. The station holds
    /// these same segment objects, which lets a test read the speed multipliers from the returned
    /// array.
    /// </summary>
    static (SlideStationInfo Station, PathMovementParameters[] Segments) Ride()
    {
        PathMovementParameters[] segments =
        [
            Rider.Segment(SlideRig.StraightPath(27.146f), PathTriggerType.Slide, tubeState: CharacterTubeState.Sliding),
            Rider.Segment(SlideRig.StraightPath(6f), PathTriggerType.Slide, tubeState: CharacterTubeState.Sliding),
            Rider.Segment(SlideRig.StraightPath(3f), PathTriggerType.Fall, tubeState: CharacterTubeState.Falling),
            Rider.Segment(SlideRig.StraightPath(3f), PathTriggerType.Swim, tubeState: CharacterTubeState.Swimming),
        ];
        return (Station(segments), segments);
    }

    [Fact]
    public void A_served_visitor_rides_every_segment_pays_once_when_the_first_slide_ends_and_moves_on()
    {
        System(Config(10));
        SetLevel(10);
        var (station, segments) = Ride();
        // Set before the visitor speed changes, so that the new factor is worked out from 2 and
        // not from the station's initial 1.
        station.DefaultSlideSpeed = 2;
        LevelStats.VisitorSpeedMultiplier.Value = 1.5f; // the first slide rides at 2 x 1.5
        _game.Frames(1);
        var rider = new Rider();
        var paid = new List<(VisitorInfo, double)>();
        // The subscriptions come before the visitor is served, since the serving event and the
        // first segment are checked straight after Execute, with no frame between.
        station.SlideIncomeInfo!.OnMoneyAwarded.Subscribe(v => paid.Add((v, Time.ScaledTimeAsDouble)));
        var moves = new List<StationType>();
        rider.Visitor.CharacterInfo.MoveToNextStation.Subscribe(moves.Add);
        var served = new List<StationInfo>();
        rider.Visitor.CharacterInfo.OnServingStarted.Subscribe(served.Add);

        double start = Time.ScaledTimeAsDouble;
        station.StationInfo!.VisitorServed.Execute(rider.Visitor);

        Assert.Equal([station.StationInfo], served);
        Assert.Same(segments[0], rider.Module.Current!.Path);
        Assert.Equal(CharacterTubeState.Sliding, rider.Visitor.CharacterTubeInfo!.State.Value);
        // 27.146 m at 3 x 2.2 (length bonus at the top level) x 3 (slide speed x visitor speed).
        float firstSlide = 27.146f / (3 * 2.2f * 3);
        Assert.Equal(firstSlide, rider.Module.Current.Time, 3);

        Rider.RunUntil(_game, () => moves.Count > 0, 20);
        var (payer, when) = Assert.Single(paid);
        Assert.Same(rider.Visitor, payer);
        // The window runs from about one frame early to a little over two frames late. Payment at
        // the end of the second slide or of the whole ride would fall outside it.
        Assert.InRange(when - start, firstSlide - 0.02, firstSlide + 0.04);
        Assert.Equal([StationType.Slide], moves);
        Assert.Equal(CharacterTubeState.Swimming, rider.Visitor.CharacterTubeInfo.State.Value);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void The_visitor_speed_sets_the_first_slide_and_fall_factors_for_later_rides()
    {
        System(Config(10));
        var (station, segments) = Ride();
        _game.Frames(1);
        station.DefaultFallSpeed = 0.5f;
        LevelStats.VisitorSpeedMultiplier.Value = 2;
        // Checked without running a frame, so the change must be applied at once. Only the first
        // slide and the fall are scaled: 1 x 2 = 2 for the slide and 0.5 x 2 = 1 for the fall,
        // while the second slide and the swim stay at 1.
        Assert.Equal(2, segments[0].SpeedMultiplier);
        Assert.Equal(1, segments[1].SpeedMultiplier);
        Assert.Equal(1, segments[2].SpeedMultiplier);
        Assert.Equal(1, segments[3].SpeedMultiplier);
    }

    [Fact]
    public void A_slide_registered_later_takes_the_visitor_speed_at_once()
    {
        // The speed is set before the system and the station exist, so no later change can carry
        // it over; registration itself has to apply it.
        LevelStats.VisitorSpeedMultiplier.Value = 1.25f;
        System(Config(10));
        var (_, segments) = Ride();
        _game.Frames(2);
        Assert.Equal(1.25f, segments[0].SpeedMultiplier);
        Assert.Equal(1.25f, segments[2].SpeedMultiplier);
    }

    [Fact]
    public void A_ride_without_a_slide_or_fall_segment_cannot_have_its_speed_set()
    {
        System(Config(10));
        Station(Rider.Segment(SlideRig.StraightPath(3f), PathTriggerType.Swim));
        _game.Frames(2);
        // The ride lacks both a slide and a fall segment, and two problems are expected.
        Assert.Equal(2, _game.Problems.Count(p => p.Contains("its ride without a tube has no")));
    }

    [Fact]
    public void A_slide_ending_in_the_cannon_transition_hands_the_visitor_to_its_transporter()
    {
        System(Config(10));
        var (station, _) = Ride();
        var ladder = SlideRig.Path("Ladder", Vector3.Zero, new Vector3(0, 2, 0));
        station.UseCannonTransition = true;
        station.SlideCannonTransporter = new GameObject("Transporter").AddComponent<SlideCannonTransporter>();
        station.SlideCannonTransporter._ladderPath = Rider.Segment(ladder, PathTriggerType.Ladder);
        _game.Frames(1);
        var rider = new Rider();
        var moves = new List<StationType>();
        rider.Visitor.CharacterInfo.MoveToNextStation.Subscribe(moves.Add);

        station.StationInfo!.VisitorServed.Execute(rider.Visitor);
        // Current can be null between rides, hence the conditional access. Reaching the ladder
        // shows that the transporter has taken over, and the visitor must not have been sent on by
        // then.
        Rider.RunUntil(_game, () => rider.Module.Current?.Path.Trigger == PathTriggerType.Ladder, 20);

        Assert.Empty(moves);
        Rider.RunUntil(_game, () => moves.Count > 0, 10);
        Assert.Equal(VisitorInfo.LeaveChainStep, rider.Visitor.CurrentChainStep);
    }
}
