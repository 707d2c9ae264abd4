using System.Collections.Concurrent;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Async;

/// <summary>
/// Work from other threads for the game's thread. The loop drains the queue once per frame, before scene
/// operations and updates; work posted while draining waits for the next frame.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> Queue = new();

    static readonly SendOrPostCallback RunAction = static state => ((Action)state!)();

    public static bool IsMainThread => GameLoop.Current is { } loop && loop.ThreadId == Environment.CurrentManagedThreadId;

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue((RunAction, action));
    }

    public static void Post(SendOrPostCallback callback, object? state) => Queue.Enqueue((callback, state));

    /// <summary>Runs <paramref name="action"/> now when on the game's thread, else on the next frame.</summary>
    public static void Run(Action action)
    {
        if (IsMainThread) action();
        else Post(action);
    }

    public static int PendingCount => Queue.Count;

    /// <summary>
    /// <c>await MainThread.SwitchTo()</c> continues on the game's thread: at once when already there, else on the
    /// next frame. Use it after awaiting work that finishes on another thread.
    /// </summary>
    public static SwitchAwaitable SwitchTo() => default;

    public readonly struct SwitchAwaitable
    {
        public SwitchAwaiter GetAwaiter() => default;
    }

    public readonly struct SwitchAwaiter : System.Runtime.CompilerServices.ICriticalNotifyCompletion
    {
        public bool IsCompleted => IsMainThread;
        public void GetResult() { }
        public void OnCompleted(Action continuation) => Post(continuation);
        public void UnsafeOnCompleted(Action continuation) => Post(continuation);
    }

    internal static void Drain()
    {
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception e) { Log.Exception(e, "Main-thread work failed"); }
        }
    }

    internal static void Reset() => Queue.Clear();
}
