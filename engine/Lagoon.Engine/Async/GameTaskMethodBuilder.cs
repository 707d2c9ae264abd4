using System.Runtime.CompilerServices;

namespace Lagoon.Engine.Async;

/// <summary>
/// Builds <c>async GameTask</c> methods. A routine that finishes before its first wait allocates nothing; one that
/// waits moves into a pooled <see cref="RoutineBox{TStateMachine, TResult}"/>, which goes back to its pool once the
/// routine's task has been awaited (or forgotten), so routines started over and over allocate nothing in steady state.
/// </summary>
public struct GameTaskMethodBuilder
{
    IRoutineBox<bool>? _box;

    public static GameTaskMethodBuilder Create() => default;

    public GameTask Task => _box is null ? GameTask.CompletedTask : new GameTask(new ValueTask(_box, _box.Version));

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine => stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public void SetResult() => _box?.SetResult(true);

    public void SetException(Exception exception) => RoutineBox.Fail(ref _box, exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(RoutineBox<TStateMachine, bool>.Move(ref stateMachine, ref _box));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(RoutineBox<TStateMachine, bool>.Move(ref stateMachine, ref _box));
}

/// <summary>Builds <c>async GameTask&lt;T&gt;</c> methods; see <see cref="GameTaskMethodBuilder"/>.</summary>
public struct GameTaskMethodBuilder<T>
{
    IRoutineBox<T>? _box;
    T _result;

    public static GameTaskMethodBuilder<T> Create() => default;

    public GameTask<T> Task => _box is null ? new GameTask<T>(_result) : new GameTask<T>(new ValueTask<T>(_box, _box.Version));

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine => stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public void SetResult(T result)
    {
        if (_box is null) _result = result;
        else _box.SetResult(result);
    }

    public void SetException(Exception exception) => RoutineBox.Fail(ref _box, exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(RoutineBox<TStateMachine, T>.Move(ref stateMachine, ref _box));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(RoutineBox<TStateMachine, T>.Move(ref stateMachine, ref _box));
}
