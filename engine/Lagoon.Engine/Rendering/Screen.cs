namespace Lagoon.Engine.Rendering;

/// <summary>The size of what is drawn, in pixels. The window keeps it current; headless runs have a portrait 540 x 960.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    static Screen() => RenderingStatics.EnsureRegistered();

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public static event Action<int, int>? Resized;

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    internal static void ResetStatics()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        Resized = null;
    }
}
