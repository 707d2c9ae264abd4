/*
 * Covers how building levels turn into stars, stars into a star level, and the star level into
 * opened zones and a completed level. ZonedPark builds a level-one park with three zones on it and
 * records the screens that LevelProgression requests; tests then run frames or fire star events
 * and read MGame, the static LevelStats and the zone locks. Other tests read the zones from the
 * level's configuration or count stars in the booted main scene. Starting levels go in through the
 * constructor, because the opening count is made from them in the first frames.
 */
using _Tamsel._Progression;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.Park.Stations;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Progression;

public class StarsAndZonesTests
{
    /// <summary>
    /// Ascending star sums at which star levels 0 to 3 begin.
    /// </summary>
    static readonly LevelStarsData[] Thresholds = [new(0), new(5), new(12), new(20)];

    /// <summary>
    /// The star level is the index of the last threshold not above the sum. A sum of 4 stays at 0
    /// and 5 reaches 1; 99 is beyond the last threshold and stays at index 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    [InlineData(20, 3)]
    [InlineData(99, 3)]
    public void AStarSumEqualToAThresholdBelongsToTheHigherStarLevel(int sum, int expected)
    {
        using var game = new HeadlessGame();
        var mGame = game.SpawnInactive("Game").AddComponent<MGame>();
        var tracker = new StarsLevelTracker(Thresholds, mGame);
        tracker.UpdateCurrentStarLevel(sum);
        Assert.Equal(expected, LevelStats.StarsLevel.Value);
        // MaxIndex is the last threshold's index, 3, while MaxStarLevel is their count, 4.
        Assert.Equal((3, 4), (tracker.MaxIndex, tracker.MaxStarLevel));
    }

    /// <summary>Level one split into three zones, the progression built on it once the park stands.</summary>
    sealed class ZonedPark : IDisposable
    {
        public readonly LevelOnePark Park;
        public readonly LevelProgression Progression;
        public readonly SLevelCompletedChecker Checker;
        public readonly List<(int lvl, double reward)> Screens = [];
        public readonly Dictionary<StationType, LevelProgressionBuildingInfo> Zoned = [];

        /// <summary>
        /// The stars are the thresholds for the three zones, in the same order. A zone's cap is the
        /// highest building level allowed once it is open: 10, then 25, then 50.
        /// </summary>
        public ZonedPark(Dictionary<StationType, int> levels, params int[] stars)
        {
            Park = new LevelOnePark(levels, buildingMaxLevel: 1);
            BuildingUnlockLevelData Zone(int cap, params StationType[] types) => new()
            {
                MaxLevel = cap,
                LevelProgressionBuildingInfos = types.Select(Mark).ToList(),
            };
            // Spawned inactive so that the component does not start before its thresholds, zones
            // and dependencies are set. Activating it earlier would run its startup on empty data.
            var holder = Park.Game.SpawnInactive("Progression");
            Progression = holder.AddComponent<LevelProgression>();
            Progression._levelStarsDatas = stars.Select(s => new LevelStarsData(s)).ToList();
            Progression._buildingUnlockDatas =
            [
                Zone(10, StationType.Reception, StationType.Bar),
                Zone(25, StationType.CandyBar),
                Zone(50, StationType.Photozone, StationType.Massage),
            ];
            Progression.Construct(null, Park.GameConfig, null, Park.MGame, null);
            // Subscribed before activation, so a screen requested during startup would be recorded
            // too and a test can prove that there was none.
            Progression.ZoneScreenRequested += (lvl, _, reward) => Screens.Add((lvl, reward));
            holder.SetActive(true);
            Checker = Park.Systems.AddComponent<SLevelCompletedChecker>();
            Checker.Construct(Park.MGame, Park.GameConfig);
        }

        /// <summary>
        /// Gives the station's building a lock object with a label and the info component that
        /// zones refer to. The info is also kept by station type, so Locked and the tests can find
        /// it. Slide and Sunbeds are never marked and so belong to no zone here.
        /// </summary>
        LevelProgressionBuildingInfo Mark(StationType type)
        {
            var building = Park.Building(type);
            var locked = new GameObject($"{type} lock");
            locked.Transform.SetParent(building.Transform);
            var view = locked.AddComponent<LockedLevelProgressionView>();
            view.Label = locked.AddComponent<Label>();
            var info = building.GameObject.AddComponent<LevelProgressionBuildingInfo>();
            info.LockedByProgressionView = view;
            return Zoned[type] = info;
        }

        public bool Locked(StationType type) => Zoned[type].LockedByProgressionView!.GameObject.ActiveSelf;

        public void Dispose() => Park.Dispose();
    }

    /// <summary>
    /// Stations left out start at level 0, meaning not built. All seven keys are present, so a
    /// lookup by one of these types finds an entry.
    /// </summary>
    static Dictionary<StationType, int> Levels(int reception, int bar, int candy = 0, int photo = 0, int massage = 0, int slide = 0, int sunbeds = 0) => new()
    {
        [StationType.Reception] = reception, [StationType.Bar] = bar, [StationType.CandyBar] = candy,
        [StationType.Photozone] = photo, [StationType.Massage] = massage, [StationType.Slide] = slide, [StationType.Sunbeds] = sunbeds,
    };

    /// <summary>
    /// The lock label is one-based: the zone at index 1 shows "2" and the one at index 2 shows "3".
    /// Thresholds of 0, 2 and 4 with only the reception at level 1 leave both closed.
    /// </summary>
    [Fact]
    public void ClosedZonesStartLockedWithTheStarLevelThatOpensThem()
    {
        using var zoned = new ZonedPark(Levels(1, 0), 0, 2, 4);
        Assert.Equal("2", zoned.Zoned[StationType.CandyBar].LockedByProgressionView!.Label!.Text);
        Assert.Equal("3", zoned.Zoned[StationType.Massage].LockedByProgressionView!.Label!.Text);
        Assert.True(zoned.Locked(StationType.CandyBar));
        Assert.False(zoned.Park.Building(StationType.Photozone).BuildingComponent.BigUnlocked.Value);
    }

    /// <summary>
    /// Levels 10 and 10 give one star each, and 2 stars meet the second threshold, so the second
    /// zone opens and the cap becomes 25. This happens silently on resume; a screen is shown only
    /// for progress made afterwards.
    /// </summary>
    [Fact]
    public void AResumedLevelOpensItsZonesAtStartWithoutAScreenAndCompletesLaterStarsInOrder()
    {
        using var zoned = new ZonedPark(Levels(10, 10), 0, 2, 4);
        int initialized = -1, taken = 0;
        // Stores how many stars had been taken when the amount was initialized. -1 would mean the
        // signal never came, and 0 means it came before any star was taken.
        zoned.Park.MGame.StarsAmountInitialized.Subscribe(() => initialized = taken);
        zoned.Park.Building(StationType.Bar).BuildingComponent.EventStarTakenIntoAccount.Subscribe(() => taken++);
        Assert.Equal(0, zoned.Park.MGame.LevelStarsAmount.Value);

        zoned.Park.Frames(2);
        Assert.Equal(2, zoned.Park.MGame.LevelStarsAmount.Value);
        Assert.Equal(0, initialized);
        Assert.Equal(1, LevelStats.StarsLevel.Value);
        Assert.Equal(25, LevelStats.BuildingMaxLevel.Value);
        Assert.False(zoned.Locked(StationType.CandyBar));
        Assert.True(zoned.Park.Building(StationType.CandyBar).BuildingComponent.BigUnlocked.Value);
        Assert.True(zoned.Locked(StationType.Photozone));
        Assert.Empty(zoned.Screens);
        Assert.Equal(7, zoned.Park.MGame.BuildingInfos.Count);
        Assert.False(zoned.Park.MGame.LevelCompleted.Value);

        // Passing two thresholds in one recount gives one screen, for the new star level, and opens every zone.
        var stats = LevelStats.UpgradedStationStats!;
        // Level 25 is worth two stars, so the new sum is 1 for the reception, 2 for the bar and 2
        // for the candy bar, 5 in all. Only the bar's event is fired, which shows that the recount
        // covers the other buildings too.
        stats[StationType.Bar].UpgradedLevelNumber.Value = 25;
        stats[StationType.CandyBar].UpgradedLevelNumber.Value = 25;
        zoned.Park.Building(StationType.Bar).BuildingComponent.EventStarReceived.Execute();
        Assert.Equal(5, zoned.Park.MGame.LevelStarsAmount.Value);
        Assert.Equal(2, LevelStats.StarsLevel.Value);
        Assert.Single(zoned.Screens);
        Assert.Equal(2, zoned.Screens[0].lvl);
        // The reward is a fifth of the next upgrade cost of the photozone, the first building in
        // the newly opened zone.
        Assert.Equal(zoned.Park.Building(StationType.Photozone).BuildingComponent.NextUpgradeCost / 5, zoned.Screens[0].reward);
        Assert.Equal(50, LevelStats.BuildingMaxLevel.Value);
        Assert.False(zoned.Locked(StationType.Photozone));
        Assert.False(zoned.Locked(StationType.Massage));
        Assert.Empty(zoned.Progression.BuildingLevelTracker!.UnlockedBuildings);
        Assert.Equal(1, taken);
    }

    /// <summary>
    /// The span runs from the current threshold to the next: 0 to 2 on star level 0 and 2 to 4 on
    /// level 1. Level 2 has no next threshold, so it keeps 2 to 4 instead of reading past the end.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(1, 2, 4)]
    [InlineData(2, 2, 4)]
    public void TheProgressBarSpanStaysOnTheLastPairOnTheLastStarLevel(int starsLevel, int previous, int next)
    {
        using var zoned = new ZonedPark(Levels(1, 0), 0, 2, 4);
        LevelStats.StarsLevel.Value = starsLevel;
        Assert.Equal((previous, next), (zoned.Progression.GetStarsPreviousLevel, zoned.Progression.GetStarsNextLevel));
        Assert.Equal(50, zoned.Progression.MaxBuildingsLevel);
        // With three zones the last star level is 2, so there is no screen for 3.
        Assert.True(zoned.Progression.ShouldShowScreen(2));
        Assert.False(zoned.Progression.ShouldShowScreen(3));
    }

    /// <summary>
    /// All seven buildings stand at 50, the last zone's cap, so the level is complete and the
    /// checker's total is 7 * 50 = 350.
    /// </summary>
    [Fact]
    public void ALevelWithEveryBuildingAtTheLastCapIsCompleteOneFrameAfterStart()
    {
        using var zoned = new ZonedPark(Levels(50, 50, 50, 50, 50, 50, 50), 0, 2, 4);
        zoned.Park.Frames(2);
        Assert.Equal(2, LevelStats.StarsLevel.Value);
        Assert.True(zoned.Park.MGame.LevelCompleted.Value);
        Assert.Equal(7 * 50, zoned.Checker.TotalUpgrades);
    }

    [Fact]
    public void TheRealMainSceneCountsItsBuildingsAndAStarRecountsTheSum()
    {
        using var rig = new Lagoon.Game.Tests.Boot.BootRig().StartAndLoad();
        // Lets the opening count finish before the level is changed, so the star below comes from
        // the event and not from startup.
        rig.Frames(2);
        var game = rig.Game!;
        Assert.NotEmpty(game.BuildingInfos);
        Assert.False(game.LevelCompleted.Value);
        var reception = game.BuildingInfos.First(b => b.StationType == StationType.Reception);
        // Level 10 earns one star. The stat alone does not trigger a recount; the received event
        // does, and the building is then told that its star was counted.
        LevelStats.UpgradedStationStats![StationType.Reception].UpgradedLevelNumber.Value = 10;
        int taken = 0;
        reception.BuildingComponent.EventStarTakenIntoAccount.Subscribe(() => taken++);
        reception.BuildingComponent.EventStarReceived.Execute();
        Assert.Equal(1, game.LevelStarsAmount.Value);
        Assert.Equal(1, taken);
    }

    /// <summary>
    /// Here ReadZones replaces the hand-built zones: it takes the caps from the level configuration
    /// and links each entry to a building in the park and to camera bounds.
    /// </summary>
    [Fact]
    public void LevelOneTakesItsZonesFromItsConfigurationAndFindsTheirBuildingsAndCameraBounds()
    {
        using var park = new LevelOnePark(Levels(10, 10), buildingMaxLevel: 1);
        var progression = park.LevelRoot.GetComponent<LevelProgression>()!;
        progression.ReadZones(park.LevelConfig);
        Assert.Equal([10, 40, 50], progression.BuildingUnlockDatas.Select(z => z.MaxLevel));
        Assert.Equal(park.Building(StationType.Slide), progression.BuildingUnlockDatas[0].LevelProgressionBuildingInfos[1].BuildingInfo);
        Assert.Equal(park.Building(StationType.CandyBar), progression.BuildingUnlockDatas[1].LevelProgressionBuildingInfos[0].BuildingInfo);
        // Every zone brings its own bounds, each of the park's own and none shared with another zone.
        var bounds = progression.BuildingUnlockDatas.Select(z => z.CameraMovementBoundaries).ToList();
        Assert.All(bounds, b => Assert.True(b is not null && b.GameObject.Scene is not null));
        Assert.Equal(bounds.Count, bounds.Distinct().Count());
        Assert.Empty(park.Problems);
    }

    /// <summary>
    /// Removing the third bounds leaves two for three zones. Bounds are handed out by index, so
    /// zone 2 gets none while zone 1 keeps its own, and the log names the level and the number
    /// available.
    /// </summary>
    [Fact]
    public void ATemplateWithTooFewZoneCamerasIsLoggedAndItsLastZoneKeepsTheCamera()
    {
        using var park = new LevelOnePark(Levels(10, 10), buildingMaxLevel: 1);
        var progression = park.LevelRoot.GetComponent<LevelProgression>()!;
        progression._zoneCameraBoundaries.RemoveAt(2);
        progression.ReadZones(park.LevelConfig);
        Assert.Null(progression.BuildingUnlockDatas[2].CameraMovementBoundaries);
        Assert.NotNull(progression.BuildingUnlockDatas[1].CameraMovementBoundaries);
        Assert.Contains(park.Problems, p => p.Contains("Level1", StringComparison.Ordinal) && p.Contains("camera bounds for 2 zones", StringComparison.Ordinal));
    }
}
