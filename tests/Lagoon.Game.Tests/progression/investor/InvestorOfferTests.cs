using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using _Tamsel._Utils;

namespace Lagoon.Game.Tests.Progression.Investor;

public class InvestorOfferTests
{
    const float RewardFlight = 3f;

    static void UntilShown(InvestorRig rig)
    {
        rig.Player.RunUntil(() => rig.VisualShown, InvestorRig.HideSeconds + 2, "the investor to show");
        // Let the pop-in settle so the tap lands on the grown figure.
        rig.Seconds(0.6f);
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(100.0, true)]
    public void A_tap_offers_money_worth_the_park_income_or_gems_by_the_buff(double gemChance, bool gems)
    {
        using var rig = new InvestorRig();
        GlobalBuffStats.InvestorGemChance.Value = gemChance;
        UntilShown(rig);

        rig.TapInvestor();

        var popup = rig.Popup;
        Assert.True(popup.Opened.Value);
        Assert.Equal(1, rig.Clicked);
        Assert.Equal(gems, popup.GiveGems);
        double expected = rig.Player.Boot.Game!.OfflineEarningController!.GetIncomePerSecond() * GameStats.IncomeMultiplier.Value * 60;
        Assert.True(expected > 0, "the seeded park earns");
        Assert.Equal(expected, popup.RewardMoney, 6);
        Assert.Equal(gems ? "5" : DoubleConverter.CutEmptyDecimalPart(DoubleConverter.ToPrettyString(expected, true, false, true)), popup.RewardText);
    }

    [Fact]
    public void The_investor_waits_while_its_offer_is_open_and_leaves_for_nothing_when_it_is_closed()
    {
        using var rig = new InvestorRig();
        UntilShown(rig);
        rig.TapInvestor();
        var popup = rig.Popup;
        Assert.True(popup.Opened.Value);

        // Its stay is long over, yet it stays while the offer is open.
        rig.Seconds(InvestorRig.ShowSeconds + 1);
        Assert.Equal((0, true), (rig.Hidden, rig.VisualShown));

        double money = LevelStats.Money.Value;
        int gems = GameStats.HardBalance.Value;
        rig.Player.Click(popup.CloseButton!);
        rig.Seconds(RewardFlight);
        Assert.False(popup.Opened.Value);
        Assert.Equal(1, rig.Hidden);
        Assert.False(rig.VisualShown);
        Assert.Equal(gems, GameStats.HardBalance.Value);
        // The park keeps earning meanwhile; the investor's sum is far above a few seconds of it.
        Assert.True(LevelStats.Money.Value - money < popup.RewardMoney / 4, "closing the offer pays nothing");

        // And the cycle goes on: a pause, then it comes back.
        rig.Seconds(InvestorRig.HideSeconds);
        Assert.Equal((2, true), (rig.Shown, rig.VisualShown));
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(100.0, true)]
    public void The_ad_pays_the_offer_and_sends_the_investor_away(double gemChance, bool gems)
    {
        using var rig = new InvestorRig();
        GlobalBuffStats.InvestorGemChance.Value = gemChance;
        UntilShown(rig);
        rig.TapInvestor();
        var popup = rig.Popup;
        rig.Seconds(0.5f);
        double money = LevelStats.Money.Value;
        int gemsBefore = GameStats.HardBalance.Value;

        rig.Player.Click(popup.RewardedButton!.Button!);
        rig.Seconds(RewardFlight);

        Assert.False(popup.Opened.Value);
        Assert.Equal(1, rig.Hidden);
        Assert.Equal(gemsBefore + (gems ? InvestorPopup.GemsOfferAmount : 0), GameStats.HardBalance.Value);
        // The park earns a little meanwhile; the offer is paid on top, and only in money when it offered money.
        if (gems) Assert.True(LevelStats.Money.Value - money < popup.RewardMoney / 4, "a gem offer pays no money");
        // The payout is taken from a large balance, so the difference carries the last bits of rounding.
        else Assert.InRange(LevelStats.Money.Value - money, popup.RewardMoney * (1 - 1e-12), popup.RewardMoney * 1.25);
    }

    [Fact]
    public void Its_empty_spot_takes_no_tap_while_the_investor_is_away()
    {
        using var rig = new InvestorRig();
        UntilShown(rig);
        var chest = Camera.Main!.WorldToScreenPoint(rig.Investor.Transform.Position + new Vector3(0f, 1f, 0f));
        var spot = new Vector2(chest.x, chest.y);
        rig.Seconds(InvestorRig.ShowSeconds + 1);
        Assert.False(rig.VisualShown);

        rig.Player.Tap(spot);
        Assert.Equal(0, rig.Clicked);
        Assert.False(rig.Popup.Opened.Value);

        rig.Player.RunUntil(() => rig.VisualShown, InvestorRig.HideSeconds + 2, "the investor to come back");
        rig.Seconds(0.6f);
        rig.Player.Tap(spot);
        Assert.Equal(1, rig.Clicked);
        Assert.True(rig.Popup.Opened.Value);
    }
}
