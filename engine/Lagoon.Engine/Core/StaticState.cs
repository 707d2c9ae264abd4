namespace Lagoon.Engine.Core;

/// <summary>
/// Registry of process-wide state that a fresh boot must start without. Every boot calls <see cref="ResetAll"/>
/// first, so the game can boot many times in one process (tests do).
/// </summary>
public static class StaticState
{
    static readonly object Gate = new();
    static Action[] _resets = [];

    /// <summary>Adds a reset action; registering the same delegate twice keeps one.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            if (Array.IndexOf(_resets, reset) >= 0) return;
            _resets = [.. _resets, reset];
        }
    }

    /// <summary>Resets the engine's own statics, then every registered action in registration order.</summary>
    public static void ResetAll()
    {
        Async.GameThread.ClearContext();
        Timing.GameLoop.ResetStatics();
        Scenes.SceneManager.ResetStatics();
        Timing.WallClock.Reset();
        Async.MainThread.Reset();
        Application.Reset();
        foreach (var reset in Volatile.Read(ref _resets))
        {
            try { reset(); }
            catch (Exception e) { Log.Exception(e, "Static state reset failed"); }
        }
    }
}
