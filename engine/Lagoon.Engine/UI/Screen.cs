using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI;

/// <summary>
/// The screen the UI is laid out on, in pixels, y up from the lower-left corner. The window sets its size at start
/// and on every resize (<see cref="SetSize"/>); headless it is the default portrait window.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    static Rect? _safeArea;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>The part of the screen free of notches and bars; the whole screen on the desktop.</summary>
    public static Rect SafeArea => _safeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public static event Action<int, int>? Resized;

    /// <summary>The window's resize hook: sets the size and tells the canvases and the game.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    /// <summary>Sets an inset safe area (null: the whole screen).</summary>
    public static void SetSafeArea(Rect? area) => _safeArea = area;

    /// <summary>Back to the headless defaults, with no listeners.</summary>
    public static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        _safeArea = null;
        Resized = null;
    }
}
