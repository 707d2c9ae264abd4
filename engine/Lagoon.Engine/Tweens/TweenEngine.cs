using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Tweens;

/// <summary>
/// Creates and drives every tween. Tweens advance once per frame in the update phase of the current
/// <see cref="GameLoop"/>, after routines, on scaled time unless set unscaled. A tween made during a tween update
/// first moves in the next one, so a zero-length tween completes on the next tween update and never at creation.
/// A tween whose target object is destroyed is dropped silently; a single scene load kills every tween that was
/// made before it (the old scenes' animations and timers), while tweens the new scene starts as it builds play on.
/// </summary>
public static class TweenEngine
{
    static readonly List<Tween> Active = new(256);
    static readonly List<Tween> Pending = new(64);
    static readonly LoopHandler Handler = new();
    static bool _updating;
    static GameLoop? _loop;
    static IDisposable? _loopRegistration;
    static bool _sceneEventsHooked;
    static long _nextSerial;
    static long _unloadSerial = -1;

    static TweenEngine() => StaticState.Register(Reset);

    sealed class LoopHandler : IFrameHandler
    {
        public void OnFrame(FramePhase phase)
        {
            var loop = _loop;
            if (loop is null) return;
            Update(loop.DeltaTime, loop.UnscaledDeltaTime);
        }
    }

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

    /// <summary>A tween of a colour's alpha alone (fades).</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new AlphaTweener(getter, setter, endAlpha, duration));
    }

    /// <summary>Adds a tween made by a shortcut elsewhere in the engine or the game.</summary>
    public static TTween Register<TTween>(TTween tween) where TTween : Tween
    {
        AttachToCurrentLoop();
        tween.serial = _nextSerial++;
        tween.isListed = true;
        Pending.Add(tween);
        return tween;
    }

    /// <summary>
    /// Plays a tweener again, from where its value is to <paramref name="endValue"/>, exactly as a new tween of the same
    /// property would play (default settings, no callbacks, first moving in the next tween update); a playing one is
    /// killed first. For an owner that turns or scales one thing over and over and holds the only reference to its
    /// tweener: the move then costs no new tween. Not for a tween inside a sequence.
    /// </summary>
    public static Tweener<T> Replay<T>(Tweener<T> tween, T endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.parent is not null) throw new InvalidOperationException("A tween inside a sequence cannot be replayed");
        if (!tween.CanReplay) throw new InvalidOperationException($"A {tween.GetType().Name} cannot be replayed; only property tweens can");
        if (tween.isActive) Stop(tween, complete: false);
        AttachToCurrentLoop();
        tween.ResetForReplay(endValue, duration);
        tween.serial = _nextSerial++;
        if (!tween.isListed)
        {
            tween.isListed = true;
            Pending.Add(tween);
        }
        return tween;
    }

    /// <summary>
    /// Drives tweens from <paramref name="loop"/>. A boot calls this when it makes its loop; otherwise the first tween
    /// attaches to the current loop by itself, but a tween made inside that loop's update phase then first moves in
    /// the next frame.
    /// </summary>
    public static void Attach(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (ReferenceEquals(_loop, loop)) return;
        _loopRegistration?.Dispose();
        _loop = loop;
        _loopRegistration = loop.AddPhaseHandler(FramePhase.Update, Handler, PhaseOrder.Tweens);
        // A new loop usually means a new boot, which clears the scene events: hook them again.
        _sceneEventsHooked = false;
        SceneManager.SceneUnloaded -= OnSceneUnloaded;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        HookSceneEvents();
    }

    static void AttachToCurrentLoop()
    {
        var current = GameLoop.Current;
        if (current is not null && !ReferenceEquals(current, _loop)) Attach(current);
        else if (!_sceneEventsHooked) HookSceneEvents();
    }

    static void HookSceneEvents()
    {
        if (_sceneEventsHooked) return;
        _sceneEventsHooked = true;
        SceneManager.SceneUnloaded += OnSceneUnloaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    static void OnSceneUnloaded(Scene scene)
    {
        // A single load unloads the old scenes just before building the new one: remember where that was.
        _unloadSerial = _nextSerial;
        KillGone(Active);
        KillGone(Pending);
    }

    static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single || _unloadSerial < 0) return;
        long before = _unloadSerial;
        _unloadSerial = -1;
        KillOlderThan(Active, before);
        KillOlderThan(Pending, before);
    }

    static void KillGone(List<Tween> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.isActive && t.parent is null && IsGone(t)) SafeDeactivate(t);
        }
    }

    static void KillOlderThan(List<Tween> list, long serial)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.isActive && t.parent is null && t.serial < serial) SafeDeactivate(t);
        }
    }

    static bool IsGone(Tween tween) =>
        (tween.target is EngineObject o && o.IsDestroyed) || (tween.isLinkGone is { } gone && gone());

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
        // A tween replayed during this update may still stand in the list: like a new one, it waits for the next.
        var firstNew = _nextSerial;
        try
        {
            int count = Active.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = Active[i];
                if (!tween.isActive || tween.parent is not null || tween.serial >= firstNew) continue;
                try
                {
                    if (IsGone(tween))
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
            Active.RemoveAll(static t =>
            {
                if (t.isActive && t.parent is null) return false;
                t.isListed = false;
                return true;
            });
        }
    }

    /// <summary>Forgets every tween without running callbacks: a new boot starts clean.</summary>
    public static void Reset()
    {
        foreach (var t in Active) t.isActive = t.isListed = false;
        foreach (var t in Pending) t.isActive = t.isListed = false;
        Active.Clear();
        Pending.Clear();
        _updating = false;
        DefaultEase = Ease.OutQuad;
        _loopRegistration?.Dispose();
        _loopRegistration = null;
        _loop = null;
        _unloadSerial = -1;
        if (_sceneEventsHooked)
        {
            SceneManager.SceneUnloaded -= OnSceneUnloaded;
            SceneManager.SceneLoaded -= OnSceneLoaded;
            _sceneEventsHooked = false;
        }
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
