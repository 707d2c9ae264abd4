/*
 * Runs the shop's timed income multipliers and its gems-for-money card inside a fully booted park
 * and reads the results back from static game state. A test makes a ShopRig, buys through the
 * offer controller or by clicking a card, then moves the wall clock with Wait or plays frames
 * through the inner boot rig. Outcomes show in GameStats, LevelStats, the saved preference and the
 * recorded analytics events. Since those stats are static, a test reads them while its rig is
 * alive, and the restart test disposes one rig before booting the next on the same store.
 */
using System.Globalization;
using _Tamsel._Shop;
using Lagoon.Engine;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.Collection.Shop;

/// <summary>The shop's timed income offers and its gems-for-money card.</summary>
public class ShopOfferTests
{
    /// <summary>
    /// Builds an offer by setting its fields directly, so the tests choose their own numbers
    /// instead of depending on the shop's content.
    /// </summary>
    static ShopGemOffer Offer(double multiplier, float seconds, int price = 15) =>
        new() { _multiplier = multiplier, _seconds = seconds, _price = price };

    /// <summary>
    /// The raw saved JSON. The empty default means nothing was ever written, which differs from the
    /// empty list left behind once an offer has run out.
    /// </summary>
    static string Saved => PrefsManager.GetString(ShopOfferController.PrefSavedOffer, "");

    [Fact]
    public void A_bought_offer_multiplies_the_income_until_its_seconds_have_passed_on_the_wall_clock()
    {
        using var shop = new ShopRig(gems: 20);
        var offers = shop.Offers;
        var offer = Offer(2, 600);
        // Buying is a single call: 15 of the 20 gems go, the multiplier applies and the offer is
        // saved, with no frame needed in between.
        offers.AddOffer(offer);
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
        Assert.Equal(5, GameStats.HardBalance.Value);
        Assert.True(offers.HaveOffer(offer));
        Assert.Contains("\"Multiplier\":2", Saved);

        // 599 of 600 seconds leave 1 second. The next wait lands exactly on 600, so the offer must
        // end at its limit and not only after it.
        shop.Wait(599);
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
        Assert.Equal(1, offers.GetOfferRemainingDuration(offer), 2);
        shop.Wait(1);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
        Assert.Equal("""{"List":[]}""", Saved);
        // -1 is the answer for an offer that is not running, so callers can tell it from one with
        // 0 seconds left.
        Assert.Equal(-1, offers.GetOfferRemainingDuration(offer));

        // Single also proves that the purchase was reported once and that the expiry sent no
        // second payment.
        var payment = shop.Rig.Events("gems_payment").Single();
        Assert.Equal(("shop", "15", "stations_profit", "stations_profit_x2", "0"),
            (payment["cause"], payment["price"], payment["item_type"], payment["item_id"], payment["item_amount"]));
    }

    [Fact]
    public void The_frame_timer_ends_an_offer_on_time_even_while_an_ad_holds_the_game_time()
    {
        using var shop = new ShopRig(gems: 20);
        shop.Offers.AddOffer(Offer(2, 20));
        // A time scale of 0 stops scaled game time while frames go on. A timer counting scaled
        // time would never end the 20 second offer; here 19.5 seconds leave it running and one
        // more takes it to 20.5. The scale is static, so it goes back to 1 afterwards.
        Time.TimeScale = 0;
        shop.Rig.Seconds(19.5f);
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
        shop.Rig.Seconds(1f);
        Time.TimeScale = 1;
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
        Assert.Empty(shop.Offers.SavedOffers);
    }

    [Fact]
    public void Offers_stack_by_multiplying_and_the_same_multiplier_is_one_offer()
    {
        using var shop = new ShopRig(gems: 100);
        var offers = shop.Offers;
        var doubled = Offer(2, 600);
        offers.AddOffer(doubled);
        // 2 x 3 gives 6, and the two purchases at 15 gems each take the balance from 100 to 70.
        offers.AddOffer(Offer(3, 1200));
        Assert.Equal(6, GameStats.IncomeMultiplier.Value);

        shop.Wait(100);
        // A different object with another price but the same multiplier counts as the running
        // offer, so its time left is 600 - 100 = 500. Had the refused purchase gone through, the
        // balance would read 69 instead of 70.
        var twin = Offer(2, 600, price: 1);
        Assert.True(offers.HaveOffer(twin));
        Assert.Equal(500, offers.GetOfferRemainingDuration(twin), 2);
        offers.AddOffer(twin);
        Assert.Contains(shop.Rig.Log.AtLeast(LogLevel.Error), l => l.Contains("This offer is already activated!"));
        Assert.Equal(70, GameStats.HardBalance.Value);
        Assert.Equal(2, offers.SavedOffers.Count);

        // 600 seconds have now passed in total: the x2 offer ends and its factor is taken out of
        // 6, leaving 3. Another 600 seconds end the x3 offer at 1200.
        shop.Wait(500);
        Assert.Equal(3, GameStats.IncomeMultiplier.Value);
        shop.Wait(600);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
    }

    [Fact]
    public void Without_enough_gems_nothing_changes()
    {
        // One gem short of the price. The saved string must stay empty, which shows that the
        // refusal comes before anything is written.
        using var shop = new ShopRig(gems: 14);
        shop.Offers.AddOffer(Offer(2, 600, price: 15));
        Assert.Contains(shop.Rig.Log.AtLeast(LogLevel.Error), l => l.Contains("Not enough gems issue!"));
        Assert.Equal(14, GameStats.HardBalance.Value);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
        Assert.Equal("", Saved);
    }

    /// <summary>
    /// The first value is the number of seconds between purchase and restart. After 100 the offer
    /// has 600 - 100 = 500 left; after 700 it has run out, so the multiplier is 1 and the time left
    /// is -1.
    /// </summary>
    [Theory]
    [InlineData(100, 2, 500)]
    [InlineData(700, 1, -1)]
    // The clock set back a day: the offer runs from the restart, never longer than its seconds.
    [InlineData(-86400, 2, 600)]
    public void A_restart_multiplies_a_running_offer_back_in_for_its_time_left_and_drops_one_that_ran_out(double later, double multiplier, float left)
    {
        var store = ShopRig.NewPark();
        DateTime restart;
        // The first run has to be disposed before the second boots, because disposing ends it with
        // its saves. The restart time is taken inside the block, while that run's clock is still
        // there to read.
        using (var first = new ShopRig(store, gems: 15))
        {
            first.Offers.AddOffer(Offer(2, 600));
            restart = first.Rig.Wall.UtcNow.AddSeconds(later);
        }

        using var again = new ShopRig(store, restart);
        Assert.Equal(multiplier, GameStats.IncomeMultiplier.Value);
        var offer = Offer(2, 600);
        Assert.Equal(left, again.Offers.GetOfferRemainingDuration(offer), 2);
        // An offer that ran out is also removed from the saved list during boot, and there is no
        // running time left to check.
        if (left < 0)
        {
            Assert.Equal("""{"List":[]}""", Saved);
            return;
        }
        // Stops one second before the end and then goes one second past it, so the restored offer
        // must keep its remaining time and not start a new 600 seconds.
        again.Wait(left - 1);
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
        again.Wait(2);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
    }

    /// <summary>
    /// Only the unreadable time keeps its offer, which then runs for its full 600 seconds. A zero
    /// multiplier, negative seconds or cut-off JSON drops the offer and leaves the income at 1.
    /// </summary>
    [Theory]
    [InlineData("""{"List":[{"Multiplier":2,"SavedTime":"yesterday-ish","Seconds":600}]}""", 2, 600)]
    [InlineData("""{"List":[{"Multiplier":0,"SavedTime":"03/07/2024 12:00:00 PM +00","Seconds":600}]}""", 1, -1)]
    [InlineData("""{"List":[{"Multiplier":2,"SavedTime":"03/07/2024 12:00:00 PM +00","Seconds":-5}]}""", 1, -1)]
    [InlineData("""{"List":[""", 1, -1)]
    public void A_broken_saved_offer_is_logged_and_never_stops_the_game(string saved, double multiplier, float left)
    {
        var store = ShopRig.NewPark();
        // Written before the rig boots, because saved offers are restored during the boot.
        store.SetString(ShopOfferController.PrefSavedOffer, saved);
        using var shop = new ShopRig(store);
        Assert.Equal(multiplier, GameStats.IncomeMultiplier.Value);
        Assert.Equal(left, shop.Offers.GetOfferRemainingDuration(Offer(2, 600)), 2);
        Assert.NotEmpty(shop.Rig.Problems);
    }

    [Fact]
    public void The_analytics_name_of_an_offer_keeps_its_dot_in_every_language()
    {
        var culture = CultureInfo.CurrentCulture;
        // Brazilian Portuguese writes 1.5 as "1,5", so a name formatted with the current culture
        // would fail here. The finally block puts the culture back even when an assertion throws.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-BR");
        try
        {
            using var shop = new ShopRig(gems: 15);
            shop.Offers.AddOffer(Offer(1.5, 60));
            Assert.Equal("stations_profit_x1.5", shop.Rig.Events("gems_payment").Single()["item_id"]);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void An_offer_card_sells_its_offer_and_shows_its_time_until_it_ends()
    {
        using var shop = new ShopRig(gems: 20);
        var window = shop.Open();
        var card = window.GemOfferButtons[0];
        var offer = card.Offer!;
        Assert.Equal((2.0, 900f, 15), (offer.Multiplier, offer.Seconds, offer.Price));
        Assert.Equal("15:00", card.TimerText);
        Assert.Equal("x2", card._multiplierTMP!.Text);
        Assert.Equal("Double income for 15 minutes", card._descriptionTMP!.Text);
        Assert.False(card.IsActiveView);
        // 20 gems are enough for the first card but not for this one, so its button starts locked.
        var dearer = window.GemOfferButtons[1];
        Assert.False(dearer.BuyButton!.IsUnlocked);

        Assert.True(RewardRig.Click(card.BuyButton!.Button));
        Assert.Equal(5, GameStats.HardBalance.Value);
        Assert.True(card.IsActiveView);
        Assert.False(card.BuyButton.GameObject.ActiveSelf);
        // 900 - 65 = 835 seconds, shown as 13:55.
        shop.Wait(65);
        Assert.Equal("13:55", card.TimerText);

        // Closed and opened again, it still shows the running offer.
        shop.Close();
        shop.Open();
        Assert.True(card.IsActiveView);
        // 65 + 835 reaches the full 900 seconds, after which the card goes back to its unsold
        // state with the whole duration on its timer.
        shop.Wait(835);
        Assert.False(card.IsActiveView);
        Assert.Equal("15:00", card.TimerText);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
    }

    [Fact]
    public void Gems_for_money_pay_three_minutes_of_income_in_full_even_bought_twice_in_one_flight()
    {
        using var shop = new ShopRig(gems: 25);
        var window = shop.Open();
        var card = window.ShopGemMoneyButton!;
        double perSecond = shop.Rig.Game!.OfflineEarningController!.GetIncomePerSecond();
        // With no income, the comparison below would pass as 0 = 0 and prove nothing.
        Assert.True(perSecond > 0);
        Assert.Equal(180 * perSecond, card.Amount, 6);
        Assert.Equal("10", card._priceTMP!.Text);
        double money = LevelStats.Money.Value;

        Assert.True(RewardRig.Click(card.BuyButton!.Button));
        // Ten frames put the first payment's money in the air, so the second click falls within
        // its flight. Both purchases leave 25 - 20 = 5 gems, below the price of 10, and the button
        // locks.
        shop.Rig.Frames(10);
        Assert.True(card.MoneyAnimator.IsFlying);
        Assert.True(RewardRig.Click(card.BuyButton.Button));
        Assert.Equal(5, GameStats.HardBalance.Value);
        Assert.False(card.BuyButton.IsUnlocked);
        // Gives the flights time to land. The total must hold two full amounts, so the second
        // purchase may not replace what was left of the first.
        shop.Rig.Seconds(4);
        Assert.Equal(money + 2 * card.Amount, LevelStats.Money.Value, 3);

        var payments = shop.Rig.Events("gems_payment");
        Assert.Equal(2, payments.Count);
        Assert.Equal(("shop", "10", "cash", "cash"), (payments[0]["cause"], payments[0]["price"], payments[0]["item_type"], payments[0]["item_id"]));
        Assert.Equal(card.Amount, double.Parse(payments[0]["item_amount"], CultureInfo.InvariantCulture), 3);
    }

    [Fact]
    public void Closing_the_shop_mid_flight_credits_the_money_at_once()
    {
        using var shop = new ShopRig(gems: 10);
        var card = shop.Open().ShopGemMoneyButton!;
        double money = LevelStats.Money.Value;
        Assert.True(RewardRig.Click(card.BuyButton!.Button));
        // Five frames are too few for the money to land by itself, so the full credit has to come
        // from closing. Nothing may remain counted as on its way, or it could be paid again.
        shop.Rig.Frames(5);
        shop.Close();
        Assert.Equal(money + card.Amount, LevelStats.Money.Value, 3);
        Assert.Equal(0, LevelStats.MoneyOnItsWay, 6);
    }
}
