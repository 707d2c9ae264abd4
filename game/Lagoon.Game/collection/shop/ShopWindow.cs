using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._Shop;

/// <summary>
/// The full-screen shop: a scrolling list of zones (income offers and gems for ads, loot boxes, boosts) under the money
/// and gem counters. It opens and closes the cards it holds; a zone can be collapsed and restored while the game runs,
/// and the chests zone stays collapsed until loot boxes are in use. While the shop is open the park is not drawn.
/// </summary>
public class ShopWindow : Window, IMovablePointOwner
{
    internal MoneyUI? _moneyUI;
    internal GemsUI? _gemsUI;
    internal Button? _closeButton;
    internal ScrollRect? _rect;
    internal RectTransform? _movablePoint;
    internal ShopGemOfferButton[] _gemOfferButtons = [];
    internal ShopGemMoneyButton? _shopGemMoneyButton;
    internal AdAttemptButton[] _shopAdGemButtons = [];
    internal BuyLootBoxButton[] _shopLootBoxButtons = [];
    internal AdAttemptButton[] _shopLootBoxAdButtons = [];
    internal Dictionary<ShopZoneType, ShopZoneInfo> _zones = [];
    internal RectTransform? _contentRect;
    internal RectTransform? _scrollViewRectTf;
    internal ScrollRect? _scrollRect;

    /// <summary>Executed when the close button is pressed, before the shop closes.</summary>
    public new readonly Signal Closing = new();

    public readonly Signal<ShopZoneType> ZoneDisabled = new();
    public readonly Signal<ShopZoneType> ZoneEnabled = new();

    /// <summary>How close below a restored zone another must sit to be moved back down with it.</summary>
    const float RestoreTolerance = 5f;

    MCamera? _mCamera;
    MUI? _mui;
    MAnalytics? _mAnalytics;
    MRemoteConfig? _mRemoteConfig;
    DateTime _openTime;
    bool _created;

    public IReadOnlyList<AdAttemptButton> ShopLootBoxAdButtons => _shopLootBoxAdButtons;
    public IReadOnlyList<BuyLootBoxButton> ShopLootBoxButtons => _shopLootBoxButtons;
    public IReadOnlyList<AdAttemptButton> ShopAdGemButtons => _shopAdGemButtons;
    public IReadOnlyList<ShopGemOfferButton> GemOfferButtons => _gemOfferButtons;
    public ShopGemMoneyButton? ShopGemMoneyButton => _shopGemMoneyButton;
    public IReadOnlyDictionary<ShopZoneType, ShopZoneInfo> Zones => _zones;
    public RectTransform? ContentRect => _contentRect;
    public ScrollRect? ScrollRect => _scrollRect;
    public RectTransform? MovablePoint => _movablePoint;
    public AdAttemptButton? ShopTutorialButton => _shopAdGemButtons.Length > 0 ? _shopAdGemButtons[0] : null;
    public Button? CloseButton => _closeButton;
    public GemsUI? GemsUI => _gemsUI;
    public MoneyUI? MoneyUI => _moneyUI;
    public bool UseLootBoxes => _mRemoteConfig?.GetBooleanValue("use_outfits_with_loot_boxes") ?? false;

    /// <summary>True while some gems-for-ad button has no window running; a button hidden for want of an entry takes no part.</summary>
    public bool HasActiveOffer
    {
        get
        {
            Create();
            foreach (var button in _shopAdGemButtons)
                if (button.GameObject.ActiveSelf && button.GetCooldownLeft() <= 0) return true;
            return false;
        }
    }

    public void Construct(MCamera mCamera, MUI mui, MAnalytics mAnalytics, MRemoteConfig mRemoteConfig)
    {
        _mCamera = mCamera;
        _mui = mui;
        _mAnalytics = mAnalytics;
        _mRemoteConfig = mRemoteConfig;
        DisableZone(ShopZoneType.Chests);
    }

    protected override void Awake() => Create();

    // The window is built closed, so it wakes only at its first opening; the game screen's marker may ask about the
    // ad buttons before that, and whichever comes first configures them.
    void Create()
    {
        if (_created) return;
        _created = true;
        foreach (var button in _shopAdGemButtons) button.Init();
        if (!UseLootBoxes) return;
        foreach (var button in _shopLootBoxAdButtons) button.Init();
    }

    protected override void OnOpened()
    {
        _moneyUI?.OnOpened();
        _gemsUI?.OnOpened();
        _shopGemMoneyButton?.OnOpened();
        foreach (var button in _shopAdGemButtons)
            if (button.GameObject.ActiveSelf) button.OnOpened();
        foreach (var card in _gemOfferButtons) card.OnOpened();
        if (UseLootBoxes)
        {
            foreach (var button in _shopLootBoxAdButtons) button.OnOpened();
            foreach (var card in _shopLootBoxButtons) card.OnOpened();
        }
        // The screen may have been resized since the zones last changed.
        CheckScrolling();
        if (_mCamera is not null) _mCamera.WorldCamera.Enabled = false;
        _mAnalytics?.OnWindowOpened(WindowType.Shop);
        _openTime = WallClock.LocalNow;
    }

    protected override void OnClosed()
    {
        _moneyUI?.OnClosed();
        _gemsUI?.OnClosed();
        _shopGemMoneyButton?.OnClosed();
        foreach (var card in _gemOfferButtons) card.BuyButton?.OnClosed();
        if (UseLootBoxes)
            foreach (var card in _shopLootBoxButtons) card.OnClosed();
        if (_mCamera is not null) _mCamera.WorldCamera.Enabled = true;
        _mAnalytics?.OnWindowClosed(WindowType.Shop, (float)(WallClock.LocalNow - _openTime).TotalSeconds);
    }

    protected override void SubscribeEvents()
    {
        base.SubscribeEvents();
        _closeButton?.OnClick.AddListener(CloseWindow);
    }

    protected override void UnSubscribeEvents()
    {
        base.UnSubscribeEvents();
        _closeButton?.OnClick.RemoveListener(CloseWindow);
    }

    public void CloseWindow()
    {
        Closing.Execute();
        _mui?.CloseWindow<ShopWindow>();
        _mui?.ShowWindow<GameScreen>();
    }

    /// <summary>The shop tutorial keeps the player in: no closing, no scrolling.</summary>
    public void LockClosing()
    {
        if (_closeButton is not null) _closeButton.Interactable = false;
        if (_rect is not null) _rect.Vertical = false;
    }

    public void UnlockClosing()
    {
        if (_closeButton is not null) _closeButton.Interactable = true;
        if (_rect is not null) _rect.Vertical = true;
    }

    /// <summary>
    /// Collapses a zone: it hides, the zones below move up by the gap to the nearest of them and the list shortens as
    /// much. The lowest zone gives up the gap to the list's bottom.
    /// </summary>
    public void DisableZone(ShopZoneType type)
    {
        if (!_zones.TryGetValue(type, out var zone) || zone.IsDisabled || zone.RectTransforms.Length == 0) return;
        float y = zone.AnchorPos.y;
        float offset = float.MaxValue;
        bool below = false;
        foreach (var (other, info) in _zones)
        {
            if (other == type || info.RectTransforms.Length == 0 || !(info.AnchorPos.y < y)) continue;
            offset = MathF.Min(offset, y - info.AnchorPos.y);
            below = true;
        }
        if (!below) offset = (_contentRect?.SizeDelta.y ?? 0) + y;
        zone.Offset = MathF.Max(0, offset);

        foreach (var rect in zone.RectTransforms) rect.GameObject.SetActive(false);
        foreach (var (other, info) in _zones)
        {
            if (other == type || info.RectTransforms.Length == 0 || !(info.AnchorPos.y < y)) continue;
            ShiftRects(info.RectTransforms[0], zone.Offset);
        }
        ResizeContent(-zone.Offset);
        zone.IsDisabled = true;
        ZoneDisabled.Execute(type);
    }

    /// <summary>Restores a collapsed zone: the zones that moved up for it move back down by the same height.</summary>
    public void EnableZone(ShopZoneType type)
    {
        if (!_zones.TryGetValue(type, out var zone) || !zone.IsDisabled) return;
        foreach (var rect in zone.RectTransforms) rect.GameObject.SetActive(true);
        float y = zone.AnchorPos.y;
        foreach (var (other, info) in _zones)
        {
            if (other == type || info.RectTransforms.Length == 0 || info.AnchorPos.y > y + RestoreTolerance) continue;
            ShiftRects(info.RectTransforms[0], -zone.Offset);
        }
        ResizeContent(zone.Offset);
        zone.IsDisabled = false;
        ZoneEnabled.Execute(type);
    }

    void ResizeContent(float by)
    {
        if (_contentRect is not null)
        {
            var size = _contentRect.SizeDelta;
            _contentRect.SizeDelta = new Vector2(size.x, size.y + by);
        }
        CheckScrolling();
    }

    /// <summary>The list scrolls only when it is at least as tall as its viewport.</summary>
    public void CheckScrolling()
    {
        if (_scrollRect is null || _contentRect is null || _scrollViewRectTf is null) return;
        _scrollRect.Vertical = _contentRect.Rect.height >= _scrollViewRectTf.Rect.height;
    }

    /// <summary>Moves a rectangle up by <paramref name="shiftValue"/> (down when negative), keeping its x.</summary>
    public static void ShiftRects(RectTransform rect, float shiftValue)
    {
        var position = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(position.x, position.y + shiftValue);
    }
}
