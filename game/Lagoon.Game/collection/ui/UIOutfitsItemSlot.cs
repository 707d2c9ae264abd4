/*
 * Holds the worn piece of one body part and switches between an empty and a filled view. Init must
 * come first: it sets the click action and builds the button callback. AddItem then fills the
 * slot, follows the piece's level and wires the button, and RemoveItem undoes all of that.
 * HideItem and ShowItem change the look while the piece stays in the slot.
 */
using System.Globalization;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>The equipped slot of one body part: empty, or the worn piece's icon, level and rarity frame; a click opens it.</summary>
public class UIOutfitsItemSlot : Behaviour
{
    internal GameObject? _emptyView;
    internal GameObject? _itemView;
    internal Label? _levelText;
    internal Image[] _previewImages = [];
    internal Button? _button;
    /// <summary>The frame of each rarity, by its number.</summary>
    internal GameObject?[] _rarityViews = [];

    Action<OutfitItem>? _onClickAction;
    Action? _buttonCallback;

    public SubscriptionBag ItemDisposable { get; } = new();
    public ObservableValue<OutfitItem?> Item { get; private set; } = new(null);
    public Button? Button => _button;
    public string LevelText => _levelText?.Text ?? "";
    public bool ShowsItem => _itemView?.ActiveSelf == true;

    public void Init(Action<OutfitItem> onClickAction)
    {
        // Replaces the observable itself, so anyone following Item must subscribe after Init.
        Item = new ObservableValue<OutfitItem?>(null);
        _onClickAction = onClickAction;
        // Kept in a field because RemoveItem needs the same delegate to take the listener off
        // again.
        _buttonCallback = () =>
        {
            if (Item.Value is { } item) _onClickAction?.Invoke(item);
        };
    }

    public void AddItem(OutfitItem item)
    {
        // Emptying the slot first drops the previous piece's level subscription and click
        // listener, which would otherwise pile up.
        if (Item.Value is not null) RemoveItem();
        Item.Value = item;
        foreach (var image in _previewImages) image.Sprite = item.Config.Icon;
        ItemDisposable.Add(item.Data.Level.Subscribe(this, static (level, slot) => slot.UpdateLevelText(level)));
        if (_buttonCallback is not null) _button?.OnClick.AddListener(_buttonCallback);
        ShowItem(item.Config.Rarity);
    }

    public void ShowItem(OutfitRarity rarity)
    {
        SwitchView(true);
        foreach (var view in _rarityViews) view?.SetActive(false);
        // A rarity number beyond the array shows no frame: with three frames, number 3 leaves them
        // all off.
        if ((int)rarity < _rarityViews.Length) _rarityViews[(int)rarity]?.SetActive(true);
    }

    public void RemoveItem()
    {
        Item.Value = null;
        ItemDisposable.Clear();
        if (_buttonCallback is not null) _button?.OnClick.RemoveListener(_buttonCallback);
        SwitchView(false);
    }

    /// <summary>
    /// The piece, its subscription and the click listener remain; ShowItem brings the view back.
    /// </summary>
    public void HideItem() => SwitchView(false);

    public void SwitchView(bool item)
    {
        _emptyView?.SetActive(!item);
        _itemView?.SetActive(item);
    }

    public void UpdateLevelText(int level)
    {
        if (_levelText is not null) _levelText.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => ItemDisposable.Clear();
}
