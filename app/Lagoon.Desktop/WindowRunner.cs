using Lagoon.Engine;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Input;
using Lagoon.Engine.Raylib;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;
using static Raylib_cs.Raylib;

namespace Lagoon.Desktop;

/// <summary>What the window run needs from the command line.</summary>
internal sealed record WindowRunSettings(int Width, int Height, int? Frames, string? Screenshot, string? Script)
{
    public static WindowRunSettings FromArgs(string[] args)
    {
        int width = Screen.DefaultWidth, height = Screen.DefaultHeight;
        int? frames = null;
        string? screenshot = null, script = null;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--screenshot": screenshot = args[++i]; break;
                case "--script": script = args[++i]; break;
                case "--size":
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
            }
        }
        return new WindowRunSettings(width, height, frames, screenshot, script);
    }
}

/// <summary>
/// Runs the game in the native window: each frame feeds input to the engine, steps the frame loop, plays
/// audio, draws the scene and the overlays and presents. Minimised, the loop stops stepping; closing (or the
/// last of <c>--frames</c>) reports pause and focus loss, destroys the scenes and returns.
/// </summary>
internal sealed class WindowRunner : IDisposable
{
    readonly WindowRunSettings _settings;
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
    int _frame;

    WindowRunner(WindowRunSettings settings)
    {
        _settings = settings;
        // --frames runs on fixed 1/60 s steps so what is drawn does not depend on the machine's speed.
        _clock = settings.Frames is not null ? new FixedStepClock() : new WindowClock();
        _script = settings.Script is { } path ? ScriptedInput.Load(path) : null;
    }

    public AudioPlayer Audio => _audio ?? throw new InvalidOperationException("the window is not open");
    public FontCache Fonts => _fonts ?? throw new InvalidOperationException("the window is not open");

    public static int Run(WindowRunSettings settings, Action<WindowRunner> startScene)
    {
        using var runner = new WindowRunner(settings);
        if (!runner.Open()) return 1;
        startScene(runner);
        return runner.Loop();
    }

    bool Open()
    {
        try
        {
            _window.Open(_settings.Width, _settings.Height, "Lagoon", _settings.Frames is not null ? 0 : 60);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Log.Error($"Window: cannot open: {e.Message}");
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

    int Loop()
    {
        var loop = _loop!;
        while (!_window.CloseRequested)
        {
            var stepped = !_window.IsMinimized;
            if (stepped) loop.Tick();
            _audio!.Update(stepped ? loop.UnscaledDeltaTime : 0f);

            BeginDrawing();
            _renderer!.Render(Screen.Width, Screen.Height);
            DrawOverlays();
            var last = stepped && _settings.Frames is { } n && _frame + 1 >= n;
            if (last && _settings.Screenshot is { } shot) Screenshot.Capture(shot);
            EndDrawing();
            _window.Poll();

            if (stepped) _frame++;
            if (last) break;
        }
        Shutdown();
        return 0;
    }

    void ReadInput()
    {
        _input = _input.Carried();
        if (_script is not null) _script.Apply(_frame, ref _input, Screen.Height);
        else if (_window.IsFocused) RaylibInput.Read(ref _input, Screen.Height);
        GameInput.Apply(_input);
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
        Log.Info(minimized ? "Window: minimised, pausing" : "Window: restored, resuming");
        if (!minimized && _clock is WindowClock clock) clock.Restart();
        ApplicationEvents.ReportPause(minimized);
    }

    void OnFocus(bool focused)
    {
        if (!focused) RaylibInput.ReleaseAll(ref _input);
        ApplicationEvents.ReportFocus(focused);
    }

    /// <summary>Closing: the game hears it is paused and unfocused, then every scene object is destroyed so their flushes run.</summary>
    void Shutdown()
    {
        ApplicationEvents.ReportPause(true);
        ApplicationEvents.ReportFocus(false);
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.Parent is null && !t.IsDestroyed) EngineObject.DestroyImmediate(t.GameObject);
        Log.Info($"Window: closed after {_frame} frames");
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
