/*
 * Holds the process-wide registry of enabled colliders and bodies and runs the fixed step over it.
 * Components add and remove themselves on enable and disable, and adding one also attaches the
 * step to the current loop if there is one. Each step integrates the bodies, gathers the trigger
 * pairs that newly overlap, and only then calls the handlers, so handler code never runs while the
 * collider list is being scanned for pairs. The pairs touching in the previous step are
 * remembered, which is what limits a report to the start of an overlap.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Physics;

/// <summary>
/// The enabled colliders and bodies, and the fixed step that moves the bodies and then reports new trigger
/// overlaps. Hooks itself into the running loop when the first collider or body enables.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>After the components' fixed updates, so velocities they set this step apply at once.</summary>
    const int StepOrder = PhaseOrder.Components + 50;

    sealed class StepHandler : IFrameHandler
    {
        public void OnFrame(FramePhase phase) => Step(Time.FixedDeltaTime);
    }

    static readonly StepHandler Handler = new();
    static readonly List<Collider> Colliders = [];
    static readonly List<Rigidbody> Bodies = [];
    static readonly List<(Collider Trigger, Collider Other)> Entered = [];
    static readonly List<ITriggerEnterHandler> Receivers = [];
    /// <summary>
    /// Bit b of entry a means layers a and b ignore each other. SetIgnored writes both directions,
    /// so ignoring 3 and 5 sets bit 5 of entry 3 and bit 3 of entry 5, and lookups work in either
    /// order.
    /// </summary>
    static readonly uint[] IgnoreMasks = new uint[32];
    /// <summary>
    /// Keys of the pairs that overlapped in the last step; _stillTouching collects the current
    /// step's, and the two swap at its end so neither set is allocated again.
    /// </summary>
    static HashSet<long> _touching = [];
    static HashSet<long> _stillTouching = [];
    static Bounds[] _bounds = new Bounds[64];
    static GameLoop? _loop;
    static IDisposable? _registration;

    static PhysicsWorld() => StaticState.Register(Reset);

    internal static Vector3 Gravity = new(0f, -9.81f, 0f);
    internal static bool QueriesHitTriggers = true;

    internal static IReadOnlyList<Collider> All => Colliders;

    /// <summary>
    /// Returns the static state to its starting values. Forgetting the loop as well as the
    /// registration lets the next Attach hook in again, even to the same loop.
    /// </summary>
    static void Reset()
    {
        Colliders.Clear();
        Bodies.Clear();
        Entered.Clear();
        Receivers.Clear();
        Array.Clear(IgnoreMasks);
        _touching.Clear();
        _stillTouching.Clear();
        _registration?.Dispose();
        _registration = null;
        _loop = null;
        Gravity = new Vector3(0f, -9.81f, 0f);
        QueriesHitTriggers = true;
    }

    internal static void Add(Collider collider)
    {
        // The flag on the collider prevents a double entry without searching the list. Enabling
        // order is kept, and ray casts rely on it for equal distances.
        if (collider._registered) return;
        collider._registered = true;
        Colliders.Add(collider);
        EnsureAttached();
    }

    internal static void Remove(Collider collider)
    {
        if (!collider._registered) return;
        collider._registered = false;
        Colliders.Remove(collider);
    }

    internal static void Add(Rigidbody body)
    {
        if (!Bodies.Contains(body)) Bodies.Add(body);
        EnsureAttached();
    }

    internal static void Remove(Rigidbody body) => Bodies.Remove(body);

    static void EnsureAttached()
    {
        if (GameLoop.Current is { } loop) Attach(loop);
    }

    internal static void Attach(GameLoop loop)
    {
        if (ReferenceEquals(loop, _loop)) return;
        // Dropping the old registration first keeps two loops from both stepping the same world.
        _registration?.Dispose();
        _loop = loop;
        _registration = loop.AddPhaseHandler(FramePhase.FixedUpdate, Handler, StepOrder);
    }

    /// <summary>
    /// Both layers must be in 0..31; Physics checks this for its callers before coming here.
    /// </summary>
    internal static bool IsIgnored(int a, int b) => (IgnoreMasks[a] & (1u << b)) != 0;

    internal static void SetIgnored(int a, int b, bool ignore)
    {
        if (ignore)
        {
            IgnoreMasks[a] |= 1u << b;
            IgnoreMasks[b] |= 1u << a;
        }
        else
        {
            IgnoreMasks[a] &= ~(1u << b);
            IgnoreMasks[b] &= ~(1u << a);
        }
    }

    /// <summary>One fixed step: bodies move, then overlaps that began since the last step are reported.</summary>
    internal static void Step(float dt)
    {
        // Bodies move first so that the bounds and shapes below are taken at this step's
        // positions.
        for (var i = 0; i < Bodies.Count; i++) Bodies[i].Integrate(dt, Gravity);
        DetectTriggers();
        DispatchEntered();
    }

    static void DetectTriggers()
    {
        // Trigger flags may change while enabled, so they are looked at every step.
        var anyTrigger = false;
        for (var i = 0; i < Colliders.Count && !anyTrigger; i++) anyTrigger = Colliders[i].IsTrigger;
        _stillTouching.Clear();
        // Without triggers the emptied set becomes the remembered one, so a pair that still
        // overlaps when a trigger flag comes back on counts as newly begun.
        if (!anyTrigger)
        {
            (_touching, _stillTouching) = (_stillTouching, _touching);
            return;
        }

        var count = Colliders.Count;
        // Old contents need no copying, as the next line refills the entries in use; a 65th
        // collider grows the array to 128.
        if (_bounds.Length < count) _bounds = new Bounds[Math.Max(count, _bounds.Length * 2)];
        for (var i = 0; i < count; i++) _bounds[i] = Colliders[i].Bounds;

        for (var i = 0; i < count; i++)
        {
            var trigger = Colliders[i];
            if (!trigger.IsTrigger) continue;
            var triggerLayer = trigger.Layer;
            var triggerShape = trigger.GetShape();
            for (var j = 0; j < count; j++)
            {
                if (j == i) continue;
                var other = Colliders[j];
                // A pair of triggers is looked at once, from the earlier one.
                if (other.IsTrigger && j < i) continue;
                if (ReferenceEquals(other.GameObject, trigger.GameObject)) continue;
                if (IsIgnored(triggerLayer, other.Layer)) continue;
                // The cheap box test spares most of the work of building shapes and running the
                // exact test on distant pairs.
                if (!_bounds[i].Intersects(_bounds[j])) continue;
                if (!ShapeOverlap.Intersects(triggerShape, other.GetShape())) continue;
                var key = PairKey(trigger, other);
                _stillTouching.Add(key);
                if (!_touching.Contains(key)) Entered.Add((trigger, other));
            }
        }
        (_touching, _stillTouching) = (_stillTouching, _touching);
    }

    /// <summary>
    /// Ordering the ids makes the key the same whichever collider is the trigger: 7 and 3 give 3 in
    /// the high half and 7 in the low one. The uint cast stops a negative low id from spilling its
    /// sign into the high half.
    /// </summary>
    static long PairKey(Collider a, Collider b)
    {
        var x = a.GetInstanceID();
        var y = b.GetInstanceID();
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    static void DispatchEntered()
    {
        for (var i = 0; i < Entered.Count; i++)
        {
            var (trigger, other) = Entered[i];
            // A handler called for an earlier pair may have disabled either collider.
            if (!trigger.IsActiveAndEnabled || !other.IsActiveAndEnabled) continue;
            Notify(trigger, other);
            // Checked again because the first notification can itself disable one of the two.
            if (!trigger.IsActiveAndEnabled || !other.IsActiveAndEnabled) continue;
            Notify(other, trigger);
        }
        Entered.Clear();
    }

    static void Notify(Collider receiver, Collider other)
    {
        receiver.GameObject.GetComponents(Receivers);
        for (var i = 0; i < Receivers.Count; i++)
        {
            var handler = Receivers[i];
            if (handler is Behaviour { IsActiveAndEnabled: false }) continue;
            // Caught per handler, so one that throws does not keep the others from hearing of the
            // overlap.
            try { handler.OnTriggerEnter(other); }
            catch (Exception e) { Log.Exception(e, $"OnTriggerEnter of {handler.GetType().Name} on {receiver.Name}"); }
        }
        Receivers.Clear();
    }
}
