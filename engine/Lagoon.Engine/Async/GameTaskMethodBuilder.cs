using System.Runtime.CompilerServices;

namespace Lagoon.Engine.Async;

/// <summary>Builds <c>async GameTask</c> methods on pooled state machines.</summary>
public struct GameTaskMethodBuilder
{
    PoolingAsyncValueTaskMethodBuilder _inner;

    public static GameTaskMethodBuilder Create() => new() { _inner = PoolingAsyncValueTaskMethodBuilder.Create() };

    public GameTask Task => new(_inner.Task);

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        _inner.Start(ref stateMachine);

    public void SetStateMachine(IAsyncStateMachine stateMachine) => _inner.SetStateMachine(stateMachine);
    public void SetResult() => _inner.SetResult();
    public void SetException(Exception exception) => _inner.SetException(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        _inner.AwaitOnCompleted(ref awaiter, ref stateMachine);

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        _inner.AwaitUnsafeOnCompleted(ref awaiter, ref stateMachine);
}

/// <summary>Builds <c>async GameTask&lt;T&gt;</c> methods on pooled state machines.</summary>
public struct GameTaskMethodBuilder<T>
{
    PoolingAsyncValueTaskMethodBuilder<T> _inner;

    public static GameTaskMethodBuilder<T> Create() => new() { _inner = PoolingAsyncValueTaskMethodBuilder<T>.Create() };

    public GameTask<T> Task => new(_inner.Task);

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        _inner.Start(ref stateMachine);

    public void SetStateMachine(IAsyncStateMachine stateMachine) => _inner.SetStateMachine(stateMachine);
    public void SetResult(T result) => _inner.SetResult(result);
    public void SetException(Exception exception) => _inner.SetException(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        _inner.AwaitOnCompleted(ref awaiter, ref stateMachine);

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        _inner.AwaitUnsafeOnCompleted(ref awaiter, ref stateMachine);
}
