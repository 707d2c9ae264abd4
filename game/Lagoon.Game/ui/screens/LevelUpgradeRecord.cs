/*
 * Binds a pooled row to one upgrade and passes its button's purchase on with the row itself, so
 * the list knows which row was bought. OnOpened must come first and OnClosed before the return to
 * the pool, where the row forgets its upgrade, icon and listeners.
 */
using _Tamsel._LevelUpgrades;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Screens;

/// <summary>One row of the level-upgrade list: the upgrade's icon, its description and its price button.</summary>
public class LevelUpgradeRecord : PooledBehaviour
{
    internal BuyButton? _buyButton;
    internal Label? _topLabel;
    internal RectTransform? _rectTransform;
    internal RectTransform? _arrowParent;
    internal RectTransform? _iconParent;
    bool _listening;

    /// <summary>Raised with this row after its button charged the price.</summary>
    public event Action<LevelUpgradeRecord>? Bought;

    public BaseLevelUpgrade? BaseLevelUpgrade { get; private set; }
    public LevelUpgradeIcon? LevelUpgradeIcon { get; private set; }

    public RectTransform RectTransform => _rectTransform ?? (RectTransform)Transform;
    public RectTransform ArrowParent => _arrowParent ?? RectTransform;
    public BuyButton? BuyButton => _buyButton;
    public Label? TopLabel => _topLabel;

    public void OnOpened(BaseLevelUpgrade upgrade, LevelUpgradeIcon? icon)
    {
        BaseLevelUpgrade = upgrade;
        _buyButton?.OnOpened(upgrade.Cost);
        LevelUpgradeIcon = icon;
        // The icon moves itself under the given parent; the row only keeps the reference, and
        // LevelUpgradeScreen returns the icon to the pool.
        icon?.OnOpened(upgrade, _iconParent ?? RectTransform);
        if (_topLabel is not null) _topLabel.Text = upgrade.TopDescription;
        // The flag keeps a second OnOpened without OnClosed from raising Bought twice for one
        // purchase.
        if (_buyButton is not null && !_listening)
        {
            _buyButton.Bought += OnButtonBought;
            _listening = true;
        }
    }

    public void OnClosed()
    {
        if (_buyButton is not null && _listening) _buyButton.Bought -= OnButtonBought;
        _listening = false;
        _buyButton?.OnClosed();
    }

    void OnButtonBought() => Bought?.Invoke(this);

    protected internal override bool BeforeReturnToPool()
    {
        // Dropping the listeners keeps a reused row from reporting to its former list.
        Bought = null;
        BaseLevelUpgrade = null;
        LevelUpgradeIcon = null;
        return base.BeforeReturnToPool();
    }
}
