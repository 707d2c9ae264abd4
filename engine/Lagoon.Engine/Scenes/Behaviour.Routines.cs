using System.Collections;
using Lagoon.Engine.Async;

namespace Lagoon.Engine.Scenes;

public abstract partial class Behaviour
{
    [NonSerialized] CancellationTokenSource? _routineCts;
    [NonSerialized] CancellationTokenSource? _destroyCts;

    /// <summary>
    /// Cancelled when this behaviour is disabled or destroyed; a fresh token after each re-enable. Already cancelled
    /// when asked while the behaviour cannot run (not woken, disabled, or its object inactive).
    /// </summary>
    public CancellationToken DisableCancellationToken
    {
        get
        {
            if (!CanRunRoutines) return new CancellationToken(canceled: true);
            return (_routineCts ??= new CancellationTokenSource()).Token;
        }
    }

    // Enabled, or waking while enabled and active (so Awake may start routines too).
    bool CanRunRoutines => _enabledState || (Enabled && _awoken && !_destroyed && _gameObject.IsLive && _gameObject.ActiveInHierarchy);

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
        if (!CanRunRoutines)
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
