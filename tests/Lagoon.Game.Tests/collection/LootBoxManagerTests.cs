/*
 * Tests how boxes are earned, bought and opened in a running game, from the request through the
 * queue and the loot box screen to the items and analytics events that result. Requests enter
 * through the UI mediator, the boxes button, a set reward or the star level; the manager then
 * opens box after box as each one is dismissed. The star level and zone screen tests work on a
 * RewardRig, the others on a LootRig. A test plays a box that has another behind it with
 * OpenThrough and the last of a chain with OpenLastThrough. Balances and star levels are static,
 * so they are set after the rig is built.
 */
using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.Collection;

public class LootBoxManagerTests
{
    /// <summary>
    /// Registers the difference to the current balance, so the balance ends at the given amount
    /// whatever it was: with 50 gems, Gems(200) registers 150, and with 300 it registers -100.
    /// </summary>
    static void Gems(int amount) => GameStats.RegisterHardTransaction(amount - GameStats.HardBalance.Value, 0);

    [Fact]
    public void ABatchOfOneOpensOneBoxAndABatchOfThreeOpensExactlyItsOwnLeavingOlderBoxesQueued()
    {
        using var loot = new LootRig();
        var mediator = loot.Boxes.UIMediator;
        Gems(200);
        mediator.OnBuyButtonClicked(new LootBoxPurchaseInfo(loot.Small, 25, 1));
        Assert.Equal(175, GameStats.HardBalance.Value);
        Assert.True(loot.Screen.Opened.Value);
        // The bought box passes through the queue but is taken out as the screen opens, not when
        // it is dismissed.
        Assert.True(loot.Queue.IsEmpty);
        loot.OpenLastThrough();
        Assert.Equal(2, loot.Inventory.Items.Count);

        // Two older boxes wait at the front of the queue. The purchase must open its own three and
        // stop, instead of running on into these.
        loot.Hold(2);
        var older = loot.Queue.StoredBoxes.ToList();
        mediator.OnBuyButtonClicked(new LootBoxPurchaseInfo(loot.Big, 70, 3));
        // The price is for the whole batch: 175 - 70 = 105, not 70 for each of the three boxes.
        Assert.Equal(105, GameStats.HardBalance.Value);
        // Two older boxes plus three bought ones, less the one already on the screen.
        Assert.Equal(4, loot.Queue.LootBoxAmount);
        for (int box = 0; box < 3; box++)
        {
            Assert.True(loot.Screen.Opened.Value);
            if (box < 2) loot.OpenThrough();
            else loot.OpenLastThrough();
        }
        Assert.Equal(older, loot.Queue.StoredBoxes);
        // A small box gives two items and a big one four: 2 from the first purchase and 12 from
        // the batch.
        Assert.Equal(2 + 3 * 4, loot.Inventory.Items.Count);
        Assert.Equal(4, loot.Openings);

        // The last payment is the batch's, since the single box bought earlier recorded one too.
        // It is one event with the amount 3, while each box below has a "get" event of its own.
        var payment = loot.Rig.Events("gems_payment").Last();
        Assert.Equal(("shop", "70", "chest", "Lagoon Chest", "3"), (payment["cause"], payment["price"], payment["item_type"], payment["item_id"], payment["item_amount"]));
        var gets = loot.Rig.Events("chest_interaction").Where(e => e["action_type"] == "get").ToList();
        // One small and three big boxes were bought. The source filter keeps out boxes that came
        // by another way.
        Assert.Equal(4, gets.Count(e => e["source"] == "hard_currency"));
        Assert.Equal(3, gets.Count(e => e["chest_type"] == "big"));
    }

    [Fact]
    public void WithoutEnoughGemsABuyDoesNothing()
    {
        using var loot = new LootRig();
        // One gem short of the price, the closest case that has to be refused. A refusal leaves no
        // trace: no payment, no box and no event.
        Gems(69);
        loot.Boxes.UIMediator.OnBuyButtonClicked(new LootBoxPurchaseInfo(loot.Big, 70, 1));
        Assert.Equal(69, GameStats.HardBalance.Value);
        Assert.False(loot.Screen.Opened.Value);
        Assert.True(loot.Queue.IsEmpty);
        Assert.Empty(loot.Inventory.Items);
        Assert.Empty(loot.Rig.Events("chest_interaction"));
        Assert.Empty(loot.Rig.Events("gems_payment"));
    }

    [Fact]
    public void TheBoxesButtonOpensAllFourHeldBoxesOnePerDismissalAndItsCountFollows()
    {
        using var loot = new LootRig();
        var button = loot.Button;
        Assert.False(button.GameObject.ActiveSelf);
        int shown = 0;
        using var _ = button.Shown.Subscribe(() => shown++);
        loot.Hold(3);
        loot.Hold(1, loot.Big);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal("4", button.AmountText);
        // The button shows the icon of the box at the front, which is a small one although a big
        // one was added last.
        Assert.Same(loot.Small.Icon, button.Icon);
        Assert.NotNull(button.Icon);
        Assert.True(shown > 0);

        button.OpenButton!.OnClick.Invoke();
        // The count drops as soon as the box is taken for opening, so it tells how many still wait
        // behind the screen.
        Assert.Equal("3", button.AmountText);
        Assert.True(button.IsLocked);
        button.OpenButton.OnClick.Invoke(); // ignored while the box opens
        Assert.Equal(1, loot.Openings);
        // On each pass 3 - box boxes are still queued: 3, 2, 1 and then none, when the button
        // hides. One press starts the whole chain, and every dismissal brings the next box.
        for (int box = 0; box < 4; box++)
        {
            Assert.Equal((3 - box).ToString(System.Globalization.CultureInfo.InvariantCulture), box < 3 ? button.AmountText : "0");
            if (box < 3) loot.OpenThrough();
            else loot.OpenLastThrough();
        }
        Assert.False(button.GameObject.ActiveSelf);
        Assert.False(button.IsLocked);
        Assert.Equal(4, loot.Openings);
        Assert.Equal(3 * 2 + 4, loot.Inventory.Items.Count);
        var opens = loot.Rig.Events("chest_interaction").Where(e => e["action_type"] == "open").ToList();
        Assert.All(opens, e => Assert.Equal("stars_level", e["source"]));
        // Boxes open front first, in the order in which they were added.
        Assert.Equal(["small", "small", "small", "big"], opens.Select(e => e["chest_type"]));
        // For a box's loot both source fields carry the box's display name, and the item is named
        // by its set part.
        var reward = loot.Rig.Events("reward").First();
        Assert.Equal(("Beach Box", "Beach Box", "clothes", "1", loot.Inventory.Items[0].Data.SetPartId),
            (reward["source_type"], reward["source_id"], reward["type"], reward["amount"], reward["item_name"]));
    }

    /// <summary>
    /// The button counts the unknown box too, as it still sits in the queue. One press drops it
    /// with a logged problem and opens the small box behind it, so the player needn't press again.
    /// </summary>
    [Fact]
    public void AHeldBoxWhoseKindLeftTheConfigurationIsPassedOverAndTheChainGoesOn()
    {
        // The store has to be filled before the rig is built, because the queue is read while the
        // game starts.
        var store = SettingsStore.InMemory();
        store.SetString(LootBoxInventory.PrefLootBoxInventory,
            """{"Data":[{"LootBoxKey":"loot_box_gone","InventoryKey":0,"LootBoxSource":0},{"LootBoxKey":"loot_box_small","InventoryKey":1,"LootBoxSource":2}]}""");
        store.SetInt(LootBoxInventory.PrefLootBoxAmount, 2);
        using var loot = new LootRig(store);
        Assert.Equal("2", loot.Button.AmountText);
        loot.Button.OpenButton!.OnClick.Invoke();
        Assert.True(loot.Screen.Opened.Value);
        Assert.True(loot.Queue.IsEmpty);
        loot.OpenLastThrough();
        Assert.Equal(2, loot.Inventory.Items.Count);
        Assert.Contains(loot.Rig.Problems, p => p.Contains("'loot_box_gone'", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOpeningThatDrawsNothingSkipsItsScreenAndTheChainGoesOn()
    {
        using var loot = new LootRig();
        // No loot data, so a draw gives nothing. The queue keeps only the hash, which is why the
        // held boxes below resolve to this one.
        var empty = new LootBoxData { _hash = "loot_box_small", _name = "Empty" };
        loot.Config._tutorialBoxData.Add(empty); // found before the regular box of that hash
        loot.Hold(2);
        loot.Button.OpenButton!.OnClick.Invoke();
        Assert.False(loot.Screen.Opened.Value);
        // With no screen to dismiss, the chain has to move on by itself: one press uses up both
        // boxes, counts two openings and unlocks the button again.
        Assert.True(loot.Queue.IsEmpty);
        Assert.False(loot.Button.IsLocked);
        Assert.Equal(2, loot.Openings);
        Assert.Equal(2, loot.Rig.Problems.Count(p => p.Contains("drew nothing to show", StringComparison.Ordinal)));
    }

    [Fact]
    public void ACompletedSetsChestOpensAtOnceInFrontWithoutTouchingTheQueue()
    {
        using var loot = new LootRig();
        loot.Hold(1);
        // The reward reaches the manager through the listeners of ChestSetReward, not through the
        // queue or the button.
        new ChestSetReward().Apply();
        Assert.True(loot.Screen.Opened.Value);
        // The screen's root moves to z -250, which puts it in front of whatever gave the reward.
        Assert.Equal(-250f, loot.Screen._rootRect!.AnchoredPosition3D.z);
        Assert.Equal(1, loot.Queue.LootBoxAmount);
        var get = loot.Rig.Events("chest_interaction").Single(e => e["action_type"] == "get" && e["source"] == "completed_outfit_set");
        Assert.Equal("big", get["chest_type"]);
        loot.OpenLastThrough();
        Assert.Equal(1, loot.Queue.LootBoxAmount);
        // Four items are the big box's alone. Had closing gone on to the held small box, there
        // would be six.
        Assert.Equal(4, loot.Inventory.Items.Count);
    }

    [Fact]
    public void AnAdRewardOpensItsBoxAtOnceAndCloses()
    {
        using var loot = new LootRig();
        // The held box shows that an ad's box opens alone: it is still queued after the screen
        // closes.
        loot.Hold(1);
        loot.Boxes.UIMediator.OnRewardSeen(loot.Small);
        Assert.True(loot.Screen.Opened.Value);
        loot.OpenLastThrough();
        Assert.Equal(1, loot.Queue.LootBoxAmount);
        Assert.Single(loot.Rig.Events("chest_interaction"), e => e["action_type"] == "get" && e["source"] == "ad_reward");
    }

    /// <summary>
    /// Without the ad only the zone's gift is stored; with it, the gift and one more box.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void TheZoneScreenHoldsItsGiftUntilItClosesAndItsAdAddsExactlyOneBox(bool watchAd, int stored)
    {
        using var rig = new RewardRig();
        var boxes = rig.Game.MLootBox!;
        var screen = rig.Window<ZoneUnlockedScreen>();
        var zone = rig.Game.CurrentLevel.Value!.GetComponentInChildren<LevelProgression>()!.BuildingUnlockDatas[1];
        rig.Ui.ShowWindowByFade<ZoneUnlockedScreen>();
        screen.Init(1, zone, 500);
        boxes.LootBoxProvider.ProvideNewStarLevelReward(1);
        Assert.Equal(NewLevelRewardType.LootBoxes, screen.RewardType);
        // While the zone screen is open the gift is a temporary box, counted in AllBoxesAmount but
        // not in the queue.
        Assert.Equal((0, 1), (boxes.LootBoxInventory.LootBoxAmount, boxes.LootBoxInventory.AllBoxesAmount));

        rig.Seconds(1.5f);
        Assert.True(RewardRig.Click(watchAd ? screen.OfferButton!.Button : screen.CloseButton));
        rig.Seconds(3f);
        Assert.False(screen.Opened.Value);
        // Equal counts mean that no temporary box is left: closing moved them all into the queue.
        Assert.Equal((stored, stored), (boxes.LootBoxInventory.LootBoxAmount, boxes.LootBoxInventory.AllBoxesAmount));
        var sources = boxes.LootBoxInventory.StoredBoxes.Select(b => b.LootBoxSource).ToArray();
        // The gift comes first as stars_level; the ad's box follows with a source of its own, so
        // the two can be told apart.
        Assert.Equal(watchAd ? [LootBoxSource.stars_level, LootBoxSource.stars_level_reward] : [LootBoxSource.stars_level], sources);

        // A later zone screen's ad adds its own box only.
        rig.Ui.ShowWindowByFade<ZoneUnlockedScreen>();
        screen.Init(2, zone, 500);
        boxes.LootBoxProvider.ProvideNewStarLevelReward(1);
        rig.Seconds(1.5f);
        Assert.True(RewardRig.Click(screen.OfferButton!.Button));
        rig.Seconds(3f);
        // The second screen adds its gift and its ad's box, so the total is 3 or 4. A handler left
        // over from the first screen would add a third box.
        Assert.Equal(stored + 2, boxes.LootBoxInventory.LootBoxAmount);
        var gets = rig.Events("chest_interaction").Select(e => e.GetProperty("parameters").GetProperty("source").GetString()).ToList();
        // One such event for each ad watched: two when both screens' ads were seen, otherwise one.
        Assert.Equal(watchAd ? 2 : 1, gets.Count(s => s == "stars_level_reward"));
    }

    /// <summary>
    /// The first star level that earns a box depends on the park: 2 for level number 0 and 1 for
    /// level number 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    public void AfterTheCurrentStarsLevelAndItsNextChangeEveryStarsLevelFromTheFirstThatCountsEarnsABox(int levelNumber, int first)
    {
        // One star on either park: its first star level.
        using var rig = new RewardRig(new Dictionary<StationType, int> { [StationType.Reception] = 10, [StationType.Bar] = 9 }, levelNumber: levelNumber);
        var inventory = rig.Game.MLootBox!.LootBoxInventory;
        Assert.Equal(first, LootBoxProvider.StartStarsLevelIndex);
        int start = LevelStats.StarsLevel.Value;
        // The value present at the start and the first change after it earn nothing, even though
        // start + 5 is far past the threshold. Without this step the next change would be the one
        // passed over.
        LevelStats.StarsLevel.Value = start + 5; // the change the watch passes over
        Assert.Equal(0, inventory.AllBoxesAmount);
        // One below the threshold earns nothing; the threshold itself and each change to a level
        // above it then add one box.
        LevelStats.StarsLevel.Value = first - 1;
        Assert.Equal(0, inventory.AllBoxesAmount);
        LevelStats.StarsLevel.Value = first;
        Assert.Equal(1, inventory.AllBoxesAmount);
        LevelStats.StarsLevel.Value = first + 1;
        Assert.Equal(2, inventory.AllBoxesAmount);
    }

    [Fact]
    public void TheInformationPopupShowsEachLootsPreviewAndChanceAndIgnoresASecondRequest()
    {
        using var loot = new LootRig();
        var popup = loot.Popup;
        loot.Boxes.UIMediator.OnInfoButtonClicked(loot.Small);
        Assert.True(popup.Opened.Value);
        Assert.Equal("BEACH BOX", popup.LabelText);
        Assert.Equal(["70%", "25%", "5%"], popup.Previews.Select(p => p.ProbabilityLabel!.Text));
        // Copied, because the popup's own list could change under the comparison. The second
        // request must leave the open popup's previews as they are.
        var first = popup.Previews.ToList();
        loot.Boxes.UIMediator.OnInfoButtonClicked(loot.Big);
        Assert.Equal(first, popup.Previews);

        popup.CloseBackButton!.OnClick.Invoke();
        loot.Rig.Seconds(1f);
        Assert.False(popup.Opened.Value);
        // Closing switches the old previews off, and the next opening must show three active ones
        // and no leftovers.
        Assert.All(first, p => Assert.False(p.GameObject.ActiveSelf));
        loot.Boxes.UIMediator.OnInfoButtonClicked(loot.Big);
        Assert.Equal("LAGOON CHEST", popup.LabelText);
        Assert.Equal(["55%", "35%", "10%"], popup.Previews.Select(p => p.ProbabilityLabel!.Text));
        Assert.Equal(3, popup.Previews.Count(p => p.GameObject.ActiveSelf));
        // Three previews fill a single row, so the background keeps its minimum height.
        Assert.Equal(popup._minBackgroundHeight, popup.BackgroundHeight);
    }

    [Fact]
    public void FivePreviewsInThreeColumnsMakeTwoRowsWithTheSecondCentred()
    {
        using var loot = new LootRig();
        var popup = loot.Popup;
        var five = new LootBoxData { _hash = "five", _name = "Five" };
        foreach (var rarity in new[] { OutfitRarity.Common, OutfitRarity.Rare, OutfitRarity.Epic, OutfitRarity.Legendary, OutfitRarity.Rare })
            five._lootData.Add(new LootData(new OutfitLoot { _rarity = rarity }, 1f));
        // A box made by hand hasn't been through the game's setup, so its loots must be given the
        // inventory, configuration, pool and UI before they can show a preview.
        foreach (var entry in five.LootData)
            entry.Loot.Construct(loot.Inventory, loot.Rig.Game!.Container.Resolve<_Tamsel._Infrastructure._Configs.GameConfig>(), loot.Pool, loot.Rig.Ui!);
        loot.Boxes.UIMediator.OnInfoButtonClicked(five);
        // Five previews in three columns take two rows, and each row after the first adds one
        // additive height.
        Assert.Equal(popup._minBackgroundHeight + popup._additiveBackgroundHeight, popup.BackgroundHeight);
        var places = popup.Previews.Select(p => p.MainRect.AnchoredPosition).ToList();
        Assert.Equal(places[0].y, places[2].y);
        Assert.True(places[3].y < places[0].y);
        // The two previews of the second row mirror each other around x = 0, where the middle one
        // of the first row stands.
        Assert.Equal(-places[3].x, places[4].x, 3);
        Assert.Equal(0f, places[1].x, 3);
        // A chance is the loot's weight over the sum of the weights, here 1 of 5. The rarity that
        // appears twice isn't merged into 40%.
        Assert.Equal(["20%", "20%", "20%", "20%", "20%"], popup.Previews.Select(p => p.ProbabilityLabel!.Text));
    }

    [Fact]
    public void WithoutOutfitsAndBoxesInUseNoBoxIsEarnedAndTheButtonStaysHidden()
    {
        using var folder = new Lagoon.Game.Tests.TestKit.TempFolder();
        // Must be written before the rig is built, since the setting decides at startup whether
        // the manager exists at all.
        File.WriteAllText(Path.Combine(folder.Path, "remote-config.json"), """{ "use_outfits_with_loot_boxes": false }""");
        using var loot = new LootRig(folder: folder);
        Assert.Null(loot.Rig.Game!.MLootBox);
        Assert.False(ChestSetReward.HasListeners);
        // Passes several levels that would otherwise earn boxes. With no manager listening, not
        // even an empty queue is written to the store.
        for (int level = 1; level <= 4; level++) LevelStats.StarsLevel.Value = level;
        Assert.False(loot.Button.GameObject.ActiveSelf);
        Assert.Empty(loot.Rig.Events("chest_interaction"));
        Assert.False(loot.Rig.Store.HasKey(LootBoxInventory.PrefLootBoxInventory));
    }
}
