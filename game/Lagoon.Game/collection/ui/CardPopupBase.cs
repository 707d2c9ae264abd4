/*
 * Shows one outfit item and keeps its labels and bar in step with the item's data through
 * subscriptions. Construct has to supply the config and the inventory before SetItem, which paints
 * the fixed parts once and then subscribes to the level and the gained experience. Those
 * subscriptions sit in OnCloseDisposables, which SetItem, the base OnClosed and OnDestroy empty.
 * Open itself only activates the object and runs the hooks, so after a Close the popup needs
 * SetItem again to follow the data.
 */
using System.Globalization;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The base of the outfit popups, panels of the outfits window: the shown piece's rarity, set, level, progress to the
/// next level and buffs, kept up to date while the popup is open.
/// </summary>
public abstract class CardPopupBase : Behaviour
{
    public const string LevelFormat = "LEVEL {0}";

    internal Label? _levelNumber;
    internal Label? _levelLabel;
    internal Label? _rarityLabel;
    internal Image? _previewIcon;
    internal Button[] _closeButtons = [];
    internal Graphic[] _rarityDependedImages = [];
    internal GameObject? _legendaryView;
    internal Label? _setName;
    internal Label? _allProfitLabel;
    internal Label[] _buffsLabels = [];
    internal Image? _progressBarFilling;

    protected OutfitsConfig _outfitsConfig = new();

    public MInventory Inventory { get; private set; } = null!;
    public OutfitItem? Item { get; set; }
    public SubscriptionBag OnCloseDisposables { get; } = new();

    public bool IsOpen => GameObject.ActiveSelf;
    public string LevelLabelText => _levelLabel?.Text ?? "";
    public string LevelNumberText => _levelNumber?.Text ?? "";
    public string AllProfitText => _allProfitLabel?.Text ?? "";
    public float ProgressFill => _progressBarFilling?.FillAmount ?? 0f;
    public IReadOnlyList<Label> BuffsLabels => _buffsLabels;
    public IReadOnlyList<Button> CloseButtons => _closeButtons;

    public void Construct(GameConfig gameConfig, MInventory inventory)
    {
        _outfitsConfig = gameConfig.OutfitsConfig;
        Inventory = inventory;
    }

    /// <summary>
    /// Adds Close to the buttons on every call, so it belongs once per popup, after _closeButtons
    /// is filled.
    /// </summary>
    public void Init()
    {
        foreach (var button in _closeButtons) button.OnClick.AddListener(Close);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        OnOpened();
        AnimateOpen();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        OnClosed();
        AnimateClose();
    }

    public virtual void SetItem(OutfitItem item)
    {
        // Drops the previous item's subscriptions first; otherwise the old item's changes would go
        // on writing to these labels.
        OnCloseDisposables.Clear();
        // Set before subscribing, because the callbacks below read Item through the popup passed
        // as their state.
        Item = item;
        SetRarityView(item.Config.Rarity);
        BuffsDescriptionSetter.SetBuffsDescriptions(_buffsLabels, _allProfitLabel, item);
        if (_setName is not null) _setName.Text = item.Config.Set.ToString();
        if (_previewIcon is not null) _previewIcon.Sprite = item.Config.Icon;
        OnCloseDisposables.Add(item.Data.Level.Subscribe(this, static (level, p) => p.UpdateLevelTexts(level)));
        OnCloseDisposables.Add(item.Data.Level.Subscribe(this, static (_, p) => BuffsDescriptionSetter.SetAllProfit(p._allProfitLabel, p.Item!)));
        OnCloseDisposables.Add(item.Data.GainedExperience.Subscribe(this, static (gained, p) => p.UpdateProgressBar(gained)));
    }

    public void SetRarityView(OutfitRarity rarity)
    {
        var color = _outfitsConfig.GetColorByRarity(rarity);
        if (_rarityLabel is not null)
        {
            _rarityLabel.Text = rarity.ToString();
            _rarityLabel.Color = color;
        }
        foreach (var image in _rarityDependedImages) image.Color = color;
        _legendaryView?.SetActive(rarity == OutfitRarity.Legendary);
    }

    public void UpdateLevelTexts(int level)
    {
        if (_levelLabel is not null) _levelLabel.Text = string.Format(CultureInfo.InvariantCulture, BuffsDescriptionSetter.Text(LevelFormat), level);
        if (_levelNumber is not null) _levelNumber.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs when the gained experience changes and reads the level at that moment. With 50 gained
    /// of 200 required the share is 0.25, and GetOffsetValue turns it into a fill of 0.2875. The
    /// cast to float keeps the division from truncating to 0.
    /// </summary>
    public void UpdateProgressBar(int gainedExperience)
    {
        if (_progressBarFilling is null || Item is not { } item) return;
        _progressBarFilling.FillAmount = GetOffsetValue(gainedExperience / (float)Inventory.GetRequiredExperience(item.Data.Level.Value));
    }

    /// <summary>An empty bar still shows a sliver, a full one fills it.</summary>
    public static float GetOffsetValue(float value) => value * 0.95f + 0.05f;

    protected virtual void OnOpened()
    {
    }

    protected virtual void AnimateOpen()
    {
    }

    /// <summary>
    /// An override has to call this base method, or the subscriptions outlive the close and keep
    /// updating a hidden popup.
    /// </summary>
    protected virtual void OnClosed() => OnCloseDisposables.Clear();

    protected virtual void AnimateClose()
    {
    }

    protected override void OnDestroy()
    {
        // Removes listeners added by other code too, not just Close.
        foreach (var button in _closeButtons) button.OnClick.RemoveAllListeners();
        OnCloseDisposables.Clear();
    }
}
