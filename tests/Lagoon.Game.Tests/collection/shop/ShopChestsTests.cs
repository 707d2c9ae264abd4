/*
 * Checks the chests zone of the shop, where boxes are bought with gems on cards or won by watching
 * an ad. Tests open the shop in a ShopRig, press a button and look at the loot-box screen, the gem
 * balance, the stored attempts and the analytics events. Two remote settings shape the zone: a
 * switch that leaves it collapsed, and a list that gives the ad buttons their attempts and
 * cool-down.
 */
using _Tamsel._Shop;
using _Tamsel._UI._Windows;
using Lagoon.Engine;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.Collection.Shop;

/// <summary>The shop's chests zone: the box cards and box-for-ad buttons the loot-box mediator wires.</summary>
public class ShopChestsTests
{
    static LootBoxScreen Screen(ShopRig shop) => shop.Ui.GetWindow<LootBoxScreen>()!;

    /// <summary>
    /// The shop lists these buttons under a more general type, so the cast is needed to reach the
    /// caption and info button of a box.
    /// </summary>
    static LootBoxAdAttemptButton AdBox(ShopRig shop, int index) => (LootBoxAdAttemptButton)shop.Shop.ShopLootBoxAdButtons[index];

    /// <summary>
    /// Keeps the events for boxes received from one source, so that a purchase and an ad win can be
    /// counted apart.
    /// </summary>
    static IEnumerable<IReadOnlyDictionary<string, string>> Gets(ShopRig shop, string source) =>
        shop.Rig.Events("chest_interaction").Where(e => e["action_type"] == "get" && e["source"] == source);

    [Fact]
    public void With_loot_boxes_the_chests_zone_opens_with_a_card_for_every_box_offer()
    {
        using var shop = new ShopRig();
        var window = shop.Open();
        Assert.False(window.Zones[ShopZoneType.Chests].IsDisabled);
        // The expected values come from the game's own config, and cards are matched to offers by
        // position, so changing an offer does not break this test.
        var offers = shop.Rig.Game!.MLootBox!.LootBoxConfig.PurchaseInfos;
        Assert.Equal(offers.Count, window.ShopLootBoxButtons.Count);
        for (int i = 0; i < offers.Count; i++)
        {
            var card = window.ShopLootBoxButtons[i];
            Assert.Equal(offers[i].LootBoxData.Name.ToUpperInvariant(), card._labelTMP!.Text);
            Assert.Equal($"{offers[i].LootBoxData.LootAmount} items", card._lootAmountTMP!.Text);
            Assert.Equal(offers[i].Cost, card.Cost);
            Assert.Same(offers[i].LootBoxData.Icon, card._icon!.Sprite);
        }
        Assert.Equal("BEACH BOX", AdBox(shop, 0)._caption!.Text);
        Assert.Equal("Available 2/2", AdBox(shop, 0).AttemptsText);
        Assert.Equal("Available 1/1", AdBox(shop, 1).AttemptsText);
    }

    [Fact]
    public void A_box_bought_on_its_card_opens_on_the_loot_box_screen_over_the_shop()
    {
        using var shop = new ShopRig(gems: 30);
        var window = shop.Open();
        var small = window.ShopLootBoxButtons[0];
        var big = window.ShopLootBoxButtons[1];
        // 30 gems do not cover the big box, so its buy button is locked from the start.
        Assert.False(big.BuyButton!.IsUnlocked);

        Assert.True(RewardRig.Click(small.BuyButton!.Button));
        shop.Rig.Frames(2);
        Assert.True(Screen(shop).Opened.Value);
        Assert.True(window.Opened.Value);
        // 30 gems less the small box's price of 25.
        Assert.Equal(5, GameStats.HardBalance.Value);
        Assert.Single(Gets(shop, "hard_currency"));
        var payment = shop.Rig.Events("gems_payment").Single();
        Assert.Equal(("chest", "Beach Box"), (payment["item_type"], payment["item_id"]));
    }

    [Fact]
    public void A_box_won_for_an_ad_opens_at_once_and_uses_one_attempt_of_its_window()
    {
        using var shop = new ShopRig();
        shop.Open();
        var button = AdBox(shop, 0);
        shop.WatchAd(button);
        Assert.True(Screen(shop).Opened.Value);
        Assert.Single(Gets(shop, "ad_reward"));
        // The stored number is the attempts left, 2 - 1, and not the ads watched. The key ends in
        // the box's own id, so boxes keep separate counts.
        Assert.Equal(1, PrefsManager.GetInt("Pref_Ad_Attempts_Loot_box_loot_box_small"));
        Assert.True(PrefsManager.HasKey("Pref_Ad_Time_Loot_box_loot_box_small"));
        Assert.Equal("Available 1/2", button.AttemptsText);
        // The window lasts eight hours, or 28800 seconds, and no wall-clock time has been added
        // since the ad.
        Assert.Equal(8 * 3600, button.GetCooldownLeft(), 1);
    }

    [Fact]
    public void The_info_buttons_of_cards_and_ad_buttons_show_what_the_box_holds()
    {
        using var shop = new ShopRig();
        var window = shop.Open();
        var popup = shop.Ui.GetWindow<LootBoxInfoPopup>()!;
        window.ShopLootBoxButtons[1].InfoButton!.OnClick.Invoke();
        shop.Rig.Seconds(0.5f);
        Assert.True(popup.Opened.Value);
        // Closed in between, so that the second check can pass only if the ad button opens the
        // popup itself.
        popup.Close();

        AdBox(shop, 0).InfoButton!.OnClick.Invoke();
        shop.Rig.Seconds(0.5f);
        Assert.True(popup.Opened.Value);
    }

    [Fact]
    public void A_box_without_a_remote_entry_says_so_and_keeps_no_attempts()
    {
        // Entries are matched by Hash. This list names the small box alone, so the big one stays
        // locked with an empty countdown while the small one works as usual.
        using var shop = new ShopRig(remoteConfigJson: """{ "loot_box_ad_attempt": [{"Attempts":2,"Cooldown":600,"Hash":"loot_box_small"}] }""");
        shop.Open();
        Assert.Contains(shop.Rig.Log.AtLeast(LogLevel.Error), l => l.Contains("cannot find definite config Lagoon Chest loot_box_big"));
        Assert.True(AdBox(shop, 1).IsLocked);
        Assert.Equal("", AdBox(shop, 1).CooldownText);
        Assert.Equal("Available 2/2", AdBox(shop, 0).AttemptsText);
    }

    [Fact]
    public void Without_loot_boxes_the_chests_stay_collapsed_and_untouched()
    {
        using var shop = new ShopRig(remoteConfigJson: """{ "use_outfits_with_loot_boxes": false }""");
        var window = shop.Open();
        Assert.True(window.Zones[ShopZoneType.Chests].IsDisabled);
        // Cards without texts and info buttons without listeners show that the wiring was skipped
        // altogether, and not merely hidden by the collapsed zone.
        Assert.All(window.ShopLootBoxButtons, card => Assert.Equal("", card._labelTMP!.Text));
        Assert.All(window.ShopLootBoxAdButtons, button => Assert.False(button.IsConfigured));
        Assert.All(window.ShopLootBoxButtons, card => Assert.Equal(0, card.InfoButton!.OnClick.ListenerCount));
    }
}
