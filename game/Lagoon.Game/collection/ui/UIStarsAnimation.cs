/*
 * Plays one sparkle at a time in an endless round. Enabling starts the Twinkle routine, which
 * awaits Sparkle for each star and then a short random pause; disabling stops the routine and
 * kills the stars' tweens. The places recorded in Awake are the fixed points round which Sparkle
 * scatters the stars.
 */
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>Sparkles that twinkle one after another round their places while enabled.</summary>
public class UIStarsAnimation : Behaviour
{
    public const float STARS_DURATION = 1.01f;
    public const float STARS_ANGLE = 180f;

    internal RectTransform[] _stars = [];
    internal float _startDelay;
    internal float _delayBetweenStars = 0.21f;

    Vector2[] _starsPositions = [];
    Coroutine? _routine;

    public bool IsRunning => _routine is not null;

    /// <summary>
    /// Recorded before any sparkle moves a star; offsets taken from the moved position would add up
    /// and let it drift.
    /// </summary>
    protected override void Awake() => _starsPositions = _stars.Select(s => s.AnchoredPosition).ToArray();

    /// <summary>
    /// A routine already held is kept, so two rounds never run over the same stars.
    /// </summary>
    protected override void OnEnable() => _routine ??= StartCoroutine(Twinkle);

    protected override void OnDisable() => StopStarsAnimation();

    public void StopStarsAnimation()
    {
        _routine?.Stop();
        _routine = null;
        // Finds the tweens by their target, which is why Sparkle sets the star as target on both.
        foreach (var star in _stars) TweenEngine.Kill(star);
    }

    async GameTask Twinkle(CancellationToken token)
    {
        await GameTask.Delay(_startDelay, token);
        while (IsActiveAndEnabled && !token.IsCancellationRequested)
        {
            for (int i = 0; i < _stars.Length; i++)
            {
                var star = _stars[i];
                await Sparkle(star, _starsPositions.Length > i ? _starsPositions[i] : star.AnchoredPosition, relative: true, token);
                // With the default 0.21 the pause lies between 0.16 and 0.26 seconds.
                await GameTask.Delay(GameRandom.Range(_delayBetweenStars - 0.05f, _delayBetweenStars + 0.05f), token);
            }
        }
        _routine = null;
    }

    /// <summary>One sparkle: it turns half round while it grows and shrinks again, a little above or below its place.</summary>
    internal static GameTask Sparkle(RectTransform star, Vector2 place, bool relative, CancellationToken token)
    {
        // The turn lasts 1.111 to 1.212 seconds but the wait only 1.01, so an earlier turn may
        // still be running when the same star comes round again.
        TweenEngine.Kill(star);
        star.LocalScale = new Vector3(0.03f, 0.03f, 0.03f);
        float offset = GameRandom.Range(-18f, 18f);
        // Without relative, place is ignored: the star keeps its x and its y becomes the offset
        // itself.
        star.AnchoredPosition = relative ? new Vector2(place.x, place.y + offset) : new Vector2(star.AnchoredPosition.x, offset);
        star.DORotate(new Vector3(0f, 0f, STARS_ANGLE), GameRandom.Range(STARS_DURATION * 1.1f, STARS_DURATION * 1.2f)).SetRelative().SetTarget(star);
        var grow = TweenEngine.Sequence().SetTarget(star);
        grow.Append(star.DOScale(1f, STARS_DURATION / 2f)).Append(star.DOScale(0f, STARS_DURATION / 2f));
        return GameTask.Delay(STARS_DURATION, token);
    }
}
