/*
 * Displays the combined buffs of a list of pieces in a small animated popup. Construct supplies
 * the config used for the buff texts, and Initialize fills the labels and then lets the caller
 * align the popup. The close button is wired while the window is open, and ClosePopup starts the
 * fade once per opening.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A small popup beside the button that opened it: the summed buffs of a set's or the worn pieces.</summary>
public class UIOutfitsInfoPopup : Window, IUIAlignable
{
    internal RectTransform? _popup;
    internal RectTransform? _extendedRect;
    internal RectTransform? _mainRect;
    internal Label? _allProfitLabel;
    internal Label[] _buffsLabels = [];
    internal Button? _closeButton;
    internal PopupOpener _popupOpener = new();

    bool _closed;
    OutfitsConfig _outfitsConfig = new();

    public RectTransform ExtendedRect => _extendedRect ?? (RectTransform)Transform;
    public RectTransform MainRect => _mainRect ?? (RectTransform)Transform;
    public string AllProfitText => _allProfitLabel?.Text ?? "";
    public IReadOnlyList<Label> BuffsLabels => _buffsLabels;
    public Button? CloseButton => _closeButton;

    public void Construct(GameConfig gameConfig) => _outfitsConfig = gameConfig.OutfitsConfig;

    public void Initialize(IReadOnlyList<OutfitItem> items, Action? align)
    {
        BuffsDescriptionSetter.SetBuffsDescriptions(_buffsLabels, _allProfitLabel, items, _outfitsConfig);
        // Runs after the labels are filled, so the alignment can take the new texts into account.
        align?.Invoke();
    }

    protected override void OnOpened()
    {
        // Reset here so the same window can be closed again after being reopened.
        _closed = false;
        _closeButton?.OnClick.AddListener(ClosePopup);
    }

    public void ClosePopup()
    {
        // Ignores further clicks while the closing fade is already running.
        if (_closed) return;
        _closed = true;
        CloseByFade();
    }

    public override void FadeIn() => _popupOpener.OpenAnimation(_popup?.GameObject ?? GameObject);

    public override Tween FadeOut() => _popupOpener.CloseAnimation();

    protected override void OnClosed()
    {
        // Pairs with the listener added in OnOpened; without it, reopening would stack listeners.
        _closeButton?.OnClick.RemoveListener(ClosePopup);
        if (_extendedRect is not null) TweenEngine.Kill(_extendedRect);
    }
}
