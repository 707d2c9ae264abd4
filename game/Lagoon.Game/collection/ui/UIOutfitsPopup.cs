/*
 * Keeps the outfits window in step with the player's inventory. Construct must supply the
 * inventory and card generator before Build runs, from Awake when that is already possible or
 * otherwise from the first opening. Build fills the pages and slots from the inventory, then
 * subscribes, so later additions, removals and changes of worn pieces arrive through the same four
 * methods that placed the first ones. Opening and closing are animated by FadeIn and FadeOut,
 * while OnOpened and OnClosed tell the pages. The tutorial methods lock the whole window and then
 * free one piece.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The outfits window: every piece of the catalogue on tabbed pages (owned ones as cards, missing ones as locked
/// cards), the worn pieces in their slots beside a turning preview of the dressed figure, the piece and upgrade
/// popups and the sets page. It is built the first time it opens and from then on follows the inventory, shown or not.
/// </summary>
public class UIOutfitsPopup : Window, IMovablePointOwner
{
    /// <summary>How long after the start of the closing the preview figure is put away, on unscaled time.</summary>
    public const float PreviewHideDelay = 0.1f;

    internal RectTransform? _movablePoint;
    internal UIOutfitsPagesController? _pagesController;
    internal UIOutfitsSlotsController? _slotsController;
    internal UIOutfitsCardPopup? _cardPopup;
    internal UIOutfitsUpgradePopup? _upgradePopup;
    internal UIOutfitsPreview? _preview;
    internal Button? _closeButton;
    internal RectTransform? _closeButtonRect;
    internal UIOutfitsSetsPanel? _setsPanel;
    internal EmployeeOutfitInfo? _previewInfo;
    internal RectTransform? _mainPanel;
    internal PopupOpener _popupOpener = new();

    MInventory _inventory = null!;
    MPool _mPool = null!;
    GameConfig _gameConfig = null!;
    UIOutfitsCardsGenerator? _cardsGenerator;
    /// <summary>
    /// Holds the four inventory subscriptions made in Build; they last until OnDestroy, so cards
    /// are kept current while the window is closed too.
    /// </summary>
    readonly SubscriptionBag _inventoryWatches = new();
    /// <summary>
    /// The pending timer that hides the preview, or null when none is waiting. FadeIn and FadeOut
    /// both kill it first, so at most one is running.
    /// </summary>
    Tween? _previewHide;
    bool _built;

    public readonly Signal FinallyOpened = new();
    public readonly Signal FinallyClosed = new();
    public readonly Signal<OutfitItem> CardClicking = new();

    public RectTransform? MovablePoint => _movablePoint;
    public RectTransform? CloseButtonRect => _closeButtonRect;
    public Button? CloseButton => _closeButton;
    public UIOutfitsPagesController? PagesController => _pagesController;
    public UIOutfitsSlotsController? SlotsController => _slotsController;
    public UIOutfitsCardPopup? CardPopup => _cardPopup;
    public UIOutfitsUpgradePopup? UpgradePopup => _upgradePopup;
    public UIOutfitsSetsPanel? SetsPanel => _setsPanel;
    public UIOutfitsPreview? Preview => _preview;
    public EmployeeOutfitInfo? PreviewInfo => _previewInfo;
    public UIOutfitsCardsGenerator? CardsGenerator => _cardsGenerator;
    public bool IsBuilt => _built;

    public void Construct(MInventory inventory, GameConfig gameConfig, MPool mPool, DiContainer container, MLocalization localization)
    {
        _inventory = inventory;
        _gameConfig = gameConfig;
        _mPool = mPool;
        _cardsGenerator = new UIOutfitsCardsGenerator(gameConfig, mPool, container);
        // This is static state, set for the whole program and not just this window; the set rows
        // also go through this class for their reward button text.
        BuffsDescriptionSetter.Localization = localization;
    }

    protected override void Awake()
    {
        // Building needs both the generator from Construct and the pages. If either is missing
        // now, nothing is marked as built and OnOpened makes the attempt later.
        if (_cardsGenerator is null || _pagesController is null) return;
        Build();
    }

    void Build()
    {
        // Awake and OnOpened both lead here. Without the flag the second call would add a second
        // card for each owned piece and subscribe twice to the inventory.
        if (_built) return;
        _built = true;
        var pages = _pagesController!;
        pages.Init();
        _upgradePopup?.Init(pages);
        if (_upgradePopup is not null) _cardPopup?.Init(_upgradePopup, pages);
        _slotsController?.Init(OpenCardPopup, _gameConfig.OutfitsConfig);

        // Locked cards go in first, then owned pieces, then worn ones, so ApplyItem runs on the
        // pages only after the owned pieces have been handed to them.
        pages.AddLockedCards(_cardsGenerator!.GenerateLockedCards(_inventory.ItemConfigs));
        foreach (var item in _inventory.Items) AddItem(item);
        foreach (var (_, item) in _inventory.AppliedItems) ApplyItem(item);

        // The loops above cover what the inventory already holds and these subscriptions cover
        // what changes afterwards.
        _inventoryWatches.Add(_inventory.Items.ObserveAdd().Subscribe(this, static (e, w) => w.AddItem(e.Value)));
        _inventoryWatches.Add(_inventory.Items.ObserveRemove().Subscribe(this, static (e, w) => w.TryRemoveItem(e.Value)));
        _inventoryWatches.Add(_inventory.AppliedItems.ObserveAdd().Subscribe(this, static (e, w) => w.ApplyItem(e.Value)));
        _inventoryWatches.Add(_inventory.AppliedItems.ObserveRemove().Subscribe(this, static (e, w) => w.RemoveAppliedItem(e.Value)));
    }

    public void AddItem(OutfitItem item)
    {
        var card = _cardsGenerator?.InstantiateCard(item.Config.Rarity);
        if (card is null) return;
        card.Init(item, OpenCardPopup);
        _pagesController?.AddItemCard(card);
        // Must follow AddItemCard, because the sets page picks its cards from the pages' lists and
        // would otherwise miss the new one.
        _setsPanel?.RebuildIfShown();
    }

    public void TryRemoveItem(OutfitItem item)
    {
        if (_pagesController is null || _cardsGenerator is null) return;
        if (_pagesController.TryRemoveItem(item, out var card) && card is not null) _cardsGenerator.ReturnCard(card);
        var part = item.Config.BodyPart;
        // Ownership is judged by body part and set, not by the single item. With two head pieces
        // of one set, removing the first leaves a match and no locked card appears; removing the
        // second leaves none, so a locked card takes its place.
        bool stillOwned = _pagesController.UnlockedCards.TryGetValue(part, out var owned) && owned.Exists(c => c.Config?.Set == item.Config.Set);
        if (!stillOwned && _cardsGenerator.GenerateLockedCard(item.Config) is { } locked) _pagesController.InsertLockedCard(locked);
        _setsPanel?.RebuildIfShown();
    }

    public void ApplyItem(OutfitItem item)
    {
        _slotsController?.AddItem(item);
        _pagesController?.ApplyItem(item);
    }

    public void RemoveAppliedItem(OutfitItem item)
    {
        _slotsController?.RemoveItem(item);
        _pagesController?.RemoveAppliedItem(item);
    }

    public void OpenCardPopup(OutfitItem item)
    {
        // Fires before the null check, so listeners hear of the click even when there is no card
        // popup to open.
        CardClicking.Execute(item);
        if (_cardPopup is null) return;
        _cardPopup.SetItem(item);
        _cardPopup.Open();
    }

    public void ShowCloseButton() => _closeButton?.GameObject.SetActive(true);

    public void HideCloseButton() => _closeButton?.GameObject.SetActive(false);

    protected override void SubscribeEvents()
    {
        _closeButton?.OnClick.AddListener(CloseByFade);
        if (_upgradePopup is not null)
        {
            // The window's close button is hidden for as long as the upgrade popup is open.
            // UnSubscribeEvents must detach these same two methods, or a repeated subscription
            // would run them twice.
            _upgradePopup.Opened += HideCloseButton;
            _upgradePopup.Closed += ShowCloseButton;
        }
    }

    protected override void UnSubscribeEvents()
    {
        _closeButton?.OnClick.RemoveListener(CloseByFade);
        if (_upgradePopup is not null)
        {
            _upgradePopup.Opened -= HideCloseButton;
            _upgradePopup.Closed -= ShowCloseButton;
        }
    }

    public override void FadeIn()
    {
        // A quick reopening keeps the preview the closing was about to put away.
        _previewHide?.Kill();
        _previewHide = null;
        _previewInfo?.GameObject.SetActive(true);
        _popupOpener.OpenAnimation(_mainPanel?.GameObject ?? GameObject, () => FinallyOpened.Execute());
    }

    protected override void OnOpened()
    {
        Build();
        _pagesController?.OnOpened();
    }

    public override Tween FadeOut()
    {
        _previewHide?.Kill();
        var preview = _previewInfo;
        // The delay runs on unscaled time, so a paused game still hides the figure. If closing
        // starts at 0 s and the window reopens at 0.05 s, FadeIn kills the timer before it fires
        // at 0.1 s and the figure stays visible.
        _previewHide = DTExtensions.Wait(PreviewHideDelay).SetUpdate(true).SetTarget(this).OnComplete(() =>
        {
            preview?.GameObject.SetActive(false);
            _previewHide = null;
        });
        return _popupOpener.CloseAnimation();
    }

    protected override void OnClosed()
    {
        // The card popup is closed before the pages are told, and FinallyClosed comes last, so its
        // listeners run after both.
        if (_cardPopup?.IsOpen == true) _cardPopup.Close();
        _pagesController?.OnClosed();
        FinallyClosed.Execute();
    }

    // The outfit tutorial's locks.

    public void LockForTutorial(OutfitItem? item)
    {
        if (_closeButton is not null)
        {
            _closeButton.Interactable = false;
            if (_closeButton.GetComponent<ButtonUpscaler>() is { } upscaler) upscaler.Enabled = false;
        }
        // Everything is locked first and the exceptions are made at the end; in the reverse order
        // these calls would lock the chosen piece again. With a null item no page button or card
        // is freed.
        _pagesController?.LockAllPagesForTutorial();
        _pagesController?.LockPagesButtons();
        _slotsController?.LockForTutorial();
        _cardPopup?.LockForTutorial();
        _preview?.LockForTutorial();
        if (item is null) return;
        _pagesController?.UnlockPagesButton(item.Config.BodyPart);
        _pagesController?.UnlockCardForTutorial(item);
    }

    public void UnlockCloseButton()
    {
        if (_closeButton is null) return;
        _closeButton.Interactable = true;
        if (_closeButton.GetComponent<ButtonUpscaler>() is { } upscaler) upscaler.Enabled = true;
    }

    /// <summary>
    /// Lifts the locks on pages, slots, card popup and preview. The close button has its own
    /// release in UnlockCloseButton, so the two can happen at different moments.
    /// </summary>
    public void UnlockAfterTutorial()
    {
        _pagesController?.UnlockAfterTutorial();
        _slotsController?.UnlockAfterTutorial();
        _cardPopup?.UnlockAfterTutorial();
        _preview?.UnlockAfterTutorial();
    }

    /// <summary>
    /// Uses the first inventory item as the free piece; an empty inventory passes null, which locks
    /// without an exception.
    /// </summary>
    public void D_Lock() => LockForTutorial(_inventory.Items.Count > 0 ? _inventory.Items[0] : null);

    public void D_Unlock() => UnlockAfterTutorial();

    /// <summary>
    /// Drops the subscriptions so that later inventory changes no longer call into a destroyed
    /// window.
    /// </summary>
    protected override void OnDestroy() => _inventoryWatches.Clear();
}
