using _Tamsel._Infrastructure._Configs;
using _Tamsel._Extensions;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The sets page of the outfits window: a row per set with its three pieces (the pages' cards, borrowed while the page
/// is open), complete sets first. The page is rebuilt whenever it opens, when the upgrade popup closes over it and when
/// the window's cards change while it is shown (a chest's pieces), so a row never keeps a card that is gone.
/// </summary>
public class UIOutfitsSetsPanel : Behaviour
{
    internal UIOutfitsPagesController? _pagesController;
    internal GameObject? _panelItemPrefab;
    internal UIOutfitsUpgradePopup? _upgradePopup;
    internal RectTransform? _panelsParent;
    internal RectTransform? _borderRect;
    internal ScrollRect? _scrollRect;

    OutfitsConfig _outfitsConfig = new();
    UIOutfitsInfoPopup? _outfitsInfoPopup;
    DiContainer? _diContainer;
    readonly SubscriptionBag _disposables = new();
    bool _opened;

    public List<UIOutfitsSetsPanelItem> PanelItems { get; set; } = [];

    public bool HasAvailableReward => PanelItems.Exists(p => p.IsRewardAvailable.Value);

    public void Construct(MInventory inventory, GameConfig config, MUI mui, DiContainer container)
    {
        _outfitsConfig = config.OutfitsConfig;
        _outfitsInfoPopup = mui.GetWindow<UIOutfitsInfoPopup>();
        _diContainer = container;
    }

    public void Init()
    {
        PanelItems = [];
        var template = _panelItemPrefab;
        if (template is null || _diContainer is null || _outfitsInfoPopup is null)
        {
            Log.Error("[UIOutfitsSetsPanel] has no row template, container or information popup; the sets page stays empty");
            return;
        }
        foreach (var set in CollectionsExtensions.GetValues<OutfitSet>())
        {
            if (set == OutfitSet.Default) continue;
            var item = _diContainer.Instantiate(template, _panelsParent).GetComponent<UIOutfitsSetsPanelItem>();
            if (item is null) continue;
            item.Init(_outfitsConfig, set, _outfitsInfoPopup, _borderRect);
            PanelItems.Add(item);
            _disposables.Add(item.InfoButtonClicking.Subscribe(this, static (_, p) =>
            {
                if (p._scrollRect is not null) p._scrollRect.Velocity = Vector2.Zero;
            }));
            _disposables.Add(item.IsRewardAvailable.Skip(1).Subscribe(this, static (_, p) => p._pagesController?.UpdateRedMarkerOnRewardCollected()));
        }
        if (_pagesController is not null)
            _disposables.Add(_pagesController.PageOpened.Subscribe(this, static (page, p) =>
            {
                if (page == PageContentType.Sets) p.OnPageOpened();
                else p.OnPageClosed();
            }));
        if (_upgradePopup is not null) _upgradePopup.Closed += RebuildIfShown;
    }

    /// <summary>Rebuilds the page when it is shown; the window calls it once the pages hold a piece's new card, or lost one.</summary>
    public void RebuildIfShown()
    {
        if (_opened && _pagesController?.CurrentPage == PageContentType.Sets) OnPageOpened();
    }

    public void OnPageOpened()
    {
        if (_pagesController is null) return;
        _opened = true;
        var heads = CardsOf(OutfitBodyPart.Head);
        var bodies = CardsOf(OutfitBodyPart.Body);
        var legs = CardsOf(OutfitBodyPart.Legs);
        foreach (var panel in PanelItems)
            panel.UpdateView(SelectCard(heads, panel.Set), SelectCard(bodies, panel.Set), SelectCard(legs, panel.Set));
        Sort();
    }

    List<UIOutfitsItemCard> CardsOf(OutfitBodyPart part)
    {
        var cards = new List<UIOutfitsItemCard>();
        if (_pagesController!.UnlockedCards.TryGetValue(part, out var owned)) cards.AddRange(owned);
        if (_pagesController.LockedCards.TryGetValue(part, out var locked)) cards.AddRange(locked);
        return cards;
    }

    public void OnPageClosed()
    {
        if (_pagesController is null || !_opened) return;
        _opened = false;
        foreach (var part in new[] { OutfitBodyPart.Head, OutfitBodyPart.Body, OutfitBodyPart.Legs })
        {
            if (_pagesController.LockedCards.TryGetValue(part, out var locked))
                foreach (var card in locked.ToList()) _pagesController.AddLockedCard(card);
            if (_pagesController.UnlockedCards.TryGetValue(part, out var owned))
                foreach (var card in owned.ToList()) _pagesController.AddItemCard(card);
        }
    }

    /// <summary>Complete sets first, rarest first; then the others, commonest first; equal rarities keep their order.</summary>
    public void Sort()
    {
        var complete = PanelItems.Where(p => p.LockedCardsAmount == 0).OrderByDescending(p => p.Rarity);
        var incomplete = PanelItems.Where(p => p.LockedCardsAmount > 0).OrderBy(p => p.Rarity);
        var order = complete.Concat(incomplete).ToList();
        for (int i = 0; i < order.Count; i++) order[i].Transform.SetSiblingIndex(i);
    }

    /// <summary>The card of a set's piece: the only one, else the worn copy, else the highest level (the last of equals).</summary>
    public static UIOutfitsItemCard? SelectCard(List<UIOutfitsItemCard> cards, OutfitSet set)
    {
        var ofSet = cards.Where(c => c.Config?.Set == set).ToList();
        if (ofSet.Count <= 1) return ofSet.FirstOrDefault();
        return ofSet.OrderBy(c => c.Item?.Data.Applied == true).ThenBy(c => c.Item?.Data.Level.Value ?? 0).Last();
    }

    protected override void OnDestroy()
    {
        _disposables.Clear();
        if (_upgradePopup is not null) _upgradePopup.Closed -= RebuildIfShown;
    }
}
