using System.Runtime.CompilerServices;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Scenes;

/// <summary>
/// Base of scene objects and components.
/// <para>
/// A destroyed object compares equal to <c>null</c> with <c>==</c> and converts to <c>false</c>, so game code checks
/// <c>if (target == null)</c> or <c>if (target)</c> to see that it is gone. <c>is null</c>, <c>?.</c> and <c>??</c> bypass
/// this and only see real null references; use <see cref="IsAlive"/> where that matters.
/// </para>
/// </summary>
public abstract class EngineObject
{
    static int _nextId;

    [NonSerialized] readonly int _instanceId = Interlocked.Increment(ref _nextId);
    [NonSerialized] internal bool _destroyed;
    [NonSerialized] internal bool _destroyQueued;

    public abstract string Name { get; set; }

    /// <summary>True once the object was destroyed (at the end of the frame of <see cref="Destroy(EngineObject?)"/>, or at once).</summary>
    public bool IsDestroyed => _destroyed;

    public bool IsAlive => !_destroyed;

    public int GetInstanceID() => _instanceId;

    public static bool IsNullOrDestroyed([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] EngineObject? obj) => obj is null || obj._destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aGone = a is null || a._destroyed;
        var bGone = b is null || b._destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj._destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Marks the object for destruction at the end of the frame; a game object takes its children along.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj._destroyed || obj._destroyQueued) return;
        if (obj is Transform)
        {
            Log.Error($"Destroying a transform is not allowed; destroy its game object instead ({obj.Name})");
            return;
        }
        obj._destroyQueued = true;
        Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj._destroyed) return;
        if (delay <= 0f) { Destroy(obj); return; }
        Lifecycle.QueueDelayedDestroy(obj, delay);
    }

    /// <summary>Disables, runs destroy callbacks and removes the object now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        if (obj is Transform)
        {
            Log.Error($"Destroying a transform is not allowed; destroy its game object instead ({obj.Name})");
            return;
        }
        Lifecycle.DestroyNow(obj);
    }

    /// <summary>
    /// Clones a template (a game object, or a component and its game object) with its whole hierarchy.
    /// Engine references (game objects, components) that point inside the template are remapped to their clones,
    /// lists and arrays of them too; see <see cref="ObjectCloner"/> for how other fields are copied.
    /// The clone is placed under <paramref name="parent"/> (local values as in the template) or at the root of the
    /// active scene, then woken and enabled if active.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, (position, rotation), null);

    /// <summary>Keeps a game object (its root) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => SceneManager.DontDestroyOnLoad(obj);

    /// <summary>First component of type <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SceneManager.LoadedScenesIncludingKept())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results.ToArray();
    }

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var scene in SceneManager.LoadedScenesIncludingKept())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) roots[i].CollectInChildren(results, includeInactive);
        }
    }
}
