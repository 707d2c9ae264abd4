using System.Collections;
using Lagoon.Engine.Async;

namespace Lagoon.Engine.Scenes;

public abstract partial class Behaviour
{
    [NonSerialized] CancellationTokenSource? _routineCts;
    [NonSerialized] CancellationTokenSource? _destroyCts;

    /// <summary>Cancelled when this behaviour is disabled or destroyed; a fresh token after each re-enable.</summary>
    public CancellationToken DisableCancellationToken
    {
        get
        {
            if (!_enabledState) return new CancellationToken(canceled: true);
            return (_routineCts ??= new CancellationTokenSource()).Token;
        }
    }

    /// <summary>Cancelled when this behaviour is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (_destroyed) return new CancellationToken(canceled: true);
            return (_destroyCts ??= new CancellationTokenSource()).Token;
        }
    }

    /// <summary>
    /// Starts a routine owned by this behaviour: its token is cancelled when the behaviour is disabled or destroyed,
    /// or by <see cref="StopCoroutine"/>. Returns null (with a warning) when the behaviour is not active and enabled.
    /// </summary>
    public Coroutine? StartCoroutine(Func<CancellationToken, GameTask> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!_enabledState)
        {
            Log.Warning($"Coroutine couldn't be started because {Name} ({GetType().Name}) is not active and enabled");
            return null;
        }
        var coroutine = new Coroutine(DisableCancellationToken);
        coroutine.Run(routine);
        return coroutine;
    }

    /// <summary>Starts an iterator routine (yield null, <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>, ...) owned by this behaviour.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return StartCoroutine(token => Coroutine.RunIterator(routine, token));
    }

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines()
    {
        var cts = _routineCts;
        _routineCts = null;
        cts?.Cancel();
    }

    internal void StopOwnedRoutines() => StopAllCoroutines();

    internal void CancelDestroyToken()
    {
        var cts = _destroyCts;
        _destroyCts = null;
        cts?.Cancel();
    }
}
