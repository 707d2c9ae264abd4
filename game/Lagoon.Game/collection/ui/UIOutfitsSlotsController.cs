/*
 * Keeps two summary panels in step with what is worn. Init hooks the slots, so a piece put in or
 * taken out through AddItem or RemoveItem, or a level change of a worn piece, ends in UpdateView,
 * which reads the slots afresh and redraws the all-profit panel and then the set banner. Construct
 * supplies the window lookup that OpenInfoBox needs; without it no info popup opens.
 */
using System.Globalization;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// What the player wears, in the outfits window: a slot per body part, the worn pieces' all-profit percent, and a
/// banner for a complete set of one rarity above Common. Both panels follow the slots and the worn pieces' levels.
/// </summary>
public class UIOutfitsSlotsController : Behaviour
{
    public const string SetFormat = "+{0}% {1} SET";

    internal GameObject? _allProfitPanel;
    internal Label? _allProfitText;
    internal GameObject? _setPanel;
    internal Label? _setText;
    /// <summary>The banner look of each rarity, by its number.</summary>
    internal GameObject?[] _setViews = [];
    internal CustomUIAligner? _customAligner;
    internal Button? _infoButton;
    /// <summary>The slot of each body part, by its number.</summary>
    internal UIOutfitsItemSlot?[] _itemSlots = [];

    OutfitsConfig _config = new();
    MUI? _mui;
    readonly SubscriptionBag _disposables = new();

    public bool AllProfitShown => _allProfitPanel?.ActiveSelf == true;
    public string AllProfitText => _allProfitText?.Text ?? "";
    public bool SetShown => _setPanel?.ActiveSelf == true;
    public string SetText => _setText?.Text ?? "";
    /// <summary>
    /// A part whose number lies past the array has no slot and gives null, so AddItem and
    /// RemoveItem then do nothing.
    /// </summary>
    public UIOutfitsItemSlot? SlotOf(OutfitBodyPart part) => (int)part < _itemSlots.Length ? _itemSlots[(int)part] : null;

    /// <summary>The worn pieces, head to legs.</summary>
    public List<OutfitItem> Items
    {
        get
        {
            // Built anew on each read, so a caller holds a snapshot that later slot changes do not
            // touch. Empty slots leave no gap in it.
            var items = new List<OutfitItem>(3);
            foreach (var slot in _itemSlots)
                if (slot?.Item.Value is { } item) items.Add(item);
            return items;
        }
    }

    public void Construct(MUI mui) => _mui = mui;

    public void Init(Action<OutfitItem> slotsClickAction, OutfitsConfig outfitsConfig)
    {
        _config = outfitsConfig;
        _infoButton?.OnClick.AddListener(OpenInfoBox);
        foreach (var slot in _itemSlots) slot?.Init(slotsClickAction);
        foreach (var slot in _itemSlots)
        {
            if (slot is null) continue;
            _disposables.Add(slot.Item.Subscribe((this, slot), static (item, s) =>
            {
                // Skip(1) drops the current level, which a reactive property sends on subscribing,
                // because the call below redraws anyway. Only later level changes come through
                // here.
                if (item is not null)
                    s.slot.ItemDisposable.Add(item.Data.Level.Skip(1).Subscribe(s.Item1, static (_, c) => c.UpdateView()));
                s.Item1.UpdateView();
            }));
        }
    }

    public void AddItem(OutfitItem item) => SlotOf(item.Config.BodyPart)?.AddItem(item);

    public void RemoveItem(OutfitItem item) => SlotOf(item.Config.BodyPart)?.RemoveItem();

    public void UpdateView()
    {
        UpdateAllProfitPanel();
        UpdateSetPanel();
    }

    void UpdateAllProfitPanel()
    {
        var items = Items;
        BuffsDescriptionSetter.SetAllProfit(_allProfitText, items, _config);
        _allProfitPanel?.SetActive(items.Count > 0);
    }

    void UpdateSetPanel()
    {
        _setPanel?.SetActive(true);
        foreach (var view in _setViews) view?.SetActive(false);
        var items = Items;
        if (items.Count > 2)
        {
            var first = items[0].Config;
            // Comparing with the first piece is enough to prove all of them alike. Two pieces of
            // one set and a third of another fall through to hiding the banner.
            if (first.Rarity != OutfitRarity.Common && items.TrueForAll(i => i.Config.Rarity == first.Rarity && i.Config.Set == first.Set))
            {
                // The rarity's number is the index of its view. A rarity past the end of the array
                // lights no view, but the text is still written.
                if ((int)first.Rarity < _setViews.Length) _setViews[(int)first.Rarity]?.SetActive(true);
                if (_setText is not null)
                    _setText.Text = string.Format(CultureInfo.CurrentCulture, BuffsDescriptionSetter.Text(SetFormat), _config.GetFullSetPercentage(first.Rarity), first.Rarity);
                return;
            }
        }
        // Reached with fewer than three pieces, a mixed trio or a Common one, and undoes the
        // activation made at the top.
        _setPanel?.SetActive(false);
    }

    public void OpenInfoBox()
    {
        var popup = _mui?.GetWindow<UIOutfitsInfoPopup>();
        if (popup is null) return;
        popup.Initialize(Items, () => _customAligner?.Align(popup));
        popup.OpenByFade();
    }

    public void LockForTutorial() => SwitchLock(false);

    public void UnlockAfterTutorial() => SwitchLock(true);

    void SwitchLock(bool usable)
    {
        if (_infoButton is not null) _infoButton.Interactable = usable;
        foreach (var slot in _itemSlots)
            if (slot?.Button is { } button) button.Interactable = usable;
    }

    protected override void OnDestroy()
    {
        _infoButton?.OnClick.RemoveAllListeners();
        // Ends the slot subscriptions, so slot changes no longer reach a destroyed controller.
        _disposables.Clear();
    }
}
