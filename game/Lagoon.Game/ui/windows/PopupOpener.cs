/*
 * Plays a popup's entrance and exit on two optional parts, a fading CanvasGroup and a scaling
 * panel. Each animation first kills the tweens targeting those parts, so opening and closing can
 * interrupt one another. OpenAnimation reports its end through a callback, while CloseAnimation
 * returns a tween for the caller to wait on. Either part may be null, and the other still plays.
 */
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The standard popup entrance and exit: the backdrop fades while the panel pops in with an overshoot, and the
/// reverse. Everything runs on unscaled time, so popups animate while the game is paused.
/// </summary>
public sealed class PopupOpener
{
    internal RectTransform? _popupRect;
    internal CanvasGroup? _popupFader;
    internal float _startScale = 0.2f;
    internal float _appearDuration = 0.4f;
    internal Ease _appearEase = Ease.OutBack;
    internal float _appearOvershoot = 1.1f;
    internal float _disappearDuration = 0.25f;
    internal Ease _disappearEase = Ease.InSine;
    internal float _mainCGDelay = 0.05f;
    internal float _startFadeInAlpha = 0.07f;
    internal float _fadeInDur = 0.24f;
    internal float _fadeInDelay;
    internal Ease _fadeInEase = Ease.OutCubic;
    internal float _startFadeOutAlpha = 1f;
    internal float _fadeOutDur = 0.17f;
    internal float _fadeOutDelay = 0.07f;
    internal Ease _fadeOutEase = Ease.InOutSine;

    public PopupOpener() { }

    public PopupOpener(RectTransform popupRect, CanvasGroup popupFader)
    {
        _popupRect = popupRect;
        _popupFader = popupFader;
    }

    public RectTransform? PopupRect => _popupRect;
    public CanvasGroup? PopupFader => _popupFader;

    public void OpenAnimation(GameObject popup, Action? onComplete = null)
    {
        popup.SetActive(true);
        if (_popupRect is not null) TweenEngine.Kill(_popupRect);
        if (_popupFader is not null)
        {
            TweenEngine.Kill(_popupFader);
            _popupFader.Alpha = _startFadeInAlpha;
            // With the default values the fade waits 0 + 0.05 s, as long as the panel does, and
            // ends at 0.29 s, while the panel's pop-in ends at 0.45 s.
            _popupFader.DOFade(1f, _fadeInDur).SetEase(_fadeInEase).SetDelay(_fadeInDelay + _mainCGDelay).SetUpdate(true);
        }
        // Without a panel there is no scale tween to carry the callback, so it runs at once,
        // before the fade has finished.
        if (_popupRect is null)
        {
            onComplete?.Invoke();
            return;
        }
        var panel = _popupRect;
        // Hidden during the delay, so the panel is not seen at its old scale before the pop-in
        // sets the starting one.
        panel.GameObject.SetActive(false);
        // The timer carries the panel as its target so that a close stops a pending pop-in too.
        DTExtensions.Wait(_mainCGDelay).SetUpdate(true).SetTarget(panel).OnComplete(() =>
        {
            panel.GameObject.SetActive(true);
            panel.LocalScale = new Vector3(_startScale, _startScale, _startScale);
            var scale = panel.DOScale(1f, _appearDuration).SetEase(_appearEase, _appearOvershoot).SetUpdate(true);
            if (onComplete is not null) scale.OnComplete(onComplete);
        });
    }

    /// <summary>
    /// Starts both exits and returns the panel's tween, or a timer of the same length when there is
    /// no panel. By default the fade ends at 0.07 + 0.17 = 0.24 s, just inside the returned tween's
    /// 0.25 s; longer fade values would outlast it.
    /// </summary>
    public Tween CloseAnimation()
    {
        if (_popupFader is not null)
        {
            TweenEngine.Kill(_popupFader);
            // The fade starts from this alpha even when the entrance was cut short, so a
            // half-faded backdrop jumps to it first.
            _popupFader.Alpha = _startFadeOutAlpha;
            _popupFader.DOFade(0f, _fadeOutDur).SetEase(_fadeOutEase).SetDelay(_fadeOutDelay).SetUpdate(true);
        }
        if (_popupRect is null) return DTExtensions.Wait(_disappearDuration).SetUpdate(true);
        // Also kills a pop-in timer still waiting, as that timer has the panel as its target;
        // otherwise the panel would appear during the exit.
        TweenEngine.Kill(_popupRect);
        _popupRect.LocalScale = Vector3.One;
        return _popupRect.DOScale(_startScale, _disappearDuration).SetEase(_disappearEase).SetUpdate(true);
    }
}
