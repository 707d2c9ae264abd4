/*
 * Runs two independent looping coroutines while the object is enabled: one sweeps the shine across
 * the banner, the other sparkles the stars in turn. Both stop when disabled, and each also ends by
 * itself once it finds the banner hidden.
 */
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The shine sweeping across a complete-set banner every few seconds, and its sparkles, while the banner shows.</summary>
public class UIOutfitsSetPanel : Behaviour
{
    public const float BLINK_START_X = -57.6f;
    public const float BLINK_END_X = 579.5f;
    public const float BLINK_DURATION = 0.57f;
    /// <summary>
    /// Counted from the start of a sweep, not its end, because the tween is not awaited: a sweep of
    /// about 0.57 s leaves roughly 3 s of rest.
    /// </summary>
    public const float BLINK_DELAY = 3.6f;
    public const float STARS_DURATION = 1.01f;
    public const float STARS_DELAY = 0.21f;
    public const float STARS_ANGLE = 180f;

    internal RectTransform? _setPanel;
    internal RectTransform? _blink;
    internal RectTransform[] _stars = [];

    Coroutine? _shine;
    Coroutine? _sparkles;

    protected override void OnEnable()
    {
        // Starts a loop only if none is recorded, so two never drive the same shine.
        _shine ??= StartCoroutine(Shine);
        _sparkles ??= StartCoroutine(Sparkles);
    }

    protected override void OnDisable()
    {
        _shine?.Stop();
        _sparkles?.Stop();
        _shine = _sparkles = null;
    }

    /// <summary>
    /// Tests the whole parent chain, so hiding a parent also counts; without a set panel the
    /// object's own transform is tested.
    /// </summary>
    bool BannerShown => (_setPanel ?? (RectTransform)Transform).GameObject.ActiveInHierarchy;

    async GameTask Shine(CancellationToken token)
    {
        if (_blink is not { } blink) return;
        TweenEngine.Kill(blink);
        while (BannerShown && !token.IsCancellationRequested)
        {
            blink.AnchoredPosition = new Vector2(BLINK_START_X, blink.AnchoredPosition.y);
            _ = TweenEngine.To(() => blink.AnchoredPosition.x, x => blink.AnchoredPosition = new Vector2(x, blink.AnchoredPosition.y), BLINK_END_X,
                GameRandom.Range(BLINK_DURATION * 0.96f, BLINK_DURATION * 1.05f)).SetEase(Ease.InQuad).SetTarget(blink);
            await GameTask.Delay(BLINK_DELAY, token);
        }
        _shine = null;
    }

    async GameTask Sparkles(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            foreach (var star in _stars)
            {
                // Each pass clears leftover tweens and shrinks the stars to nothing before they
                // sparkle one by one.
                TweenEngine.Kill(star);
                star.LocalScale = Vector3.Zero;
            }
            if (!BannerShown) break;
            foreach (var star in _stars)
            {
                await UIStarsAnimation.Sparkle(star, star.AnchoredPosition, relative: false, token);
                await GameTask.Delay(GameRandom.Range(STARS_DELAY - 0.05f, STARS_DELAY + 0.05f), token);
            }
            if (!BannerShown) break;
        }
        _sparkles = null;
    }
}
