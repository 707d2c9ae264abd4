/*
 * Connects the shared skill button to a skill that is a BaseOffer. The base Initialize sets _skill
 * and then calls InitializeButton, which keeps the typed offer and wires the tap; afterwards the
 * base Update calls OnAvailableUpdated while the offer is Available and its timer is enabled.
 */
using _Tamsel._Progression;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The button of a time-limited offer: also counts down the time the offer stays available.</summary>
public class OfferUIElement : SkillUIElement
{
    internal Button? _button;
    internal Label? _availableText;

    BaseOffer? _offer;
    bool _tapWired;
    long _shownAvailableSecond = long.MinValue;

    protected override void InitializeButton()
    {
        if (_skill is not BaseOffer offer)
        {
            Log.Error($"[OfferUIElement] {_skill?.SkillName} is not offer");
            return;
        }
        _offer = offer;
        if (_button is not null && !_tapWired)
        {
            _button.OnClick.AddListener(OnClick);
            _tapWired = true;
        }
        offer.State.Subscribe(ChangeButtonAvailability).AddTo(offer.Lifetime);
    }

    public void ChangeButtonAvailability(SkillState state)
    {
        // The four known states need nothing here because the base UpdateVisual already switches
        // the views; another value throws.
        switch (state)
        {
            case SkillState.None:
            case SkillState.Active:
            case SkillState.Available:
            case SkillState.Cooldown:
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }

    protected override void OnAvailableUpdated()
    {
        if (_availableText is null || _offer is null) return;
        float remaining = _offer.TimeRemaining;
        long second = (long)MathF.Floor(remaining);
        // Update comes every frame, but 59.9 and 59.1 both floor to 59, so the text is built once
        // for that second.
        if (second == _shownAvailableSecond) return;
        _shownAvailableSecond = second;
        _availableText.Text = remaining.FormatTimeMMSS();
    }

    protected override void OnDestroy()
    {
        if (_button is not null && _tapWired) _button.OnClick.RemoveListener(OnClick);
        _tapWired = false;
        base.OnDestroy();
    }
}
