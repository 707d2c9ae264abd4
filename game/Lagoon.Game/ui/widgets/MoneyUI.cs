/*
 * Shows LevelStats.Money through the inherited UpdateLabel and, beside it, the income multiplier
 * combined with the VIP one. OnOpened attaches to both stats and to the VIP source's event, and
 * OnClosed and OnDestroy detach again. SetVipSkill only stores the source, whose event is first
 * listened to at the next OnOpened.
 */
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The level's money counter and the income multiplier beside it; live while its screen is open.</summary>
public class MoneyUI : BalanceIncomeElement
{
    internal Label? _multiplier;
    internal IVipMultiplierSource? _vipVisitorsSkill;
    SubscriptionBag _lifetimeDisposables = new();
    /// <summary>
    /// The source the handler is attached to, kept apart from _vipVisitorsSkill so that the handler
    /// comes off the same object even after SetVipSkill has swapped the other field.
    /// </summary>
    IVipMultiplierSource? _listenedSkill;

    public string ShownMultiplier => _multiplier is { } m && m.GameObject.ActiveSelf ? m.Text : "";

    public void SetVipSkill(IVipMultiplierSource? skill) => _vipVisitorsSkill = skill;

    public void OnOpened()
    {
        _lifetimeDisposables.Dispose();
        _lifetimeDisposables = new SubscriptionBag();
        LevelStats.Money.Subscribe(UpdateBalance).AddTo(_lifetimeDisposables);
        GameStats.IncomeMultiplier.Subscribe(_ => UpdateMultiplier()).AddTo(_lifetimeDisposables);
        StopListeningToSkill();
        if (_vipVisitorsSkill is not null)
        {
            _listenedSkill = _vipVisitorsSkill;
            _listenedSkill.MultiplierChanged += UpdateMultiplier;
            // Picks up a party that is already running, since the event reports only later
            // changes.
            UpdateMultiplier();
        }
    }

    public void OnClosed()
    {
        _lifetimeDisposables.Dispose();
        StopListeningToSkill();
    }

    void StopListeningToSkill()
    {
        if (_listenedSkill is not null) _listenedSkill.MultiplierChanged -= UpdateMultiplier;
        _listenedSkill = null;
    }

    public void UpdateBalance(double value) =>
        UpdateLabel(DoubleConverter.ToPrettyString(value, showSmallAmounts: false, useSpace: false, showDot: true));

    public void UpdateMultiplier()
    {
        float m = (float)GameStats.IncomeMultiplier.Value;
        if (_vipVisitorsSkill is { IsPartyActive: true } skill) m *= skill.VipMultiplier;
        if (_multiplier is null) return;
        // A multiplier of 1 stays hidden, and the 0.01 margin absorbs float noise. An income
        // multiplier of 1.5 with an active party at 2 gives 3 and is shown.
        bool show = m > 1.01f;
        _multiplier.GameObject.SetActive(show);
        if (show) _multiplier.Text = "x" + m.IntFormatted();
    }

    protected override void OnDestroy()
    {
        _lifetimeDisposables.Dispose();
        StopListeningToSkill();
    }
}
