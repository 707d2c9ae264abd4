using Lagoon.Engine;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Core;
using Lagoon.Engine.Input;
using Lagoon.Engine.Raylib;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;
using static Raylib_cs.Raylib;

namespace Lagoon.Desktop;

/// <summary>
/// Runs the game in the native window: each frame feeds input to the engine, steps the frame loop, plays
/// audio, draws the scene and the overlays and presents. Minimised, the loop stops stepping; closing (or the
/// last of <c>--frames</c>) reports pause and focus loss, destroys the scenes and returns.
/// </summary>
internal sealed class WindowRunner : IDisposable
{
    readonly DesktopOptions _options;
    readonly RaylibWindow _window = new();
    readonly IFrameClock _clock;
    readonly ScriptedInput? _script;
    FontCache? _fonts;
    SceneRenderer? _renderer;
    Lagoon.Engine.Raylib.Ui.UiRenderer? _ui;
    AudioPlayer? _audio;
    GameLoop? _loop;
    readonly List<Action<int, int>> _overlays = [];
    InputState _input;
    bool _letGo;
    int _frame;

    // The last frames of a --frames run are timed, so a benchmark can read the rate of a park at its working size.
    const int TimedFrames = 600;
    long _timedFrom;
    long _callsFrom;
    string _timing = "";

    WindowRunner(DesktopOptions options)
    {
        _options = options;
        // --frames runs on fixed 1/60 s steps so what is drawn does not depend on the machine's speed.
        _clock = options.Frames is not null ? new FixedStepClock() : new StopwatchClock();
        _script = options.Script is { } path ? ScriptedInput.Load(path) : null;
    }

    public DesktopOptions Options => _options;

    public AudioPlayer Audio => _audio ?? throw new InvalidOperationException("the window is not open");
    public FontCache Fonts => _fonts ?? throw new InvalidOperationException("the window is not open");

    /// <summary>True when a window can be shown (an X or Wayland display on Linux; always elsewhere).</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window, lets <paramref name="startScene"/> load the first scene, and runs until closed or <paramref name="stop"/>.</summary>
    public static int Run(DesktopOptions options, Action<WindowRunner> startScene, CancellationToken stop = default)
    {
        using var runner = new WindowRunner(options);
        if (!runner.Open()) return Program.ExitNoWindow;
        startScene(runner);
        return runner.Loop(stop);
    }

    bool Open()
    {
        try
        {
            _window.Open(_options.Width, _options.Height, "Lagoon", _options.Frames is not null ? 0 : 60);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Log.Error($"Window: {e.Message}");
            return false;
        }
        Screen.SetSize(_window.Width, _window.Height);
        _window.Resized += Lagoon.Engine.UI.UiSystem.OnScreenResized;
        _window.MinimizedChanged += OnMinimized;
        _window.FocusChanged += OnFocus;

        _fonts = new FontCache(Path.Combine(AppContext.BaseDirectory, "data", "fonts"));
        _renderer = new SceneRenderer();
        _audio = new AudioPlayer(RaylibAudioBackend.Open());
        _loop = new GameLoop(_clock);
        _loop.AddPhaseHandler(FramePhase.Input, ReadInput, PhaseOrder.Components - 1000);
        _ui = new Lagoon.Engine.Raylib.Ui.UiRenderer(Path.Combine(AppContext.BaseDirectory, "data"), _renderer);
        Lagoon.Engine.UI.UiSystem.Install(_loop);
        return true;
    }

    int Loop(CancellationToken stop)
    {
        // Each frame is stepped before it is drawn. The next frame's step (and the CPU's share of its drawing) runs
        // once this frame's drawing is handed to the driver and before it is presented, so a software rasteriser
        // fills pixels while the game steps.
        var stepAhead = false;
        while (!_window.CloseRequested && !stop.IsCancellationRequested)
        {
            var stepped = !_window.IsMinimized;
            // Cheap, and raises Screen.Resized only on a change, so a missed resize event cannot leave it stale.
            Screen.SetSize(_window.Width, _window.Height);
            if (stepped && !stepAhead) Step();
            // A frame stepped ahead waits through a minimised spell to be drawn.
            if (stepped) stepAhead = false;
            _audio!.Update(stepped ? _loop!.UnscaledDeltaTime : 0f);

            BeginDrawing();
            if (stepped)
            {
                _renderer!.Render(Screen.Width, Screen.Height);
                DrawOverlays();
            }
            var last = stepped && _options.Frames is { } n && _frame + 1 >= n;
            if (last && _options.Screenshot is { } shot) Screenshot.Capture(shot);
            if (stepped && !last)
            {
                GlSubmit.Flush();
                _frame++;
                Step();
                _renderer!.Prepare();
                stepAhead = true;
            }
            EndDrawing();
            _window.Poll();
            if (!_window.IsMinimized) ReadWindowInput();

            if (last)
            {
                _frame++;
                StopTiming();
                break;
            }
        }
        Shutdown();
        return 0;
    }

    /// <summary>Steps the frame numbered <see cref="_frame"/> (the one about to be drawn).</summary>
    void Step()
    {
        if (_timedFrom == 0 && _options.Frames is { } total && _frame == Math.Max(total - TimedFrames, 0)) StartTiming();
        _loop!.Tick();
    }

    void StartTiming()
    {
        _timedFrom = System.Diagnostics.Stopwatch.GetTimestamp();
        _callsFrom = _renderer!.DrawCalls;
    }

    void StopTiming()
    {
        if (_timedFrom == 0 || _options.Frames is not { } total) return;
        var frames = Math.Min(total, TimedFrames);
        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(_timedFrom).TotalSeconds;
        var calls = (double)(_renderer!.DrawCalls - _callsFrom) / frames;
        _timing = FormattableString.Invariant($"; the last {frames}: {frames / seconds:F1} fps, {calls:F0} draw calls a frame");
    }

    /// <summary>
    /// What the window reported since the last poll joins the input the next step sees: read once per poll, so a
    /// step that runs before the frame is presented neither sees a click twice nor misses one.
    /// </summary>
    void ReadWindowInput()
    {
        if (_script is null) RaylibInput.Read(ref _input, Screen.Height);
    }

    void ReadInput()
    {
        if (_letGo)
        {
            // Lost focus: whatever was held is released this frame, so the game sees the touch end.
            RaylibInput.ReleaseAll(ref _input);
            _letGo = false;
        }
        if (_script is not null) _script.Apply(_frame, ref _input, Screen.Height);
        GameInput.Apply(_input);
        _input = _input.Carried();
    }

    /// <summary>Adds something drawn flat over the scene each frame (window pixels from the top-left), in the order added.</summary>
    public void AddOverlay(Action<int, int> draw) => _overlays.Add(draw);

    void DrawOverlays()
    {
        foreach (var draw in _overlays)
        {
            try { draw(Screen.Width, Screen.Height); }
            catch (Exception e) { Log.Exception(e, "Overlay drawing failed"); }
        }
        _ui?.Draw(Screen.Width, Screen.Height);
    }

    void OnMinimized(bool minimized)
    {
        _renderer?.DropPrepared();
        Log.Info(minimized ? "Window: minimised, pausing" : "Window: restored, resuming");
        if (!minimized && _clock is StopwatchClock clock) clock.Restart();
        Application.NotifyPause(minimized);
    }

    void OnFocus(bool focused)
    {
        _renderer?.DropPrepared();
        if (!focused && _script is null) _letGo = true;
        Application.NotifyFocus(focused);
    }

    /// <summary>Closing: the game hears it is paused, unfocused and quitting, then every scene is destroyed so their flushes run.</summary>
    void Shutdown()
    {
        Application.NotifyPause(true);
        Application.NotifyFocus(false);
        Application.NotifyQuitting();
        SceneManager.UnloadAll();
        Log.Info($"Window: closed after {_frame} frames{_timing}");
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _ui?.Dispose();
        _renderer?.Dispose();
        Draw2D.Release();
        _fonts?.Dispose();
        _window.Dispose();
    }
}
