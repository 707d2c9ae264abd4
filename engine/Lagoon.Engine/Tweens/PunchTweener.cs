namespace Lagoon.Engine.Tweens;

/// <summary>
/// Shakes a value around where it started and comes back to it: <c>vibrato</c> half-swings that die out over the
/// duration; <c>elasticity</c> (0..1) is how far the swings past the start go compared to the first push.
/// </summary>
public sealed class PunchTweener<TTarget, T> : Tweener<T> where TTarget : class
{
    readonly TTarget _owner;
    readonly Func<TTarget, T> _getter;
    readonly Action<TTarget, T> _setter;
    readonly T _punch;
    readonly int _vibrato;
    readonly float _elasticity;

    internal PunchTweener(TTarget owner, Func<TTarget, T> getter, Action<TTarget, T> setter, T punch, float duration, int vibrato, float elasticity)
        : base(default!, duration)
    {
        _owner = owner;
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0, 1);
        target = owner;
        TweenMath<T>.RequireAdd();
    }

    protected override T GetValue() => _getter(_owner);
    protected override void SetValue(T value) => _setter(_owner, value);

    protected override void Startup()
    {
        startValue = GetValue();
        endValue = startValue;
    }

    protected override void Apply(float easedProgress)
    {
        float wave = Wave(easedProgress);
        var pushed = TweenMath<T>.RequireAdd()(startValue, _punch);
        SetValue(TweenMath<T>.RequireLerp()(startValue, pushed, wave));
    }

    float Wave(float t)
    {
        if (t <= 0 || t >= 1) return 0;
        float swing = MathF.Sin(MathF.PI * _vibrato * t) * (1 - t);
        return swing < 0 ? swing * _elasticity : swing;
    }
}
