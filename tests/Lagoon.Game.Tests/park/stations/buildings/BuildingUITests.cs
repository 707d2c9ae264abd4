/*
 * Checks the upgrade and unlock tap targets of level one's buildings in a running park. Each test
 * sets starting levels, lets two frames pass, and then changes money, the level limit or the time
 * scale. The icons and taps are read straight after each change with no frame between, so the UI
 * has to react to the values as they change.
 */
using Lagoon.Engine.Timing;
using R3;

namespace Lagoon.Game.Tests.Park.Stations.Buildings;

/// <summary>The tap targets and ready icons of level one's buildings.</summary>
public class BuildingUITests
{
    [Fact]
    public void TheUpgradeIconShowsOnlyWhileTheUpgradeIsAffordable()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Bar] = 3 });
        park.Frames(2);
        var bar = park.Building(StationType.Bar).BuildingComponent;
        var ui = bar.UpgradeUI!;

        // One coin short hides the icon and the exact price shows it, so the comparison includes
        // equality.
        LevelStats.Money.Value = bar.NextUpgradeCost - 1;
        Assert.False(ui.IconShown);
        LevelStats.Money.Value = bar.NextUpgradeCost;
        Assert.True(ui.IconShown);
        // The bar starts at level 3, so a limit of 3 leaves nothing to buy. The icon goes although
        // the money is still enough.
        LevelStats.BuildingMaxLevel.Value = 3;
        Assert.False(ui.IconShown);
    }

    [Fact]
    public void ATapIsTakenWhileTheGameRunsAndIgnoredWhileItIsPaused()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Bar] = 3 });
        park.Frames(2);
        var ui = park.Building(StationType.Bar).BuildingComponent.UpgradeUI!;
        var taps = 0;
        ui.Tapped.Subscribe(_ => taps++);

        // A time scale of 0 stands for the pause. The ignored tap is not kept for later: after
        // resuming, one more tap gives a count of 1, not 2.
        Time.TimeScale = 0f;
        ui.OnPointerUp();
        Assert.Equal(0, taps);
        Time.TimeScale = 1f;
        ui.OnPointerUp();
        Assert.Equal(1, taps);
    }

    [Fact]
    public void AnUnbuiltBuildingTakesTapsOnItsUnlockTargetOnly()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1 });
        park.Frames(2);
        var massage = park.Building(StationType.Massage).BuildingComponent;

        // The unlock target is open to taps before there is money for it; money decides only the
        // icon.
        Assert.All(massage.UnlockUI!._colliders, c => Assert.True(c.Enabled));
        Assert.False(massage.UnlockUI.IconShown);
        LevelStats.Money.Value = massage.NextUpgradeCost;
        Assert.True(massage.UnlockUI.IconShown);
        // The price is now met, yet the upgrade icon stays hidden because the building must be
        // unlocked first.
        Assert.False(massage.UpgradeUI!.IconShown);
    }
}
