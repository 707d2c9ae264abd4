/*
 * Lets a routine await a tween, with the object serving as its own awaiter: the tween's end or the
 * token's cancellation, whichever comes first, runs the stored continuation through Resume, and
 * GetResult then returns or throws.
 */
using System.Runtime.CompilerServices;

namespace Lagoon.Engine.Tweens;

/// <summary>
/// A cancellable wait for a tween's end. A cancelled token resumes the routine with
/// <see cref="OperationCanceledException"/> unless the tween had already ended.
/// </summary>
public sealed class TweenWait : ICriticalNotifyCompletion
{
    readonly Tween _tween;
    readonly CancellationToken _token;
    Action? _continuation;
    CancellationTokenRegistration _registration;
    bool _resumed;

    internal TweenWait(Tween tween, CancellationToken token)
    {
        _tween = tween;
        _token = token;
    }

    public TweenWait GetAwaiter() => this;

    public bool IsCompleted => _tween.IsDone || _token.IsCancellationRequested;

    public void GetResult()
    {
        // Unhooks from the token, which could otherwise keep this wait reachable long after it
        // ended.
        _registration.Dispose();
        if (!_tween.IsDone) _token.ThrowIfCancellationRequested();
    }

    public void OnCompleted(Action continuation)
    {
        // Stored before registering, because Register runs Resume at once on an already cancelled
        // token.
        _continuation = continuation;
        _tween.AddWaiter(Resume);
        if (!_resumed && _token.CanBeCanceled)
            _registration = _token.Register(static s => ((TweenWait)s!).Resume(), this);
    }

    public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);

    void Resume()
    {
        // The tween and the token can both call here; the second call must not run the
        // continuation again.
        if (_resumed) return;
        _resumed = true;
        var c = _continuation;
        _continuation = null;
        c?.Invoke();
    }
}
