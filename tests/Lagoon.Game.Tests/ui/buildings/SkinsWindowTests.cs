/*
 * Drives the skin choice of a building through its window, from opening to an applied look, and
 * checks the window, the building's state, the sounds and the logged events. Most tests take a
 * SkinsRig, whose bar has looks 0 (free), 1 (free the first time) and 2 (for an ad), and call
 * BuildBar before they pick a card. A pick only previews; the apply button or a played ad then
 * saves the look and raises the applied event. Game time moves only when the rig runs seconds, so
 * each click is followed by a wait before its result is read.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.UI.Buildings;

/// <summary>The skins window between building the bar (or pressing its skin button) and applying a look.</summary>
public class SkinsWindowTests
{
    /// <summary>
    /// Going through text accepts both a JSON true and the string "true", since bool.Parse ignores
    /// case. A missing parameter throws and so fails the test.
    /// </summary>
    static bool Flag(System.Text.Json.JsonElement parameters, string name) => bool.Parse(parameters.GetProperty(name).ToString());

    [Fact]
    public void TheFirstChoiceShowsThreeCardsAndTheButtonsFollowThePickedSkin()
    {
        using var rig = new SkinsRig();
        rig.BuildBar();

        Assert.All(rig.Window.Cards, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.True(rig.Window.Cards[0].Selected);
        Assert.True(rig.ApplyShown);
        Assert.False(rig.GetShown);
        Assert.False(rig.Screen.Opened.Value);

        rig.Pick(1);
        Assert.True(rig.ApplyShown);
        Assert.False(rig.GetShown);
        Assert.Equal(1, rig.ShownLook);
        // Counts start from the opening, so one sparkle here means the preselected card 0 played
        // none.
        Assert.Equal(1, rig.Audio.Count("sfx_sparkle"));

        rig.Pick(2);
        Assert.False(rig.ApplyShown);
        Assert.True(rig.GetShown);
        Assert.Equal(2, rig.ShownLook);
        Assert.Equal([1, 2], rig.Selected);
        Assert.Equal(2, rig.Audio.Count("sfx_sparkle"));
        Assert.Equal(2, rig.Audio.Count("sfx_click"));
        Assert.False(rig.Window.Cards[1].Selected);
        Assert.True(rig.Window.Cards[2].Selected);
        // A preview only: the saved look is still the first.
        Assert.Equal(0, rig.Controller.SkinIndex.Value);
        // The bar is bought but stays at level 0 until a look is applied.
        Assert.Equal(0, rig.Bar.CurrentLvl);
        // One event for each of the two picks; opening the window with card 0 preselected logs
        // none.
        Assert.Equal(2, rig.Rig.Events("option_viewed").Count());
    }

    [Fact]
    public void Each_card_names_its_look_and_tells_what_it_costs_and_the_choice_wears_a_mark_beside_its_lift()
    {
        // The bar's own looks as the level lists them: the first free, the second free on this first choice only,
        // the third for an ad.
        using var park = new RewardRig(new Dictionary<StationType, int> { [StationType.Reception] = 10 });
        park.Building(StationType.Bar).Unlock();
        park.Seconds(3f);
        var window = park.Window<UIBuildingSkinsWindow>();
        Assert.True(window.Opened.Value);

        Assert.Equal(["Coral", "Sky Blue", "Royal"], window.Cards.Select(c => c.ShownName));
        Assert.Equal([BuildingSkinCard.Offer.Free, BuildingSkinCard.Offer.Free, BuildingSkinCard.Offer.Ad], window.Cards.Select(c => c.ShownOffer));
        // The marks are compared as a whole list, so a mark left behind on the old card fails as
        // surely as one missing from the new card.
        Assert.Equal([true, false, false], window.Cards.Select(c => c.MarkShown));

        Assert.True(RewardRig.Click(window.Cards[2].Button));
        park.Seconds(0.6f);
        Assert.Equal([false, false, true], window.Cards.Select(c => c.MarkShown));
    }

    [Fact]
    public void In_a_later_choice_the_buildings_own_look_shows_as_owned_and_the_once_free_look_asks_for_an_ad()
    {
        using var rig = new SkinsRig();
        rig.BuildBar();
        Assert.Equal(BuildingSkinCard.Offer.Free, rig.Window.Cards[1].ShownOffer);
        // No card was picked, so this applies the preselected look 0, which then counts as the
        // bar's own.
        Assert.True(RewardRig.Click(rig.Window.ApplyButton));
        rig.Rig.Seconds(1.5f);

        rig.ChangeLook();

        Assert.Equal(BuildingSkinCard.Offer.Owned, rig.Window.Cards[0].ShownOffer);
        // The same look was Free in the first choice above; only the first-time state has changed.
        Assert.Equal(BuildingSkinCard.Offer.Ad, rig.Window.Cards[1].ShownOffer);
        Assert.Equal(BuildingSkinCard.Offer.Ad, rig.Window.Cards[2].ShownOffer);
        Assert.True(rig.Window.Cards[0].MarkShown);
    }

    [Fact]
    public void PickingTheSelectedCardAgainChangesNothingAndRaisesNothing()
    {
        using var rig = new SkinsRig();
        rig.BuildBar();
        rig.Pick(2);
        // Taken after the first pick, so the comparison below sees only what the second pick adds.
        var viewed = rig.Rig.Events("option_viewed").Count();

        rig.Pick(2);

        Assert.Equal([2], rig.Selected);
        Assert.True(rig.GetShown);
        Assert.Equal(2, rig.Window.Selected);
        Assert.Equal(viewed, rig.Rig.Events("option_viewed").Count());
    }

    [Fact]
    public void ApplyingAFreeLookBuildsTheBarWithItAndBringsTheGameScreenBack()
    {
        using var rig = new SkinsRig();
        rig.BuildBar();
        rig.Pick(1);

        Assert.True(RewardRig.Click(rig.Window.ApplyButton));
        rig.Rig.Seconds(1.5f);

        Assert.Equal([1], rig.Applied);
        Assert.False(rig.Window.Opened.Value);
        Assert.True(rig.Screen.Opened.Value);
        Assert.Equal(1, rig.Bar.CurrentLvl);
        Assert.Equal(1, rig.Controller.SkinIndex.Value);
        // Look 1 carries a modifier of 1.25, so this shows that the income follows the saved look
        // and not look 0 with its 1.
        Assert.Equal(1.25, rig.Controller.GetIncomeModifier(), 6);
        var built = Assert.Single(rig.Rig.Events("option_built")).GetProperty("parameters");
        // The vip parameter is false for a look applied free and true for one got through an ad,
        // as the next test shows.
        Assert.False(Flag(built, "vip"));
        Assert.True(Flag(built, "first_time"));
    }

    [Fact]
    public void APaidLookIsAppliedOnceItsAdHasPlayed()
    {
        using var rig = new SkinsRig();
        rig.BuildBar();
        rig.Pick(2);

        Assert.True(RewardRig.Click(rig.Window.GetButton!.Button));
        // The wait covers the ad as well as the closing, because the look is applied only after
        // the ad has ended.
        rig.Rig.Seconds(2f);

        Assert.Equal([2], rig.Applied);
        Assert.Equal(2, rig.Controller.SkinIndex.Value);
        Assert.Equal(1.5, rig.Controller.GetIncomeModifier(), 6);
        Assert.True(Flag(Assert.Single(rig.Rig.Events("option_built")).GetProperty("parameters"), "vip"));
    }

    [Fact]
    public void TheSecondChoiceAsksAnAdForTheFirstTimeFreeLookWithoutChangingTheConfiguration()
    {
        using var rig = new SkinsRig();
        rig.BuildBar();
        Assert.True(RewardRig.Click(rig.Window.ApplyButton));
        rig.Rig.Seconds(1.5f);
        // Sets the saved look directly, so the bar wears the ad look without an ad being played.
        rig.Controller.SkinIndex.Value = 2;

        rig.ChangeLook();

        // The window must work on its own version of the look: its entry now asks for an ad, while
        // the shared configuration still says free. Writing to the configuration would spoil the
        // first choice of later users of the same SkinData.
        Assert.False(rig.Window.Skins[1].IsFree);
        Assert.True(rig.Config.Skins[1].IsFree);
        Assert.True(rig.Window.Cards[2].Selected);
        Assert.False(rig.Window.Cards[1].GameObject.ActiveSelf);
        // The buttons are those of the first skin until the player picks a card.
        Assert.True(rig.ApplyShown);
        Assert.False(rig.GetShown);

        rig.Pick(0);
        Assert.True(rig.ApplyShown);
        rig.Pick(2);
        Assert.True(rig.GetShown);
    }

    [Fact]
    public void AFailedAdLeavesTheWindowOpenAndUsable()
    {
        // In this mode the ad request fails, so the get button is pressed without a reward
        // following.
        using var rig = new SkinsRig(AdServiceMode.Fail);
        rig.BuildBar();
        rig.Pick(2);

        Assert.True(RewardRig.Click(rig.Window.GetButton!.Button));
        rig.Rig.Seconds(2f);

        Assert.Empty(rig.Applied);
        Assert.True(rig.Window.Opened.Value);
        // The button has to be usable again after the failure, or the player could not retry.
        Assert.True(rig.Window.GetButton.Button!.IsInteractable());
        Assert.Equal(0, rig.Bar.CurrentLvl);

        rig.Pick(0);
        Assert.True(RewardRig.Click(rig.Window.ApplyButton));
        rig.Rig.Seconds(1.5f);
        // A list of just 0 also proves that the failed ad did not apply look 2 late.
        Assert.Equal([0], rig.Applied);
        Assert.Equal(1, rig.Bar.CurrentLvl);
    }

    [Fact]
    public void TheUpgradeWindowsSkinButtonOpensTheSecondChoiceBetweenTheCurrentAndTheLastLook()
    {
        using var rig = new SkinsRig();
        rig.BuildBar();
        Assert.True(RewardRig.Click(rig.Window.ApplyButton));
        rig.Rig.Seconds(1.5f);
        var upgrade = (UIBuildingUpgradeWindow)rig.Bar.UpgradeUI!.Popup!;
        upgrade.OpenByFade();
        rig.Rig.Seconds(0.5f);

        Assert.True(RewardRig.Click(upgrade._skinSelectionButton));
        rig.Rig.Seconds(1.5f);

        Assert.False(upgrade.Opened.Value);
        Assert.True(rig.Window.Opened.Value);
        Assert.False(rig.Controller.FirstTime);
        Assert.True(rig.Window.Cards[0].GameObject.ActiveSelf);
        Assert.False(rig.Window.Cards[1].GameObject.ActiveSelf);
        Assert.True(rig.Window.Cards[2].GameObject.ActiveSelf);
        // With the middle card hidden, the two left stand on either side of the centre.
        Assert.True(rig.Window.Cards[0].Rect!.AnchoredPosition.x < 0);
        Assert.True(rig.Window.Cards[2].Rect!.AnchoredPosition.x > 0);

        rig.Pick(2);
        Assert.True(RewardRig.Click(rig.Window.GetButton!.Button));
        rig.Rig.Seconds(2f);
        Assert.Equal(2, rig.Controller.SkinIndex.Value);
        // Changing the look of a built bar leaves its level alone; only the first choice took it
        // from 0 to 1.
        Assert.Equal(1, rig.Bar.CurrentLvl);
        // The log also holds the event of the first build, whose first_time is true, so the last
        // one is read.
        Assert.False(Flag(rig.Rig.Events("option_built").Last().GetProperty("parameters"), "first_time"));
    }
    [Theory]
    [InlineData(null, 1)]
    [InlineData("""{ "more_inters": false }""", 0)]
    public void AnAppliedLookAsksForAnInterstitialASecondLaterUnlessTheRemoteSwitchIsOff(string? remote, int requests)
    {
        using var rig = new SkinsRig(remoteConfigJson: remote);
        // The first park shows no interstitial before its first star level.
        LevelStats.StarsLevel.Value = 1;
        rig.BuildBar();

        Assert.True(RewardRig.Click(rig.Window.ApplyButton));
        // The two waits bracket the one-second delay: nothing at 0.9 seconds, and the expected
        // count at 0.9 + 0.3 = 1.2 seconds. Longer steps would no longer pin the delay.
        rig.Rig.Seconds(0.9f);
        Assert.Equal(0, rig.Rig.InterstitialRequests(SelectionSkinController.InterstitialPlacement));
        rig.Rig.Seconds(0.3f);
        Assert.Equal(requests, rig.Rig.InterstitialRequests(SelectionSkinController.InterstitialPlacement));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("""{ "first_skin_is_free": false }""", false)]
    public void TheSunbedsFirstLookIsFreeOrAsksForAnAdByTheRemoteSwitch(string? remote, bool free)
    {
        using var rig = new SkinsRig(remoteConfigJson: remote);
        var sunbeds = (SelectionSkinController)rig.Rig.Building(StationType.Sunbeds).SkinController;
        // Starts the first choice directly, without building the sunbeds. The rig replaces only
        // the bar's looks, so the sunbeds offer their own.
        sunbeds.StartSkinSelection(true, 0f);
        rig.Rig.Seconds(1f);

        Assert.True(rig.Window.Opened.Value);
        Assert.Equal(free, rig.Window.Skins[0].IsFree);
        // Exactly one of the two buttons shows, and which one follows from the first look being
        // free or not.
        Assert.Equal(free, rig.ApplyShown);
        Assert.Equal(!free, rig.GetShown);
    }
}
