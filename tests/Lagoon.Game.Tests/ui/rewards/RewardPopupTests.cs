/*
 * Plays the offline-income and investor popups in a booted game and checks what each way out of
 * them pays. RewardRig supplies a park without visitors, so a change in money between the readings
 * before and after a click comes from the reward. Clicks go through RewardRig.Click, which returns
 * false for a button that cannot be pressed, and the reward arrives as its flying icons land.
 */
using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.UI.Rewards;

public class RewardPopupTests
{
    /// <summary>
    /// Long enough for the largest reward here: the last of 20 icons lands 1.6 + 20 × 0.05 = 2.6
    /// seconds after take-off.
    /// </summary>
    const float RewardFlight = 3f;

    [Theory]
    [InlineData(false, 1000.0, 10)]
    [InlineData(true, 2000.0, 20)]
    public void Offline_income_pays_the_money_on_close_and_twice_it_for_the_ad(bool watchAd, double paid, int icons)
    {
        using var rig = new RewardRig();
        rig.Ui.ShowWindow<OfflineIncomePopup>();
        var popup = rig.Window<OfflineIncomePopup>();
        popup.SetData(3600, 7200, 1000);
        Assert.Equal(0.5f, popup.ProgressFill, 3);
        Assert.Equal("1h/2h", popup.TimeText);
        Assert.Equal("$1K", popup.MoneyText);
        // The panel pops in after a short delay.
        rig.Seconds(0.5f);
        double before = LevelStats.Money.Value;

        Assert.True(RewardRig.Click(watchAd ? popup.GetExtraButton!.Button : popup.CloseButton));
        // Stops as soon as icons are up, so they are counted before the first one lands: 10 for
        // the plain close, 20 for the ad.
        rig.Rig.RunUntil(() => popup.MoneyAnimator.IconsInFlight > 0, 1f);
        Assert.Equal(icons, popup.MoneyAnimator.IconsInFlight);
        // Once a reward flies, the closing popup offers nothing more.
        Assert.True(popup.Opened.Value);
        Assert.False(RewardRig.Click(popup.BackButton));
        Assert.False(RewardRig.Click(popup.CloseButton));
        Assert.False(RewardRig.Click(popup.GetExtraButton!.Button));
        rig.Seconds(RewardFlight);
        Assert.Equal(before + paid, LevelStats.Money.Value, 6);
        Assert.False(popup.Opened.Value);
        Assert.Equal(0, rig.Ui.FlyingElementsCanvas!.Transform.ChildCount);
    }

    public enum InvestorEnd { Ad, Close, Exit }

    [Theory]
    [InlineData(true, InvestorEnd.Ad, 0.0, 5)]
    [InlineData(false, InvestorEnd.Ad, 500.0, 0)]
    [InlineData(true, InvestorEnd.Close, 0.0, 0)]
    [InlineData(false, InvestorEnd.Exit, 0.0, 0)]
    public void The_investor_pays_only_for_the_ad_and_leaves_whatever_the_choice(bool gems, InvestorEnd end, double money, int gemsPaid)
    {
        using var rig = new RewardRig();
        var investor = new GameObject("Investor").AddComponent<InvestorInfo>();
        int hidden = 0;
        investor.Hidden.Subscribe(() => hidden++);
        var popup = rig.Window<InvestorPopup>();
        // The same 500 is offered as 500 in cash or as 5 gems, depending on the flag.
        popup.Init(investor, 500, gems);
        popup.Open();
        Assert.Equal(gems ? "5" : "500", popup.RewardText);
        Assert.Equal(gems, popup.GemIconShown);
        Assert.Equal(!gems, popup.CashIconShown);
        Assert.Equal(gems ? "An investor offers you gems for a share of your park!" : "An investor wants to put cash into your park!", popup.MidText);
        rig.Seconds(0.5f);
        double moneyBefore = LevelStats.Money.Value;
        int gemsBefore = GameStats.HardBalance.Value;

        var button = end switch
        {
            InvestorEnd.Ad => popup.RewardedButton!.Button,
            InvestorEnd.Close => popup.CloseButton,
            _ => popup.ExitButton,
        };
        Assert.True(RewardRig.Click(button));
        rig.Seconds(RewardFlight);

        Assert.Equal(moneyBefore + money, LevelStats.Money.Value, 6);
        Assert.Equal(gemsBefore + gemsPaid, GameStats.HardBalance.Value);
        Assert.False(popup.Opened.Value);
        Assert.Equal(1, hidden);
        // Only the gem payout is expected to report a reward event; the row that pays 500 in cash
        // expects none.
        Assert.Equal(gemsPaid > 0 ? 1 : 0, rig.Events("reward").Count(e => e.GetProperty("parameters").GetProperty("source_type").GetString() == "investor"));
    }

    [Fact]
    public void Closing_the_game_while_a_reward_flies_credits_the_rest_at_once()
    {
        var rig = new RewardRig();
        rig.Ui.ShowWindow<OfflineIncomePopup>();
        var popup = rig.Window<OfflineIncomePopup>();
        popup.SetData(60, 7200, 1000);
        rig.Seconds(0.5f);
        double before = LevelStats.Money.Value;
        Assert.True(RewardRig.Click(popup.CloseButton));
        // With 10 icons the last lands at about 2.1 seconds, so at 1.7 part of the 1000 has
        // arrived and part is still flying.
        rig.Seconds(1.7f);
        Assert.InRange(LevelStats.Money.Value, before + 1, before + 999);
        // Destroying the popup must credit what its remaining icons carried, neither losing it nor
        // paying the landed ones twice.
        Lagoon.Engine.Scenes.EngineObject.DestroyImmediate(popup.GameObject);
        Assert.Equal(before + 1000, LevelStats.Money.Value, 6);
        rig.Dispose();
    }
}
