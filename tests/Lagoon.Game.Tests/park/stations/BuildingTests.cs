/*
 * These tests start a LevelOnePark with chosen building levels and check multipliers, station
 * opening, views, prices and skins. Unlock and Upgrade drive a BuildingComponent, while the
 * building around it exposes its stations and IsActive. Saved data or config that the start-up
 * reads must be changed in the beforeStart callback, because the park has already started when its
 * constructor returns.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Systems._Stations;
using Lagoon.Engine;
using R3;

namespace Lagoon.Game.Tests.Park.Stations;

/// <summary>Level one's buildings: the automatic multiplier, building them, stations opening by stage, loaded levels.</summary>
public class BuildingTests
{
    /// <summary>
    /// Each star level reached after the first doubles the result. Level 60 passes 25 and 50,
    /// giving 2 * 2 = 4, and level 100 gives 8. With one star level or none there is nothing to
    /// double, so the result stays 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 25, 50, 100 }, 9, 1f)]
    [InlineData(new[] { 10, 25, 50, 100 }, 24, 1f)]
    [InlineData(new[] { 10, 25, 50, 100 }, 25, 2f)]
    [InlineData(new[] { 10, 25, 50, 100 }, 60, 4f)]
    [InlineData(new[] { 10, 25, 50, 100 }, 100, 8f)]
    [InlineData(new[] { 10 }, 500, 1f)]
    [InlineData(new int[0], 500, 1f)]
    public void TheAutomaticMultiplierDoublesAtEveryStarLevelAfterTheFirst(int[] starLevels, int level, float expected)
    {
        var config = new GameConfig { StarLevels = starLevels };
        Assert.Equal(expected, BuildingComponent.GetAutoMultiplier(level, config));
    }

    static readonly Dictionary<StationType, int> ReceptionOnly = new() { [StationType.Reception] = 1 };

    [Fact]
    public void StationsOpenAtBuildingLevelsOneTenFiftyAndAHundredAndNeverAFifth()
    {
        // A fifth station and a maximum of 200 let the test climb past level 100 and show that the
        // last station stays shut.
        using var park = new LevelOnePark(ReceptionOnly, stationCounts: new Dictionary<StationType, int> { [StationType.Bar] = 5 }, buildingMaxLevel: 200);
        park.Frames(2);
        var bar = park.Building(StationType.Bar);
        var component = bar.BuildingComponent;
        int Open() => bar.Stations.Count(s => s.IsUnlocked.Value);
        var newStations = 0;
        bar.NewStationAchieved.Subscribe(_ => newStations++);

        Assert.Equal(0, Open());
        Assert.False(bar.IsActive.Value);
        component.Unlock();
        Assert.Equal(1, component.CurrentLvl);
        Assert.Equal(1, Open());
        // The first station opens inside Unlock, but the building is only required to be active a
        // second later.
        park.Seconds(1f);
        Assert.True(bar.IsActive.Value);

        // Pairs the level just before each threshold with the threshold itself, so opening one
        // level early or late fails. Levels missing from the table are passed without a check.
        var expected = new Dictionary<int, int> { [9] = 1, [10] = 2, [49] = 2, [50] = 3, [99] = 3, [100] = 4, [150] = 4 };
        while (component.CurrentLvl < 150)
        {
            component.Upgrade();
            if (expected.TryGetValue(component.CurrentLvl, out var open)) Assert.Equal(open, Open());
        }
        // The station opened by Unlock counts too, which is why the subscription is made before
        // it.
        Assert.Equal(4, newStations);
        Assert.Equal(150, LevelStats.MaxAchievedBuildingLevel.Value);
        // This counts buildings, not their open stations: the reception and the bar make 2,
        // although the bar alone has four open.
        Assert.Equal(2, park.MGame.ActiveStations.Value);
    }

    [Fact]
    public void ABuildingLoadedAtTwelveOpensItsFirstTwoStationsAtOnceAndIsActive()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.CandyBar] = 12 });
        park.Frames(2);
        var candy = park.Building(StationType.CandyBar);

        // Level 12 is past both 1 and 10, so two stations open on loading without an Unlock or
        // Upgrade call.
        Assert.All(candy.Stations, s => Assert.True(s.IsUnlocked.Value));
        Assert.True(candy.IsActive.Value);
        Assert.True(candy.BuildingComponent._unlockedView!.GameObject.ActiveSelf);
        Assert.False(candy.BuildingComponent._lockedView!.GameObject.ActiveSelf);
        Assert.Equal(2, park.Level.ActiveBuildings);
        Assert.Equal(2, park.MGame.ActiveStations.Value);
    }

    [Fact]
    public void AnUnbuiltBuildingShowsItsLockedGhostAndEarnsNothing()
    {
        using var park = new LevelOnePark(ReceptionOnly);
        park.Frames(2);
        var massage = park.Building(StationType.Massage).BuildingComponent;

        Assert.True(massage._lockedView!.GameObject.ActiveSelf);
        Assert.False(massage._unlockedView!.GameObject.ActiveSelf);
        Assert.Equal(0, massage.CurrentIncome);
        Assert.True(massage.ReactiveCanUnlock.Value);
        Assert.False(massage.ReactiveCanUpgrade.Value);
        // Clearing BigUnlocked hides the ghost as well, so a building can show neither view.
        massage.BigUnlocked.Value = false;
        Assert.False(massage._lockedView.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATypeMissingFromTheStationSequenceIsAContentErrorAndNeverPriced()
    {
        // The capture must exist before the park, because the error is logged while the park
        // starts.
        var log = new LogCapture();
        using var park = new LevelOnePark(ReceptionOnly, beforeStart: (p, _) => p.LevelConfig._stationSequence.Remove(StationType.Massage));
        var massage = park.Building(StationType.Massage).BuildingComponent;

        Assert.Equal(-1, massage.StationIndex);
        // An infinite cost can be met by no finite balance, so a building without a place in the
        // sequence cannot be bought.
        Assert.Equal(double.PositiveInfinity, massage.NextUpgradeCost);
        Assert.Contains(log.AtLeast(LogLevel.Error), m => m.Contains("stationSequence lacks Massage"));
        log.Dispose();
    }

    [Fact]
    public void ASavedSkinIndexPastTheListIsClampedWithALogLine()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Bar] = 3 },
            beforeStart: (_, _) => LevelStats.UpgradedStationStats![StationType.Bar].SkinIndex.Value = 7);
        park.Frames(2);
        var skins = park.Building(StationType.Bar).BuildingComponent.SkinController;

        // A list of 3 ends at index 2, so the saved 7 becomes 2, and the income modifier is then
        // read for that skin.
        Assert.Equal(2, skins.SkinIndex.Value);
        Assert.Equal(1.5, skins.GetIncomeModifier(), 6);
        Assert.Contains(park.Game.Problems, m => m.Contains("the saved Bar skin 7 is past the list of 3"));
    }
}
