/*
 * Plays one delayed grow-and-shrink at a time on the inherited target, each completed bounce
 * starting the next. _upgradeButtonSequence is the state the paths share: non-null means a bounce
 * is waiting or running. Enabling, release and a true condition go through TryStartBounce, while
 * disabling, press and a false condition go through StopBounce.
 */
using Lagoon.Engine.UI.Events;

namespace _Tamsel._UI._Windows;

/// <summary>A press-scaling button that also bounces now and then while its condition holds, to draw the eye.</summary>
public class ButtonUpscalerWithBounce : ButtonUpscaler
{
    public const float BOUNCE_DURATION = 0.44f;
    public const float BOUNCE_DELAY = 1.9f;
    public const Ease BOUNCE_EASE = Ease.OutQuad;

    internal float _bounceScale = 1.15f;
    internal bool _bounceCondition = true;
    Sequence? _upgradeButtonSequence;
    IDisposable? _conditionSubscription;

    public bool IsBouncing => _upgradeButtonSequence is not null;

    protected override void OnEnable()
    {
        base.OnEnable();
        TryStartBounce();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopBounce();
    }

    protected override void OnDestroy() => _conditionSubscription?.Dispose();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        StopBounce();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        TryStartBounce();
    }

    public void SetBounceCondition(ObservableValue<bool> condition)
    {
        _conditionSubscription?.Dispose();
        // The subscription outlasts disabling and ends in OnDestroy or when another condition
        // replaces it. A true value that arrives while the button is disabled is only stored, and
        // OnEnable acts on it later.
        _conditionSubscription = condition.Subscribe(value =>
        {
            _bounceCondition = value;
            if (!value) StopBounce();
            else TryStartBounce();
        });
    }

    public void TryStartBounce()
    {
        if (_bounceCondition && _upgradeButtonSequence is null && IsActiveAndEnabled) StartBounce();
    }

    /// <summary>
    /// Checks nothing but the target; the condition, the active state and the one-at-a-time rule
    /// are checked in TryStartBounce.
    /// </summary>
    public Sequence? StartBounce()
    {
        if (_target is null) return null;
        var target = _target;
        target.LocalScale = Vector3.One;
        var sequence = TweenEngine.Sequence();
        // Each half takes 0.44 / 2 = 0.22 s, so with the 1.9 s delay a full cycle lasts about 2.34
        // s.
        sequence.Append(target.DOScale(_bounceScale, BOUNCE_DURATION / 2).SetEase(BOUNCE_EASE));
        sequence.Append(target.DOScale(1f, BOUNCE_DURATION / 2));
        sequence.SetDelay(BOUNCE_DELAY).SetTarget(this);
        sequence.OnComplete(() =>
        {
            // A sequence that was stopped or replaced must not clear its successor's field. For
            // the current one the field is cleared first, because TryStartBounce refuses to start
            // while it is set.
            if (_upgradeButtonSequence != sequence) return;
            _upgradeButtonSequence = null;
            TryStartBounce();
        });
        _upgradeButtonSequence = sequence;
        return sequence;
    }

    public void StopBounce()
    {
        _upgradeButtonSequence?.Kill();
        _upgradeButtonSequence = null;
        if (_target is not null) _target.LocalScale = Vector3.One;
    }
}
