/*
 * Lists the possible loots of a box in a popup and owns the previews while they are shown.
 * Construct comes first, as it stores the pool and the backdrop's full alpha; Initialize then
 * takes over the preview list, sizes the background and places the previews with a
 * LightweightGridLayout. Either button leads to ClosePopup, which plays the closing animations and
 * calls Close only when the popup's own one ends. OnClosed then frees the previews through
 * ReturnUI, which Initialize also uses to drop an earlier set.
 */
using System.Globalization;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// What a box can hold: its name in its colour and a preview of each possible loot with its chance in whole percent,
/// in rows from the top whose background grows with their number. Closing gives the previews back to the pool.
/// </summary>
public class LootBoxInfoPopup : Window
{
    internal Image? _popupOutline;
    internal Image? _fadingBack;
    internal GameObject? _popupGO;
    internal Label? _label;
    internal Button? _closeButton;
    internal Button? _closeBackButton;
    internal RectTransform? _backgroundRect;
    internal float _minBackgroundHeight = 300f;
    internal float _additiveBackgroundHeight = 200f;
    internal int _maxColumnAmount = 3;
    internal RectTransform? _minPoint;
    internal RectTransform? _maxPoint;
    internal RectTransform? _centrePoint;
    internal Vector2 _spaces;
    internal PopupOpener _popupOpener = new();

    LightweightGridLayout? _gridLayout;
    List<LootUIPreview>? _previews;
    MPool? _mPool;
    MLocalization? _localization;
    float _maxAlpha;
    /// <summary>
    /// True from the first accepted close click until the next OnOpened, so a second click cannot
    /// start the closing animation again.
    /// </summary>
    bool _closing;

    public IReadOnlyList<LootUIPreview> Previews => _previews ?? [];
    public string LabelText => _label?.Text ?? "";
    public float BackgroundHeight => _backgroundRect?.SizeDelta.y ?? 0f;
    public Button? CloseButton => _closeButton;
    public Button? CloseBackButton => _closeBackButton;

    public void Construct(MPool mPool, MLocalization localization)
    {
        _mPool = mPool;
        _localization = localization;
        // Read before any fade changes the colour; FadeIn later fades up to this value.
        _maxAlpha = _fadingBack?.Color.a ?? 1f;
    }

    /// <summary>Fills the popup; the i-th chance belongs to the i-th preview.</summary>
    public void Initialize(List<LootUIPreview> previews, int[] probabilities, LootBoxInfoPopupData data)
    {
        // Frees the earlier previews and empties their list, so the caller must pass a new list,
        // not the one given last time.
        ReturnUI();
        _previews = previews;
        if (_label is not null)
        {
            _label.Text = (_localization?.GetLocalized(data.Label) ?? data.Label).ToUpper(CultureInfo.InvariantCulture);
            _label.Color = data.Color;
        }
        if (_popupOutline is not null) _popupOutline.Color = data.Color;

        // Rounds up to full rows, with at least one. With 3 columns, 3 previews give (3 + 2) / 3 =
        // 1 row and a height of 300, while 4 give 2 rows and 500.
        int rows = Math.Max(1, (previews.Count + _maxColumnAmount - 1) / Math.Max(1, _maxColumnAmount));
        float height = _minBackgroundHeight + _additiveBackgroundHeight * (rows - 1);
        if (_backgroundRect is not null)
        {
            _backgroundRect.SizeDelta = new Vector2(_backgroundRect.SizeDelta.x, height);
            // Half the height as offset: with a centred pivot the lower edge stays put and the
            // background grows upwards.
            _backgroundRect.AnchoredPosition = new Vector2(_backgroundRect.AnchoredPosition.x, height / 2f);
        }
        // The first preview supplies the cell size below, so an empty list has to stop here.
        // Previews left unplaced for want of a point are still held and freed on close.
        if (previews.Count == 0 || _minPoint is null || _maxPoint is null || _centrePoint is null) return;

        _gridLayout = new LightweightGridLayout(_minPoint, _maxPoint, previews[0].BackRect, _spaces, _centrePoint, _maxColumnAmount);
        for (int i = 0; i < previews.Count; i++)
        {
            var main = previews[i].MainRect;
            main.SetParent(_centrePoint, false);
            // Four previews in 3 columns put the last one alone in row 1, where its x comes out as
            // 0, in the middle.
            var position = _gridLayout.GetPos(i, previews.Count - 1, GridAlignment.Top, true);
            main.AnchoredPosition3D = new Vector3(position.x, position.y, 0f);
            main.LocalScale = Vector3.One;
            if (previews[i].ProbabilityLabel is { } label)
                label.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", i < probabilities.Length ? probabilities[i] : 0);
        }
    }

    public override void FadeIn()
    {
        if (_fadingBack is not null)
        {
            TweenEngine.Kill(_fadingBack);
            _fadingBack.Color = _fadingBack.Color.WithAlpha(0f);
            _fadingBack.DOFade(_maxAlpha, 0.2f).SetEase(Ease.Linear).SetUpdate(true);
        }
        _popupOpener.OpenAnimation(_popupGO ?? GameObject);
    }

    protected override void OnOpened() => _closing = false;

    protected override void SubscribeEvents()
    {
        _closeButton?.OnClick.AddListener(ClosePopup);
        _closeBackButton?.OnClick.AddListener(ClosePopup);
    }

    protected override void UnSubscribeEvents()
    {
        _closeButton?.OnClick.RemoveListener(ClosePopup);
        _closeBackButton?.OnClick.RemoveListener(ClosePopup);
    }

    public void ClosePopup()
    {
        if (_closing || !Opened.Value) return;
        _closing = true;
        if (_fadingBack is not null)
        {
            TweenEngine.Kill(_fadingBack);
            _fadingBack.DOFade(0f, 0.2f).SetEase(Ease.Linear).SetUpdate(true);
        }
        // Close waits for the animation, so the previews stay in place until the popup has gone.
        _popupOpener.CloseAnimation().OnComplete(Close);
    }

    protected override void OnClosed() => ReturnUI();

    void ReturnUI()
    {
        if (_previews is not null)
        {
            foreach (var preview in _previews) _mPool?.TryFree(preview);
            _previews.Clear();
        }
        // With the list forgotten, a second call does nothing, and no preview is freed twice.
        _previews = null;
    }
}
