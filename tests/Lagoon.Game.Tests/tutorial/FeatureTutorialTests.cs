/*
 * Plays each feature tutorial inside a booted game and checks its course: trigger, spotlight,
 * arrow, saved key and release. A test builds a TutorialRig with the preference keys its tutorial
 * has yet to write, fires the UI's own events with Execute, and lets rig.Seconds pass so that
 * delayed steps can run. The spotlight is the shared Fade, and an arrow hangs from the
 * MovablePoint of the window it points into. The order of events within a test matters, because a
 * tutorial reacts to one step before it waits for the next.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Shop;
using _Tamsel._Tutorial;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Game.Tests.Boot;
using R3;

namespace Lagoon.Game.Tests.Tutorial;

/// <summary>Each feature tutorial: what starts it, the key it ends with, where its arrows hang and what it lets go of.</summary>
public class FeatureTutorialTests
{
    static readonly Dictionary<StationType, int> WithSlide = new() { [StationType.Reception] = 10, [StationType.Slide] = 10, [StationType.Bar] = 5 };

    /// <summary>
    /// The panel alone is not enough: with no money, half a second brings nothing. Raising Money
    /// then starts the tutorial without a second Shown, so it keeps watching the balance. The key
    /// is already saved while the spotlight is up, before the click.
    /// </summary>
    [Fact]
    public void The_level_upgrade_button_is_spotlit_once_the_bottom_panel_shows_and_an_upgrade_is_affordable()
    {
        using var rig = new TutorialRig([LevelUpgradeTutorial.PrefForceEnded], levels: WithSlide, money: 0);
        var button = rig.Screen.UpgradeMenuButton!;
        rig.Screen.BottomGameScreenPanel!.Shown.Execute();
        rig.Seconds(0.5f);
        Assert.False(rig.Fade.Opened.Value);
        LevelStats.Money.Value = 1e6;
        rig.Seconds(0.1f);
        rig.AssertSpotlightOn(button.Transform);
        Assert.True(button.Button!.Interactable);
        Assert.True(PrefsManager.HasKey(LevelUpgradeTutorial.PrefForceEnded));
        button.Clicked.Execute();
        rig.AssertReleased();
    }

    /// <summary>
    /// IsTutorialEnded holds as soon as the spotlight is up, so the tutorial counts as done before
    /// the boost is taken. GetFreeOffer then raises FreeBoosterGained once and releases the screen.
    /// </summary>
    [Fact]
    public void The_first_income_boost_is_made_free_under_the_spotlight_and_taking_it_ends_the_spotlight()
    {
        using var rig = new TutorialRig([IncomeOfferButton.PrefTutorialFinished]);
        var gained = 0;
        IncomeBoosterTutorial.FreeBoosterGained += () => gained++;
        var button = rig.Screen.IncomeOfferButton!;
        button.FirstShown.Execute();
        rig.Seconds(0.1f);
        rig.AssertSpotlightOn(button.Transform);
        Assert.True(button.IsFree);
        Assert.True(IncomeOfferButton.IsTutorialEnded);
        BootRig.Find<IncomeBoostOffer>()!.GetFreeOffer();
        Assert.Equal(1, gained);
        rig.AssertReleased();
    }

    [Fact]
    public void Without_the_free_booster_setting_the_income_boost_is_never_made_free()
    {
        using var rig = new TutorialRig([IncomeOfferButton.PrefTutorialFinished], """{ "give_free_booster": false }""");
        rig.Screen.IncomeOfferButton!.FirstShown.Execute();
        // With the setting on, the same trigger brings the spotlight within 0.1 seconds, so half a
        // second is ample to show that nothing comes.
        rig.Seconds(0.5f);
        Assert.False(rig.Screen.IncomeOfferButton.IsFree);
        Assert.False(rig.Fade.Opened.Value);
    }

    [Fact]
    public void The_level_up_button_is_spotlit_a_tenth_of_a_second_after_the_level_is_complete_with_an_arrow_above_it()
    {
        using var rig = new TutorialRig([]);
        var button = rig.Screen.LevelUpButton!;
        rig.Boot.Game!.LevelCompleted.Value = true;
        // Three frames are shorter than the delay, so the fade must still be closed; the further
        // 0.15 seconds carry the game past it.
        rig.Boot.Frames(3);
        Assert.False(rig.Fade.Opened.Value);
        rig.Seconds(0.15f);
        rig.AssertSpotlightOn(button.Transform);
        var script = rig.Script<LevelUpTutorial>();
        Assert.Same(rig.Screen.MovablePoint, script.Arrow!.Transform.Parent);
        Assert.Equal(new Vector2(0f, 100f), rig.OffsetOf(rig.Screen, button.Transform));
        button.Clicked.Execute();
        Assert.Null(script.Arrow);
        rig.AssertReleased();
    }

    /// <summary>
    /// One arrow is handed on through three places: below the shop button at -100, below the offer
    /// at -95, and above the close button at 70.
    /// </summary>
    [Fact]
    public void The_shop_is_spotlit_as_its_button_shows_then_its_first_gem_offer_is_free_and_the_shop_held_open_until_it_is_taken()
    {
        using var rig = new TutorialRig([ShopButton.PrefVisited]);
        int visited = 0, bought = 0;
        ShopTutorial.ShopVisited += () => visited++;
        ShopTutorial.ShopOfferBought += () => bought++;
        var button = rig.Screen.ShopButton!;
        var script = rig.Script<ShopTutorial>();
        button.Shown.Execute();
        rig.Seconds(0.1f);
        rig.AssertSpotlightOn(button.Transform);
        Assert.True(ShopButton.IsVisitedShop);
        Assert.Equal(new Vector2(0f, -100f), rig.OffsetOf(rig.Screen, button.Transform));
        // The arrow sits below the button here, so it is turned by 180 degrees to point up at it.
        Assert.Equal(180f, script.Arrow!.Transform.LocalEulerAngles.z, 1);

        var shop = rig.Boot.Ui!.GetWindow<ShopWindow>()!;
        button.OpenShop();
        rig.Seconds(0.1f);
        Assert.Equal(1, visited);
        var offer = shop.ShopTutorialButton!;
        // The close button is locked from the opening until FreeRewardReceived. If that event
        // stopped reaching the tutorial, the button would stay locked.
        Assert.False(shop.CloseButton!.Interactable);
        Assert.Equal(new Vector2(0f, -95f), rig.OffsetOf(shop, offer.Transform));
        offer.FreeRewardReceived.Execute();
        Assert.Equal(1, bought);
        Assert.True(shop.CloseButton.Interactable);
        Assert.Equal(new Vector2(0f, 70f), rig.OffsetOf(shop, shop.CloseButton.Transform));
        shop.Closing.Execute();
        Assert.Null(script.Arrow);
        rig.AssertReleased();
    }

    /// <summary>
    /// With 100 gems the first buff can be paid for, so the close button is locked until it is
    /// bought. With none, locking it would trap a player who cannot buy, so it stays usable.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(0, true)]
    public void The_global_buff_popup_stays_open_until_the_first_buff_is_bought_only_while_the_gems_pay_for_it(int gems, bool canClose)
    {
        using var rig = new TutorialRig([GlobalBuffTutorial.PrefGlobalBuffForceEnded]);
        // The park's button starts on the first park, so its tutorial waits there for it to unlock.
        var script = rig.Script<GlobalBuffTutorial>();
        Assert.True(script.IsNotEnded);
        // The gems are credited before the button unlocks, so the tutorial finds them when it
        // decides about the close button.
        if (gems > 0) GameStats.RegisterHardTransaction(gems, 0);
        int clicked = 0, bought = 0;
        GlobalBuffTutorial.OpenButtonClicked += () => clicked++;
        GlobalBuffTutorial.GlobalBuffBought += () => bought++;
        var button = rig.Screen.GlobalBuffButton!;
        button.Unlocked.Execute();
        rig.Seconds(0.1f);
        rig.AssertSpotlightOn(button.Transform);
        Assert.Equal(new Vector2(0f, 100f), rig.OffsetOf(rig.Screen, button.Transform));
        Assert.True(PrefsManager.HasKey(GlobalBuffTutorial.PrefGlobalBuffForceEnded));

        var popup = rig.Boot.Ui!.GetWindow<GlobalBuffPopup>()!;
        rig.Boot.Ui.ShowWindow<GlobalBuffPopup>();
        button.Clicked.Execute();
        // The two waits bracket the delay of OpenButtonClicked: it has not come 0.15 seconds after
        // the click and has come after 0.25.
        rig.Seconds(0.15f);
        Assert.Equal(0, clicked);
        rig.Seconds(0.1f);
        Assert.Equal(1, clicked);
        Assert.Equal(canClose, popup.CloseButton!.Interactable);

        var first = rig.Boot.Game!.Container.Resolve<GameConfig>().GlobalBuffConfig.Lists[0];
        // Raising the achieved index stands for the purchase without spending gems, so the row
        // with no gems reaches the same end.
        first.Data.CurrentAchievedIndex.Value = 1;
        Assert.Equal(1, bought);
        Assert.True(popup.CloseButton.Interactable);
        Assert.Equal(new Vector2(0f, 70f), rig.OffsetOf(popup, popup.CloseButton.Transform));
        rig.AssertReleased();
    }

    /// <summary>
    /// IsNotEnded is false without any event being fired, so these three scripts are already over
    /// when the rig is ready on level number 2.
    /// </summary>
    [Fact]
    public void Past_the_global_buff_buttons_start_level_its_tutorial_never_starts()
    {
        using var rig = new TutorialRig([GlobalBuffTutorial.PrefGlobalBuffForceEnded], levels: new Dictionary<StationType, int> { [StationType.Reception] = 2 }, levelNumber: 2);
        Assert.False(rig.Script<GlobalBuffTutorial>().IsNotEnded);
        Assert.False(rig.Script<LevelUpTutorial>().IsNotEnded);
        Assert.False(rig.Script<RateUsTutorial>().IsNotEnded);
    }

    /// <summary>
    /// Wraps one entry of LootBoxData, chosen by index, in a new object on each call. Tests also
    /// call it to get an expected hash, which works because the hash belongs to the entry and not
    /// to the wrapper.
    /// </summary>
    static LootBoxDataToOpen Box(TutorialRig rig, int kind)
    {
        var config = rig.Boot.Game!.MLootBox!.LootBoxConfig;
        return new LootBoxDataToOpen(config.LootBoxData[kind], LootBoxSource.stars_level);
    }

    /// <summary>
    /// Going from no boxes to one triggers the swap, and PrefBoxTutorialBoxChanged counts it, hence
    /// 1. Calling Single on TutorialBoxData also demands that the configuration holds exactly one
    /// tutorial box.
    /// </summary>
    [Fact]
    public void The_first_box_becomes_the_tutorial_box_and_the_boxes_button_showing_ends_the_swaps()
    {
        using var rig = new TutorialRig([LootBoxTutorial.PrefLootBoxTutorialEnded, LootBoxTutorial.PrefBoxTutorialBoxChanged],
            """{ "use_outfits_with_loot_boxes": true }""");
        var inventory = rig.Boot.Game!.MLootBox!.LootBoxInventory;
        var tutorialBox = rig.Boot.Game.MLootBox.LootBoxConfig.TutorialBoxData.Single();

        inventory.AddNew(Box(rig, 0), 1, AdditionType.ToTheEnd);
        Assert.Equal(tutorialBox.Hash, inventory.StoredBoxes.Single().LootBoxKey);
        Assert.Equal(1, PrefsManager.GetInt(LootBoxTutorial.PrefBoxTutorialBoxChanged));
        // The box brought the Boxes button out, which ends the tutorial: the next box stays as it came.
        Assert.True(PrefsManager.HasKey(LootBoxTutorial.PrefLootBoxTutorialEnded));
        inventory.AddNew(Box(rig, 0), 1, AdditionType.ToTheEnd);
        Assert.Equal(Box(rig, 0).LootBoxData.Hash, inventory.StoredBoxes.Last().LootBoxKey);
    }

    /// <summary>
    /// The counter stands at 1, past the end of a one-entry list, and the single box has to be
    /// given again instead of failing. Of the two temporary boxes the first stays as it came and
    /// the second is swapped, which raises the counter to 2.
    /// </summary>
    [Fact]
    public void A_second_swap_from_a_one_entry_list_gives_its_one_box_again()
    {
        using var rig = new TutorialRig([LootBoxTutorial.PrefLootBoxTutorialEnded, LootBoxTutorial.PrefBoxTutorialBoxChanged],
            """{ "use_outfits_with_loot_boxes": true }""");
        var inventory = rig.Boot.Game!.MLootBox!.LootBoxInventory;
        var tutorialBox = rig.Boot.Game.MLootBox.LootBoxConfig.TutorialBoxData.Single();
        // One swap was made on an earlier start, and that box has been opened since.
        PrefsManager.SetInt(LootBoxTutorial.PrefBoxTutorialBoxChanged, 1);

        inventory.AddNewAsTemporary(Box(rig, 0), 2);
        Assert.Equal([Box(rig, 0).LootBoxData.Hash, tutorialBox.Hash], inventory.TemporaryBoxes.Select(b => b.LootBoxKey));
        Assert.Equal(2, PrefsManager.GetInt(LootBoxTutorial.PrefBoxTutorialBoxChanged));
    }

    /// <summary>
    /// The swap waits for a step from no stored box to one. Here the count goes straight from 0 to
    /// 2, so both boxes keep their kind and the counter key is not written.
    /// </summary>
    [Fact]
    public void Two_boxes_at_once_do_not_follow_on_from_none_and_are_not_swapped()
    {
        using var rig = new TutorialRig([LootBoxTutorial.PrefLootBoxTutorialEnded, LootBoxTutorial.PrefBoxTutorialBoxChanged],
            """{ "use_outfits_with_loot_boxes": true }""");
        var inventory = rig.Boot.Game!.MLootBox!.LootBoxInventory;
        inventory.AddNew(Box(rig, 0), 2, AdditionType.ToTheEnd);
        Assert.All(inventory.StoredBoxes, b => Assert.Equal(Box(rig, 0).LootBoxData.Hash, b.LootBoxKey));
        Assert.False(PrefsManager.HasKey(LootBoxTutorial.PrefBoxTutorialBoxChanged));
    }

    /// <summary>
    /// The list is emptied before the first box arrives, so the swap finds nothing to give and the
    /// box stays as it came. The second inventory call is there to show that the complaint is not
    /// repeated.
    /// </summary>
    [Fact]
    public void An_empty_tutorial_box_list_swaps_nothing_and_says_so_once()
    {
        using var rig = new TutorialRig([LootBoxTutorial.PrefLootBoxTutorialEnded, LootBoxTutorial.PrefBoxTutorialBoxChanged],
            """{ "use_outfits_with_loot_boxes": true }""");
        rig.Boot.Game!.MLootBox!.LootBoxConfig._tutorialBoxData.Clear();
        var inventory = rig.Boot.Game.MLootBox.LootBoxInventory;
        inventory.AddNew(Box(rig, 0), 1, AdditionType.ToTheEnd);
        inventory.MakeNonTemporary(0);
        Assert.Equal(Box(rig, 0).LootBoxData.Hash, inventory.StoredBoxes.Single().LootBoxKey);
        Assert.Single(rig.Boot.Problems, p => p.Contains("no tutorial box", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shops_chests_stay_folded_until_the_open_box_button_first_shows_which_ends_the_tutorial_under_a_spotlight()
    {
        using var rig = new TutorialRig([LootBoxTutorial.PrefLootBoxTutorialEnded], """{ "use_outfits_with_loot_boxes": true }""");
        var shop = rig.Boot.Ui!.GetWindow<ShopWindow>()!;
        var disabled = 0;
        shop.ZoneDisabled.Subscribe(zone => { if (zone == ShopZoneType.Chests) disabled++; });
        // While the tutorial is unfinished, enabling the chest zone is answered by ZoneDisabled,
        // which takes the count to 1.
        shop.EnableZone(ShopZoneType.Chests);
        Assert.Equal(1, disabled);

        var button = rig.Screen.OpenLootBoxButton!;
        button.Show();
        button.Shown.Execute();
        Assert.True(PrefsManager.HasKey(LootBoxTutorial.PrefLootBoxTutorialEnded));
        rig.Seconds(0.1f);
        // Spotlight and arrow both aim at the button's Center, not at its own Transform as with
        // the other screen buttons.
        rig.AssertSpotlightOn(button.Center);
        Assert.Equal(new Vector2(0f, 100f), rig.OffsetOf(rig.Screen, button.Center));
        // The key is saved by now, so the same call no longer folds the zone and the count stays
        // at 1.
        shop.EnableZone(ShopZoneType.Chests);
        Assert.Equal(1, disabled);
        button.Clicked.Execute();
        Assert.False(rig.Fade.Opened.Value);
        Assert.Null(rig.Script<LootBoxTutorial>().Arrow);
    }

    [Fact]
    public void After_the_first_box_the_outfits_button_is_spotlit_and_a_window_with_nothing_to_wear_is_let_go()
    {
        using var rig = new TutorialRig([OutfitTutorial.PrefOutfitTutorialEnded], """{ "use_outfits_with_loot_boxes": true }""");
        var outfits = rig.Screen.OutfitsButton!;
        rig.Boot.Ui!.GetWindow<LootBoxScreen>()!.FinallyClosed.Execute();
        var script = rig.Script<OutfitTutorial>();
        // The arrow is in place as soon as the box screen has closed; the spotlight follows within
        // 0.1 seconds.
        Assert.Equal(OutfitTutorial.GetYOffset(outfits.RectTransform!), rig.OffsetOf(rig.Screen, outfits.RectTransform!));
        rig.Seconds(0.1f);
        rig.AssertSpotlightOn(outfits.RectTransform!);
        Assert.Equal(TutorialName.Outfit, rig.Fade.Tutorial);

        outfits.Clicked.Execute();
        Assert.False(rig.Fade.Opened.Value);
        var popup = rig.Boot.Ui.GetWindow<UIOutfitsPopup>()!;
        popup.FinallyOpened.Execute();
        Assert.True(popup.CloseButton!.Interactable);
        Assert.Null(script.Arrow);
        // Nothing was worn, so the key stays unset; in the test below, wearing the head piece is
        // what comes before it is found.
        Assert.False(PrefsManager.HasKey(OutfitTutorial.PrefOutfitTutorialEnded));
    }

    [Fact]
    public void The_outfit_tutorial_walks_through_wearing_a_head_piece_then_a_body_piece_and_lets_the_window_go()
    {
        // The saved wardrobe holds one head and one body piece, so the tutorial has something to
        // wear at each of its two stages.
        var store = Collection.Wardrobe.Saved(("Pirate", "Head", 1, 1, 0, false), ("Pirate", "Body", 1, 1, 0, false));
        using var rig = new TutorialRig([OutfitTutorial.PrefOutfitTutorialEnded], """{ "use_outfits_with_loot_boxes": true }""", store: store);
        var script = rig.Script<OutfitTutorial>();
        var popup = rig.Boot.Ui!.GetWindow<UIOutfitsPopup>()!;
        rig.Boot.Ui.GetWindow<LootBoxScreen>()!.FinallyClosed.Execute();
        rig.Seconds(0.1f);
        rig.Screen.OutfitsButton!.Clicked.Execute();
        rig.Boot.Ui.ShowWindowByFade<UIOutfitsPopup>();
        // The window opens by a fade, and the first card is pointed at only after that, so the
        // arrow is checked after a wait.
        rig.Seconds(0.8f);

        foreach (var part in new[] { OutfitBodyPart.Head, OutfitBodyPart.Body })
        {
            var card = popup.PagesController!.UnlockedCards[part][0];
            Assert.Same(popup.MovablePoint, script.Arrow!.Transform.Parent);
            Assert.Equal(OutfitTutorial.GetYOffset(card.MainRectTf), rig.OffsetOf(popup, card.MainRectTf));
            Assert.False(popup.CloseButton!.Interactable);
            popup.OpenCardPopup(card.Item!);
            rig.Seconds(0.6f);
            popup.CardPopup!.ApplyItem();
            rig.Seconds(0.1f);
            // The key is present after the head piece already, so the tutorial counts as finished
            // before the body piece is worn.
            Assert.True(PrefsManager.HasKey(OutfitTutorial.PrefOutfitTutorialEnded));
            // The body is the last part and no further tab follows, so the loop ends before the
            // steps that lead to one.
            if (part == OutfitBodyPart.Body) break;
            // On to the body: only its tab is pointed at and open.
            var tab = popup.PagesController.ButtonOf(PageContentType.BodyItems)!;
            Assert.Equal(OutfitTutorial.GetYOffset(tab.RectTransform!), rig.OffsetOf(popup, tab.RectTransform!));
            popup.CardPopup.Close();
            popup.PagesController.SelectPage(tab);
            rig.Seconds(0.3f);
        }
        Assert.Equal(OutfitTutorial.BodyPartTutorial.None, script.CurrentBodyPart);
        Assert.True(popup.CloseButton!.Interactable);
        Assert.Null(script.Arrow);
    }
}
