using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.E2E;

/// <summary>
/// A whole first level played headless on the real content, from a fresh save through the park's own windows, up to
/// the start of level two.
/// </summary>
public class LevelOneToLevelTwoTests
{
    /// <summary>Each seed sends the visitors other ways, so the player's taps meet the park in other states.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(15)]
    public void AFreshSaveBuildsEarnsUpgradesOpensEveryZoneCompletesLevelOneAndStartsLevelTwoFresh(int seed)
    {
        using var player = new PlayerRig(SettingsStore.InMemory(), seed);
        player.Boot.StartAndLoad();
        player.Seconds(1);
        Assert.Equal(50, LevelStats.Money.Value);
        var progression = player.Boot.Game!.CurrentLevel.Value!.GetComponent<LevelProgression>()!;

        // The first two buildings cost nothing: each is built through its build window's buy button.
        Build(player, StationType.Reception);
        Build(player, StationType.Slide);

        // Visitors come through the reception and pay at both buildings.
        var before = LevelStats.Money.Value;
        player.RunUntil(() => LevelStats.Money.Value >= before + 15, 120f, "visitors paying");

        // The first zone is played on what the visitors pay: both buildings up to its cap, each tenth level a star.
        var gems = GameStats.HardBalance.Value;
        Upgrade(player, StationType.Reception, 10, earn: true);
        Assert.Equal(1, player.Boot.Game.LevelStarsAmount.Value);
        Upgrade(player, StationType.Slide, 10, earn: true);
        Assert.Equal(0, LevelStats.StarsLevel.Value);

        // From here on earning would take a long while: the money each step costs is granted before it. The bar's
        // first star completes the first zone.
        Build(player, StationType.Bar);
        Upgrade(player, StationType.Bar, 10);
        AssertZoneOpen(player, progression, 1, cap: 40, StationType.CandyBar, StationType.Sunbeds);
        player.RunUntil(() => GameStats.HardBalance.Value >= gems + 3, 5f, "a gem for each star landing on the counter");

        Build(player, StationType.CandyBar);
        Build(player, StationType.Sunbeds);
        Upgrade(player, StationType.Reception, 25);
        Upgrade(player, StationType.Slide, 25);
        Assert.Equal(1, LevelStats.StarsLevel.Value);
        Upgrade(player, StationType.CandyBar, 10);
        AssertZoneOpen(player, progression, 2, cap: 50, StationType.Photozone, StationType.Massage);

        Build(player, StationType.Photozone);
        Build(player, StationType.Massage);
        foreach (var type in new[] { StationType.Reception, StationType.Bar, StationType.CandyBar, StationType.Slide, StationType.Sunbeds, StationType.Photozone, StationType.Massage })
        {
            Assert.False(player.Boot.Game.LevelCompleted.Value);
            Upgrade(player, type, 50);
        }
        Assert.True(player.Boot.Game.LevelCompleted.Value);
        Assert.Equal(21, player.Boot.Game.LevelStarsAmount.Value);
        Assert.Equal(3, LevelStats.StarsLevel.Value); // the last star level lies past the last zone: no screen for it
        Assert.Null(player.OpenWindow<ZoneUnlockedScreen>());

        LevelUp(player);

        // Level two starts from its own configuration: nothing of level one's stats, money or upgrades comes along.
        Assert.Equal(1, GameStats.LevelNumber);
        Assert.Equal("Level2", player.Boot.Game!.LevelConfig.Name);
        player.Seconds(1);
        Assert.Equal(50, LevelStats.Money.Value); // the new level's start money, nothing more
        Assert.Equal((1, 0, 1f, 1f, 1f), (LevelStats.VisitorAmount.Value, LevelStats.EmployeeAmount.Value,
            LevelStats.AllProfitMultiplier.Value, LevelStats.VisitorSpeedMultiplier.Value, LevelStats.EmployeeSpeedMultiplier.Value));
        Assert.All(LevelStats.UpgradedStationStats!.Values, s => Assert.Equal((0, 1f, 1f), (s.UpgradedLevelNumber.Value, s.ProfitMultiplier.Value, s.SpeedMultiplier.Value)));
        var upgrades = player.Boot.Game.Container.Resolve<MLevelUpgrades>();
        Assert.Equal(upgrades.LevelUpgradeSaveLoader.Upgrades, upgrades.UncompletedUpgrades);
        Assert.False(upgrades.LevelUpgradeSaveLoader.AnyBought);
        Assert.Equal(0, player.Boot.Game.LevelStarsAmount.Value);
        Assert.False(player.Boot.Game.LevelCompleted.Value);
        // Its own zones: the first open with its cap, the slide and the massage parlour behind their padlocks.
        Assert.Equal((0, 10), (LevelStats.StarsLevel.Value, LevelStats.BuildingMaxLevel.Value));
        foreach (var (type, number) in new[] { (StationType.Slide, "2"), (StationType.Massage, "3") })
        {
            var zone = Building(player, type).GetComponent<LevelProgressionBuildingInfo>()!;
            Assert.True(zone.LockedByProgressionView!.GameObject.ActiveInHierarchy);
            Assert.Equal(number, zone.LockedByProgressionView.Label!.Text);
        }
        // A visitor whose chain gains a building while it walks finishes twice; the spawner logs and ignores the second.
        var problems = player.Boot.Problems.Where(p => !p.Contains("Double complete call!!", StringComparison.Ordinal)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static BuildingInfo Building(PlayerRig player, StationType type) => ParkZonesTests.Building(player.Boot, type);

    /// <summary>Taps the unbuilt building, and in its build window the buy button; the price is granted first.</summary>
    internal static void Build(PlayerRig player, StationType type)
    {
        var building = Building(player, type).BuildingComponent;
        Assert.Equal(0, building.CurrentLvl);
        Grant(building.NextUpgradeCost);
        var window = OpenByTap<UIBuildingUnlockWindow>(player, building, building.UnlockUI!);
        player.Click(window.UnlockButton!.Button!);
        if (building.SkinController.HaveSkins) ChooseFirstLook(player, type);
        player.RunUntil(() => building.CurrentLvl == 1, 10f, $"{type} built");
        Assert.Null(player.OpenWindow<UIBuildingUnlockWindow>());
    }

    /// <summary>A building with looks is finished by the skin choice: the player keeps the first, free look.</summary>
    static void ChooseFirstLook(PlayerRig player, StationType type)
    {
        player.RunUntil(() => player.OpenWindow<UIBuildingSkinsWindow>()?.ApplyButton?.GameObject.ActiveInHierarchy == true, 10f,
            $"the {type} skin choice");
        player.Seconds(0.5f); // the button pops in
        player.Click(player.OpenWindow<UIBuildingSkinsWindow>()!.ApplyButton!);
    }

    /// <summary>
    /// Taps the building and holds its upgrade window's button until the building reaches <paramref name="target"/>.
    /// A zone opened on the way shows its screen and closes the window: the screen is closed through its close button
    /// and the window opened again. Without <paramref name="earn"/> the prices are granted before.
    /// </summary>
    internal static void Upgrade(PlayerRig player, StationType type, int target, bool earn = false)
    {
        var building = Building(player, type).BuildingComponent;
        if (!earn) Grant(PriceOf(building, target));
        while (building.CurrentLvl < target)
        {
            var window = OpenByTap<UIBuildingUpgradeWindow>(player, building, building.UpgradeUI!);
            var button = window.HoldableBuyButton!.Button!;
            player.Hold(PlayerRig.ScreenCentre(button), () => building.CurrentLvl >= target || !window.Opened.Value, earn ? 600f : 60f,
                $"{type} up to level {target}");
            if (player.OpenWindow<ZoneUnlockedScreen>() is { } screen) CloseZoneScreen(player, screen);
            else if (window.Opened.Value) player.Click(window._closeButton!);
            player.RunUntil(() => !window.Opened.Value, 2f, "the upgrade window closing");
        }
        Assert.Equal(target, building.CurrentLvl);
    }

    /// <summary>
    /// Taps the building until its window opens: an ad break coming up under the finger takes a tap, and the player
    /// taps again, as anyone would.
    /// </summary>
    internal static T OpenByTap<T>(PlayerRig player, BuildingComponent building, BuildingUI target) where T : UIBuildingWindow
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            player.TapWorld(target._colliders[0]);
            if (player.OpenWindow<T>() is { } window)
            {
                Assert.Same(building, window.Building);
                player.Seconds(0.3f); // it pops in first
                return window;
            }
        }
        Assert.Fail($"tapping {building.Name} opened no {typeof(T).Name}");
        return null!;
    }

    static void CloseZoneScreen(PlayerRig player, ZoneUnlockedScreen screen)
    {
        player.RunUntil(() => screen.ButtonsUsable, 5f, "the zone screen's buttons");
        player.UntilNoAd();
        player.Click(screen.CloseButton!);
        player.RunUntil(() => !screen.Opened.Value, 5f, "the zone screen closing");
    }

    static void AssertZoneOpen(PlayerRig player, LevelProgression progression, int zone, int cap, params StationType[] opened)
    {
        Assert.Equal(zone, LevelStats.StarsLevel.Value);
        Assert.Equal(cap, LevelStats.BuildingMaxLevel.Value);
        foreach (var type in opened)
        {
            var building = Building(player, type);
            Assert.False(building.GetComponent<LevelProgressionBuildingInfo>()!.LockedByProgressionView!.GameObject.ActiveInHierarchy);
            Assert.True(building.BuildingComponent.BigUnlocked.Value);
        }
        Assert.Same(progression.BuildingUnlockDatas[zone].CameraMovementBoundaries, BootRig.Find<MCamera>()!.CameraMover.Boundaries);
        Assert.Contains("zone_unlocked", player.Boot.EventNames());
        Assert.Null(player.OpenWindow<ZoneUnlockedScreen>());
    }

    /// <summary>What the building's levels up to <paramref name="target"/> cost.</summary>
    static double PriceOf(BuildingComponent building, int target)
    {
        double sum = 0;
        for (int level = building.CurrentLvl; level < target; level++)
            sum += building.BuildingValueConfig!.UpgradeValueConfig.GetUpgradePrice(building.StationIndex, level, GameStats.LevelNumber);
        return sum;
    }

    static void Grant(double money) => LevelStats.Money.Value += money;

    /// <summary>The game screen's level-up button, then the popup's own level-up button; level two loads.</summary>
    static void LevelUp(PlayerRig player)
    {
        var rig = player.Boot;
        var screen = rig.Ui!.GetWindow<GameScreen>()!;
        player.UntilNoAd();
        player.Click(screen.LevelUpButton!.Button!);
        var popup = rig.Ui.GetWindow<LevelUpPopup>()!;
        player.RunUntil(() => popup.Opened.Value && popup._levelUpButton!.IsActiveAndEnabled && popup._levelUpButton.IsInteractable(), 5f, "the level-up popup");
        Assert.False(popup._lockedSpecificElements!.ActiveSelf);
        // The popup pops in; its button is pressed once it stands still.
        player.Seconds(1f);
        var old = rig.Game!;
        var loader = old.Container.Resolve<MSceneLoader>();
        player.Click(popup._levelUpButton!);
        player.RunUntil(() => !loader.IsLoading && rig.Game is { } g && g != old && g.CurrentLevel.Value is not null, 10f, "level two loading");
    }
}
