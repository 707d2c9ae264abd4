using Lagoon.Engine.Async;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Timing;

/// <summary>
/// Owns the frame. One frame: input, queued main-thread work, scene operations, starts, fixed steps (each runs the
/// fixed-update handlers), update (components, then routines, then tweens), late update, end of frame (the destroy
/// queue), render. The clock says how much real time passed; the delta is capped at <see cref="MaximumDeltaTime"/>.
/// The loop constructed last is <see cref="Current"/>; <see cref="Time"/> reads it.
/// </summary>
public sealed class GameLoop
{
    public const float MaximumDeltaTime = 0.25f;
    public const float DefaultFixedDeltaTime = 0.02f;

    sealed record Entry(int Order, long Sequence, IFrameHandler Handler);

    sealed class ActionHandler(Action action) : IFrameHandler
    {
        public void OnFrame(FramePhase phase) => action();
    }

    sealed class Registration(GameLoop loop, FramePhase phase, IFrameHandler handler) : IDisposable
    {
        public void Dispose() => loop.RemovePhaseHandler(phase, handler);
    }

    sealed class SceneHandler : IFrameHandler
    {
        public void OnFrame(FramePhase phase)
        {
            switch (phase)
            {
                case FramePhase.FixedUpdate: Lifecycle.RunFixedUpdate(); break;
                case FramePhase.Update: Lifecycle.RunUpdate(); break;
                case FramePhase.LateUpdate: Lifecycle.RunLateUpdate(); break;
                case FramePhase.EndOfFrame:
                    Lifecycle.PromoteDelayedDestroys(Current?._time ?? 0);
                    Lifecycle.ProcessDestroyQueue();
                    break;
            }
        }
    }

    static GameLoop? _current;

    readonly IFrameClock _clock;
    readonly Entry[][] _handlers = new Entry[6][];
    long _sequence;

    double _time;
    double _unscaledTime;
    double _realtime;
    double _fixedTime;
    double _accumulator;
    float _delta;
    float _unscaledDelta;
    float _timeScale = 1f;
    float _fixedDeltaTime = DefaultFixedDeltaTime;
    bool _inFixedStep;
    bool _ticking;

    public GameLoop(IFrameClock clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        GameThread.ClearContext();
        for (var i = 0; i < _handlers.Length; i++) _handlers[i] = [];
        if (clock is ManualClock manual) manual.Loop = this;
        Routines = new RoutineRunner(this);
        var scenes = new SceneHandler();
        AddPhaseHandler(FramePhase.FixedUpdate, scenes, PhaseOrder.Components);
        AddPhaseHandler(FramePhase.Update, scenes, PhaseOrder.Components);
        AddPhaseHandler(FramePhase.LateUpdate, scenes, PhaseOrder.Components);
        AddPhaseHandler(FramePhase.EndOfFrame, scenes, PhaseOrder.Components);
        AddPhaseHandler(FramePhase.Update, Routines, PhaseOrder.Routines);
        AddPhaseHandler(FramePhase.EndOfFrame, Routines.EndOfFrame, PhaseOrder.Routines);
        _current = this;
        // A new loop is a new boot: R3's timers and frame operators and the tweens run on it from its first frame.
        Reactive.ReactiveLoop.Reset();
        AddPhaseHandler(FramePhase.Update, () => Reactive.ReactiveLoop.Tick(FrameCount, _delta, _unscaledDelta), PhaseOrder.Reactive);
        Tweens.TweenEngine.Attach(this);
    }

    /// <summary>The loop that <see cref="Time"/>, routines and delayed destroys use; null before the first is made.</summary>
    public static GameLoop? Current => _current;

    internal static GameLoop RequireCurrent() =>
        _current ?? throw new InvalidOperationException("No game loop is running; create a GameLoop first");

    internal static double CurrentScaledTime => _current?._time ?? 0;

    internal static void ResetStatics() => _current = null;

    public IFrameClock Clock => _clock;

    internal RoutineRunner Routines { get; }

    /// <summary>Thread that last ran a frame; routines and scene objects belong to it.</summary>
    public int ThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed updates).</summary>
    public float DeltaTime => _inFixedStep ? _fixedDeltaTime : _delta;

    public float UnscaledDeltaTime => _unscaledDelta;

    /// <summary>Scaled game time since start; advances by <see cref="DeltaTime"/> each frame.</summary>
    public double ScaledTime => _time;

    public double UnscaledTime => _unscaledTime;

    /// <summary>Real seconds since the loop started, uncapped.</summary>
    public double RealtimeSinceStartup => _realtime;

    public double FixedTime => _fixedTime;

    public bool InFixedStep => _inFixedStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be a finite value >= 0");
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0001f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Frames per second the window aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Registers a handler for a phase; lower orders run first, equal orders in registration order.</summary>
    public IDisposable AddPhaseHandler(FramePhase phase, IFrameHandler handler, int order = PhaseOrder.Components)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var list = _handlers[(int)phase];
        var entry = new Entry(order, _sequence++, handler);
        var index = list.Length;
        while (index > 0 && list[index - 1].Order > order) index--;
        _handlers[(int)phase] = [.. list.AsSpan(0, index), entry, .. list.AsSpan(index)];
        return new Registration(this, phase, handler);
    }

    public IDisposable AddPhaseHandler(FramePhase phase, Action action, int order = PhaseOrder.Components) =>
        AddPhaseHandler(phase, new ActionHandler(action), order);

    public void RemovePhaseHandler(FramePhase phase, IFrameHandler handler)
    {
        var list = _handlers[(int)phase];
        var index = Array.FindIndex(list, e => ReferenceEquals(e.Handler, handler));
        if (index < 0) return;
        _handlers[(int)phase] = [.. list.AsSpan(0, index), .. list.AsSpan(index + 1)];
    }

    /// <summary>Runs one frame.</summary>
    public void Tick()
    {
        if (_ticking) throw new InvalidOperationException("A frame cannot start inside another frame");
        _ticking = true;
        GameThread.ClearContext();
        try
        {
            _current = this;
            ThreadId = Environment.CurrentManagedThreadId;
            var raw = _clock.NextDelta();
            if (!double.IsFinite(raw) || raw < 0) raw = 0;
            _realtime += raw;
            _unscaledDelta = (float)Math.Min(raw, MaximumDeltaTime);
            _delta = _unscaledDelta * _timeScale;
            _unscaledTime += _unscaledDelta;
            _time += _delta;
            FrameCount++;

            Run(FramePhase.Input);
            MainThread.Drain();
            SceneManager.ProcessOperations();
            Lifecycle.RunStarts();
            RunFixedSteps();
            Lifecycle.RunStarts();
            Run(FramePhase.Update);
            Run(FramePhase.LateUpdate);
            Run(FramePhase.EndOfFrame);
            Run(FramePhase.Render);
        }
        finally
        {
            _inFixedStep = false;
            _ticking = false;
        }
    }

    void RunFixedSteps()
    {
        var maxSteps = (int)Math.Ceiling(MaximumDeltaTime / _fixedDeltaTime) + 1;
        _accumulator += _delta;
        var steps = 0;
        while (_accumulator + 1e-7 >= _fixedDeltaTime)
        {
            if (steps == maxSteps)
            {
                _accumulator = 0;
                break;
            }
            _accumulator -= _fixedDeltaTime;
            _fixedTime += _fixedDeltaTime;
            _inFixedStep = true;
            try
            {
                Lifecycle.RunStarts();
                Run(FramePhase.FixedUpdate);
            }
            finally
            {
                _inFixedStep = false;
            }
            steps++;
        }
        if (_accumulator < 0) _accumulator = 0;
    }

    void Run(FramePhase phase)
    {
        var list = _handlers[(int)phase];
        for (var i = 0; i < list.Length; i++)
        {
            try { list[i].Handler.OnFrame(phase); }
            catch (Exception e) { Log.Exception(e, $"{phase} handler {list[i].Handler.GetType().Name} failed"); }
        }
    }
}
