/*
 * Runs lounge stations in real parks and watches them through their reactive streams.
 * LimitedUsesStationInfo counts the uses: at its capacity the station needs service and is closed,
 * and a cleaner passed to ProcessEmployee resets the count and reopens it. Tests either let
 * visitors walk in and wait for them, or set the count directly to skip that. Subscriptions are
 * made before the frames they watch, because a start or finish that has passed is not seen again.
 */
using _Tamsel;
using _Tamsel._Systems._Stations;
using Lagoon.Engine.Scenes;
using R3;

namespace Lagoon.Game.Tests.Park.Stations.Lounge;

/// <summary>
/// The lounge stations on the real parks: a sunbed's uses up to its capacity, its dirt and cleaning, the timed stay,
/// the jacuzzi's raised look and the cleaner's facing.
/// </summary>
public class LoungeStationTests
{
    static readonly Dictionary<StationType, int> Sunbeds = new() { [StationType.Reception] = 1, [StationType.Sunbeds] = 1 };

    /// <summary>
    /// Makes a bare employee to hand to a station directly, without one having to walk there. The
    /// instant chance is a shared static value, so each call sets it again, and with the default of
    /// 0 a cleaning takes its full time.
    /// </summary>
    static EmployeeInfo Cleaner(float instantChance = 0f)
    {
        var go = new GameObject("Cleaner", typeof(CharacterInfo), typeof(EmployeeOutfitBuffInfluenceInfo), typeof(EmployeeInfo));
        var employee = go.GetComponent<EmployeeInfo>()!;
        OutfitBuffStats.EmployeeInstantServiceProbability.Value = instantChance;
        employee._outfitBuffInfluenceInfo = go.GetComponent<EmployeeOutfitBuffInfluenceInfo>()!;
        return employee;
    }

    [Fact]
    public void ASunbedServesThreeTurnsDirtyCallsACleanerWhileAFourthWaitsAndReopensOnceCleaned()
    {
        using var park = new LevelOnePark(Sunbeds, visitors: 4);
        var station = park.Building(StationType.Sunbeds).Stations[0];
        var sunbed = station.GetComponent<SunbedStationInfo>()!;
        var uses = sunbed.LimitedUsesStationInfo;
        // One second per stay instead of the building's own time, so three uses fit in the wait
        // below.
        sunbed.VisitorProcessingDuration = 1f;
        var served = new List<VisitorInfo>();
        station.VisitorServed.Subscribe(served.Add);
        var started = 0;
        uses.StartVisitorProcessing.Subscribe(_ => started++);
        var skin = (SunbedSkin)station.Skins[0];
        park.Frames(2);
        Assert.Same(skin.CleanMaterial, sunbed._chairRenderer!.SharedMaterial);
        Assert.False(sunbed._dirtyView!.ActiveSelf);

        // Waits for finished visits, not started ones, because the count and the dirt are checked
        // right after.
        park.FramesUntil(() => served.Count == 3, 150f, "three uses of the sunbed");
        Assert.Equal(3, uses.UsesAmount.Value);
        Assert.True(station.NeedService.Value);
        Assert.False(station.IsAvailable.Value);
        // The views follow the dirt: the towels and the dirty cushion show.
        Assert.True(sunbed._dirtyView.ActiveSelf);
        Assert.Same(skin.DirtyMaterial, sunbed._chairRenderer.SharedMaterial);
        park.FramesUntil(() => station.QueueInfo.Queue.Count > 0, 60f, "a fourth visitor in the line");
        park.Seconds(3f);
        // Three seconds with someone in line are three times the length of a stay, so a station
        // still letting visitors in would have shown a fourth start.
        Assert.Equal(3, started);

        var cleaner = Cleaner();
        station.ProcessEmployee.Execute(cleaner);
        var seconds = station.BuildingInfo.BuildingComponent.ProcessingDuration;
        Assert.Equal(CharacterState.Processing, cleaner.CharacterInfo.State.Value);
        Assert.True(uses.CleanEffect!.IsShown);
        // Stops 0.2 s before the cleaning time is up, where the station must still be dirty. The
        // next 0.4 s go 0.2 s past it, so the two checks pin the duration from both sides.
        park.Seconds(seconds - 0.2f);
        Assert.True(station.NeedService.Value);
        park.Seconds(0.4f);
        Assert.False(station.NeedService.Value);
        Assert.Equal(0, uses.UsesAmount.Value);
        Assert.False(sunbed._dirtyView.ActiveSelf);
        Assert.Same(skin.CleanMaterial, sunbed._chairRenderer.SharedMaterial);
        // The waiting visitor is let in by the reopening itself, within those last 0.2 s.
        Assert.Equal(4, started);
        Assert.Empty(park.Problems);
    }

    [Fact]
    public void AnInstantCleaningReopensAtOnceYetShowsTheFoamForTheCleaningTimeAndASecond()
    {
        using var park = new LevelOnePark(Sunbeds);
        var station = park.Building(StationType.Sunbeds).Stations[0];
        var uses = station.GetComponent<LimitedUsesStationInfo>()!;
        park.Frames(2);
        // Setting the count to the capacity makes the station dirty at once, with no visitors and
        // no frame in between.
        uses.UsesAmount.Value = uses.UsesCapacity;
        Assert.True(station.NeedService.Value);
        Assert.False(station.IsAvailable.Value);

        station.ProcessEmployee.Execute(Cleaner(instantChance: 1f));
        // With a chance of 1 the service ends inside the Execute call, so both checks hold before
        // any frame has run.
        Assert.False(station.NeedService.Value);
        Assert.True(station.IsAvailable.Value);

        var t = station.BuildingInfo.BuildingComponent.ProcessingDuration;
        // The foam outlasts the instant service: it is shown at t + 0.9 s and gone at t + 1.1 s,
        // so it ends about one second after the normal cleaning time.
        park.Seconds(t + 0.9f);
        Assert.True(uses.CleanEffect!.IsShown);
        park.Seconds(0.2f);
        Assert.False(uses.CleanEffect.IsShown);
    }

    [Fact]
    public void ACapacityBelowOneCountsAsOneWithOneLogLine()
    {
        using var park = new LevelOnePark(Sunbeds);
        var uses = park.Building(StationType.Sunbeds).Stations[0].GetComponent<LimitedUsesStationInfo>()!;
        uses.UsesCapacity = 0;
        Assert.Equal(1, uses.Capacity);
        // The second read checks that the warning is not repeated, as Capacity may be read often.
        Assert.Equal(1, uses.Capacity);
        Assert.Single(park.Problems, p => p.Contains("counts as 1"));
    }

    [Fact]
    public void AUseEndingInAnErrorIsLoggedSendsItsVisitorOnAndReopensTheStationUncounted()
    {
        using var park = new LevelOnePark(Sunbeds, visitors: 1);
        var station = park.Building(StationType.Sunbeds).Stations[0];
        var uses = station.GetComponent<LimitedUsesStationInfo>()!;
        VisitorInfo? user = null;
        var sentOn = false;
        // The faulty handler is attached when the use starts, so it breaks that visitor's serving
        // at its end and nothing earlier.
        uses.StartVisitorProcessing.Subscribe(visitor =>
        {
            user = visitor;
            // Something breaks as the visitor settles in; the fault reaches the use rather than the subscription log.
            visitor.CharacterInfo.OnServingFinished.Subscribe(_ => throw new InvalidOperationException("a broken seat"));
            visitor.CharacterInfo.MoveToNextStation.Subscribe(t => sentOn |= t == StationType.Sunbeds);
        });
        // Rethrowing from the handler lets the subscriber's exception travel up into the running
        // use, where the station's own error handling has to deal with it.
        R3.ObservableSystem.RegisterUnhandledExceptionHandler(e => throw e);
        try
        {
            park.FramesUntil(() => sentOn, 90f, "the visitor sent on from the broken use");
        }
        finally
        {
            // The exception handler is shared by the whole process, so the normal one is put back
            // even if the wait fails. Otherwise later tests would run with the rethrowing one.
            Lagoon.Engine.Reactive.ReactiveLoop.Install();
        }

        // One line must carry both the cause and the outcome, so that the log shows why the
        // station reopened.
        Assert.Single(park.Problems, p => p.Contains("a broken seat") && p.Contains("reopens"));
        Assert.True(uses.IsFree.Value);
        Assert.True(station.IsAvailable.Value);
        Assert.Equal(0, uses.UsesAmount.Value);
        // The visitor needs the navigation agent back to walk on, although the use did not end
        // normally.
        Assert.True(user!.Walkable.Agent.Enabled);
    }

    [Fact]
    public void AStationJustUnlockedPullsFromTheCrossQueueOneFrameLater()
    {
        // Level 9 is one short of the second sunbed, so the single upgrade below unlocks it.
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Sunbeds] = 9 });
        var building = park.Building(StationType.Sunbeds);
        var second = building.Stations[1];
        var asked = new List<int>();
        var frame = 0;
        // Notes the frame number of each pull for the second station, to tell pulls during the
        // upgrade from the later one.
        second.QueueInfo.CrossQueue.Subscribe(s => { if (s == second) asked.Add(frame); });

        building.BuildingComponent.Upgrade();
        Assert.True(second.IsUnlocked.Value);
        var atUnlock = asked.Count;
        frame = 1;
        park.Frames();
        // However many pulls came during the unlock, exactly one more must follow in the next
        // frame, and its number 1 shows that it came then.
        Assert.Equal(atUnlock + 1, asked.Count);
        Assert.Equal(1, asked[^1]);
    }

    [Fact]
    public void TheCleanerFacesTheLoungeObjectWhicheverSetsItsPointFirst()
    {
        using var park = new LevelOnePark(Sunbeds);
        var station = park.Building(StationType.Sunbeds).Stations[0];
        Assert.Equal(station.Transform.Position, station.LookPoint);
        // Construct runs a second time to stand for the other order of set-up, and the look point
        // must not move to the visitor's point.
        station.Construct();
        Assert.Equal(station.Transform.Position, station.LookPoint);
        Assert.NotEqual(station.VisitorPoint!.Position, station.LookPoint);
    }

    /// <summary>
    /// Promotion halves only the timed stay, from 10 s to 5 s. The 2.4 s around it stay the same,
    /// giving 12.4 s and 7.4 s.
    /// </summary>
    [Theory]
    [InlineData(false, 12.4f)]
    [InlineData(true, 7.4f)]
    public void ATenSecondSunbedStayHoldsItsVisitorFromSitToWalkingOn(bool promoted, float seconds)
    {
        using var park = new LevelOnePark(Sunbeds, visitors: 1);
        var station = park.Building(StationType.Sunbeds).Stations[0];
        var sunbed = station.GetComponent<SunbedStationInfo>()!;
        sunbed.VisitorProcessingDuration = 10f;
        LevelStats.UpgradedStationStats![StationType.Sunbeds].IsPopular = promoted;
        float? sat = null, left = null;
        var clock = 0f;
        var states = new List<CharacterState>();
        uses(sunbed).StartVisitorProcessing.Subscribe(visitor =>
        {
            // Keeps only the first time, so a later visit to the sunbeds cannot shift the
            // measurement. The matching line below does the same for leaving.
            visitor.CharacterInfo.OnServingStarted.Subscribe(s => { if (s == station) sat ??= clock; });
            visitor.CharacterInfo.MoveToNextStation.Subscribe(t => { if (t == StationType.Sunbeds) left ??= clock; });
            visitor.CharacterInfo.State.Subscribe(states.Add);
        });

        // Gives up after 120 seconds of frames, so a visitor who never leaves fails the check
        // below and does not hang the run.
        for (var i = 0; i < 120 * 60 && left is null; i++)
        {
            park.Frames();
            // The clock moves on after the frame, so both times are noted with the same offset and
            // it cancels out in their difference.
            clock += 1f / 60f;
        }
        Assert.NotNull(left);
        Assert.InRange(left!.Value - sat!.Value, seconds - 0.05f, seconds + 0.05f);
        Assert.Contains(CharacterState.TakingSunbed, states);
        Assert.Contains(CharacterState.Sunbed, states);

        static LimitedUsesStationInfo uses(SunbedStationInfo s) => s.LimitedUsesStationInfo;
    }

    [Fact]
    public void TheJacuzziStayIsHalvedOnlyWhileTheJacuzziItselfIsPromoted()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Jacuzzi] = 1 }, levelIndex: 1);
        var jacuzzi = park.Building(StationType.Jacuzzi).Stations[0].GetComponent<JacuzziStationInfo>()!;
        var stats = LevelStats.UpgradedStationStats!;
        // Another station's promotion comes first: the stay must still be full, which shows that
        // the jacuzzi looks up its own entry.
        stats[StationType.Sunbeds].IsPopular = true;
        Assert.Equal(jacuzzi.VisitorProcessingDuration, SJacuzziStation.StayDuration(jacuzzi));
        stats[StationType.Jacuzzi].IsPopular = true;
        Assert.Equal(jacuzzi.VisitorProcessingDuration / 2f, SJacuzziStation.StayDuration(jacuzzi));
    }

    /// <summary>
    /// Looks are counted from 0, so index 2 is the third look, the one whose seat is a unit higher.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 1f)]
    public void TheJacuzzisThirdLookSeatsItsVisitorsOneUnitHigher(int look, float raised)
    {
        // The look is chosen before the park starts, so the station is built with it and not
        // changed while a visitor is on the way.
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Jacuzzi] = 1 }, visitors: 1,
            levelIndex: 1, beforeStart: (_, _) => LevelStats.UpgradedStationStats![StationType.Jacuzzi].SkinIndex.Value = look);
        var station = park.Building(StationType.Jacuzzi).Stations[0];
        var jacuzzi = station.GetComponent<JacuzziStationInfo>()!;
        VisitorInfo? bather = null;
        jacuzzi.LimitedUsesStationInfo.StartVisitorProcessing.Subscribe(v => bather = v);

        park.FramesUntil(() => bather?.CharacterInfo.State.Value == CharacterState.Jacuzzi, 120f, "a visitor in the jacuzzi");
        // Half a second for the visitor to come to rest before the height is read.
        park.Seconds(0.5f);
        Assert.Equal(jacuzzi.JacuzziVisitorPoint!.Position.y + raised, bather!.Transform.Position.y, 2);
        // The agent is off while bathing, so navigation does not compete with the seat for the
        // visitor's position.
        Assert.False(bather.Walkable.Agent.Enabled);
        Assert.Empty(park.Problems);
    }

    [Fact]
    public void LevelTwoBuildsEveryBuildingOfItsConfigurationAndLogsNothingMissing()
    {
        var all = new Dictionary<StationType, int>
        {
            [StationType.Reception] = 1, [StationType.Bar] = 1, [StationType.Slide] = 1, [StationType.Sunbeds] = 1,
            [StationType.Jacuzzi] = 1, [StationType.Massage] = 1, [StationType.Slide2] = 1, [StationType.Yoga] = 1,
        };
        using var park = new LevelOnePark(all, levelIndex: 1);
        park.Frames(3);
        // Both sides are sorted, so only the set of stations has to match and not the order in
        // which they were built.
        Assert.Equal(park.LevelConfig.StationSequence.OrderBy(t => t), park.Level.Buildings.Keys.OrderBy(t => t));
        Assert.All(park.Level.Buildings.Values, b => Assert.True(b.IsActive.Value, $"{b.StationType} is open"));
        // The second slide must pay in under its own type, not under that of the first.
        Assert.Equal(StationType.Slide2, park.Building(StationType.Slide2).Stations[0].GetComponent<SlideStationInfo>()!.SlideIncomeInfo!.StationType);
        // The level lists its slides' generators, the slide's first; each made its tube.
        var owners = park.Level._generators!.Select(g => g.GetComponentInParent<BuildingInfo>(includeInactive: true)!.StationType).Distinct();
        // Distinct keeps the order of first appearance, so this checks both that each slide has
        // generators and that the first slide's are listed first.
        Assert.Equal([StationType.Slide, StationType.Slide2], owners);
        Assert.All(park.Level._generators!, g => Assert.NotNull(g._slideGenerator!._filter!.Mesh));
        Assert.Empty(park.Problems);
    }
}
