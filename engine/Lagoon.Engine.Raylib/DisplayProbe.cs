using System.Runtime.InteropServices;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Asks the display server whether a window can be opened at all, before the window library is started: when it
/// cannot connect, the library goes on to call OpenGL without a context and the process dies without a word.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The display the window would open on, as the environment names it.</summary>
    public static string DisplayName =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : "(DISPLAY is not set)";

    /// <summary>True when the display server takes a connection (always off Linux, where the system opens windows).</summary>
    public static bool CanConnect()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            // The window library on Linux speaks X11; a null name means the DISPLAY of the environment.
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
