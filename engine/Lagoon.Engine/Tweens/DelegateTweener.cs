namespace Lagoon.Engine.Tweens;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
public sealed class DelegateTweener<T> : Tweener<T>
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;

    internal DelegateTweener(Func<T> getter, Action<T> setter, T endValue, float duration) : base(endValue, duration)
    {
        _getter = getter;
        _setter = setter;
        TweenMath<T>.RequireLerp();
    }

    protected override T GetValue() => _getter();
    protected override void SetValue(T value) => _setter(value);
}
