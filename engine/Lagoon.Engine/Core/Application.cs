using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Core;

/// <summary>
/// What the host tells the game about the application: pause, focus, quit, plus a few facts it sets at start-up.
/// Notifications go to the enabled behaviours of the loaded scenes (<c>OnApplicationPause</c>,
/// <c>OnApplicationFocus</c>, <c>OnApplicationQuit</c>) and to the static events.
/// </summary>
public static class Application
{
    public static event Action<bool>? PauseChanged;
    public static event Action<bool>? FocusChanged;
    public static event Action? Quitting;

    public static bool IsPaused { get; private set; }
    public static bool IsFocused { get; private set; } = true;
    public static bool IsQuitting { get; private set; }

    /// <summary>
    /// Developer build features (the debug menu and culture, the stats overlay, developer keys and markers): on only
    /// with <c>--dev</c>. A boot's reset turns it off; the host sets it after.
    /// </summary>
    public static bool IsDevelopmentBuild { get; set; }

    /// <summary>The writable data folder (saves, logs, analytics files).</summary>
    public static string DataPath { get; set; } = "";

    public static string Version { get; set; } = "1.0.0";

    public static void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(b => b.CallOnApplicationPause(paused));
        Raise(PauseChanged, paused);
    }

    public static void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Broadcast(b => b.CallOnApplicationFocus(focused));
        Raise(FocusChanged, focused);
    }

    /// <summary>Announces the end of the run once.</summary>
    public static void NotifyQuitting()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Broadcast(static b => b.CallOnApplicationQuit());
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Quitting handler failed"); }
    }

    static void Raise(Action<bool>? handlers, bool value)
    {
        try { handlers?.Invoke(value); }
        catch (Exception e) { Log.Exception(e, "Application event handler failed"); }
    }

    static void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
        {
            if (!b.IsActiveAndEnabled) continue;
            try { call(b); }
            catch (Exception e) { Log.Exception(e, $"Application callback of {b.GetType().Name} failed"); }
        }
    }

    internal static void Reset()
    {
        PauseChanged = null;
        FocusChanged = null;
        Quitting = null;
        IsPaused = false;
        IsFocused = true;
        IsQuitting = false;
        IsDevelopmentBuild = false;
    }
}
