/*
 * Spawns pooled star images between OnOpened and OnClosed. Opening starts a coroutine on the
 * runner passed in the data, and that coroutine calls SpawnStar in a loop until its token is
 * cancelled. SpawnStar records the star in the shared list and starts its tweens; when the scale
 * tween completes, Return takes it off the list and frees it. Closing stops the loop first, then
 * kills the tweens and empties the list.
 */
using Lagoon.Engine.Animation;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Stars drifting behind an open loot-box screen: three at once, then one every 0.5 to 1.1 s, each growing, turning
/// and fading along its curves at a random spot, and going back to the pool when its scale curve ends.
/// </summary>
public sealed class StarAnimator
{
    readonly MPool _mPool;
    readonly PooledUIStar _starPrefab;
    readonly RectTransform _starParent;
    readonly Behaviour _runner;
    readonly Color[] _starColors;
    readonly AnimationCurve? _starScaleEase;
    readonly AnimationCurve? _starAlphaEase;
    readonly List<PooledUIStar> _stars = [];
    Coroutine? _routine;

    public StarAnimator(StarAnimatorData data)
    {
        _mPool = data.MPool;
        _starPrefab = data.StarPrefab;
        _starParent = data.StarParent;
        _runner = data.Runner;
        _starColors = data.StarColors;
        _starScaleEase = data.ScaleEase;
        _starAlphaEase = data.AlphaEase;
    }

    /// <summary>The stars drifting now.</summary>
    public IReadOnlyList<PooledUIStar> Stars => _stars;

    public void OnOpened()
    {
        // Stopping a routine that may still run keeps a second opening without a close from
        // leaving two spawn loops going.
        _routine?.Stop();
        _routine = _runner.StartCoroutine(SpawnRandomStar);
    }

    public void OnClosed()
    {
        _routine?.Stop();
        _routine = null;
        // The tweens are killed before the stars are freed, because a pooled star can be handed
        // out again while an old tween still moves it.
        foreach (var star in _stars) Kill(star);
        _stars.Clear();
        _mPool.FreeAll(_starPrefab);
    }

    async GameTask SpawnRandomStar(CancellationToken token)
    {
        for (int i = 0; i < 3; i++) SpawnStar();
        while (!token.IsCancellationRequested)
        {
            // The delay ignores the time scale, so stars keep coming while game time is slowed or
            // stopped.
            await GameTask.Delay(GameRandom.Range(0.5f, 1.1f), ignoreTimeScale: true, token);
            SpawnStar();
        }
    }

    public void SpawnStar()
    {
        var star = _mPool.Get(_starPrefab, parent: _starParent);
        _stars.Add(star);
        float s = GameRandom.Range(0.65f, 1.2f);
        // A ratio that flattens the star vertically: with s = 1 and r = 0.8 it grows towards (1,
        // 0.8, 1).
        float r = GameRandom.Range(0.75f, 1f);
        float duration = GameRandom.Range(3f, 4.5f);
        float angle = GameRandom.Range(0f, 2f * MathF.PI);
        float distance = GameRandom.Range(150f, 600f);
        var rect = star.RectTransform;
        if (star.StarImage is { } image)
        {
            var color = _starColors.Length > 0 ? _starColors[GameRandom.Range(0, _starColors.Length)] : image.Color;
            image.Color = color.WithAlpha(0f);
            var alpha = image.DOFade(1f, duration).SetUpdate(true);
            if (_starAlphaEase is not null) alpha.SetEase(_starAlphaEase);
        }
        // Turns the angle and distance into an offset: an angle of pi/2 and a distance of 300 give
        // about (0, 300). The minimum distance of 150 leaves the middle free.
        rect.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        rect.DOLocalRotate(new Vector3(0f, 0f, 180f), duration).SetRelative().SetUpdate(true).SetTarget(rect);
        rect.LocalScale = Vector3.Zero;
        var scale = rect.DOScale(new Vector3(s, s * r, s), duration).SetUpdate(true).SetTarget(rect);
        if (_starScaleEase is not null) scale.SetEase(_starScaleEase);
        scale.OnComplete(() => Return(star));
    }

    void Return(PooledUIStar star)
    {
        // A star no longer on the list has already been taken back, so it is not freed twice.
        if (!_stars.Remove(star)) return;
        Kill(star);
        _mPool.TryFree(star);
    }

    static void Kill(PooledUIStar star)
    {
        TweenEngine.Kill(star.RectTransform);
        if (star.StarImage is { } image) TweenEngine.Kill(image);
    }
}
