/*
 * Checks when the upgrade menu button on the game screen appears, when its tutorial arrow shows
 * and ends, and when its marker lights up. Each test boots a whole level and drives the button
 * through LevelStats.Money, the slide's level and the list of uncompleted upgrades. What must
 * outlast a restart is tested by booting two rigs on one in-memory store, or by writing the
 * preference into the store before the boot.
 */
using _Tamsel._LevelUpgrades;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using static Lagoon.Game.Tests.UI.Progression.ProgressionRig;

namespace Lagoon.Game.Tests.UI.GameScreens;

public class UpgradeMenuButtonTests
{
    static UpgradeMenuButton Button(BootRig rig) => rig.Ui!.GetWindow<GameScreen>()!.UpgradeMenuButton!;

    /// <summary>
    /// Level 1 is enough to count as built for the button's condition.
    /// </summary>
    static void BuildSlide() => LevelStats.UpgradedStationStats![StationType.Slide].UpgradedLevelNumber.Value = 1;

    [Fact]
    public void OnTheFirstLevelTheButtonWaitsHiddenUntilTheFirstUpgradeIsAffordableWithTheSlideBuiltThenPopsInWithAnArrow()
    {
        using var rig = BootLevel();
        var button = Button(rig);
        double cost = Upgrades(rig).UncompletedUpgrades[0].Cost;
        Assert.False(button.GameObject.ActiveSelf);

        // A hundred times the price is still not enough while the slide is missing.
        LevelStats.Money.Value = cost * 100;
        rig.Seconds(0.2f);
        Assert.False(button.GameObject.ActiveSelf);
        BuildSlide();
        // The slide was built with plenty of money in hand, and the button is still hidden here:
        // the build alone does not reveal it, and one coin short of the price does not either.
        LevelStats.Money.Value = cost - 1;
        Assert.False(button.GameObject.ActiveSelf);

        // Exactly the price counts as affordable, and the button reacts within the assignment,
        // before any frame runs.
        LevelStats.Money.Value = cost;

        Assert.True(button.GameObject.ActiveSelf);
        Assert.NotNull(button.Arrow);
        Assert.True(UpgradeMenuButton.IsArrowShown);
        // No frame has passed yet, so the scale is still the one the pop-in starts from.
        Assert.Equal(UpgradeMenuButton.PopInStartScale, button.Transform.LocalScale.x, 3);
        Assert.True(button.Marker!.ActiveSelf);
        rig.Seconds(0.6f);
        Assert.Equal(1f, button.Transform.LocalScale.x, 3);
        Assert.False(button.IsPoppingIn);
    }

    [Fact]
    public void AFirstUpgradeAffordableAsTheButtonWakesPopsItInAtOnceAndEndsTheWaitForGood()
    {
        // A free first upgrade with the slide built before a restart: affordable the moment the button subscribes.
        var store = SettingsStore.InMemory();
        // Both boots share the store, so the slide built in this one is already there for the
        // next. Here the upgrade is free but the slide is missing, so the button stays hidden.
        using (var rig = Free(store))
        {
            Assert.False(Button(rig).GameObject.ActiveSelf);
            BuildSlide();
            rig.Frames(1);
        }
        using (var rig = Free(store))
        {
            var button = Button(rig);
            Assert.True(button.GameObject.ActiveSelf);
            Assert.NotNull(button.Arrow);
            Assert.False(button.IsPoppingIn);

            // Hidden by anything else later, no money change brings it back with a pop-in.
            button.GameObject.SetActive(false);
            // The upgrade is still affordable, so a wait that was still subscribed to money would
            // switch the button on again here.
            LevelStats.Money.Value += 10;
            Assert.False(button.GameObject.ActiveSelf);
        }

        static BootRig Free(SettingsStore store)
        {
            var rig = new BootRig(store);
            var level = rig.Environment.Config.Game.LevelConfigs[0];
            // Set before the level loads, so the price is already zero when the button first looks
            // at it.
            level.LevelUpgradesConfig.Get(LevelUpgradesConfig.Read)!._levelUpgrades[0]._costStr = "0";
            rig.StartAndLoad();
            rig.Frames(2);
            return rig;
        }
    }

    [Fact]
    public void ARestartAfterTheArrowWasShownShowsButtonAndArrowAtOnceAndTheFirstClickEndsTheArrowForGood()
    {
        var store = SettingsStore.InMemory();
        // Stands for a session in which the arrow appeared but the button was never clicked.
        store.SetInt(UpgradeMenuButtonData.PrefTutorialArrowShown, 1);
        using (var rig = BootLevel(store))
        {
            var button = Button(rig);
            Assert.True(button.GameObject.ActiveSelf);
            // Kept because the click clears button.Arrow, and the object itself must be seen to be
            // switched off.
            var arrow = button.Arrow;
            Assert.NotNull(arrow);
            int clicks = 0;
            button.Clicked.Subscribe(() => clicks++);

            button.Button!.OnClick.Invoke();

            Assert.Equal(1, clicks);
            Assert.True(Screen(rig).Opened.Value);
            Assert.Null(button.Arrow);
            Assert.False(arrow!.GameObject.ActiveSelf);
            Assert.True(UpgradeMenuButton.IsArrowClosed);
        }
        // The same store again: the click has been saved, so the button returns without its arrow.
        using (var rig = BootLevel(store))
        {
            var button = Button(rig);
            Assert.True(button.GameObject.ActiveSelf);
            Assert.Null(button.Arrow);
        }
    }

    [Fact]
    public void TheMarkerFollowsTheNextPriceAndStaysOffWithNothingLeft()
    {
        var store = SettingsStore.InMemory();
        // With the arrow marked as closed the tutorial wait is over, leaving the marker to be
        // tested by itself.
        store.SetInt(UpgradeMenuButtonData.PrefTutorialArrowClosed, 1);
        using var rig = BootLevel(store);
        var button = Button(rig);
        var upgrades = Upgrades(rig);
        double first = upgrades.UncompletedUpgrades[0].Cost, second = upgrades.UncompletedUpgrades[1].Cost;

        LevelStats.Money.Value = first;
        Assert.True(button.Marker!.ActiveSelf);
        LevelStats.Money.Value = first - 1;
        Assert.False(button.Marker.ActiveSelf);
        LevelStats.Money.Value = first;
        // Completes the upgrade without charging for it, so the money stays at the first price and
        // is now measured against the second.
        upgrades.SaveCompletion(upgrades.UncompletedUpgrades[0]);
        // The expectation is computed from the two prices, so it holds whichever of them is
        // higher.
        Assert.Equal(first >= second, button.Marker.ActiveSelf);

        BuyAll(upgrades);
        // Far more than enough money, to show that the marker needs an upgrade left to buy and not
        // just a balance.
        LevelStats.Money.Value = 1e12;
        Assert.False(button.Marker.ActiveSelf);
    }
}
