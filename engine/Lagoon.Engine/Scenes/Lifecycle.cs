/*
 * Turns changes of activity into component callbacks. A refresh collects the behaviours of a
 * subtree, then disables, wakes and enables those due; a newly enabled one waits in StartQueue
 * until RunStarts calls Start and adds it to the dispatch lists that the per-frame walks use.
 * Destruction is queued, directly or after a delay, and carried out by ProcessDestroyQueue, or at
 * once through DestroyNow. The state is static and has no locks, so all calls must come from one
 * thread.
 */
namespace Lagoon.Engine.Scenes;

/// <summary>
/// Drives component callbacks: waking, enabling and disabling after any change of activity, starting before the
/// first frame callback, per-frame dispatch and the end-of-frame destroy queue.
/// </summary>
internal static class Lifecycle
{
    static readonly DispatchList Updates = new(DispatchList.Kind.Update);
    static readonly DispatchList FixedUpdates = new(DispatchList.Kind.FixedUpdate);
    static readonly DispatchList LateUpdates = new(DispatchList.Kind.LateUpdate);
    static readonly Queue<Behaviour> StartQueue = new();
    static readonly List<EngineObject> DestroyQueue = [];
    static readonly List<(EngineObject Target, double At)> DelayedDestroys = [];
    /// <summary>
    /// A pool rather than one shared list, because refreshes nest: an Awake that calls SetActive
    /// starts another refresh while the outer one is still walking its list.
    /// </summary>
    static readonly Stack<List<Behaviour>> ListPool = new();

    internal static int UpdateCount => Updates.Count;

    /// <summary>
    /// Forgets all pending work without running callbacks; nothing is disabled or destroyed by it.
    /// </summary>
    internal static void Reset()
    {
        Updates.Clear();
        FixedUpdates.Clear();
        LateUpdates.Clear();
        StartQueue.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
    }

    static List<Behaviour> Rent() => ListPool.Count > 0 ? ListPool.Pop() : new List<Behaviour>(32);

    static void Return(List<Behaviour> list)
    {
        // Cleared on return, so the next renter gets an empty list and the pool does not keep
        // behaviours alive.
        list.Clear();
        ListPool.Push(list);
    }

    public static void Refresh(Behaviour behaviour)
    {
        var list = Rent();
        list.Add(behaviour);
        RefreshAll(list);
        Return(list);
    }

    public static void Refresh(GameObject root)
    {
        var list = Rent();
        CollectBehaviours(root, list);
        RefreshAll(list);
        Return(list);
    }

    /// <summary>
    /// Handles all the roots as one batch, so behaviours due under every root are woken before any
    /// of them is enabled.
    /// </summary>
    public static void Refresh(List<GameObject> roots)
    {
        var list = Rent();
        for (var i = 0; i < roots.Count; i++) CollectBehaviours(roots[i], list);
        RefreshAll(list);
        Return(list);
    }

    /// <summary>
    /// Takes inactive objects and disabled behaviours too; RefreshAll decides what is due. Parents
    /// come before children, which sets the callback order, and the copy keeps the loops steady
    /// when callbacks change the hierarchy.
    /// </summary>
    static void CollectBehaviours(GameObject go, List<Behaviour> list)
    {
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) list.Add(b);
        }
        var children = go.Transform._children;
        for (var i = 0; i < children.Count; i++) CollectBehaviours(children[i]._gameObject, list);
    }

    /// <summary>Disables what should no longer run, then wakes every behaviour due, then enables every one due.</summary>
    static void RefreshAll(List<Behaviour> list)
    {
        Async.GameThread.ClearContext();
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // Each pass tests the state afresh, since callbacks of earlier entries may have
            // changed it, or a nested refresh may already have done the work.
            if (b._enabledState && !b.ShouldBeEnabled) Disable(b);
        }
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.CanWake) continue;
            // Set before the call, so it already holds if Awake triggers a nested refresh, and
            // stays set if Awake throws.
            b._awoken = true;
            Invoke(b, static x => x.CallAwake(), "Awake");
        }
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b._enabledState && b.ShouldBeEnabled) Enable(b);
        }
    }

    static void Enable(Behaviour b)
    {
        // Set before OnEnable, so a nested refresh does not enable the behaviour a second time.
        b._enabledState = true;
        Invoke(b, static x => x.CallOnEnable(), "OnEnable");
        // OnEnable may have switched the behaviour off again; it must then not be dispatched or
        // queued.
        if (!b._enabledState) return;
        if (b._started) AddToDispatch(b);
        else if (!b._startQueued)
        {
            b._startQueued = true;
            StartQueue.Enqueue(b);
        }
    }

    static void Disable(Behaviour b)
    {
        // The state is cleared and dispatch ended before OnDisable runs, so a nested refresh does
        // not disable it again.
        b._enabledState = false;
        RemoveFromDispatch(b);
        b.StopOwnedRoutines();
        Invoke(b, static x => x.CallOnDisable(), "OnDisable");
    }

    static void AddToDispatch(Behaviour b)
    {
        // Joins only the lists whose callback the behaviour has, so the others cost nothing per
        // frame. Adding one already listed does nothing.
        var m = b.Methods;
        if (m.HasUpdate) Updates.Add(b);
        if (m.HasFixedUpdate) FixedUpdates.Add(b);
        if (m.HasLateUpdate) LateUpdates.Add(b);
    }

    static void RemoveFromDispatch(Behaviour b)
    {
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
    }

    static void Invoke(Behaviour b, Action<Behaviour> callback, string name)
    {
        // A failing callback is logged and the caller carries on, so one behaviour cannot keep the
        // rest from their callbacks.
        try { callback(b); }
        catch (Exception e) { Log.Exception(e, $"{name} of {b.GetType().Name} on {DispatchList.SafeName(b)}"); }
    }

    /// <summary>Runs Start of every enabled behaviour that has not started; ones enabled meanwhile start too.</summary>
    public static void RunStarts()
    {
        // Bounds a chain of Starts that keep creating behaviours: with 5 queued at entry, at most
        // 100,005 are taken. Any left stay queued for the next call.
        var guard = StartQueue.Count + 100_000;
        while (StartQueue.Count > 0 && guard-- > 0)
        {
            var b = StartQueue.Dequeue();
            // Cleared before the test below, so a behaviour skipped because it is disabled can be
            // queued again when next enabled.
            b._startQueued = false;
            if (!b._enabledState || b._started) continue;
            b._started = true;
            Invoke(b, static x => x.CallStart(), "Start");
            // Start may have disabled the behaviour, so the state is checked again before it is
            // dispatched.
            if (b._enabledState) AddToDispatch(b);
        }
    }

    public static void RunUpdate() => Updates.Walk();
    public static void RunFixedUpdate() => FixedUpdates.Walk();
    public static void RunLateUpdate() => LateUpdates.Walk();

    /// <summary>
    /// Does not check for duplicates; EngineObject.Destroy sets _destroyQueued first and so adds an
    /// object once.
    /// </summary>
    public static void QueueDestroy(EngineObject obj) => DestroyQueue.Add(obj);

    public static void QueueDelayedDestroy(EngineObject obj, float delay) =>
        DelayedDestroys.Add((obj, Timing.GameLoop.CurrentScaledTime + delay));

    /// <summary>Delayed destroys that are due join the destroy queue; runs each frame before the queue.</summary>
    public static void PromoteDelayedDestroys(double now)
    {
        // Runs backwards, so that RemoveAt shifts only entries already visited.
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = DelayedDestroys[i];
            // The small tolerance absorbs rounding: an entry due at 2.0000005 is taken when now is
            // 2.0.
            if (at > now + 1e-6) continue;
            DelayedDestroys.RemoveAt(i);
            // Goes through Destroy, which ignores a target already destroyed or queued, so several
            // delays on one object do no harm.
            EngineObject.Destroy(target);
        }
    }

    /// <summary>End of frame: destroys everything marked, including what destroy callbacks mark meanwhile.</summary>
    public static void ProcessDestroyQueue()
    {
        // Count is read on each pass, so objects queued by destroy callbacks go in the same call;
        // the limit bounds callbacks that keep queueing more.
        for (var i = 0; i < DestroyQueue.Count && i < 1_000_000; i++)
        {
            var obj = DestroyQueue[i];
            // An object may have gone already, with its parent or through DestroyImmediate.
            if (!obj._destroyed) DestroyNow(obj);
        }
        DestroyQueue.Clear();
    }

    public static void DestroyNow(EngineObject obj)
    {
        Async.GameThread.ClearContext();
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    static void DestroyGameObject(GameObject go)
    {
        if (go._destroyed || go._destroying) return;
        var list = Rent();
        MarkDestroying(go);
        CollectBehaviours(go, list);
        // Everything in the subtree is disabled before the first OnDestroy, so no OnDestroy here
        // runs while a collected sibling still awaits its OnDisable.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i]._enabledState) Disable(list[i]);
        }
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // A behaviour that was never woken gets no OnDestroy, nor does one that an earlier
            // callback destroyed; the token is cancelled either way.
            if (b._awoken && !b._destroyed) Invoke(b, static x => x.CallOnDestroy(), "OnDestroy");
            b.CancelDestroyToken();
        }
        Return(list);
        // Only the top object is detached; its children stay below it, so MarkDestroyed can still
        // reach them. The flag comes last, so that callbacks can still look up components.
        go.Transform.Detach();
        MarkDestroyed(go);
    }

    static void MarkDestroying(GameObject go)
    {
        go._destroying = true;
        foreach (var child in go.Transform._children) MarkDestroying(child._gameObject);
    }

    static void MarkDestroyed(GameObject go)
    {
        go._destroyed = true;
        foreach (var c in go._components) c._destroyed = true;
        foreach (var child in go.Transform._children) MarkDestroyed(child._gameObject);
    }

    static void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        if (c is Behaviour b)
        {
            if (b._enabledState) Disable(b);
            // OnDestroy pairs with Awake, so a component that was never woken goes without it.
            if (b._awoken) Invoke(b, static x => x.CallOnDestroy(), "OnDestroy");
            b.CancelDestroyToken();
        }
        c._destroyed = true;
        // List.Remove uses Equals, which compares references here, so the flag just set does not
        // stop the component from being found.
        c._gameObject._components.Remove(c);
    }
}
