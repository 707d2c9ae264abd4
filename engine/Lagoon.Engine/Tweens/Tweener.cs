namespace Lagoon.Engine.Tweens;

/// <summary>A tween of one value from where it is (or a given start) to an end value.</summary>
public abstract class Tweener<T> : Tween, IRelativeTween
{
    internal T startValue = default!;
    internal T endValue;
    internal bool isRelative;
    bool _valuesFixed;

    protected Tweener(T endValue, float duration)
    {
        this.endValue = endValue;
        this.duration = Math.Max(0, duration);
    }

    /// <summary>Whether <see cref="TweenEngine.Replay{T}"/> may start it afresh: it keeps no state of its own beyond the values.</summary>
    internal virtual bool CanReplay => false;

    /// <summary>Fresh, to play from the value at its start to <paramref name="newEndValue"/>.</summary>
    internal void ResetForReplay(T newEndValue, float newDuration)
    {
        ResetForReplay(newDuration);
        startValue = default!;
        endValue = newEndValue;
        isRelative = false;
        _valuesFixed = false;
        OnReplay();
    }

    /// <summary>Puts back what a replay must start from that the tweener set at creation.</summary>
    protected virtual void OnReplay() { }

    public T StartValue => startValue;
    public T EndValue => endValue;

    protected abstract T GetValue();
    protected abstract void SetValue(T value);

    /// <summary>Plays from <paramref name="fromValue"/> to where the value is now; the value jumps there at once.</summary>
    public Tweener<T> From(T fromValue)
    {
        if (started) return this;
        var current = GetValue();
        startValue = isRelative ? TweenMath<T>.RequireAdd()(current, fromValue) : fromValue;
        endValue = current;
        _valuesFixed = true;
        SetValue(startValue);
        return this;
    }

    /// <summary>Plays from the current value to the one given at creation, which then reads as the start.</summary>
    public Tweener<T> From() => From(endValue);

    void IRelativeTween.MakeRelative()
    {
        if (!started && !_valuesFixed) isRelative = true;
    }

    protected override void Startup()
    {
        if (_valuesFixed) return;
        startValue = GetValue();
        if (isRelative) endValue = TweenMath<T>.RequireAdd()(startValue, endValue);
    }

    protected override void Apply(float easedProgress) =>
        SetValue(TweenMath<T>.RequireLerp()(startValue, endValue, easedProgress));
}
