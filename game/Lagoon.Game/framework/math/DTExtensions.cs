using System.Globalization;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Tweens;

namespace _Tamsel._Extensions;

/// <summary>Tween shortcuts of the game; each returns the tween for the caller to ease, delay or hang callbacks on.</summary>
public static class DTExtensions
{
    /// <summary>An empty tween used as a timer; with 0 its callbacks run on the next tween update.</summary>
    public static Tweener<float> Wait(float delay) => TweenEngine.Wait(delay);

    /// <summary>Counts a "42%" text to <paramref name="final"/>%, writing every whole value on the way.</summary>
    public static Tweener<int> DOPercentage(Func<string> getText, Action<string> setText, int final, float time)
    {
        var text = getText().Trim('%');
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int start))
        {
            Log.Warning($"[DTExtensions] DOPercentage: \"{text}\" is not a whole number; counting from 0");
            start = 0;
        }
        int value = start;
        return TweenEngine.To(() => value, v =>
        {
            value = v;
            setText(v.ToString(CultureInfo.InvariantCulture) + "%");
        }, final, time);
    }

    /// <summary>A decaying wobble of the local scale around one, for <paramref name="dur"/> seconds.</summary>
    public static Tweener<float> DODumpingScale(this Transform transform, float dur, float ampl, float expAmpl, float stretch)
    {
        float value = 0;
        return TweenEngine.To(() => value, v =>
        {
            value = v;
            transform.LocalScale = Vector3.One * (1 + CubicBezier.GetDampingValue(ampl, expAmpl, stretch, v, 0.64f));
        }, dur, dur).SetTarget(transform);
    }

    /// <summary>Moves the world position along a cubic or quadratic curve of control points.</summary>
    public static Tweener<float> RunOnCurve(this Transform tr, CurveType curveType, Vector3[] points, float dur)
    {
        float value = 0;
        return TweenEngine.To(() => value, v =>
        {
            value = v;
            tr.Position = CubicBezier.GetPointOn(curveType, points, v);
        }, 1, dur).SetTarget(tr);
    }
}
