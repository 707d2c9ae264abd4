using System.Runtime.CompilerServices;
using System.Threading.Tasks.Sources;

namespace Lagoon.Engine.Async;

/// <summary>The task side of a waiting routine: what its builder completes and its caller awaits.</summary>
internal interface IRoutineBox<TResult> : IValueTaskSource<TResult>, IValueTaskSource
{
    short Version { get; }

    void SetResult(TResult result);

    void SetException(Exception exception);
}

internal static class RoutineBox
{
    /// <summary>A routine failed (or was cancelled); before its first wait it has no box yet and gets a plain failed one.</summary>
    public static void Fail<TResult>(ref IRoutineBox<TResult>? box, Exception exception)
    {
        box ??= RoutineBox<FinishedRoutine, TResult>.Rent();
        box.SetException(exception);
    }

    // Stands for the state machine of a routine that failed before it ever waited.
    internal struct FinishedRoutine : IAsyncStateMachine
    {
        public void MoveNext()
        {
        }

        public void SetStateMachine(IAsyncStateMachine stateMachine)
        {
        }
    }
}

/// <summary>
/// A waiting routine moved off the stack: its state machine, the continuation that resumes it, and the completion its
/// caller awaits. Boxes are pooled per routine; one is returned when its result has been read.
/// </summary>
internal sealed class RoutineBox<TStateMachine, TResult> : IRoutineBox<TResult> where TStateMachine : IAsyncStateMachine
{
    // Enough for a park's worth of characters waiting in one routine at once; boxes beyond it are left to the collector.
    const int MaxPooled = 4096;

    // One pool per thread instead of a lock on every wait: a routine resumed by a task that finished elsewhere hands its
    // box to that thread's pool, and the game's thread never waits for another.
    [ThreadStatic] static Stack<RoutineBox<TStateMachine, TResult>>? _pool;
    static Stack<RoutineBox<TStateMachine, TResult>> Pool => _pool ??= new();

    ManualResetValueTaskSourceCore<TResult> _core;
    TStateMachine? _stateMachine;
    readonly Action _moveNext;

    RoutineBox() => _moveNext = MoveNext;

    public short Version => _core.Version;

    public static RoutineBox<TStateMachine, TResult> Rent() => Pool.TryPop(out var box) ? box : new RoutineBox<TStateMachine, TResult>();

    /// <summary>At the routine's first wait: the builder takes a box, then the state machine (the builder with it) moves in.</summary>
    public static Action Move(ref TStateMachine stateMachine, ref IRoutineBox<TResult>? builderBox)
    {
        if (builderBox is RoutineBox<TStateMachine, TResult> existing) return existing._moveNext;
        var box = Rent();
        // Set before the copy, so the copy's builder completes this same box.
        builderBox = box;
        box._stateMachine = stateMachine;
        return box._moveNext;
    }

    void MoveNext() => _stateMachine!.MoveNext();

    public void SetResult(TResult result) => _core.SetResult(result);

    public void SetException(Exception exception) => _core.SetException(exception);

    public ValueTaskSourceStatus GetStatus(short token) => _core.GetStatus(token);

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
        // Continuations resume where the routine finished, never through a captured context.
        _core.OnCompleted(continuation, state, token, flags & ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext);

    public TResult GetResult(short token)
    {
        try
        {
            return _core.GetResult(token);
        }
        finally
        {
            Return();
        }
    }

    void IValueTaskSource.GetResult(short token) => GetResult(token);

    void Return()
    {
        _core.Reset();
        _stateMachine = default;
        var pool = Pool;
        if (pool.Count < MaxPooled) pool.Push(this);
    }
}
