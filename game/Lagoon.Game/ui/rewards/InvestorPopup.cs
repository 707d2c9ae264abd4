/*
 * Presents one investor offer, as money or as gems, and closes after the ad or a close button.
 * Construct connects the services and translates the texts, Init fills in the offer, and OnOpened
 * wires the buttons and fades in the vignette. OnAdSuccess starts the reward's flight and then
 * joins the same CloseAnimation as the close buttons. When that animation completes, Close leads
 * to OnClosed, which executes the investor's Hidden command.
 */
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The investor's offer: money worth a while of park income, or a few gems, paid only for a rewarded ad. Closing
/// it without the ad gives nothing; either way the investor leaves when it closes.
/// </summary>
public class InvestorPopup : Window
{
    public const int GemsOfferAmount = 5;
    const float VignetteFade = 0.2f;

    internal PopupOpener _popupOpener = new();
    internal RectTransform? _popup;
    internal Button? _closeButton;
    internal Button? _exitButton;
    internal Label? _rewardTMP;
    internal UIRewardedButton? _rewardedButton;
    internal ResultMoneyAnimator _moneyAnimator = new();
    internal Transform? _moneyStartPoint;
    internal Image? _vignette;
    internal Image? _cashIcon;
    internal Image? _gemIcon;
    internal Label? _midLabel;
    // Localization keys until injected, then the texts themselves.
    internal string _moneyText = "";
    internal string _gemsText = "";
    readonly RewardFlightLayers _layers = new();
    double _rewardMoney;
    InvestorInfo? _investorInfo;
    MUI? _mui;
    MAnalytics? _mAnalytics;
    Transform? _moneyIcon;
    Transform? _gemsIcon;
    /// <summary>
    /// The vignette's own alpha, read in Construct before any fade changes it; both fades use it as
    /// their full strength.
    /// </summary>
    float _maxAlpha = 1f;
    bool _giveGems;
    bool _listening;

    public double RewardMoney => _rewardMoney;
    public bool GiveGems => _giveGems;
    public string RewardText => _rewardTMP?.Text ?? "";
    public string MidText => _midLabel?.Text ?? "";
    public bool GemIconShown => _gemIcon is not null && _gemIcon.GameObject.ActiveSelf;
    public bool CashIconShown => _cashIcon is not null && _cashIcon.GameObject.ActiveSelf;
    public UIRewardedButton? RewardedButton => _rewardedButton;
    public Button? CloseButton => _closeButton;
    public Button? ExitButton => _exitButton;
    public ResultMoneyAnimator MoneyAnimator => _moneyAnimator;

    public void Construct(MUI mui, MPool pool, MAudio audio, MAnalytics mAnalytics, MLocalization localization)
    {
        _mui = mui;
        _mAnalytics = mAnalytics;
        _moneyAnimator.Init(pool, audio);
        _layers.Init(_moneyAnimator, mui);
        // Overwrites the key with its translation, so Construct should run once: a second call
        // would look up the translated text as a key.
        _moneyText = localization.GetLocalized(_moneyText);
        _gemsText = localization.GetLocalized(_gemsText);
        if (_vignette is not null) _maxAlpha = _vignette.Color.a;
        TakeCounterIcons();
    }

    void TakeCounterIcons()
    {
        var screen = _mui?.GetWindow<GameScreen>();
        // Fills only what is still missing, so OnOpened can try again if the game screen or its
        // counters were not there during Construct.
        _moneyIcon ??= screen?.MoneyUI?.MoneyIconRect;
        _gemsIcon ??= screen?.GemsUI?.MoneyIconRect;
    }

    /// <summary>
    /// Call after Construct, since the label takes _moneyText or _gemsText as they stand at this
    /// moment. With gems true the label reads "5" and reward is stored but not shown; otherwise the
    /// reward is formatted as money.
    /// </summary>
    public void Init(InvestorInfo? investorInfo, double reward, bool gems)
    {
        _investorInfo = investorInfo;
        _rewardMoney = reward;
        _giveGems = gems;
        if (_midLabel is not null) _midLabel.Text = gems ? _gemsText : _moneyText;
        if (_rewardTMP is not null)
        {
            _rewardTMP.Text = gems
                ? GemsOfferAmount.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : DoubleConverter.CutEmptyDecimalPart(DoubleConverter.ToPrettyString(reward, true, false, true));
        }
        _gemIcon?.GameObject.SetActive(gems);
        _cashIcon?.GameObject.SetActive(!gems);
    }

    protected override void OnOpened()
    {
        TakeCounterIcons();
        // The flag is cleared only in CloseAnimation. After a close by another route the listeners
        // are still attached, and this check keeps the next opening from adding them twice.
        if (!_listening)
        {
            _listening = true;
            _closeButton?.OnClick.AddListener(CloseAnimation);
            _exitButton?.OnClick.AddListener(CloseAnimation);
        }
        if (_closeButton is not null) _closeButton.Interactable = true;
        if (_exitButton is not null) _exitButton.Interactable = true;
        _rewardedButton?.PingAdViewInteraction();
        _rewardedButton?.Initialize(OnAdSuccess);
        _popupOpener.OpenAnimation(_popup is not null ? _popup.GameObject : GameObject);
        if (_vignette is not null)
        {
            TweenEngine.Kill(_vignette);
            // Starts from clear, after the old tween is killed so that two fades do not fight over
            // the same colour.
            _vignette.Color = _vignette.Color.WithAlpha(0);
            _vignette.DOFade(_maxAlpha, VignetteFade).SetEase(Ease.Linear).SetUpdate(true);
        }
    }

    void OnAdSuccess()
    {
        // Without a start point of its own, the reward flies from the popup's transform.
        var start = _moneyStartPoint ?? Transform;
        if (_giveGems)
        {
            // Gems always use the fixed offer amount; _rewardMoney plays no part in this branch.
            _layers.FlyGems(GemsOfferAmount, start, start, _gemsIcon);
            _mAnalytics?.OnReward("investor", "investor", "gems", GemsOfferAmount, "gems");
        }
        else
        {
            _layers.FlyMoney(_rewardMoney, start, false, start, _moneyIcon);
        }
        // Closing does not wait for the flight, which runs through _layers while the popup
        // animates away.
        CloseAnimation();
    }

    void CloseAnimation()
    {
        if (_listening)
        {
            _listening = false;
            _closeButton?.OnClick.RemoveListener(CloseAnimation);
            _exitButton?.OnClick.RemoveListener(CloseAnimation);
        }
        // Whatever path started, no second one may.
        if (_closeButton is not null) _closeButton.Interactable = false;
        if (_exitButton is not null) _exitButton.Interactable = false;
        // Locks the ad button too, so an ad cannot be started from a popup that is already
        // leaving.
        _rewardedButton?.LockButtons();
        if (_vignette is not null)
        {
            TweenEngine.Kill(_vignette);
            // Sets full strength first, so closing in the middle of the opening fade still fades
            // out from _maxAlpha.
            _vignette.Color = _vignette.Color.WithAlpha(_maxAlpha);
            _vignette.DOFade(0f, VignetteFade).SetEase(Ease.Linear).SetUpdate(true);
        }
        _popupOpener.CloseAnimation().OnComplete(Close);
    }

    /// <summary>
    /// Runs on each close, with or without a reward; without an investor there is nothing to
    /// notify.
    /// </summary>
    protected override void OnClosed() => _investorInfo?.Hidden.Execute();

    protected override void OnDestroy()
    {
        _moneyAnimator.OnDestroy();
        _layers.OnDestroy();
    }
}
