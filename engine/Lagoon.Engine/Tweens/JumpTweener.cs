/*
 * Moves a vector along the straight line from start to end and lifts y by a parabola for each hop.
 * Apply works from the eased progress alone, so it overwrites other movement of the same value.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Tweens;

/// <summary>Moves to an end point in <c>numJumps</c> hops of height <c>jumpPower</c> above the straight line.</summary>
public sealed class JumpTweener<TTarget> : Tweener<Vector3> where TTarget : class
{
    readonly TTarget _owner;
    readonly Func<TTarget, Vector3> _getter;
    readonly Action<TTarget, Vector3> _setter;
    readonly float _jumpPower;
    readonly int _numJumps;
    readonly bool _snapping;

    internal JumpTweener(TTarget owner, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping)
        : base(endValue, duration)
    {
        _owner = owner;
        _getter = getter;
        _setter = setter;
        _jumpPower = jumpPower;
        // Zero or negative counts become one hop.
        _numJumps = Math.Max(1, numJumps);
        _snapping = snapping;
        target = owner;
    }

    protected override Vector3 GetValue() => _getter(_owner);
    protected override void SetValue(Vector3 value) => _setter(_owner, value);

    protected override void Apply(float easedProgress)
    {
        var p = Vector3.LerpUnclamped(startValue, endValue, easedProgress);
        float hop = easedProgress * _numJumps;
        float f = hop - MathF.Floor(hop);
        // The parabola peaks at jumpPower when f = 0.5 and is 0 on landing. With two jumps,
        // progress 0.25 is the first peak and 0.5 touches the line. Progress outside 0..1 gets no
        // lift.
        if (easedProgress > 0 && easedProgress < 1) p.y += _jumpPower * 4 * f * (1 - f);
        if (_snapping) p = new Vector3(MathF.Round(p.x), MathF.Round(p.y), MathF.Round(p.z));
        SetValue(p);
    }
}
