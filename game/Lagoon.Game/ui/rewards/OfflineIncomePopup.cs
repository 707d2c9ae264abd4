/*
 * Shows the offline earnings and pays them out through a money flight. SetData supplies the
 * amount, the time bar and the ad button's callback, while OnOpened wires the two close buttons
 * and finds the money counter. All three buttons end in Take, which disables them, starts the
 * flight, raises Collected and closes the popup.
 */
using _Managers;
using _Tamsel._Extensions;
using _Tamsel._UI._Screens;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The money the park earned while the player was away: closing takes it, a rewarded ad doubles it. Either way it
/// flies to the money counter and is paid once.
/// </summary>
public class OfflineIncomePopup : Window, IFullScreenPopup
{
    internal Image? _progressBar;
    // A rounded bar grows its fill's right anchor instead of cutting a sprite.
    internal RectTransform? _progressFillRect;
    internal Label? _timeText;
    internal Label? _moneyText;
    internal Button? _closeButton;
    internal Button? _backButton;
    internal UIRewardedButton? _getExtraButton;
    internal PopupOpener _popupOpener = new();
    internal ResultMoneyAnimator _moneyAnimator = new();
    internal Transform? _regularStartIcon;
    internal Transform? _moneyTarget;
    readonly RewardFlightLayers _layers = new();
    double _money;
    MUI? _mui;
    Transform? _moneyIcon;
    /// <summary>
    /// True while GetRegular is attached to the close buttons, so opening twice adds it once and
    /// removal is skipped when there is nothing to remove.
    /// </summary>
    bool _listening;

    /// <summary>Raised once the amount is granted (it may still be flying to the counter).</summary>
    public event Action? Collected;

    public double Money => _money;
    public float ProgressFill => _progressBar?.FillAmount ?? 0;
    public string TimeText => _timeText?.Text ?? "";
    public string MoneyText => _moneyText?.Text ?? "";
    public UIRewardedButton? GetExtraButton => _getExtraButton;
    public Button? CloseButton => _closeButton;
    public Button? BackButton => _backButton;
    public ResultMoneyAnimator MoneyAnimator => _moneyAnimator;

    public void Construct(MUI mui, MPool pool, MAudio audio)
    {
        _mui = mui;
        _moneyAnimator.Init(pool, audio);
        _layers.Init(_moneyAnimator, mui);
    }

    protected override void OnOpened()
    {
        _popupOpener.OpenAnimation(GameObject);
        if (!_listening)
        {
            _listening = true;
            _closeButton?.OnClick.AddListener(GetRegular);
            _backButton?.OnClick.AddListener(GetRegular);
        }
        if (_closeButton is not null) _closeButton.Interactable = true;
        if (_backButton is not null) _backButton.Interactable = true;
        // Looked up at each opening, so the flight gets the counter of the current game screen, or
        // null if there is none.
        _moneyIcon = _mui?.GetWindow<GameScreen>()?.MoneyUI?.MoneyIconRect;
    }

    public void SetData(float time, float maxTime, double money)
    {
        _money = money;
        if (_moneyText is not null) _moneyText.Text = "$" + DoubleConverter.ToPrettyString(money, true, false, true);
        // A maximum of zero or less gives an empty bar instead of a division by zero. Otherwise
        // 3600 of 7200 gives 0.5.
        float fill = maxTime > 0 ? time / maxTime : 0;
        if (_progressBar is not null) _progressBar.FillAmount = fill;
        // Clamped so the fill stays inside its parent: 9000 of 7200 is 1.25, but the anchor stops
        // at 1. The y anchor is kept.
        if (_progressFillRect is not null) _progressFillRect.AnchorMax = new Vector2(Math.Clamp(fill, 0f, 1f), _progressFillRect.AnchorMax.y);
        if (_timeText is not null) _timeText.Text = time.FormatTimeBig() + "/" + maxTime.FormatTimeBig();
        // The ad button gets its callback here and not in OnOpened, so the popup needs SetData
        // before the doubled reward can be taken.
        _getExtraButton?.Initialize(GetDoubled);
        _getExtraButton?.PingAdViewInteraction();
    }

    void GetRegular() => Take(1, doubled: false);

    void GetDoubled() => Take(2, doubled: true);

    void Take(double factor, bool doubled)
    {
        // The buttons let go before anything flies, so the reward can be taken only once.
        UnSubscribeEvents();
        // The amount is already multiplied here: 500 flies as 500 on a plain close and as 1000
        // after the ad. The doubled flag is passed beside it and does not change this sum.
        _layers.FlyMoney(_money * factor, _regularStartIcon ?? Transform, doubled, _moneyTarget, _moneyIcon);
        // A listener that throws is logged and goes no further, so the popup still closes after
        // the payout has begun.
        try { Collected?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[OfflineIncomePopup] a listener of the payout failed"); }
        _popupOpener.CloseAnimation().OnComplete(Close);
    }

    /// <summary>
    /// Called by Take as well as through the window's own override, so it must bear repeated calls:
    /// the flag guards the listeners, and disabling the buttons again changes nothing.
    /// </summary>
    protected override void UnSubscribeEvents()
    {
        if (_listening)
        {
            _listening = false;
            _closeButton?.OnClick.RemoveListener(GetRegular);
            _backButton?.OnClick.RemoveListener(GetRegular);
        }
        if (_closeButton is not null) _closeButton.Interactable = false;
        if (_backButton is not null) _backButton.Interactable = false;
        _getExtraButton?.LockButtons();
    }

    protected override void OnDestroy()
    {
        _moneyAnimator.OnDestroy();
        _layers.OnDestroy();
    }
}
