/*
 * Presents one piece on a card and forwards clicks on it to a replaceable action. The short Init
 * fills the card and follows the piece's level; the longer one also follows its seen state, wires
 * the button and sets the default action. SetUpgradeView swaps the click action and SetDefaultView
 * restores it. Level and seen subscriptions sit in separate bags because they end at different
 * moments: on return to the pool and on the first click.
 */
using System.Globalization;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The card of an owned piece: its icon, level, a red dot until the piece is seen, a worn mark and a salvage mark. Its
/// click runs either the window's default action (open the piece's popup) or the upgrade popup's selection. Cards of
/// loot results come from the pool and go back to it through <see cref="Clear"/>.
/// </summary>
public class UIOutfitsItemCard : PooledBehaviour, ILootUI
{
    internal RectTransform? _rectTransform;
    internal Button? _button;
    internal Label? _levelText;
    internal GameObject? _salvagedView;
    internal GameObject? _appliedView;
    internal ButtonUpscaler? _buttonUpscaler;
    internal Image? _icon;
    internal Image? _redMarker;

    Action<OutfitItem>? _defaultClickAction;
    Action<OutfitItem>? _clickAction;
    readonly SubscriptionBag _pooledLifetimeDisposable = new();
    /// <summary>
    /// Lets Init with a click action run again on the same card without adding the button listeners
    /// twice.
    /// </summary>
    bool _buttonWired;

    public SubscriptionBag OnViewedDisposable { get; } = new();
    public OutfitItem? Item { get; set; }
    public OutfitItemConfig? Config { get; set; }

    public RectTransform MainRectTf => _rectTransform ?? (RectTransform)Transform;
    public Button? Button => _button;
    public bool IsSalvageSelected => _salvagedView?.ActiveSelf == true;
    public bool IsAppliedShown => _appliedView?.ActiveSelf == true;
    public bool IsRedMarkerShown => _redMarker?.GameObject.ActiveSelf == true;
    public string LevelText => _levelText?.Text ?? "";

    public void Init(OutfitItem item)
    {
        Item = item;
        Config = item.Config;
        _pooledLifetimeDisposable.Add(item.Data.Level.Subscribe(this, static (level, card) => card.UpdateLevelText(level)));
        if (_icon is not null) _icon.Sprite = item.Config.Icon;
        _salvagedView?.SetActive(false);
    }

    public void Init(OutfitItem item, Action<OutfitItem> defaultClickAction)
    {
        Init(item);
        OnViewedDisposable.Add(item.Data.Viewed.Subscribe(this, static (_, card) => card.UpdateRedMarker()));
        if (_button is not null && !_buttonWired)
        {
            // Added ahead of the click action, so the piece already counts as seen when that
            // action runs.
            _button.OnClick.AddListener(MarkViewed);
            _button.OnClick.AddListener(RunClickAction);
            _buttonWired = true;
        }
        _defaultClickAction = _clickAction = defaultClickAction;
    }

    /// <summary>The click as a player makes it.</summary>
    public void Click() => _button?.OnClick.Invoke();

    void MarkViewed()
    {
        // The value is set before the bag is cleared, so the subscriptions in the bag still hear
        // this change and can hide the red markers.
        if (Item is { } item) item.Data.Viewed.Value = true;
        OnViewedDisposable.Clear();
    }

    void RunClickAction()
    {
        if (Item is { } item) _clickAction?.Invoke(item);
    }

    /// <summary>
    /// Redirects clicks until SetDefaultView is called and hides the red dot whether or not the
    /// piece was seen.
    /// </summary>
    public void SetUpgradeView(Action<OutfitItem> clickCallback)
    {
        _clickAction = clickCallback;
        _redMarker?.GameObject.SetActive(false);
    }

    public void SetDefaultView()
    {
        _clickAction = _defaultClickAction;
        UpdateRedMarker();
    }

    /// <summary>
    /// A card without a piece, such as a locked one, shows no dot.
    /// </summary>
    public void UpdateRedMarker() => _redMarker?.GameObject.SetActive(Item is { } item && !item.Data.Viewed.Value);

    public void SwitchAppliedView(bool applied)
    {
        _appliedView?.SetActive(applied);
        // Wearing or taking off a piece counts as having seen it, so this happens for both values
        // of the argument.
        if (Item is { } item && !item.Data.Viewed.Value) item.Data.Viewed.Value = true;
    }

    public void SwitchSalvagedView(bool state) => _salvagedView?.SetActive(state);

    public void LockForTutorial() => SwitchLock(false);

    public void UnlockAfterTutorial() => SwitchLock(true);

    void SwitchLock(bool usable)
    {
        if (_button is not null) _button.Interactable = usable;
        if (_buttonUpscaler is not null) _buttonUpscaler.Enabled = usable;
    }

    public void UpdateLevelText(int level)
    {
        if (_levelText is not null) _levelText.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void Clear()
    {
        // A card that came from a pool returns to it, with its parent reset; one made without a
        // pool is destroyed.
        if (_pool is { } pool) pool.Free(this, resetParent: true);
        else Destroy(GameObject);
    }

    protected internal override void OnReturnToPool()
    {
        base.OnReturnToPool();
        // Ends the level subscription, so the old piece cannot write its level onto a card since
        // reused for another.
        _pooledLifetimeDisposable.Clear();
    }

    protected override void OnDestroy()
    {
        _pooledLifetimeDisposable.Clear();
        OnViewedDisposable.Clear();
    }
}
