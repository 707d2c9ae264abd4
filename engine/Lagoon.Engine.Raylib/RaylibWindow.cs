using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// The native window: opens portrait and resizable, and reports minimise / restore, focus and size changes
/// once each, as they happen. Poll once per frame after the frame is presented.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    bool _open;
    bool _minimized;
    bool _focused = true;

    /// <summary>True when minimised (the game pauses), false when restored.</summary>
    public event Action<bool>? MinimizedChanged;
    public event Action<bool>? FocusChanged;
    public event Action<int, int>? Resized;

    public int Width => _open ? GetScreenWidth() : 0;
    public int Height => _open ? GetScreenHeight() : 0;
    public bool IsMinimized => _minimized;
    public bool IsFocused => _focused;
    public bool CloseRequested => _open && WindowShouldClose();

    /// <param name="targetFps">0 runs as fast as frames can be drawn (fixed-step runs)</param>
    /// <param name="hidden">a window never shown, for tools that only draw into textures</param>
    /// <exception cref="InvalidOperationException">no window can be opened; the message names the display</exception>
    public void Open(int width, int height, string title, int targetFps, bool hidden = false)
    {
        // Checked before the window library starts: once started without a display it crashes in its first GL call.
        if (!DisplayProbe.TryConnect(out var probe)) throw new InvalidOperationException($"cannot open a window on display {DisplayProbe.DisplayName}");
        using (probe)
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | (hidden ? ConfigFlags.HiddenWindow : 0));
            InitWindow(width, height, title);
        }
        if (!IsWindowReady()) throw new InvalidOperationException($"cannot open a window on display {DisplayProbe.DisplayName} (no OpenGL 3.3)");
        _open = true;
        SetWindowMinSize(180, 320);
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        SetTargetFPS(targetFps);
        _focused = IsWindowFocused();
        Log.Info($"Window: {GetScreenWidth()}x{GetScreenHeight()}, {(targetFps > 0 ? $"{targetFps} fps" : "unthrottled")}");
    }

    /// <summary>Looks at what changed since the last poll and raises the matching events.</summary>
    public void Poll()
    {
        if (!_open) return;
        var minimized = IsWindowMinimized() || IsWindowHidden();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            MinimizedChanged?.Invoke(minimized);
        }
        var focused = IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            FocusChanged?.Invoke(focused);
        }
        if (IsWindowResized()) Resized?.Invoke(GetScreenWidth(), GetScreenHeight());
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        CloseWindow();
    }
}
