namespace Lagoon.Engine.Tweens;

/// <summary>
/// Adds its change on top of whatever else moves the value, so several blendable tweens of one property combine:
/// each frame it applies only the difference since its last frame.
/// </summary>
public sealed class BlendableTweener<TTarget, T> : Tweener<T> where TTarget : class
{
    readonly TTarget _owner;
    readonly Func<TTarget, T> _getter;
    readonly Action<TTarget, T> _setter;
    readonly Func<T, T, T> _subtract;
    T _applied = default!;

    internal BlendableTweener(TTarget owner, Func<TTarget, T> getter, Action<TTarget, T> setter, Func<T, T, T> subtract, T by, float duration)
        : base(by, duration)
    {
        _owner = owner;
        _getter = getter;
        _setter = setter;
        _subtract = subtract;
        target = owner;
        TweenMath<T>.RequireAdd();
    }

    protected override T GetValue() => _getter(_owner);
    protected override void SetValue(T value) => _setter(_owner, value);

    protected override void Startup()
    {
        startValue = default!;
        _applied = default!;
    }

    protected override void Apply(float easedProgress)
    {
        var offset = TweenMath<T>.RequireLerp()(default!, endValue, easedProgress);
        var step = _subtract(offset, _applied);
        _applied = offset;
        SetValue(TweenMath<T>.RequireAdd()(GetValue(), step));
    }
}
