using Lagoon.Engine.Animation;

namespace Lagoon.Engine.Tweens;

/// <summary>
/// A running animation: a tweener of one value or a <see cref="Sequence"/>. It waits its delay, then plays its
/// duration once per loop and, when the last loop ends, completes and is removed. <see cref="Kill"/> stops it where
/// it is without completing. Settings are chained right after creation (<c>SetEase</c>, <c>SetDelay</c>, ...).
/// </summary>
public abstract class Tween
{
    // Frame deltas are floats summed in double; this keeps 60 steps of 1/60 s from missing a 1 s end by a hair.
    internal const double Epsilon = 1e-6;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal Ease ease = Ease.Unset;
    internal float overshoot = EaseFunctions.DefaultOvershoot;
    internal float period;
    internal AnimationCurve? curve;
    internal Func<float, float>? customEase;
    internal bool isUnscaled;
    internal object? target;
    internal Func<bool>? isLinkGone;
    internal object? id;
    internal long serial;

    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal bool isActive = true;
    // In the engine's lists (even when no longer active, until the next update drops it).
    internal bool isListed;
    internal Sequence? parent;
    internal bool started;
    internal bool isComplete;

    double _position;
    int _completedLoops;
    List<Action>? _waiters;

    public object? Target => target;
    public object? Id => id;
    public float Duration => duration;
    public float Delay => delay;
    /// <summary>Loops to play; -1 plays forever.</summary>
    public int Loops => loops;
    public bool IsActive => isActive;
    public bool IsComplete => isComplete;
    public bool IsNested => parent is not null;
    public bool IsUnscaled => isUnscaled;
    public int CompletedLoops => _completedLoops;
    /// <summary>Time played inside the current loop, delay excluded.</summary>
    public float Elapsed => duration <= 0 ? 0 : (float)Math.Clamp(Math.Max(0, _position - delay) - _completedLoops * (double)duration, 0, duration);
    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * Math.Max(1, loops);

    /// <summary>Stops the tween where it is; its completion callbacks do not run unless <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false) => TweenEngine.Kill(this, complete);

    /// <summary>Jumps to the end, runs the completion callbacks and removes the tween.</summary>
    public void Complete() => TweenEngine.Kill(this, complete: true);

    public TweenAwaiter GetAwaiter() => new(this);

    /// <summary>Waits until the tween completes or is killed; the token ends the wait with a cancellation.</summary>
    public TweenWait AwaitCompletion(CancellationToken cancellationToken = default) => new(this, cancellationToken);

    /// <summary>Captures what the tween starts from; runs once, when its delay is over.</summary>
    protected abstract void Startup();

    /// <summary>Writes the state at an eased progress (0 = start, 1 = end; eases may overshoot).</summary>
    protected abstract void Apply(float easedProgress);

    /// <summary>A restart loop begins again.</summary>
    protected virtual void OnLoopRestart() { }

    /// <summary>Called when the tween stops for good, completed or killed.</summary>
    protected virtual void OnDeactivated() { }

    internal float EvaluateEase(float t)
    {
        if (customEase is not null) return customEase(t);
        if (curve is not null && curve.Length > 0)
        {
            var keys = curve.Keys;
            return curve.Evaluate(keys[0].Time + t * (keys[^1].Time - keys[0].Time));
        }
        return EaseFunctions.Evaluate(ease == Ease.Unset ? TweenEngine.DefaultEase : ease, t, overshoot, period);
    }

    internal void Advance(double dt) => Goto(_position + dt);

    /// <summary>Moves to a time since the tween began (delay included), running the callbacks passed on the way.</summary>
    internal void Goto(double position)
    {
        _position = position;
        if (!started)
        {
            if (position < delay - Epsilon) return;
            started = true;
            Startup();
            onStart?.Invoke();
            if (!isActive) return;
        }

        if (loops < 0 && duration <= 0) loops = 1;
        double t = Math.Max(0, position - delay);
        bool finishing = duration <= 0 || (loops >= 0 && t >= (double)duration * loops - Epsilon);
        if (isComplete)
        {
            if (finishing) return;
            isComplete = false; // a parent sequence eased back over our end
        }

        long loop = finishing ? Math.Max(0, loops - 1) : (long)Math.Floor((t + Epsilon) / duration);
        if (loop < _completedLoops) _completedLoops = (int)loop; // played backwards by a parent
        while (_completedLoops < loop)
        {
            ApplyProgress(1);
            onUpdate?.Invoke();
            onStepComplete?.Invoke();
            _completedLoops++;
            OnLoopRestart();
            if (!isActive) return;
        }

        if (finishing)
        {
            ApplyProgress(1);
            isComplete = true;
            onUpdate?.Invoke();
            onStepComplete?.Invoke();
            onComplete?.Invoke();
            ReleaseWaiters();
            return;
        }

        double local = Math.Max(0, t - loop * (double)duration);
        ApplyProgress((float)(local / duration));
        onUpdate?.Invoke();
    }

    /// <summary>Plays to the end at once (a killed-with-complete tween, endless loops included).</summary>
    internal void ForceComplete()
    {
        if (isComplete || !isActive) return;
        if (!started)
        {
            started = true;
            Startup();
            onStart?.Invoke();
            if (!isActive) return;
        }
        ApplyProgress(1);
        isComplete = true;
        onUpdate?.Invoke();
        onStepComplete?.Invoke();
        onComplete?.Invoke();
        ReleaseWaiters();
    }

    /// <summary>Back to the start of the first loop, for a parent sequence that restarts; start values are kept.</summary>
    internal virtual void Rewind()
    {
        if (started) ApplyProgress(0);
        ResetPosition();
    }

    /// <summary>Back to how a new tween starts: settings, callbacks and progress as at creation, alive again.</summary>
    internal void ResetForReplay(float newDuration)
    {
        duration = Math.Max(0, newDuration);
        delay = 0;
        loops = 1;
        ease = Ease.Unset;
        overshoot = EaseFunctions.DefaultOvershoot;
        period = 0;
        curve = null;
        customEase = null;
        isUnscaled = false;
        isLinkGone = null;
        id = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        started = false;
        _waiters = null;
        ResetPosition();
        isActive = true;
    }

    internal void ResetPosition()
    {
        _position = 0;
        _completedLoops = 0;
        isComplete = false;
    }

    internal void Deactivate()
    {
        if (!isActive) return;
        isActive = false;
        OnDeactivated();
        try { onKill?.Invoke(); }
        finally { ReleaseWaiters(); }
    }

    internal void ApplyProgress(float rawProgress) => Apply(EvaluateEase(rawProgress));

    internal void AddWaiter(Action continuation)
    {
        if (!isActive || isComplete)
        {
            continuation();
            return;
        }
        (_waiters ??= []).Add(continuation);
    }

    internal bool IsDone => !isActive || isComplete;

    void ReleaseWaiters()
    {
        var waiters = _waiters;
        if (waiters is null || waiters.Count == 0) return;
        _waiters = null;
        foreach (var w in waiters)
        {
            try { w(); }
            catch (Exception e) { Log.Exception(e, "[Tweens] a routine waiting for a tween failed"); }
        }
    }
}
