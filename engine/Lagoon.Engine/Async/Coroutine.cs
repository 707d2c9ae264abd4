/*
 * Runs a routine under a cancellation token linked to its owner's, so either the owner's token or
 * Stop can end it. Run starts Track, which awaits the routine and marks the end however it
 * finishes. RunIterator lets an IEnumerator serve as such a routine by turning each yielded object
 * into the matching GameTask wait.
 */
using System.Collections;

namespace Lagoon.Engine.Async;

/// <summary>A routine owned by a behaviour; it stops when the owner is disabled or destroyed, or when stopped.</summary>
public sealed class Coroutine
{
    readonly CancellationTokenSource _cts;

    internal Coroutine(CancellationToken ownerToken) => _cts = CancellationTokenSource.CreateLinkedTokenSource(ownerToken);

    public bool IsRunning { get; private set; }

    public bool IsDone => !IsRunning;

    public CancellationToken Token => _cts.Token;

    internal void Run(Func<CancellationToken, GameTask> routine)
    {
        // Set before Track, because the routine runs synchronously up to its first wait and may
        // finish inside this call; setting it afterwards would leave it true for good.
        IsRunning = true;
        Track(routine).Forget();
    }

    async GameTask Track(Func<CancellationToken, GameTask> routine)
    {
        try
        {
            await routine(_cts.Token);
        }
        finally
        {
            IsRunning = false;
            _cts.Dispose();
        }
    }

    public void Stop()
    {
        if (!IsRunning) return;
        // Cancelling a source that Track has already disposed throws; the routine has ended by
        // then, so there is nothing left to stop.
        try { _cts.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    internal static async GameTask RunIterator(IEnumerator routine, CancellationToken token)
    {
        while (true)
        {
            token.ThrowIfCancellationRequested();
            if (!routine.MoveNext()) return;
            switch (routine.Current)
            {
                case null:
                    await GameTask.Yield(token);
                    break;
                case WaitForSeconds w:
                    await GameTask.Delay(w.Seconds, false, token);
                    break;
                case WaitForSecondsRealtime w:
                    await GameTask.Delay(w.Seconds, true, token);
                    break;
                case WaitUntil w:
                    await GameTask.WaitUntil(w.Predicate, token);
                    break;
                case WaitWhile w:
                    await GameTask.WaitWhile(w.Predicate, token);
                    break;
                case WaitForEndOfFrame:
                    await GameTask.WaitForEndOfFrame(token);
                    break;
                case Coroutine c:
                    // A coroutine that has already ended costs no frame: the loop goes straight on
                    // to MoveNext.
                    if (c.IsRunning) await GameTask.WaitUntil(() => c.IsDone, token);
                    break;
                case IEnumerator nested:
                    await RunIterator(nested, token);
                    break;
                case Task task:
                    // The token is not passed on here, so a cancellation is noticed only once the
                    // task completes and the loop checks again.
                    await task;
                    break;
                default:
                    await GameTask.Yield(token);
                    break;
            }
        }
    }
}
