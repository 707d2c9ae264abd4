using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;

namespace Lagoon.Engine.UI;

/// <summary>
/// The part of the screen free of notches and system bars, in pixels (y up from the lower-left corner). The window
/// may set an inset; on the desktop it is the whole screen.
/// </summary>
public static class ScreenSafeArea
{
    static Rect? _inset;

    public static Rect Rect => _inset ?? new Rect(0, 0, Screen.Width, Screen.Height);

    /// <summary>Sets an inset safe area; null means the whole screen.</summary>
    public static void Set(Rect? area) => _inset = area;

    internal static void Reset() => _inset = null;
}
