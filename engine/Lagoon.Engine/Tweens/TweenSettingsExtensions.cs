namespace Lagoon.Engine.Tweens;

/// <summary>Chained settings of a tween, given right after it is made. Settings on a killed tween are ignored.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (!tween.isActive) return tween;
        tween.ease = ease;
        tween.overshoot = EaseFunctions.DefaultOvershoot;
        tween.period = 0;
        tween.curve = null;
        tween.customEase = null;
        return tween;
    }

    /// <param name="overshoot">Back eases: how far past the end; elastic eases: the amplitude.</param>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween.overshoot = overshoot;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease);
        tween.overshoot = amplitude;
        tween.period = period;
        return tween;
    }

    /// <summary>Eases by a designer curve, read across its keys' time span.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.SetEase(Ease.Unset);
        tween.curve = curve;
        return tween;
    }

    /// <summary>Eases by a function of normalised time (0..1) to progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        tween.SetEase(Ease.Unset);
        tween.customEase = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (tween.isActive && !tween.started && tween.parent is null) tween.delay = Math.Max(0, delay);
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times, each from the start; -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        if (tween.isActive && !tween.started && tween.parent is null) tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time and keeps playing while the game is paused at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.isUnscaled = isIndependentUpdate;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>Kills the tween (without completing it) as soon as <paramref name="isGone"/> answers true.</summary>
    public static T SetLink<T>(this T tween, Func<bool> isGone) where T : Tween
    {
        tween.isLinkGone = isGone;
        return tween;
    }

    /// <summary>The end value given is an offset from the start value.</summary>
    public static TTweener SetRelative<TTweener>(this TTweener tween, bool isRelative = true) where TTweener : Tween
    {
        if (isRelative && tween is IRelativeTween relative) relative.MakeRelative();
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onStepComplete = action;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }
}
