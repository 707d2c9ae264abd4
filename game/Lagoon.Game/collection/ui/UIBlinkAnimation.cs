/*
 * Moves a rectangle from a start to an end position repeatedly while the component is enabled.
 * Sweep builds one delayed sequence, and its completion starts the next. The sequence field marks
 * a sweep in progress: OnEnable does nothing while it is set, and stopping kills the sequence and
 * clears it.
 */
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A shine that sweeps across a button again and again while enabled.</summary>
public class UIBlinkAnimation : Behaviour
{
    public const float BLINK_DURATION = 0.57f;

    internal RectTransform? _blink;
    internal Vector2 _startPosition;
    internal Vector2 _endPosition;
    internal float _blinkDelay = 3.6f;

    Sequence? _blinkSequence;

    public bool IsRunning => _blinkSequence is not null;

    protected override void OnEnable()
    {
        if (_blinkSequence is not null || _blink is null) return;
        Sweep();
    }

    void Sweep()
    {
        if (_blink is not { } blink) return;
        blink.AnchoredPosition = _startPosition;
        var sequence = TweenEngine.Sequence();
        // The length varies a little per sweep, from about 0.547 to 0.599 s.
        sequence.Append(blink.DOAnchorPos(_endPosition, GameRandom.Range(BLINK_DURATION * 0.96f, BLINK_DURATION * 1.05f)).SetEase(Ease.InQuad));
        sequence.SetDelay(_blinkDelay).SetTarget(this).OnComplete(() =>
        {
            // Cleared before the active check, so that if no new sweep starts here, a later
            // OnEnable is able to start one.
            _blinkSequence = null;
            if (IsActiveAndEnabled) Sweep();
        });
        _blinkSequence = sequence;
    }

    protected override void OnDisable() => StopBlinkAnimation();

    public void StopBlinkAnimation()
    {
        _blinkSequence?.Kill();
        _blinkSequence = null;
    }

    /// <summary>
    /// Stores where the rectangle stands now, so it has to be placed at its starting point before
    /// the call.
    /// </summary>
    public void BakeStartPosition()
    {
        if (_blink is not null) _startPosition = _blink.AnchoredPosition;
    }

    public void BakeEndPosition()
    {
        if (_blink is not null) _endPosition = _blink.AnchoredPosition;
    }
}
