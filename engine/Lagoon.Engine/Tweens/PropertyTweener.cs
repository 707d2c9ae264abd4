namespace Lagoon.Engine.Tweens;

/// <summary>
/// A tween of a property of one target through static accessors, so a shortcut costs one object and the target
/// doubles as the key for kill-by-target.
/// </summary>
public sealed class PropertyTweener<TTarget, T> : Tweener<T> where TTarget : class
{
    readonly TTarget _owner;
    readonly Func<TTarget, T> _getter;
    readonly Action<TTarget, T> _setter;

    internal PropertyTweener(TTarget owner, Func<TTarget, T> getter, Action<TTarget, T> setter, T endValue, float duration)
        : base(endValue, duration)
    {
        _owner = owner;
        _getter = getter;
        _setter = setter;
        target = owner;
        TweenMath<T>.RequireLerp();
    }

    internal override bool CanReplay => true;

    protected override void OnReplay() => target = _owner;

    protected override T GetValue() => _getter(_owner);
    protected override void SetValue(T value) => _setter(_owner, value);
}
