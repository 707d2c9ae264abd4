using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Physics;

/// <summary>Ray casts against the enabled colliders, the layer collision matrix and world settings.</summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Gravity;
        set => PhysicsWorld.Gravity = value;
    }

    /// <summary>Whether ray casts hit trigger colliders (on unless turned off).</summary>
    public static bool QueriesHitTriggers
    {
        get => PhysicsWorld.QueriesHitTriggers;
        set => PhysicsWorld.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Steps physics from <paramref name="loop"/>'s fixed updates. A boot calls this when it makes its loop; otherwise
    /// the first collider or body enabled attaches to the current loop by itself.
    /// </summary>
    public static void Attach(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        PhysicsWorld.Attach(loop);
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var found = false;
        var colliders = PhysicsWorld.All;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!TryHit(colliders[i], ray, maxDistance, layerMask, out var h)) continue;
            if (found && h.Distance >= hit.Distance) continue;
            hit = h;
            found = true;
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>
    /// Fills <paramref name="results"/> with the hits along the ray, nearest first, and answers how many. With more
    /// hits than room the nearest ones are kept. Equal distances keep the order in which the colliders were enabled.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var capacity = results.Length;
        if (capacity == 0) return 0;
        var count = 0;
        var colliders = PhysicsWorld.All;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!TryHit(colliders[i], ray, maxDistance, layerMask, out var hit)) continue;
            if (count == capacity && hit.Distance >= results[count - 1].Distance) continue;
            var at = count == capacity ? count - 1 : count;
            while (at > 0 && results[at - 1].Distance > hit.Distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = hit;
            if (count < capacity) count++;
        }
        return count;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!ValidLayers(layer1, layer2)) return;
        PhysicsWorld.SetIgnored(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        ValidLayers(layer1, layer2) && PhysicsWorld.IsIgnored(layer1, layer2);

    static bool TryHit(Collider collider, Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if ((layerMask & (1 << collider.Layer)) == 0) return false;
        if (collider.IsTrigger && !PhysicsWorld.QueriesHitTriggers) return false;
        if (!collider.Bounds.IntersectRay(ray, out var near) || near > maxDistance) return false;
        return collider.Raycast(ray, out hit, maxDistance);
    }

    static bool ValidLayers(int a, int b)
    {
        if (a is >= 0 and < 32 && b is >= 0 and < 32) return true;
        Log.Error($"Layer collision asked for layers {a} and {b}; layers are 0..31");
        return false;
    }
}
