/*
 * Boots the whole game and checks that the game screen is open, wired and live. Stats are changed
 * directly and the counters read straight after with no frame between, so they must follow the
 * values as they change. The test ends by opening a window through its button.
 */
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.UI;

public class GameScreenBootTests
{
    [Fact]
    public void The_booted_game_shows_the_game_screen_over_the_park_with_live_counters_and_every_feature_button()
    {
        using var rig = new BootRig().StartAndLoad();
        rig.Frames(5);
        var ui = rig.Ui!;
        var screen = ui.GetWindow<GameScreen>()!;
        Assert.True(screen.Opened.Value);
        Assert.NotNull(ui.FlyingElementsCanvas);
        Assert.NotNull(ui.DialogueBubbleController);

        LevelStats.Money.Value = 57.9;
        // The fraction is cut, not rounded: 57.9 shows as 57, and 1234.5 as 1.23K.
        Assert.Equal("57", screen.MoneyUI!.Text);
        LevelStats.Money.Value = 1234.5;
        Assert.Equal("1.23K", screen.MoneyUI.Text);
        GameStats.RegisterHardTransaction(3, 0);
        // Compared with the balance itself and not with 3, so gems held from the start do not
        // matter.
        Assert.Equal(GameStats.HardBalance.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.GemsUI!.Text);

        Assert.NotNull(screen.ShopButton);
        Assert.NotNull(screen.LevelUpButton);
        Assert.NotNull(screen.UpgradeMenuButton);
        Assert.NotNull(screen.OpenLootBoxButton);
        Assert.NotNull(screen.GlobalBuffButton);
        Assert.NotNull(screen.IncomeOfferButton);
        Assert.NotNull(screen.OutfitsButton);
        Assert.NotNull(screen.PromotionStationUI);
        Assert.NotNull(screen.VipVisitorButton);
        Assert.NotNull(screen.ProgressBar);
        Assert.NotNull(screen.BottomGameScreenPanel);
        Assert.DoesNotContain(rig.Problems, p => p.Contains("[MUI]") || p.Contains("Window"));

        // The buffs' button opens its window once the park has grown enough to unlock it.
        screen.GlobalBuffButton!.Unlock();
        screen.GlobalBuffButton.Button!.OnClick.Invoke();
        Assert.True(ui.GetWindow<GlobalBuffPopup>()!.Opened.Value);
        // The last child of a parent is drawn over its siblings, so index count minus one means
        // the popup is on top.
        Assert.Equal(ui.GetWindow<GlobalBuffPopup>()!.Transform.Parent!.ChildCount - 1,
            ui.GetWindow<GlobalBuffPopup>()!.Transform.GetSiblingIndex());
    }
}
