using Lagoon.Engine.Rendering;

namespace Lagoon.Engine.Input;

/// <summary>
/// What the window reports about the application: paused (minimised, or closing) and focus. Each change is
/// raised once, in order; closing reports a pause and a loss of focus before the scenes are destroyed.
/// </summary>
public static class ApplicationEvents
{
    static ApplicationEvents() => RenderingStatics.EnsureRegistered();

    public static bool IsPaused { get; private set; }
    public static bool HasFocus { get; private set; } = true;

    /// <summary>True when the game stops stepping (minimised or closing), false when it resumes.</summary>
    public static event Action<bool>? PauseChanged;

    public static event Action<bool>? FocusChanged;

    public static void ReportPause(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Raise(PauseChanged, paused, "pause");
    }

    public static void ReportFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        Raise(FocusChanged, focused, "focus");
    }

    static void Raise(Action<bool>? handlers, bool value, string what)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<bool>)handler)(value); }
            catch (Exception e) { Log.Exception(e, $"Application {what} handler failed"); }
        }
    }

    internal static void Reset()
    {
        IsPaused = false;
        HasFocus = true;
        PauseChanged = null;
        FocusChanged = null;
    }
}
