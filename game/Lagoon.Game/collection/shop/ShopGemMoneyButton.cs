/*
 * Sells a sum of money for a fixed gem price, the sum being worked out at each opening. OnOpened
 * hands BuySoft to the price button, then computes and shows the amount; BuySoft registers the gem
 * cost, starts the money flight and reports the purchase. OnClosed closes the button and calls
 * Land on the flight layers. Construct has to run before these, since it supplies the income
 * source and sets up the animator.
 */
using System.Globalization;
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._Shop;

/// <summary>
/// The shop card that turns gems into park money: its price buys the park's income of a few minutes, worked out when
/// the shop opens and flown into the shop's money counter.
/// </summary>
public class ShopGemMoneyButton : Behaviour
{
    public const float IncomeSeconds = 180;

    internal Label? _amountTMP;
    internal int _price = 10;
    internal Label? _priceTMP;
    internal ShopBuyButton? _button;
    internal ResultMoneyAnimator _resultMoneyAnimator = new();
    internal Transform? _startIcon;
    internal MoneyUI? _moneyUI;
    double _amount;
    MGame? _mGame;
    MAnalytics? _mAnalytics;
    MUI? _mui;
    readonly RewardFlightLayers _layers = new();

    public double Amount => _amount;
    public int Price => _price;
    public ShopBuyButton? BuyButton => _button;
    public ResultMoneyAnimator MoneyAnimator => _resultMoneyAnimator;

    public void Construct(MGame mGame, MPool mPool, MAudio mAudio, MAnalytics mAnalytics, MUI mui)
    {
        _mGame = mGame;
        _mAnalytics = mAnalytics;
        _mui = mui;
        _resultMoneyAnimator.Init(mPool, mAudio);
        _layers.Init(_resultMoneyAnimator, mui);
    }

    public void OnOpened()
    {
        _button?.OnOpened(new ShopBuyButtonData(_price, BuySoft));
        // An income of 50 per second gives 50 * 180 = 9000; without a game or an earnings
        // controller the amount is 0. It is kept until the next opening, so BuySoft pays the sum
        // on the label even if the income changes meanwhile.
        _amount = (_mGame?.OfflineEarningController?.GetIncomePerSecond() ?? 0) * IncomeSeconds;
        if (_amountTMP is not null) _amountTMP.Text = DoubleConverter.ToPrettyString(_amount, showSmallAmounts: true, useSpace: false, showDot: true);
        UpdatePriceLabel();
    }

    public void UpdatePriceLabel()
    {
        if (_priceTMP is not null) _priceTMP.Text = _price.ToString(CultureInfo.InvariantCulture);
    }

    public void BuySoft()
    {
        // The price is kept positive and negated here as a spending: 10 gems are registered as
        // -10.
        GameStats.RegisterHardTransaction(-_price, 0);
        var start = _startIcon ?? Transform;
        _layers.FlyMoney(_amount, start, false, start, _moneyUI?.MoneyIconRect);
        _mAnalytics?.OnGemsPayment("shop", _price, "cash", "cash", _amount);
    }

    public void OnClosed()
    {
        _button?.OnClosed();
        _layers.Land();
    }

    protected override void OnDestroy()
    {
        _resultMoneyAnimator.OnDestroy();
        _layers.OnDestroy();
    }
}
