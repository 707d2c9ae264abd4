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

    /// <summary>
    /// Connects to the display server (always succeeds off Linux, where the system opens windows). Keep the
    /// connection until the window is open: an X server resets when its last client leaves, and refuses the window
    /// library while it does.
    /// </summary>
    public static bool TryConnect(out IDisposable connection)
    {
        connection = Held.None;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            // The window library on Linux speaks X11; a null name means the DISPLAY of the environment.
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            connection = new Held(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    sealed class Held(IntPtr display) : IDisposable
    {
        public static readonly Held None = new(IntPtr.Zero);

        IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
