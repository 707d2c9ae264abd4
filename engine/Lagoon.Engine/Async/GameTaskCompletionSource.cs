/*
 * Lets code complete a task by hand, with awaiting routines parked as continuations until then.
 * The first TrySet call to arrive stores the outcome under the lock and returns true; later ones
 * return false and change nothing. Resume then takes the parked continuations and runs them on the
 * main thread, where each awaiter collects the value or the stored exception through GetResult.
 * The class without a value wraps the generic one.
 */
using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;

namespace Lagoon.Engine.Async;

/// <summary>
/// A task completed by code (an ad answer, a remote reply). Any number of routines may await <see cref="Task"/>.
/// Completing on the game's thread resumes them at once; completing on another thread resumes them on the next frame.
/// </summary>
public sealed class GameTaskCompletionSource<T> : IValueTaskSource<T>, IValueTaskSource
{
    enum State { Pending, Succeeded, Faulted, Canceled }

    /// <summary>
    /// Guards the state, the outcome and the list of continuations, which completing and awaiting
    /// threads may touch at once.
    /// </summary>
    readonly object _gate = new();
    List<(Action<object?> Continuation, object? State)>? _continuations;
    State _state;
    T _result = default!;
    ExceptionDispatchInfo? _error;

    /// <summary>
    /// The version is a constant 0 and the token parameters are ignored, since the source is never
    /// reset for reuse; this is what lets several routines await it.
    /// </summary>
    public GameTask<T> Task => new(new ValueTask<T>(this, 0));

    public bool IsCompleted => _state != State.Pending;

    public bool TrySetResult(T result)
    {
        lock (_gate)
        {
            if (_state != State.Pending) return false;
            _result = result;
            _state = State.Succeeded;
        }
        // Called after the lock is released, so continuations run without holding it.
        Resume();
        return true;
    }

    public bool TrySetException(Exception exception)
    {
        lock (_gate)
        {
            if (_state != State.Pending) return false;
            _error = ExceptionDispatchInfo.Capture(exception);
            _state = State.Faulted;
        }
        Resume();
        return true;
    }

    public bool TrySetCanceled(CancellationToken cancellationToken = default)
    {
        lock (_gate)
        {
            if (_state != State.Pending) return false;
            _error = ExceptionDispatchInfo.Capture(new OperationCanceledException(cancellationToken));
            _state = State.Canceled;
        }
        Resume();
        return true;
    }

    void Resume()
    {
        List<(Action<object?>, object?)>? continuations;
        lock (_gate)
        {
            continuations = _continuations;
            // Detaching the list means each continuation is run by one Resume only.
            _continuations = null;
        }
        if (continuations is null) return;
        if (MainThread.IsMainThread) Run(continuations);
        else MainThread.Post(() => Run(continuations));
    }

    static void Run(List<(Action<object?> Continuation, object? State)> continuations)
    {
        foreach (var (continuation, state) in continuations)
        {
            // Caught one by one: if the second of three continuations throws, the third still
            // runs.
            try { continuation(state); }
            catch (Exception e) { Log.Exception(e, "A continuation failed"); }
        }
    }

    public ValueTaskSourceStatus GetStatus(short token) => _state switch
    {
        State.Pending => ValueTaskSourceStatus.Pending,
        State.Succeeded => ValueTaskSourceStatus.Succeeded,
        State.Canceled => ValueTaskSourceStatus.Canceled,
        _ => ValueTaskSourceStatus.Faulted,
    };

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        lock (_gate)
        {
            // Checked under the same lock that completion takes, so a continuation is either in
            // the list before Resume collects it or sees the finished state and runs below; no
            // wake-up is lost.
            if (_state == State.Pending)
            {
                (_continuations ??= []).Add((continuation, state));
                return;
            }
        }
        // Already complete: runs at once on the calling thread, outside the lock.
        continuation(state);
    }

    public T GetResult(short token)
    {
        // Does not block: asking for the result early is an error.
        if (_state == State.Pending) throw new InvalidOperationException("The task has not completed");
        // Rethrows the captured failure or cancellation with its original stack trace, for every
        // awaiter.
        _error?.Throw();
        return _result;
    }

    void IValueTaskSource.GetResult(short token) => GetResult(token);
}

/// <summary>A <see cref="GameTaskCompletionSource{T}"/> without a value.</summary>
public sealed class GameTaskCompletionSource
{
    /// <summary>
    /// The bool only fills the type parameter; awaiters go through the IValueTaskSource side, which
    /// drops it.
    /// </summary>
    readonly GameTaskCompletionSource<bool> _inner = new();

    public GameTask Task => new(new ValueTask(_inner, 0));

    public bool IsCompleted => _inner.IsCompleted;
    public bool TrySetResult() => _inner.TrySetResult(true);
    public bool TrySetException(Exception exception) => _inner.TrySetException(exception);
    public bool TrySetCanceled(CancellationToken cancellationToken = default) => _inner.TrySetCanceled(cancellationToken);
}
