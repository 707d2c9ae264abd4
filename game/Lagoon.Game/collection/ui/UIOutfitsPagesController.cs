/*
 * Holds the owned and locked cards per body part, places them on tabbed pages and keeps the tabs'
 * markers up to date. Init must run before cards are added, as it creates the lists that the other
 * methods index directly. OnOpened and OnClosed wire and unwire the tabs, while SelectPage moves
 * the selection and raises PageOpened. Adding a card sorts its list, puts the card at the matching
 * sibling index and refreshes labels and markers. A tab's Viewed value is the link between the
 * data and the marker animation: true hides the marker.
 */
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The four tabbed pages of the outfits window: head, body and legs pieces (owned cards in sort order, then the locked
/// cards of pieces not owned) and the sets. It switches pages with a small tab animation and drives the tabs' red
/// markers: a tab is marked while its page holds a piece not seen yet (or, for the sets, a reward to claim) and it is
/// not the tab being looked at. Sorting is stable, so equal cards keep their order.
/// </summary>
public class UIOutfitsPagesController : Behaviour
{
    static readonly OutfitBodyPart[] Parts = [OutfitBodyPart.Head, OutfitBodyPart.Body, OutfitBodyPart.Legs];

    public readonly Signal<PageContentType> PageOpened = new();

    internal ScrollRect? _scrollRect;
    internal UIOutfitsSetsPanel? _setsPanel;
    internal float _unselectedWidth = 150f;
    internal float _selectedWidth = 190f;
    internal Color _unselectedColor = Color.FromHex("#A9C4E0");
    internal Color _selectedColor = Color.FromHex("#4DA3FF");
    internal PageButton[] _pageButtons = [];
    internal float _time = 0.1f;
    internal Ease _ease = Ease.OutSine;

    PageButton? _selected;
    /// <summary>
    /// Marker subscriptions, which last from OnOpened to OnClosed.
    /// </summary>
    readonly SubscriptionBag _openedDisposables = new();
    /// <summary>
    /// Remembers the exact delegate added to a tab's button, since OnClosed needs the same one to
    /// remove it.
    /// </summary>
    readonly Dictionary<PageButton, Action> _tabClicks = [];

    public ObservableDictionary<OutfitBodyPart, List<UIOutfitsLockedCard>> LockedCards { get; } = new();
    public ObservableDictionary<OutfitBodyPart, List<UIOutfitsItemCard>> UnlockedCards { get; } = new();

    public PageContentType CurrentPage => _selected?.ContentType ?? PageContentType.HeadItems;
    public PageButton? DefaultPageButton => _pageButtons.Length > 0 ? _pageButtons[0] : null;
    public IReadOnlyList<PageButton> PageButtons => _pageButtons;
    public UIOutfitsSetsPanel? SetsPanel => _setsPanel;

    public static PageContentType GetPageContentType(OutfitBodyPart part) => part switch
    {
        OutfitBodyPart.Legs => PageContentType.LegsItems,
        OutfitBodyPart.Body => PageContentType.BodyItems,
        _ => PageContentType.HeadItems,
    };

    /// <summary>
    /// Sets has no body part and falls through to Head, so callers must deal with the sets page
    /// before asking.
    /// </summary>
    public static OutfitBodyPart GetBodyPart(PageContentType type) => type switch
    {
        PageContentType.LegsItems => OutfitBodyPart.Legs,
        PageContentType.BodyItems => OutfitBodyPart.Body,
        _ => OutfitBodyPart.Head,
    };

    public PageButton? ButtonOf(PageContentType type) => Array.Find(_pageButtons, b => b.ContentType == type);

    /// <summary>
    /// Creates empty card lists and puts the tabs in their resting state without animation: the
    /// first one selected, wide and active, the others narrow and inactive. With no tabs set up, it
    /// stops once the lists exist.
    /// </summary>
    public void Init()
    {
        _setsPanel?.Init();
        foreach (var part in Parts)
        {
            LockedCards[part] = [];
            UnlockedCards[part] = [];
        }
        if (DefaultPageButton is not { } first) return;
        SetWidth(first, _selectedWidth);
        if (first.Image is not null) first.Image.Color = _selectedColor;
        foreach (var tab in _pageButtons)
        {
            if (tab == first) continue;
            SetWidth(tab, _unselectedWidth);
            if (tab.Image is not null) tab.Image.Color = _unselectedColor;
            tab.Page?.GameObject.SetActive(false);
        }
        first.Page?.GameObject.SetActive(true);
        _selected = first;
        if (_scrollRect is not null) _scrollRect.Content = first.Page;
    }

    public void OnOpened()
    {
        // Goes back to the first tab. If that tab is still selected, SelectPage returns at once
        // and PageOpened is not raised.
        if (DefaultPageButton is { } first) SelectPage(first);
        foreach (var tab in _pageButtons)
        {
            // The click delegate and the marker subscription both refer to this tab's own page.
            var page = tab;
            Action click = () => SelectPage(page);
            _tabClicks[tab] = click;
            tab.Button?.OnClick.AddListener(click);
            _openedDisposables.Add(tab.Viewed.Subscribe(page, (viewed, t) => AnimateMarker(t, viewed)));
        }
    }

    public void OnClosed()
    {
        foreach (var (tab, click) in _tabClicks) tab.Button?.OnClick.RemoveListener(click);
        _tabClicks.Clear();
        _openedDisposables.Clear();
    }

    /// <summary>
    /// Animates the tabs, swaps the active page and the scroll content, then updates the markers.
    /// Choosing the tab that is already selected does nothing.
    /// </summary>
    public void SelectPage(PageButton tab)
    {
        if (tab == _selected) return;
        var old = _selected;
        if (tab.RectTransform is { } rect)
        {
            // Completing a running tween before starting another keeps quick tab changes from
            // leaving two tweens fighting over one width.
            TweenEngine.Kill(rect, complete: true);
            // The animation starts from a known width whatever came before: by default 150 grows
            // to 190 in 0.13 s, while the old tab shrinks from 190 to 150 in 0.1 s.
            SetWidth(tab, _unselectedWidth);
            TweenEngine.To(() => rect.SizeDelta.x, w => rect.SizeDelta = new Vector2(w, rect.SizeDelta.y), _selectedWidth, 0.13f)
                .SetEase(Ease.OutSine).SetTarget(rect).SetUpdate(true);
        }
        if (tab.Image is { } image)
        {
            TweenEngine.Kill(image, complete: true);
            image.Color = _unselectedColor;
            TweenEngine.To(() => image.Color, c => image.Color = c, _selectedColor, 0.08f).SetEase(Ease.OutSine).SetTarget(image).SetUpdate(true);
        }
        if (old?.RectTransform is { } oldRect)
        {
            TweenEngine.Kill(oldRect, complete: true);
            SetWidth(old, _selectedWidth);
            TweenEngine.To(() => oldRect.SizeDelta.x, w => oldRect.SizeDelta = new Vector2(w, oldRect.SizeDelta.y), _unselectedWidth, _time)
                .SetEase(_ease).SetTarget(oldRect).SetUpdate(true);
        }
        if (old?.Image is { } oldImage)
        {
            TweenEngine.Kill(oldImage, complete: true);
            // The old tab takes its unselected colour at once; the newly selected one fades to its
            // colour.
            oldImage.Color = _unselectedColor;
        }
        old?.Page?.GameObject.SetActive(false);
        tab.Page?.GameObject.SetActive(true);
        if (_scrollRect is not null)
        {
            // Stops leftover scrolling, so the new page does not inherit the old page's momentum.
            _scrollRect.Velocity = Vector2.Zero;
            _scrollRect.Content = tab.Page;
            // Piece pages start at the top; the sets page is exempt and its scroll position is not
            // set here.
            if (tab.ContentType != PageContentType.Sets) _scrollRect.VerticalNormalizedPosition = 1f;
        }
        // The tab being left is judged by its content again, so its marker returns if unseen
        // pieces or an unclaimed reward remain there.
        if (old is not null) old.Viewed.Value = !HasSomethingNew(old.ContentType);
        tab.Viewed.Value = true;
        // Set before the signal is raised, so listeners reading CurrentPage get the new page.
        _selected = tab;
        PageOpened.Execute(tab.ContentType);
    }

    /// <summary>
    /// For the sets page the answer comes from the panel's claimable reward; for the others, from
    /// an owned card whose piece is unseen. A missing panel or list counts as nothing new.
    /// </summary>
    bool HasSomethingNew(PageContentType type)
    {
        if (type == PageContentType.Sets) return _setsPanel?.HasAvailableReward == true;
        return UnlockedCards.TryGetValue(GetBodyPart(type), out var cards) && cards.Exists(c => c.Item is { } item && !item.Data.Viewed.Value);
    }

    // Locked cards and owned cards

    public void AddLockedCards(IEnumerable<UIOutfitsLockedCard> cards)
    {
        foreach (var card in cards) AddLockedCard(card);
    }

    /// <summary>
    /// Adding a card that is already listed does not duplicate it but sorts and places it again. A
    /// card without a config is ignored.
    /// </summary>
    public void AddLockedCard(UIOutfitsLockedCard card)
    {
        if (card.Config is not { } config) return;
        var list = LockedCards[config.BodyPart];
        if (!list.Contains(card)) list.Add(card);
        PlaceLocked(card, list);
    }

    /// <summary>
    /// Unlike AddLockedCard, this does not look for the card in the list first, so the caller must
    /// pass one that is not there yet.
    /// </summary>
    public void InsertLockedCard(UIOutfitsLockedCard card)
    {
        if (card.Config is not { } config) return;
        var list = LockedCards[config.BodyPart];
        list.Add(card);
        PlaceLocked(card, list);
    }

    void PlaceLocked(UIOutfitsLockedCard card, List<UIOutfitsLockedCard> list)
    {
        // Sorting comes before IndexOf, because the card's index in the sorted list is used as its
        // sibling index.
        SortLocked(list);
        Place(card, list.IndexOf(card), locked: true);
        UpdateLockedLabels();
    }

    /// <summary>
    /// Puts an owned card on its page and, the first time, removes the locked card it replaces.
    /// Calling it again for a listed card just sorts and places it anew, for instance after its
    /// level changed. The card must have its piece set, or it is ignored.
    /// </summary>
    public void AddItemCard(UIOutfitsItemCard card)
    {
        if (card.Item is not { } item) return;
        var part = item.Config.BodyPart;
        var list = UnlockedCards[part];
        if (!list.Contains(card))
        {
            var locked = LockedCards[part];
            // Looks for a locked card of the same config; a second copy of a piece finds none, as
            // the first one already removed it.
            int at = locked.FindIndex(l => l.Config == item.Config);
            if (at >= 0)
            {
                var replaced = locked[at];
                locked.RemoveAt(at);
                EngineObject.Destroy(replaced.GameObject);
            }
            list.Add(card);
            var watch = item.Data.Viewed.Subscribe((this, part), static (_, s) => s.Item1.UpdateMarkerOf(s.part));
            // Stored with the card's own seen subscriptions, so the watch ends when the card is
            // first clicked, after the tab's marker has been updated.
            card.OnViewedDisposable.Add(watch);
        }
        SortCards(list);
        Place(card, list.IndexOf(card), locked: false);
        UpdateLockedLabels();
    }

    /// <summary>
    /// Takes the card off the list and hands it to the caller without destroying it or detaching it
    /// from the page, so its further fate is up to the caller. If no card holds this very piece, it
    /// logs an error and returns false with a null card.
    /// </summary>
    public bool TryRemoveItem(OutfitItem item, out UIOutfitsItemCard? card)
    {
        var list = UnlockedCards[item.Config.BodyPart];
        int at = list.FindIndex(c => ReferenceEquals(c.Item, item));
        if (at < 0)
        {
            Log.Error($"Cannot remove {item.Config.Set} {item.Config.BodyPart}");
            card = null;
            return false;
        }
        card = list[at];
        list.RemoveAt(at);
        // The removed piece may have been the last unseen one on its page.
        UpdateMarkerOf(item.Config.BodyPart);
        return true;
    }

    public void ApplyItem(OutfitItem item)
    {
        if (CardOf(item) is not { } card) return;
        card.SwitchAppliedView(true);
        // Moves the card to the front on screen without touching the list; the next SortCards puts
        // worn pieces first there too.
        card.Transform.SetAsFirstSibling();
    }

    /// <summary>
    /// Clears the worn mark and puts the whole page back in sort order. The sort reads the piece's
    /// Applied flag, so the flag must be cleared before this call for the card to lose its place at
    /// the front.
    /// </summary>
    public void RemoveAppliedItem(OutfitItem item)
    {
        if (CardOf(item) is not { } card) return;
        card.SwitchAppliedView(false);
        var list = UnlockedCards[item.Config.BodyPart];
        SortCards(list);
        // All siblings are set again, because ApplyItem may have moved a card to the front out of
        // list order.
        for (int i = 0; i < list.Count; i++) list[i].Transform.SetSiblingIndex(i);
    }

    /// <summary>
    /// Compares by reference, since several owned pieces can share the same config. Returns null
    /// when no card holds the piece.
    /// </summary>
    public UIOutfitsItemCard? CardOf(OutfitItem item) =>
        UnlockedCards.TryGetValue(item.Config.BodyPart, out var list) ? list.Find(c => ReferenceEquals(c.Item, item)) : null;

    /// <summary>Worn first, then rarer, then the lower set number, then the higher level.</summary>
    public static void SortCards(List<UIOutfitsItemCard> cards)
    {
        // A worn Common piece comes before an unworn one of higher rarity. Of two unworn pieces
        // with equal rarity and set, level 5 comes before level 2. Missing data falls back to
        // Common, the default set and level 0.
        var sorted = cards.OrderByDescending(c => c.Item?.Data.Applied == true)
            .ThenByDescending(c => c.Config?.Rarity ?? OutfitRarity.Common)
            .ThenBy(c => c.Config?.Set ?? OutfitSet.Default)
            .ThenByDescending(c => c.Item?.Data.Level.Value ?? 0)
            .ToList();
        // The list is refilled in place, because the dictionary and the callers hold this same
        // list object.
        cards.Clear();
        cards.AddRange(sorted);
    }

    /// <summary>Rarity, lowest first.</summary>
    public static void SortLocked(List<UIOutfitsLockedCard> cards)
    {
        var sorted = cards.OrderBy(c => c.Config?.Rarity ?? OutfitRarity.Common).ToList();
        cards.Clear();
        cards.AddRange(sorted);
    }

    /// <summary>
    /// Moves a card under its page's locked or owned parent at the given index and shows it. Cards
    /// arrive inactive from the generator, so this is where they become visible.
    /// </summary>
    void Place(UIOutfitsItemCard card, int index, bool locked)
    {
        var part = card.Config?.BodyPart ?? OutfitBodyPart.Head;
        var tab = ButtonOf(GetPageContentType(part));
        var parent = locked ? tab?.LockedContentParent : tab?.UnlockedContentParent;
        var t = card.MainRectTf;
        // Keeps the card's local layout rather than its world position; scale and depth are then
        // reset so the new parent does not distort it.
        t.SetParent(parent, worldPositionStays: false);
        t.SetSiblingIndex(index);
        t.LocalScale = Vector3.One;
        card.GameObject.SetActive(true);
        var anchored = t.AnchoredPosition3D;
        t.AnchoredPosition3D = new Vector3(anchored.x, anchored.y, 0f);
        // Locked cards hold no piece that could be unseen, so the marker needs no update for them.
        if (!locked) UpdateMarkerOf(part);
    }

    void UpdateLockedLabels()
    {
        foreach (var tab in _pageButtons)
        {
            // The sets page is skipped because GetBodyPart would treat it as Head and give it the
            // head page's label state.
            if (tab.ContentType == PageContentType.Sets || tab.LockedLabel is null) continue;
            tab.LockedLabel.GameObject.SetActive(LockedCards.TryGetValue(GetBodyPart(tab.ContentType), out var list) && list.Count > 0);
        }
    }

    void UpdateMarkerOf(OutfitBodyPart part)
    {
        if (ButtonOf(GetPageContentType(part)) is not { } tab) return;
        // The selected tab stays unmarked even if it holds unseen pieces; SelectPage checks them
        // again when the player leaves it.
        tab.Viewed.Value = tab == _selected || !HasSomethingNew(tab.ContentType);
    }

    /// <summary>
    /// To be called after a set reward is claimed, so the sets tab loses its marker once no other
    /// reward is waiting.
    /// </summary>
    public void UpdateRedMarkerOnRewardCollected()
    {
        if (ButtonOf(PageContentType.Sets) is not { } tab) return;
        tab.Viewed.Value = tab == _selected || !HasSomethingNew(PageContentType.Sets);
    }

    void AnimateMarker(PageButton tab, bool viewed)
    {
        if (tab.RedMarker is not { } marker) return;
        // Stops an animation still running from an earlier change, so hiding and showing do not
        // pull the scale both ways.
        TweenEngine.Kill(marker.Transform);
        // With the default time of 0.1 this is 0.11 s.
        var duration = 1.1f * _time;
        if (viewed) marker.Transform.DOScale(0f, duration).SetUpdate(true);
        else
        {
            // Starts from a tiny scale and overshoots slightly before settling at 1, so the marker
            // pops in.
            marker.Transform.LocalScale = new Vector3(0.04f, 0.04f, 0.04f);
            marker.Transform.DOScale(1f, duration).SetEase(Ease.OutBack, 2f).SetUpdate(true);
        }
    }

    static void SetWidth(PageButton tab, float width)
    {
        if (tab.RectTransform is { } rect) rect.SizeDelta = new Vector2(width, rect.SizeDelta.y);
    }

    // Tutorial locks

    public void LockAllPagesForTutorial()
    {
        // Scrolling is halted before the scroll view is disabled, and then locked and owned cards
        // alike stop taking clicks. UnlockCardForTutorial can free a single one afterwards.
        if (_scrollRect is not null)
        {
            _scrollRect.Velocity = Vector2.Zero;
            _scrollRect.Enabled = false;
        }
        foreach (var card in AllCards()) card.LockForTutorial();
    }

    public void UnlockCardForTutorial(OutfitItem item) => CardOf(item)?.UnlockAfterTutorial();

    public void LockPagesButtons()
    {
        foreach (var tab in _pageButtons)
            if (tab.Button is not null) tab.Button.Interactable = false;
    }

    /// <summary>
    /// Meant to follow LockPagesButtons, leaving one body part's tab clickable.
    /// </summary>
    public void UnlockPagesButton(OutfitBodyPart part)
    {
        if (ButtonOf(GetPageContentType(part))?.Button is { } button) button.Interactable = true;
    }

    /// <summary>
    /// Lifts the scroll, card and tab locks together, whichever of them were set.
    /// </summary>
    public void UnlockAfterTutorial()
    {
        if (_scrollRect is not null) _scrollRect.Enabled = true;
        foreach (var card in AllCards()) card.UnlockAfterTutorial();
        foreach (var tab in _pageButtons)
            if (tab.Button is not null) tab.Button.Interactable = true;
    }

    /// <summary>
    /// Walks the live lists lazily, so cards must not be added or removed while a caller is looping
    /// over the result.
    /// </summary>
    IEnumerable<UIOutfitsItemCard> AllCards()
    {
        foreach (var part in Parts)
        {
            if (LockedCards.TryGetValue(part, out var locked)) foreach (var card in locked) yield return card;
            if (UnlockedCards.TryGetValue(part, out var owned)) foreach (var card in owned) yield return card;
        }
    }
}
