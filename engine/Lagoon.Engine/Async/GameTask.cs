using System.Runtime.CompilerServices;

namespace Lagoon.Engine.Async;

/// <summary>
/// The routine type: write routines as <c>async GameTask</c> methods. Awaiting a <see cref="GameTask"/> never
/// captures a synchronization context: a routine resumes inline on the game's thread in the frame its wait ends.
/// Like a <see cref="ValueTask"/>, a game task is awaited once (or forgotten with <c>Forget()</c>).
/// Routine state machines are pooled, so a routine allocates nothing in steady state.
/// </summary>
[AsyncMethodBuilder(typeof(GameTaskMethodBuilder))]
public readonly partial struct GameTask
{
    readonly ValueTask _task;

    public GameTask(ValueTask task) => _task = task;

    public GameTask(Task task) => _task = new ValueTask(task);

    public bool IsCompleted => _task.IsCompleted;
    public bool IsCompletedSuccessfully => _task.IsCompletedSuccessfully;
    public bool IsFaulted => _task.IsFaulted;
    public bool IsCanceled => _task.IsCanceled;

    public ValueTask AsValueTask() => _task;

    public static implicit operator ValueTask(GameTask task) => task._task;
    public static implicit operator GameTask(ValueTask task) => new(task);

    public Awaiter GetAwaiter() => new(_task.ConfigureAwait(false).GetAwaiter());

    public readonly struct Awaiter(ConfiguredValueTaskAwaitable.ConfiguredValueTaskAwaiter inner) : ICriticalNotifyCompletion
    {
        public bool IsCompleted => inner.IsCompleted;
        public void GetResult() => inner.GetResult();
        public void OnCompleted(Action continuation) => inner.OnCompleted(continuation);
        public void UnsafeOnCompleted(Action continuation) => inner.UnsafeOnCompleted(continuation);
    }
}

/// <summary>A routine with a result; see <see cref="GameTask"/>.</summary>
[AsyncMethodBuilder(typeof(GameTaskMethodBuilder<>))]
public readonly struct GameTask<T>
{
    readonly ValueTask<T> _task;

    public GameTask(ValueTask<T> task) => _task = task;

    public GameTask(Task<T> task) => _task = new ValueTask<T>(task);

    public GameTask(T result) => _task = new ValueTask<T>(result);

    public bool IsCompleted => _task.IsCompleted;
    public bool IsCompletedSuccessfully => _task.IsCompletedSuccessfully;
    public bool IsFaulted => _task.IsFaulted;
    public bool IsCanceled => _task.IsCanceled;

    public ValueTask<T> AsValueTask() => _task;

    public static implicit operator ValueTask<T>(GameTask<T> task) => task._task;
    public static implicit operator GameTask<T>(ValueTask<T> task) => new(task);

    /// <summary>Drops the result.</summary>
    public GameTask AsGameTask()
    {
        var task = _task;
        return task.IsCompletedSuccessfully ? GameTask.CompletedTask : Ignore(task);

        static async GameTask Ignore(ValueTask<T> t) => await t.ConfigureAwait(false);
    }

    public Awaiter GetAwaiter() => new(_task.ConfigureAwait(false).GetAwaiter());

    public readonly struct Awaiter(ConfiguredValueTaskAwaitable<T>.ConfiguredValueTaskAwaiter inner) : ICriticalNotifyCompletion
    {
        public bool IsCompleted => inner.IsCompleted;
        public T GetResult() => inner.GetResult();
        public void OnCompleted(Action continuation) => inner.OnCompleted(continuation);
        public void UnsafeOnCompleted(Action continuation) => inner.UnsafeOnCompleted(continuation);
    }
}
