namespace Lagoon.Engine.Async;

public static class TaskExtensions
{
    const string Context = "Unhandled exception in a routine";

    /// <summary>Runs the routine without awaiting it: an exception is logged, a cancellation is silent.</summary>
    public static void Forget(this GameTask task)
    {
        if (task.IsCompleted)
        {
            Observe(task.GetAwaiter());
            return;
        }
        Watcher.Watch(task.GetAwaiter());
    }

    public static void Forget<T>(this GameTask<T> task) => task.AsGameTask().Forget();

    public static void Forget(this ValueTask task) => new GameTask(task).Forget();

    public static void Forget<T>(this ValueTask<T> task) => new GameTask<T>(task).Forget();

    public static void Forget(this Task task) => new GameTask(task).Forget();

    // Reading the result also hands a waiting routine's state back to its pool.
    static void Observe(GameTask.Awaiter awaiter)
    {
        try { awaiter.GetResult(); }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception(e, Context); }
    }

    /// <summary>Waits for one forgotten routine and reads its outcome; pooled, so forgetting allocates nothing.</summary>
    sealed class Watcher
    {
        const int MaxPooled = 4096;
        // Per thread, as the routines' boxes are: no lock on the game's thread.
        [ThreadStatic] static Stack<Watcher>? _pool;

        static Stack<Watcher> Pool => _pool ??= new();

        readonly Action _onCompleted;
        GameTask.Awaiter _awaiter;

        Watcher() => _onCompleted = OnCompleted;

        public static void Watch(GameTask.Awaiter awaiter)
        {
            var watcher = Pool.TryPop(out var pooled) ? pooled : new Watcher();
            watcher._awaiter = awaiter;
            awaiter.UnsafeOnCompleted(watcher._onCompleted);
        }

        void OnCompleted()
        {
            var awaiter = _awaiter;
            _awaiter = default;
            var pool = Pool;
            if (pool.Count < MaxPooled) pool.Push(this);
            Observe(awaiter);
        }
    }
}
