/*
 * Follows a rewarded button through its waiting, ready and free states and through an ad that
 * cannot be shown. Popup boots a rig with the chosen ad mode, opens the offline-income popup with
 * 1000 to collect and hands back its button. The caller owns the returned rig and disposes it
 * through a using declaration. The money balance or a callback counter shows whether a click paid.
 */
using Lagoon.Engine;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Platform.Ads;

namespace Lagoon.Game.Tests.UI.Rewards;

/// <summary>The rewarded button as the offline-income popup carries it; its ad doubles 1000.</summary>
public class RewardedButtonTests
{
    static (RewardRig rig, OfflineIncomePopup popup, UIRewardedButton button) Popup(AdServiceMode mode = AdServiceMode.On)
    {
        var rig = new RewardRig(ads: new AdServiceSettings { Mode = mode });
        rig.Ui.ShowWindow<OfflineIncomePopup>();
        var popup = rig.Window<OfflineIncomePopup>();
        popup.SetData(600, 7200, 1000);
        rig.Seconds(0.5f);
        return (rig, popup, popup.GetExtraButton!);
    }

    [Fact]
    public void Without_a_ready_ad_the_blocker_shows_and_a_click_does_nothing()
    {
        var (rig, popup, button) = Popup(AdServiceMode.Fail);
        using var _ = rig;
        Assert.False(MAds.IsRewardedAdReady);
        Assert.Equal(RewardedButtonState.Waiting, button.CurrentState);
        Assert.True(button.LoadingBlockerShown);
        double before = LevelStats.Money.Value;

        // The click itself goes through, since a waiting button stays interactable; what must not
        // follow is a payment or a closed popup.
        Assert.True(RewardRig.Click(button.Button));
        rig.Seconds(3);
        Assert.Equal(before, LevelStats.Money.Value);
        Assert.True(popup.Opened.Value);
        Assert.True(button.Button!.IsInteractable());

        // A state the button does not know only logs an error and leaves the blocker as it was.
        button.SwitchOutlookTo((RewardedButtonState)7);
        Assert.Contains(rig.Rig.Log.AtLeast(LogLevel.Error), l => l.Contains("wrong type"));
        Assert.True(button.LoadingBlockerShown);
    }

    [Fact]
    public void A_ready_ad_hides_the_blocker()
    {
        var (rig, _, button) = Popup();
        using var __ = rig;
        Assert.True(MAds.IsRewardedAdReady);
        Assert.Equal(RewardedButtonState.Ready, button.CurrentState);
        Assert.False(button.LoadingBlockerShown);
    }

    [Fact]
    public void A_free_button_pays_on_its_first_click_and_then_wants_an_ad_again()
    {
        var (rig, popup, button) = Popup(AdServiceMode.Fail);
        using var _ = rig;
        int paid = 0;
        button.Initialize(() => paid++);
        button.SetFree(true);
        Assert.False(button.LoadingBlockerShown);

        Assert.True(RewardRig.Click(button.Button));
        Assert.Equal(1, paid);
        Assert.False(button.IsFree);
        // The free click pays at once and drops the state to None; a frame later the button has no
        // ready ad and goes back to Waiting.
        Assert.Equal(RewardedButtonState.None, button.CurrentState);
        rig.Frames(1);
        Assert.Equal(RewardedButtonState.Waiting, button.CurrentState);

        // The callback is set again so that a missing one cannot explain why the count stays at 1.
        button.Initialize(() => paid++);
        Assert.True(RewardRig.Click(button.Button));
        rig.Seconds(1);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void An_ad_that_fails_to_show_pays_nothing_and_leaves_the_button_usable()
    {
        var (rig, popup, button) = Popup();
        using var _ = rig;
        // An interstitial on screen makes the rewarded ad fail to show.
        rig.Seconds(31);
        var service = rig.Rig.Ads;
        Assert.True(service.IsInterstitialReady(MAds.InterstitialId));
        service.ShowInterstitial(MAds.InterstitialId);
        // Read once for both attempts: the final before + 2000 is a single doubled 1000, so the
        // failed ad added nothing.
        double before = LevelStats.Money.Value;

        Assert.True(RewardRig.Click(button.Button));
        Assert.False(button.Button!.IsInteractable());
        rig.Seconds(0.5f);
        Assert.True(button.Button.IsInteractable());
        Assert.True(popup.Opened.Value);
        Assert.Equal(before, LevelStats.Money.Value);
        // A failed ad must not leave game time stopped or slowed.
        Assert.Equal(1f, Lagoon.Engine.Timing.Time.TimeScale);

        // Once nothing else shows, the same button gets its ad and pays.
        Assert.True(RewardRig.Click(button.Button));
        rig.Seconds(3.5f);
        Assert.Equal(before + 2000, LevelStats.Money.Value, 6);
    }
}
