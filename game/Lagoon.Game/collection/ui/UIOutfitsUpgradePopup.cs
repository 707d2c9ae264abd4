/*
 * Runs one upgrade from the choice of a piece to the return of the cards. SetItem gathers the
 * candidates and must come before opening, since OnOpened moves those cards into the popup and
 * resets the preview. A pick goes through SelectCard and then UpdateView, which asks Inventory for
 * the outcome and runs the bar there from the last previewed state. Upgrade spends the picked
 * pieces and closes, and OnClosed hands the remaining cards back to the pages controller.
 */
using System.Globalization;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Levels a piece up by salvaging other owned pieces of its body part: the candidates come over as cards, any may be
/// picked, and the resulting level, bar and all-profit gain are previewed with a running bar before the upgrade.
/// </summary>
public class UIOutfitsUpgradePopup : CardPopupBase
{
    public const string SalvagedFormat = "{0} items will be salvaged";

    internal Label? _salvagedDescription;
    internal Image? _previewProgressBarFilling;
    internal Button? _upgradeButton;
    internal RectTransform? _salvagedItemsParent;
    internal Label? _extraLevel;
    internal Label? _extraBuff;

    readonly List<UIOutfitsItemCard> _selectedCards = [];
    List<UIOutfitsItemCard> _salvagedCards = [];
    UIOutfitsPagesController? _pagesController;
    /// <summary>
    /// Level and bar fraction the preview last aimed at, from which the next fill starts.
    /// </summary>
    int _cachedLevel;
    float _cachedExperience;
    Tween? _fill;

    public event Action? Opened;
    public event Action? Closed;
    public event Action? Upgraded;

    public IReadOnlyList<UIOutfitsItemCard> SalvagedCards => _salvagedCards;
    public IReadOnlyList<UIOutfitsItemCard> SelectedCards => _selectedCards;
    public Button? UpgradeButton => _upgradeButton;
    public string SalvagedText => _salvagedDescription?.Text ?? "";
    public string ExtraLevelText => _extraLevel?.Text ?? "";
    public string ExtraBuffText => _extraBuff?.Text ?? "";
    public float PreviewFill => _previewProgressBarFilling?.FillAmount ?? 0f;
    public bool ShowsPresentProgress => _progressBarFilling?.GameObject.ActiveSelf == true;
    public Tween? FillTween => _fill;

    public void Init(UIOutfitsPagesController pagesController)
    {
        Init();
        _pagesController = pagesController;
        _upgradeButton?.OnClick.AddListener(Upgrade);
    }

    public override void SetItem(OutfitItem item)
    {
        base.SetItem(item);
        // Worn pieces and the piece being upgraded are left out, the latter by reference, so an
        // equal twin stays a candidate. ToList makes a separate list, so cards can move between
        // parents and pages without disturbing it.
        _salvagedCards = _pagesController is not null && _pagesController.UnlockedCards.TryGetValue(item.Config.BodyPart, out var cards)
            ? cards.Where(c => c.Item is { } other && !other.Data.Applied && !ReferenceEquals(other, item)).ToList()
            : [];
    }

    protected override void OnOpened()
    {
        _selectedCards.Clear();
        base.OnOpened();
        if (_salvagedDescription is not null) _salvagedDescription.Text = "";
        if (Item is not { } item) return;
        float fraction = item.Data.GainedExperience.Value / (float)Inventory.GetRequiredExperience(item.Data.Level.Value);
        if (_previewProgressBarFilling is not null) _previewProgressBarFilling.FillAmount = GetOffsetValue(fraction);
        if (_extraBuff is not null) _extraBuff.Text = "";
        if (_extraLevel is not null) _extraLevel.Text = "";
        _cachedExperience = fraction;
        _cachedLevel = item.Data.Level.Value;
        if (_upgradeButton is not null) _upgradeButton.Interactable = false;
        _progressBarFilling?.GameObject.SetActive(true);
        foreach (var card in _salvagedCards)
        {
            card.MainRectTf.SetParent(_salvagedItemsParent, worldPositionStays: false);
            card.MainRectTf.LocalScale = Vector3.One;
            // Selecting comes first because UpdateView computes the outcome from the selected
            // cards.
            card.SetUpgradeView(picked =>
            {
                SelectCard(picked);
                UpdateView();
            });
        }
        Opened?.Invoke();
    }

    /// <summary>
    /// Works as a toggle: a second call with the same piece drops it again, and a piece that is no
    /// candidate is ignored. The preview is not refreshed here, so the caller follows up with
    /// UpdateView.
    /// </summary>
    public void SelectCard(OutfitItem item)
    {
        var selected = _selectedCards.Find(c => ReferenceEquals(c.Item, item));
        if (selected is not null)
        {
            selected.SwitchSalvagedView(false);
            _selectedCards.Remove(selected);
            return;
        }
        var candidate = _salvagedCards.Find(c => ReferenceEquals(c.Item, item));
        if (candidate is null) return;
        candidate.SwitchSalvagedView(true);
        _selectedCards.Add(candidate);
    }

    public void UpdateView()
    {
        if (Item is not { } item) return;
        var (level, experience) = Inventory.CalculateUpgradeOutcome(item, SelectedItems());
        // A level needs one more experience than its number, so level 3 with 2 experience fills 2
        // / 4 = 0.5 of the bar.
        float newProgress = experience / (float)(level + 1);
        // The cached pair must still hold the previous target here and is overwritten only
        // afterwards. A pick made during a running fill therefore starts from that target, not
        // from where the bar stood.
        FillProgressBar(_cachedLevel, _cachedExperience, level, newProgress);
        _cachedLevel = level;
        _cachedExperience = newProgress;
        if (_salvagedDescription is not null)
            _salvagedDescription.Text = _selectedCards.Count == 0 ? ""
                : string.Format(CultureInfo.InvariantCulture, BuffsDescriptionSetter.Text(SalvagedFormat), _selectedCards.Count);
        if (_upgradeButton is not null) _upgradeButton.Interactable = _selectedCards.Count > 0;
    }

    /// <summary>
    /// Item is not null here, because a card gets selected only by matching a given piece.
    /// </summary>
    List<OutfitItem> SelectedItems() => _selectedCards.Select(c => c.Item!).ToList();

    public void FillProgressBar(int oldLevel, float oldProgress, int newLevel, float newProgress)
    {
        _fill?.Kill();
        _fill = null;
        if (Item is not { } item) return;
        var buff = item.Buffs.OfType<AllProfitBuff>().FirstOrDefault();
        int present = item.Data.Level.Value;
        // The buff at the piece's real level, not at oldLevel: BuffAt subtracts it, so the label
        // shows the gain over the present. Without an all-profit buff the gain is 0.
        int oldBuff = buff?.GetCurrentPercentage(new BuffActivationParameters(present)) ?? 0;
        int BuffAt(int level) => (buff?.GetCurrentPercentage(new BuffActivationParameters(level)) ?? 0) - oldBuff;
        SetValue(oldLevel - present, BuffAt(oldLevel), oldProgress);
        // Distance in whole bars: from level 2 at 0.5 to level 4 at 0.25 it is 2 + 0.25 - 0.5 =
        // 1.75. Dropping a pick can make it negative, hence the Abs below, which gives 0.875 here
        // and is capped at 1.
        float delta = newLevel - oldLevel + newProgress - oldProgress;
        float duration = MathF.Min(MathF.Abs(delta * 0.5f), 1f);
        _fill = TweenEngine.To(() => oldProgress, v =>
        {
            // The whole part of v counts levels passed and the rest is the fill: from level 2, v =
            // 1.3 shows level 3 at 0.3. Floor also suits a bar running back: from level 4, v =
            // -0.4 gives -1, so level 3 at 0.6.
            int f = (int)MathF.Floor(v);
            int shown = oldLevel + f;
            SetValue(shown - present, BuffAt(shown), v - f);
        }, oldProgress + delta, duration).SetEase(Ease.OutQuad).SetTarget(this).SetUpdate(true);
    }

    public void SetValue(float extraLevel, float extraBuff, float newProgress)
    {
        if (_extraLevel is not null) _extraLevel.Text = extraLevel > 0 ? "+" + extraLevel.ToString(CultureInfo.CurrentCulture) : "";
        if (_extraBuff is not null) _extraBuff.Text = extraBuff > 0 ? "+" + extraBuff.ToString(CultureInfo.CurrentCulture) + "%" : "";
        // Maps 0..1 onto 0.05..1, so an empty bar still shows a sliver and 0.5 becomes 0.525.
        if (_previewProgressBarFilling is not null) _previewProgressBarFilling.FillAmount = newProgress * 0.95f + 0.05f;
        // The bar of present progress belongs to the present level, so it hides once the preview
        // leaves that level.
        _progressBarFilling?.GameObject.SetActive(extraLevel == 0);
    }

    public void Upgrade()
    {
        if (Item is not { } item || _selectedCards.Count == 0) return;
        Inventory.UpgradeItem(item, SelectedItems());
        // Drops the spent cards so that OnClosed does not hand them back. This must run before the
        // Clear below, and ToList makes the filter read the selection while it is still full.
        _salvagedCards = _salvagedCards.Where(c => !_selectedCards.Contains(c)).ToList();
        _selectedCards.Clear();
        Upgraded?.Invoke();
        Close();
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        // Stops a fill still running, so it no longer writes to the labels and bars after closing.
        _fill?.Kill();
        _fill = null;
        foreach (var card in _salvagedCards)
        {
            card.SwitchSalvagedView(false);
            _pagesController?.AddItemCard(card);
        }
        foreach (var card in _salvagedCards) card.SetDefaultView();
        _selectedCards.Clear();
        Closed?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _upgradeButton?.OnClick.RemoveAllListeners();
    }
}
