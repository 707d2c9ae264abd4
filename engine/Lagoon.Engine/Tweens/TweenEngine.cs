namespace Lagoon.Engine.Tweens;

/// <summary>
/// Creates and drives every tween. Tweens advance once per frame in the update phase, after routines, on scaled
/// time unless set unscaled. A tween made during a tween update first moves in the next one, so a zero-length
/// tween completes on the next tween update and never at creation.
/// </summary>
public static class TweenEngine
{
    static readonly List<Tween> Active = new(256);
    static readonly List<Tween> Pending = new(64);
    static bool _updating;

    /// <summary>The ease of tweens that set none.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens alive (playing or waiting for their first update).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in Active) if (t.isActive && t.parent is null) n++;
            foreach (var t in Pending) if (t.isActive && t.parent is null) n++;
            return n;
        }
    }

    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new DelegateTweener<T>(getter, setter, endValue, duration));
    }

    /// <summary>A tween of a property of <paramref name="target"/>; pass static lambdas so nothing is captured.</summary>
    public static Tweener<T> To<TTarget, T>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T endValue, float duration)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        return Register(new PropertyTweener<TTarget, T>(target, getter, setter, endValue, duration));
    }

    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>A tween that only waits: a timer for callbacks.</summary>
    public static Tweener<float> Wait(float duration) =>
        Register(new PropertyTweener<object, float>(NoTarget, static _ => 0, static (_, _) => { }, 0, duration)).SetTarget(null);

    static readonly object NoTarget = new();

    /// <summary>Adds a tween made by a shortcut elsewhere in the engine or the game.</summary>
    public static TTween Register<TTween>(TTween tween) where TTween : Tween
    {
        Pending.Add(tween);
        return tween;
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; the number killed.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        killed += KillMatching(Active, target, complete);
        killed += KillMatching(Pending, target, complete);
        return killed;
    }

    public static int KillAll(bool complete = false)
    {
        int killed = 0;
        killed += KillMatching(Active, null, complete);
        killed += KillMatching(Pending, null, complete);
        return killed;
    }

    /// <summary>Whether a top-level tween of this target is alive.</summary>
    public static bool IsTweening(object target)
    {
        foreach (var t in Active) if (t.isActive && t.parent is null && Equals(t.target, target)) return true;
        foreach (var t in Pending) if (t.isActive && t.parent is null && Equals(t.target, target)) return true;
        return false;
    }

    internal static void Kill(Tween tween, bool complete)
    {
        if (!tween.isActive) return;
        if (tween.parent is not null)
        {
            Log.Warning("[Tweens] A tween inside a sequence stops with its sequence; kill the sequence instead");
            return;
        }
        Stop(tween, complete);
    }

    /// <summary>Advances every tween by one frame; called by the frame loop after routines.</summary>
    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_updating) return;
        if (Pending.Count > 0)
        {
            Active.AddRange(Pending);
            Pending.Clear();
        }

        _updating = true;
        try
        {
            int count = Active.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = Active[i];
                if (!tween.isActive || tween.parent is not null) continue;
                try
                {
                    if (tween.isLinkGone is { } gone && gone())
                    {
                        tween.Deactivate();
                        continue;
                    }
                    tween.Advance(tween.isUnscaled ? unscaledDeltaTime : deltaTime);
                    if (tween.isComplete) tween.Deactivate();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "[Tweens] a tween callback failed; the tween is killed");
                    SafeDeactivate(tween);
                }
            }
        }
        finally
        {
            _updating = false;
            Active.RemoveAll(static t => !t.isActive || t.parent is not null);
        }
    }

    /// <summary>Forgets every tween without running callbacks: a new boot starts clean.</summary>
    public static void Reset()
    {
        foreach (var t in Active) t.isActive = false;
        foreach (var t in Pending) t.isActive = false;
        Active.Clear();
        Pending.Clear();
        _updating = false;
        DefaultEase = Ease.OutQuad;
    }

    static int KillMatching(List<Tween> list, object? target, bool complete)
    {
        int killed = 0;
        // Index loop: a kill callback may create tweens (they land in Pending and are seen below).
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.isActive || t.parent is not null) continue;
            if (target is not null && !Equals(t.target, target)) continue;
            Stop(t, complete);
            killed++;
        }
        return killed;
    }

    static void Stop(Tween tween, bool complete)
    {
        try
        {
            if (complete) tween.ForceComplete();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tweens] a tween callback failed while completing");
        }
        SafeDeactivate(tween);
    }

    static void SafeDeactivate(Tween tween)
    {
        try { tween.Deactivate(); }
        catch (Exception e) { Log.Exception(e, "[Tweens] a tween's kill callback failed"); }
    }
}
