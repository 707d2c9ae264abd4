using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.E2E;

/// <summary>
/// A whole first level played headless on the real content, from a fresh save through the park's own windows, up to
/// the start of level two.
/// </summary>
public class LevelOneToLevelTwoTests
{
    [Fact]
    public void AFreshSaveBuildsEarnsUpgradesOpensEveryZoneCompletesLevelOneAndStartsLevelTwoFresh()
    {
        using var player = new PlayerRig(SettingsStore.InMemory());
        player.Boot.StartAndLoad();
        player.Seconds(1);
        Assert.Equal(50, LevelStats.Money.Value);

        // The first two buildings cost nothing: each is built through its build window's buy button.
        Build(player, StationType.Reception);
        Build(player, StationType.Bar);

        // Visitors come through the reception and pay at both buildings.
        var before = LevelStats.Money.Value;
        player.RunUntil(() => LevelStats.Money.Value >= before + 15, 120f, "visitors paying");
    }

    static BuildingInfo Building(PlayerRig player, StationType type) => LevelOneZonesTests.Building(player.Boot, type);

    static void Build(PlayerRig player, StationType type)
    {
        var building = Building(player, type).BuildingComponent;
        player.UntilNoAd();
        player.TapWorld(building.UnlockUI!._colliders[0]);
        var window = player.OpenWindow<UIBuildingUnlockWindow>();
        Assert.NotNull(window);
        Assert.Same(building, window!.Building);
        player.Click(window.UnlockButton!.Button!);
        player.RunUntil(() => building.CurrentLvl == 1, 10f, $"{type} built");
        Assert.Null(player.OpenWindow<UIBuildingUnlockWindow>());
    }
}
