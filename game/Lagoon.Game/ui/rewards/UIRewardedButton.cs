/*
 * Puts a rewarded ad between a click and a reward callback. Construct hands over the ad manager,
 * Initialize stores the callback and opens the buttons, and OnClick locks them before it either
 * runs the reward itself or asks for an ad whose result comes back to OnAdResult. Once a reward
 * has run, the buttons stay locked until Initialize or UnlockButton is called. Update turns ad
 * readiness into a state each frame, and the stored state keeps the look from being set again
 * while nothing has changed.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// A button that shows a rewarded ad for its placement and runs its callback once the reward is earned. Its look
/// follows ad readiness every frame; a free button pays its next click without an ad.
/// </summary>
public class UIRewardedButton : Behaviour
{
    internal Button? _button;
    internal GameObject? _loadingBlocker;
    internal GameObject? _badgeBlocker;
    internal string _placement = "";
    internal Button? _skipAdButton;
    internal AdViewType _adViewType;
    MAds? _mAds;
    MAnalytics? _mAnalytics;
    Action? _onAdSuccess;
    RewardedButtonState _currentState = RewardedButtonState.None;
    bool _free;
    bool _listening;

    public Button? Button => _button;
    public string Placement => _placement;
    public AdViewType AdViewType => _adViewType;
    public RewardedButtonState CurrentState => _currentState;
    public bool IsFree => _free;
    public bool LoadingBlockerShown => _loadingBlocker is not null && _loadingBlocker.ActiveSelf;

    public void Construct(MAds mAds, MAnalytics mAnalytics)
    {
        _mAds = mAds;
        _mAnalytics = mAnalytics;
    }

    public void Initialize(Action callback)
    {
        if (_button is not null) _button.Interactable = true;
        if (_skipAdButton is not null) _skipAdButton.Interactable = true;
        _onAdSuccess = callback;
    }

    public void PingAdViewInteraction() => _mAnalytics?.OnAdViewInteraction(_placement, _adViewType);

    public void SetFree(bool value)
    {
        // CheckState skips an unchanged state, so the blockers hidden here stay hidden until
        // readiness changes or a free click resets the state.
        _free = value;
        _loadingBlocker?.SetActive(false);
        _badgeBlocker?.SetActive(false);
    }

    public void UnlockButton()
    {
        if (_button is not null) _button.Interactable = true;
    }

    public void LockButtons()
    {
        if (_button is not null) _button.Interactable = false;
        if (_skipAdButton is not null) _skipAdButton.Interactable = false;
    }

    public void SetPlacement(string placement) => _placement = placement ?? "";

    public void SetAdViewType(AdViewType type) => _adViewType = type;

    public void Enable() => _button?.GameObject.SetActive(true);

    public void Disable() => _button?.GameObject.SetActive(false);

    public void CheckState(RewardedButtonState state)
    {
        // The new state is stored only after the switch, so an override of SwitchOutlookTo still
        // finds the previous one in CurrentState.
        if (state == _currentState) return;
        SwitchOutlookTo(state);
        _currentState = state;
    }

    protected override void Update() =>
        CheckState(MAds.IsRewardedAdReady ? RewardedButtonState.Ready : RewardedButtonState.Waiting);

    public virtual void SwitchOutlookTo(RewardedButtonState state)
    {
        switch (state)
        {
            case RewardedButtonState.None:
                return;
            case RewardedButtonState.Waiting:
            case RewardedButtonState.Ready:
                bool blocked = state != RewardedButtonState.Ready;
                _loadingBlocker?.SetActive(blocked);
                _badgeBlocker?.SetActive(blocked);
                return;
            default:
                Log.Error("wrong type");
                return;
        }
    }

    protected override void OnEnable()
    {
        // The flag pairs each AddListener with one RemoveListener, so a repeated OnEnable cannot
        // make one click count twice.
        if (_listening) return;
        _listening = true;
        _button?.OnClick.AddListener(OnClick);
        _skipAdButton?.OnClick.AddListener(LockButtons);
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        _button?.OnClick.RemoveListener(OnClick);
        _skipAdButton?.OnClick.RemoveListener(LockButtons);
    }

    public virtual void OnClick()
    {
        if (_free)
        {
            // Cleared and locked before the callback runs, so a callback that calls SetFree or
            // Initialize has the last word.
            _free = false;
            LockButtons();
            RunReward();
            // The look is decided again on the next frame.
            _currentState = RewardedButtonState.None;
            return;
        }
        // Without a ready ad the click does nothing and the buttons stay open.
        if (!MAds.IsRewardedAdReady || _mAds is null) return;
        LockButtons();
        _mAds.ShowRewardedAd(_placement, _adViewType, OnAdResult);
    }

    void OnAdResult(bool success)
    {
        if (success)
        {
            RunReward();
            return;
        }
        // No reward was earned, so both buttons open again for another try.
        if (_button is not null) _button.Interactable = true;
        if (_skipAdButton is not null) _skipAdButton.Interactable = true;
    }

    void RunReward()
    {
        // A throwing callback is logged here, so OnClick still resets the look after a free reward
        // and OnAdResult returns normally to its caller.
        try { _onAdSuccess?.Invoke(); }
        catch (Exception e) { Log.Exception(e, $"[UIRewardedButton] the reward of {_placement} failed"); }
    }
}
