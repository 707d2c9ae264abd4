/*
 * Checks the rules behind the upgrade menu button against a booted game: when its marker lights,
 * when it may pop in and when its tutorial arrow shows. The arrow rules are static and read stored
 * flags and the level number, so the order of calls within the second test matters.
 */
using _Tamsel._LevelUpgrades;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Progression.Upgrades;

public class UpgradeMenuButtonDataTests
{
    [Fact]
    public void TheMarkerFollowsTheNextPriceAndThePopInAlsoNeedsTheSlide()
    {
        using var rig = new BootRig().StartAndLoad();
        var manager = rig.Game!.Container.Resolve<MLevelUpgrades>();
        var data = new UpgradeMenuButtonData(manager);
        double price = manager.UncompletedUpgrades[0].Cost;

        Assert.False(data.UpdateIndicator(price - 1));
        Assert.True(data.UpdateIndicator(price));
        // Money alone is not enough: even a hundred times the price fails until the Slide station
        // has an upgraded level.
        Assert.False(data.CanUpgrade(price * 100));
        LevelStats.UpgradedStationStats![StationType.Slide].UpgradedLevelNumber.Value = 1;
        Assert.True(data.CanUpgrade(price));

        while (manager.UncompletedUpgrades.Count > 0) manager.SaveCompletion(manager.UncompletedUpgrades[0]);
        // With no upgrade left there is no next price, so no amount of money lights the marker.
        Assert.False(data.UpdateIndicator(double.MaxValue));
    }

    [Fact]
    public void OnLevelZeroTheButtonStartsHiddenUntilTheArrowWasShownAndTheArrowNeverReturnsOnceClosed()
    {
        using var rig = new BootRig().StartAndLoad();
        Assert.True(UpgradeMenuButtonData.StartsHidden);
        UpgradeMenuButtonData.MarkArrowShown();
        Assert.False(UpgradeMenuButtonData.StartsHidden);
        Assert.True(UpgradeMenuButtonData.MayShowArrow);
        UpgradeMenuButtonData.MarkArrowClosed();
        Assert.False(UpgradeMenuButtonData.MayShowArrow);
        // With both stored flags deleted, the level number alone must now keep the button visible
        // and the arrow away.
        GameStats.LevelNumber = 1;
        PrefsManager.DeleteKey(UpgradeMenuButtonData.PrefTutorialArrowShown);
        PrefsManager.DeleteKey(UpgradeMenuButtonData.PrefTutorialArrowClosed);
        Assert.False(UpgradeMenuButtonData.StartsHidden);
        Assert.False(UpgradeMenuButtonData.MayShowArrow);
    }
}
