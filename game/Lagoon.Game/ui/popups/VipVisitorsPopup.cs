/*
 * Shows one party skill and turns button presses into requests. SetSkill binds the window to the
 * skill's State and Boosted values, which choose the visible views, while Update refreshes the
 * timer that belongs to the current state. The window never starts a party itself: it raises
 * PartyActivated and leaves the rest to the listeners. Buttons are wired by InitializeButtons,
 * handed to the opening animation as its callback, and released when closing begins.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The party's window: start a party, or start or boost one through an ad; it shows the time left while a party runs
/// and the cooldown while the next one is locked.
/// </summary>
public class VipVisitorsPopup : Window
{
    internal GameObject? _activeAvailableObject;
    internal GameObject? _lockedObject;
    internal Button[] _closeButtons = [];
    internal Button? _regularGetButton;
    internal UIRewardedButton? _adGetButton;
    internal PopupOpener _popupOpener = new();
    internal Label? _cooldownTimer;
    internal Label? _activeTimerRegular;
    internal Label? _activeTimerBoosted;
    internal Label[] _adTexts = [];
    internal GameObject? _regularTimerView;
    internal GameObject? _regularAvailableView;
    internal GameObject? _boostedTimerView;
    internal string _availableAdText = "Party hard!";
    internal string _activeAdText = "Pimp the party!";

    VipVisitorsSkill? _skill;
    MLocalization? _localization;
    /// <summary>
    /// Together with _shownTimer this remembers what was last written; the minimum value cannot
    /// match a real second, so the first write goes through.
    /// </summary>
    long _shownSecond = long.MinValue;
    Label? _shownTimer;
    /// <summary>
    /// True from the start of the closing animation until the next OnOpened, so only one closing
    /// can run per opening.
    /// </summary>
    bool _closed;
    bool _listening;
    readonly SubscriptionBag _skillBindings = new();

    /// <summary>A party is asked for; true when boosted through an ad.</summary>
    public event Action<bool>? PartyActivated;

    public VipVisitorsSkill? Skill => _skill;
    public Button? RegularGetButton => _regularGetButton;
    public UIRewardedButton? AdGetButton => _adGetButton;
    public Button[] CloseButtons => _closeButtons;
    public bool IsClosing => _closed;

    public void Construct(MLocalization localization) => _localization = localization;

    public void SetSkill(VipVisitorsSkill skill)
    {
        _skill = skill;
        // Drops the bindings to the previous skill; otherwise its changes would keep redrawing
        // this window.
        _skillBindings.Clear();
        skill.State.Subscribe(UpdateVisual).AddTo(_skillBindings);
        skill.Boosted.Subscribe(SetBoostView).AddTo(_skillBindings);
    }

    protected override void OnOpened()
    {
        _closed = false;
        _popupOpener.OpenAnimation(GameObject, InitializeButtons);
        // Redraws from the current state at opening, without waiting for the skill to change.
        if (_skill is not null) UpdateVisual(_skill.State.Value);
    }

    public void InitializeButtons()
    {
        // The flag allows one set of listeners at a time, so a repeated call cannot make one press
        // count twice. The lines after this block run on each call.
        if (!_listening)
        {
            _listening = true;
            foreach (var close in _closeButtons) close.OnClick.AddListener(AnimateClosing);
            _regularGetButton?.OnClick.AddListener(GetRegular);
        }
        foreach (var close in _closeButtons) close.Interactable = true;
        if (_regularGetButton is not null) _regularGetButton.Interactable = true;
        _adGetButton?.Initialize(GetBoosted);
        _adGetButton?.PingAdViewInteraction();
    }

    /// <summary>
    /// Leaves the window open, so the switch to the running timer shows through the State binding;
    /// GetBoosted closes it instead.
    /// </summary>
    public void GetRegular() => PartyActivated?.Invoke(false);

    public void GetBoosted()
    {
        PartyActivated?.Invoke(true);
        AnimateClosing();
    }

    public void AnimateClosing()
    {
        // Ignores a second close while the first is animating, and any call when the window is not
        // open.
        if (_closed || !Opened.Value) return;
        _closed = true;
        RemoveListeners();
        _adGetButton?.LockButtons();
        _popupOpener.CloseAnimation().OnComplete(Close);
    }

    /// <summary>
    /// Covers a close that did not pass through AnimateClosing. After AnimateClosing the flag is
    /// already false and this does nothing.
    /// </summary>
    protected override void OnClosed() => RemoveListeners();

    void RemoveListeners()
    {
        if (!_listening) return;
        _listening = false;
        foreach (var close in _closeButtons) close.OnClick.RemoveListener(AnimateClosing);
        _regularGetButton?.OnClick.RemoveListener(GetRegular);
    }

    protected override void Update()
    {
        if (_skill is null) return;
        switch (_skill.State.Value)
        {
            case SkillState.Active:
                SetTime(_skill.Boosted.Value ? _activeTimerBoosted : _activeTimerRegular);
                break;
            case SkillState.Cooldown:
                SetTime(_cooldownTimer);
                break;
        }
    }

    void SetTime(Label? label)
    {
        if (label is null) return;
        float remaining = _skill!.TimeRemaining;
        long second = (long)MathF.Floor(remaining);
        // Rewrites the text only when the whole second or the label changes: 59.8 and 59.2 both
        // floor to 59, so the second is skipped, while 58.9 gives 58 and is written. Comparing the
        // label matters when a boost moves the same second to the other timer.
        if (second == _shownSecond && ReferenceEquals(label, _shownTimer)) return;
        _shownSecond = second;
        _shownTimer = label;
        label.Text = remaining.FormatTimeEV();
    }

    public void UpdateVisual(SkillState state)
    {
        switch (state)
        {
            case SkillState.Cooldown:
                _activeAvailableObject?.SetActive(false);
                _lockedObject?.SetActive(true);
                break;
            case SkillState.Active:
                _activeAvailableObject?.SetActive(true);
                _lockedObject?.SetActive(false);
                _regularAvailableView?.SetActive(false);
                // Boosted is read afresh here because SetBoostView ignores changes that arrive
                // before the state is Active. Whichever of the two values changes first, the right
                // timer ends up shown.
                SetBoostView(_skill?.Boosted.Value ?? false);
                break;
            default:
                _activeAvailableObject?.SetActive(true);
                _lockedObject?.SetActive(false);
                foreach (var text in _adTexts) text.Text = Localized(_availableAdText);
                _regularTimerView?.SetActive(false);
                _boostedTimerView?.SetActive(false);
                _regularAvailableView?.SetActive(true);
                break;
        }
    }

    public void SetBoostView(bool val)
    {
        if (_skill is null || _skill.State.Value != SkillState.Active) return;
        // Only an unboosted party changes the caption to the boost offer; a boosted one leaves the
        // caption as it was.
        if (!val)
            foreach (var text in _adTexts) text.Text = Localized(_activeAdText);
        _regularTimerView?.SetActive(!val);
        _boostedTimerView?.SetActive(val);
        _regularAvailableView?.SetActive(false);
    }

    /// <summary>
    /// Without a localization manager the key itself is shown, so the keys are readable English.
    /// </summary>
    string Localized(string key) => _localization?.GetLocalized(key) ?? key;

    protected override void OnDestroy()
    {
        RemoveListeners();
        _skillBindings.Dispose();
    }
}
