/*
 * Boots the real game headless and checks which building zones a park shows open or closed for the
 * stars its saved buildings hold. Where a test needs a save, it seeds an in-memory store before
 * the rig is created, starts the game, lets a second pass, and then reads the running level
 * together with the static LevelStats. Saves and expected padlocks share one compact text form,
 * which Parse turns into dictionaries. The last test also taps through the park with PlayerRig to
 * prove that open zones are reachable.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.E2E;

/// <summary>The parks' zones on the real content: what a start shows for the stars its saved buildings hold.</summary>
public class ParkZonesTests
{
    /// <summary>
    /// Types the first theory looks up one by one; each must exist exactly once in the level it
    /// starts, because Building uses Single.
    /// </summary>
    static readonly StationType[] Everything =
        [StationType.Reception, StationType.Bar, StationType.CandyBar, StationType.Slide, StationType.Photozone, StationType.Massage];

    /// <summary>
    /// In the second row three buildings at level 10 give star level 1 and cap 40. CandyBar is
    /// missing from the closed column, so its zone must be open although it is not built, while
    /// Photozone and Massage keep a padlock showing 3.
    /// </summary>
    public static TheoryData<string, int, int, string> SavedParks => new()
    {
        // saved levels, star level, building cap, closed buildings with their padlock numbers
        { "", 0, 10, "CandyBar:2 Photozone:3 Massage:3" },
        { "Reception:10 Slide:10 Bar:10", 1, 40, "Photozone:3 Massage:3" },
        { "Reception:25 Bar:25 CandyBar:10 Slide:10", 2, 50, "" },
    };

    [Theory]
    [MemberData(nameof(SavedParks))]
    public void ASavedLevelOpensEveryZoneItsStarsReachAtStartWithThatZonesCapAndCameraAndNoZoneScreen(
        string saved, int starsLevel, int cap, string closed)
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, Parse(saved), money: 1e6, visitors: 1, employees: 0);
        using var rig = new BootRig(store);
        var opened = new List<string>();
        // Subscribed before the start, so windows opened during loading are recorded too.
        Window.BaseOpened += w => opened.Add(w.GetType().Name);
        rig.StartAndLoad();
        rig.Seconds(1);

        Assert.Equal(starsLevel, LevelStats.StarsLevel.Value);
        Assert.Equal(cap, LevelStats.BuildingMaxLevel.Value);
        var locks = Parse(closed);
        foreach (var type in Everything)
        {
            var building = Building(rig, type);
            var zone = building.GetComponent<LevelProgressionBuildingInfo>()!;
            // A type absent from the dictionary is expected open; number is then 0 and is not
            // read.
            var isClosed = locks.TryGetValue(type, out var number);
            Assert.Equal(isClosed, zone.LockedByProgressionView!.GameObject.ActiveInHierarchy);
            if (isClosed) Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), zone.LockedByProgressionView.Label!.Text);
            Assert.Equal(!isClosed, building.BuildingComponent.BigUnlocked.Value);
            // Unbuilt: a closed zone's building shows neither its ghost nor a build prompt, and cannot be tapped.
            var unbuilt = building.BuildingComponent.CurrentLvl == 0;
            var build = building.BuildingComponent.UnlockUI!;
            // For a built building the unlock collider must be off even in an open zone, since its
            // taps belong to the upgrade UI.
            Assert.Equal(unbuilt && !isClosed, build._colliders[0].IsActiveAndEnabled);
            if (unbuilt && isClosed) Assert.False(build.IconShown);
        }
        var progression = rig.Game!.CurrentLevel.Value!.GetComponent<LevelProgression>()!;
        // The star level doubles as the index of the last opened zone, and the camera must hold
        // that zone's very boundaries object, not an equal one.
        Assert.Same(progression.BuildingUnlockDatas[starsLevel].CameraMovementBoundaries, BootRig.Find<MCamera>()!.CameraMover.Boundaries);
        // Distinct and Order make repeats and opening order irrelevant; any third window type,
        // such as a zone screen, fails here.
        Assert.Equal([nameof(EmptyWindow), nameof(GameScreen)], opened.Distinct().Order());
        // Zones opened by a save must not be reported as newly unlocked.
        Assert.DoesNotContain("zone_unlocked", rig.EventNames());
        Assert.Empty(rig.Problems);
    }

    /// <summary>
    /// Bar's zone is open at zero stars, so its missing icon shows that an open zone alone does not
    /// offer a building; CandyBar is still behind its padlock.
    /// </summary>
    [Fact]
    public void AFreshLevelOneOpensItsFirstZoneWithTheSlideReadyToBuildForFree()
    {
        using var rig = new BootRig().StartAndLoad();
        rig.Seconds(1);
        Assert.Equal((0, 10), (LevelStats.StarsLevel.Value, LevelStats.BuildingMaxLevel.Value));
        var slide = Building(rig, StationType.Slide);
        Assert.Equal(0, slide.BuildingComponent.NextUpgradeCost);
        Assert.True(slide.BuildingComponent.UnlockUI!.IconShown);
        Assert.False(Building(rig, StationType.Bar).BuildingComponent.UnlockUI!.IconShown);
        Assert.False(Building(rig, StationType.CandyBar).BuildingComponent.UnlockUI!.IconShown);
        Assert.Empty(rig.Problems);
    }

    public static TheoryData<int, string> OpenedParks => new()
    {
        // saved level number, saved building levels whose stars open every zone
        { 0, "Reception:25 Bar:25 CandyBar:10 Slide:10" },
        { 1, "Reception:25 Bar:25 Slide:10" },
        { 2, "Reception:25 CandyBar:25 Slide:10" },
    };

    [Theory]
    [MemberData(nameof(OpenedParks))]
    public void EveryBuildingOfEveryLevelIsInAZoneAndOnceItIsOpenTheCameraReachesItAndATapOpensItsWindow(int levelNumber, string saved)
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, Parse(saved), money: 0, visitors: 1, employees: 0);
        // The level number goes into the same store after the seed and before PlayerRig boots from
        // it.
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        using var player = new PlayerRig(store);
        player.Boot.StartAndLoad();
        player.Seconds(1);

        var level = player.Boot.Game!.CurrentLevel.Value!;
        var progression = level.GetComponent<LevelProgression>()!;
        var zoned = progression.BuildingUnlockDatas.SelectMany(z => z.LevelProgressionBuildingInfos).Select(b => b.BuildingInfo).ToList();
        var buildings = level.GetComponentsInChildren<BuildingInfo>(includeInactive: true);
        Assert.True(buildings.Length >= 4);
        // Both lists are sorted by type and compared pairwise, so a building in no zone, or in
        // two, makes them differ. Inactive buildings count as well.
        Assert.Equal(buildings.OrderBy(b => b.StationType), zoned.OrderBy(b => b!.StationType));
        Assert.All(progression.BuildingUnlockDatas, z => Assert.NotNull(z.CameraMovementBoundaries));
        // Star levels start at zero, so the last of three zones would need star level 2.
        Assert.Equal(progression.BuildingUnlockDatas.Count - 1, LevelStats.StarsLevel.Value);
        Assert.False(player.Boot.Game.LevelCompleted.Value);

        foreach (var building in buildings)
        {
            var component = building.BuildingComponent;
            Assert.True(component.BigUnlocked.Value, $"{building.StationType} stays closed");
            var built = component.CurrentLvl > 0;
            // A built building is tapped on its upgrade collider, an unbuilt one on its unlock
            // collider. TapWorld drags the camera there first and fails if the zone's boundaries
            // keep it out of view.
            player.TapWorld((built ? component.UpgradeUI! : component.UnlockUI!)._colliders[0]);
            UIBuildingWindow? window = built ? player.OpenWindow<UIBuildingUpgradeWindow>() : player.OpenWindow<UIBuildingUnlockWindow>();
            Assert.True(window is not null && window.Building == component, $"tapping {building.StationType} opened no window of its own");
            player.Seconds(0.3f); // it pops in first
            player.Click(window!._closeButton!);
            // OpenWindow returns the first open window of a kind, so this one must be closed
            // before the next building is tapped.
            player.RunUntil(() => !window.Opened.Value, 2f, "the window closing");
        }
        Assert.Empty(player.Boot.Problems);
    }

    /// <summary>
    /// Searches inactive objects too, so closed buildings are found; a missing or repeated type
    /// throws.
    /// </summary>
    internal static BuildingInfo Building(BootRig rig, StationType type) =>
        rig.Game!.CurrentLevel.Value!.GetComponentsInChildren<BuildingInfo>(includeInactive: true).Single(b => b.StationType == type);

    /// <summary>
    /// "Reception:10 Slide:10" becomes Reception = 10 and Slide = 10. A repeated type or an unknown
    /// name throws, so a typo in the test data fails loudly.
    /// </summary>
    static Dictionary<StationType, int> Parse(string entries) => entries
        .Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(e => e.Split(':'))
        .ToDictionary(p => Enum.Parse<StationType>(p[0]), p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
}
