/*
 * Shows one owned piece and offers to wear it, take it off or open the upgrade popup for it. Init
 * must supply the upgrade popup and the pages controller, then SetItem chooses the piece, and
 * OnOpened picks which of the use and remove buttons is visible. The salvage flag is computed from
 * the controller's owned cards and handed to the upgrade button's bounce. Wearing or removing goes
 * through the inventory and closes the popup.
 */
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The popup of one owned piece: wear it or take it off, and upgrade it with other owned pieces of its body part.</summary>
public class UIOutfitsCardPopup : CardPopupBase
{
    internal Button? _useBtn;
    internal Button? _removeBtn;
    internal Button? _upgradeBtn;
    internal ButtonUpscalerWithBounce? _upgradeButtonUpscaler;
    internal RectTransform? _useBtnRectTf;

    UIOutfitsUpgradePopup? _upgradePopup;
    UIOutfitsPagesController? _pagesController;
    /// <summary>
    /// Observable because the upgrade button's upscaler is given this object, not a copy of its
    /// value, as its bounce condition.
    /// </summary>
    readonly ObservableValue<bool> _haveItemsForSalvage = new(false);

    public readonly Signal<OutfitItem> Applied = new();
    public readonly Signal FinallyOpened = new();

    public RectTransform? UseBtnRectTf => _useBtnRectTf;
    public Button? UseButton => _useBtn;
    public Button? RemoveButton => _removeBtn;
    public Button? UpgradeButton => _upgradeBtn;
    public bool HaveItemsForSalvage => _haveItemsForSalvage.Value;

    /// <summary>
    /// Meant to run once per popup, since a second call would add the button listeners and the
    /// Closed handler again.
    /// </summary>
    public void Init(UIOutfitsUpgradePopup upgradePopup, UIOutfitsPagesController pagesController)
    {
        Init();
        _upgradePopup = upgradePopup;
        _pagesController = pagesController;
        _useBtn?.OnClick.AddListener(ApplyItem);
        _removeBtn?.OnClick.AddListener(RemoveItem);
        _upgradeBtn?.OnClick.AddListener(OpenUpgrade);
        // The salvage flag is worked out again when an upgrade started here ends, as the pieces left may have changed.
        upgradePopup.Closed += RefreshSalvage;
    }

    public override void SetItem(OutfitItem item)
    {
        base.SetItem(item);
        RefreshSalvage();
        _upgradeButtonUpscaler?.SetBounceCondition(_haveItemsForSalvage);
    }

    void RefreshSalvage() => _haveItemsForSalvage.Value = ComputeHaveItemsForSalvage();

    /// <summary>
    /// True when another unworn piece of the same body part is owned. With only this piece owned
    /// the answer is false; with a second, unworn one it is true, and it turns false again if that
    /// second one is worn.
    /// </summary>
    bool ComputeHaveItemsForSalvage()
    {
        if (Item is not { } item || _pagesController is null) return false;
        return _pagesController.UnlockedCards.TryGetValue(item.Config.BodyPart, out var cards)
            && cards.Exists(c => c.Item is { } other && !other.Data.Applied && !ReferenceEquals(other, item));
    }

    protected override void OnOpened()
    {
        SwitchButtonView();
        FinallyOpened.Execute();
    }

    /// <summary>
    /// Reads the worn state from the piece's data, so it needs calling again if that state changes
    /// while the popup stays open.
    /// </summary>
    public void SwitchButtonView()
    {
        bool worn = Item?.Data.Applied == true;
        _removeBtn?.GameObject.SetActive(worn);
        _useBtn?.GameObject.SetActive(!worn);
    }

    public void ApplyItem()
    {
        if (Item is not { } item) return;
        Inventory.ApplyItem(item);
        // Close is called before Applied is raised, so listeners run after the closing has been
        // requested.
        Close();
        Applied.Execute(item);
    }

    public void RemoveItem()
    {
        if (Item is not { } item) return;
        Inventory.RemoveAppliedItem(item);
        Close();
    }

    void OpenUpgrade()
    {
        if (Item is not { } item || _upgradePopup is null) return;
        _upgradePopup.SetItem(item);
        _upgradePopup.Open();
    }

    public void LockForTutorial() => SwitchLock(false);

    public void UnlockAfterTutorial() => SwitchLock(true);

    /// <summary>
    /// Switches the upgrade and close buttons together with their upscalers, so a locked button
    /// does not animate either. The use and remove buttons are left alone.
    /// </summary>
    void SwitchLock(bool usable)
    {
        if (_upgradeBtn is not null) _upgradeBtn.Interactable = usable;
        if (_upgradeButtonUpscaler is not null) _upgradeButtonUpscaler.Enabled = usable;
        foreach (var button in _closeButtons)
        {
            button.Interactable = usable;
            if (button.GetComponent<ButtonUpscaler>() is { } upscaler) upscaler.Enabled = usable;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _useBtn?.OnClick.RemoveAllListeners();
        _removeBtn?.OnClick.RemoveAllListeners();
        _upgradeBtn?.OnClick.RemoveAllListeners();
        // The upgrade popup is a separate object and would otherwise keep calling this destroyed
        // one.
        if (_upgradePopup is not null) _upgradePopup.Closed -= RefreshSalvage;
    }
}
