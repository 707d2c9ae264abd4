using System.Globalization;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The level's money counter and the income multiplier beside it; live while its screen is open.</summary>
public class MoneyUI : BalanceIncomeElement
{
    internal Label? _multiplier;
    SubscriptionBag _lifetimeDisposables = new();

    public void OnOpened()
    {
        _lifetimeDisposables.Dispose();
        _lifetimeDisposables = new SubscriptionBag();
        LevelStats.Money.Subscribe(UpdateBalance).AddTo(_lifetimeDisposables);
        GameStats.IncomeMultiplier.Subscribe(_ => UpdateMultiplier()).AddTo(_lifetimeDisposables);
    }

    public void OnClosed() => _lifetimeDisposables.Dispose();

    public void UpdateBalance(double value) =>
        UpdateLabel(DoubleConverter.ToPrettyString(value, showSmallAmounts: false, useSpace: false, showDot: true));

    public void UpdateMultiplier()
    {
        float m = (float)GameStats.IncomeMultiplier.Value;
        if (_multiplier is null) return;
        bool show = m > 1.01f;
        _multiplier.GameObject.SetActive(show);
        if (show) _multiplier.Text = "x" + MiscellaneousExtensions.IntFormatted(m);
    }

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();
}
