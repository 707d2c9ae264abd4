/*
 * Checks that the gem price button lets a click through when the gem balance covers its price, and
 * that neither it nor the loot-box card around it spends gems. Make builds the price button, alone
 * or inside a card, and SetGems brings the shared balance to a given number. A button follows that
 * balance between OnOpened and OnClosed, so the tests change it before, during and after that
 * span.
 */
using _Tamsel._Shop;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.UI.Buttons;

/// <summary>The shop's gem price buttons and the loot-box card around one: they gate the click, never pay.</summary>
public class ShopBuyButtonTests : IDisposable
{
    readonly UiFixture _f = new();
    int _clicks;

    public void Dispose() => _f.Dispose();

    GemShopBuyButton Make(RectTransform? parent = null)
    {
        var root = RectTransform.Create("Price", parent ?? _f.Windows);
        var buy = root.GameObject.AddComponent<GemShopBuyButton>();
        buy._innerButton = root.GameObject.AddComponent<Button>();
        buy._innerButtonBack = root.GameObject.AddComponent<Image>();
        buy._activeSprite = UiSprites.PillGreen;
        buy._inactiveSprite = UiSprites.PillGrey;
        return buy;
    }

    /// <summary>
    /// The balance is moved by a transaction for the difference, so going from 4 to 5 registers +1.
    /// Listeners then see an ordinary change of balance.
    /// </summary>
    static void SetGems(int balance) =>
        GameStats.RegisterHardTransaction(balance - GameStats.HardBalance.Value, 0);

    /// <summary>
    /// Prices 2.5 and 3.5 show the rounding: 2.5 becomes 2, so 2 gems are enough, while 3.5 becomes
    /// 4, so 3 gems are not.
    /// </summary>
    [Theory]
    [InlineData(10f, 10, true)]
    [InlineData(10f, 9, false)]
    [InlineData(2.5f, 2, true)]
    [InlineData(3.5f, 3, false)]
    [InlineData(3.5f, 4, true)]
    public void The_price_rounds_halves_to_even_and_the_button_takes_clicks_only_when_the_gems_cover_it(float price, int balance, bool usable)
    {
        var buy = Make();
        SetGems(balance);
        buy.OnOpened(new ShopBuyButtonData(price, () => _clicks++));

        Assert.Equal(usable, buy.IsUnlocked);
        Assert.Same(usable ? UiSprites.PillGreen : UiSprites.PillGrey, buy._innerButtonBack!.Sprite);
        // Click reports whether the button took the click, so a refusal is checked here as well as
        // in the count.
        Assert.Equal(usable, RewardRig.Click(buy.Button));
        Assert.Equal(usable ? 1 : 0, _clicks);
        // Paying is the offer's work.
        Assert.Equal(balance, GameStats.HardBalance.Value);
    }

    [Fact]
    public void The_button_follows_the_balance_while_open_and_lets_go_when_closed()
    {
        var buy = Make();
        SetGems(4);
        buy.OnOpened(new ShopBuyButtonData(5, () => _clicks++));
        Assert.False(buy.IsUnlocked);
        // The balance alone flips the button both ways while it is open, with no second OnOpened.
        SetGems(5);
        Assert.True(buy.IsUnlocked);
        SetGems(4);
        Assert.False(buy.IsUnlocked);

        buy.OnClosed();
        SetGems(50);
        Assert.False(buy.IsUnlocked);
        // The listener count shows that closing also detached the click, which the locked state
        // alone would not prove.
        Assert.Equal(0, buy.Button!.OnClick.ListenerCount);
    }

    [Fact]
    public void A_box_card_opened_many_times_raises_each_click_once()
    {
        var card = RectTransform.Create("Card", _f.Windows).GameObject.AddComponent<BuyLootBoxButton>();
        card._buyButton = Make((RectTransform)card.Transform);
        card._infoButton = RectTransform.Create("Info", card.Transform).GameObject.AddComponent<Button>();
        card._labelTMP = RectTransform.Create("Name", card.Transform).GameObject.AddComponent<Label>();
        card._lootAmountTMP = RectTransform.Create("Items", card.Transform).GameObject.AddComponent<Label>();
        card._priceTMP = RectTransform.Create("Cost", card.Transform).GameObject.AddComponent<Label>();
        card.Initialize(new ShopLootBoxButtonData(30, UiSprites.Gem, "Beach Box", 3, 1));
        Assert.Equal("BEACH BOX", card._labelTMP.Text);
        Assert.Equal("3 items", card._lootAmountTMP.Text);
        Assert.Equal("30", card._priceTMP.Text);

        int info = 0, bought = 0;
        // The subscriptions are made once, before the open and close cycles, so a count above one
        // can come only from the card's own wiring.
        card.InfoButtonClicked.Subscribe(() => info++);
        card.BuyButtonClicked.Subscribe(() => bought++);
        SetGems(30);
        // If each OnOpened left its listeners behind, the five cycles and the final opening would
        // raise a click six times.
        for (int i = 0; i < 5; i++)
        {
            card.OnOpened();
            card.OnClosed();
        }
        card.OnOpened();
        card.InfoButton!.OnClick.Invoke();
        RewardRig.Click(card.BuyButton!.Button);

        Assert.Equal(1, info);
        Assert.Equal(1, bought);
        Assert.Equal(30, GameStats.HardBalance.Value);
    }
}
