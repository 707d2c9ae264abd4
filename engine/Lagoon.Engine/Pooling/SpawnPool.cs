using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Pooling;

/// <summary>
/// A named pool of effect instances: spawns a template's instance as a child of a transform and takes it back by
/// its transform. Templates are known by name (registered up front or on their first spawn). Enabled pools can be
/// found by name; the game's effects use the one named "SpawnPool".
/// </summary>
public sealed class SpawnPool : Behaviour
{
    public const string DefaultName = "SpawnPool";

    static readonly Dictionary<string, SpawnPool> Pools = new(StringComparer.Ordinal);

    public string PoolName = DefaultName;
    public List<GameObject> Templates = [];

    [NonSerialized] readonly Dictionary<string, GameObject> _templatesByName = new(StringComparer.Ordinal);
    [NonSerialized] readonly Dictionary<string, Stack<Transform>> _free = new(StringComparer.Ordinal);
    [NonSerialized] readonly Dictionary<Transform, string> _spawned = [];

    static SpawnPool() => StaticState.Register(Pools.Clear);

    /// <summary>The enabled pool of that name, or null.</summary>
    public static SpawnPool? Find(string poolName) =>
        Pools.TryGetValue(poolName, out var pool) && pool.IsAlive ? pool : null;

    public int SpawnedCount => _spawned.Count;

    public int FreeCount(string templateName) => _free.TryGetValue(templateName, out var stack) ? stack.Count : 0;

    public bool IsSpawned(Transform instance) => _spawned.ContainsKey(instance);

    public void AddTemplate(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _templatesByName[template.Name] = template;
    }

    /// <summary>Spawns the template registered under <paramref name="templateName"/>; null (logged) when there is none.</summary>
    public Transform? Spawn(string templateName, Transform? parent = null)
    {
        if (!TryGetTemplate(templateName, out var template))
        {
            Log.Error($"[SpawnPool] {PoolName}: no template named '{templateName}'");
            return null;
        }
        return SpawnOf(templateName, template, parent);
    }

    /// <summary>Spawns <paramref name="template"/> by its name, registering it on first use.</summary>
    public Transform Spawn(GameObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_templatesByName.ContainsKey(template.Name)) AddTemplate(template);
        return SpawnOf(template.Name, _templatesByName[template.Name], parent);
    }

    public Transform Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var instance = Spawn(template, parent);
        instance.SetPositionAndRotation(position, rotation);
        return instance;
    }

    /// <summary>Takes an instance back: deactivated and kept under the pool. Anything not spawned here is ignored with a warning.</summary>
    public void Despawn(Transform instance)
    {
        if (instance is null || !_spawned.Remove(instance, out var name))
        {
            Log.Warning($"[SpawnPool] {PoolName}: {instance?.Name ?? "null"} was not spawned by this pool");
            return;
        }
        if (instance.IsDestroyed) return;
        instance.GameObject.SetActive(false);
        instance.SetParent(Transform, false);
        FreeStack(name).Push(instance);
    }

    protected override void OnEnable()
    {
        foreach (var template in Templates)
            if (template is not null) AddTemplate(template);
        Pools[PoolName] = this;
    }

    protected override void OnDisable()
    {
        if (Pools.TryGetValue(PoolName, out var pool) && ReferenceEquals(pool, this)) Pools.Remove(PoolName);
    }

    Transform SpawnOf(string name, GameObject template, Transform? parent)
    {
        var stack = FreeStack(name);
        Transform? instance = null;
        while (stack.Count > 0 && instance is null)
        {
            var candidate = stack.Pop();
            if (!candidate.IsDestroyed) instance = candidate;
        }

        if (instance is null)
        {
            instance = EngineObject.Instantiate(template, parent ?? Transform).Transform;
            instance.Name = name;
        }
        else
        {
            instance.SetParent(parent ?? Transform, false);
        }
        instance.GameObject.SetActive(true);
        _spawned[instance] = name;
        return instance;
    }

    bool TryGetTemplate(string name, out GameObject template)
    {
        if (_templatesByName.TryGetValue(name, out template!)) return true;
        foreach (var t in Templates)
        {
            if (t is not null && t.Name == name)
            {
                template = t;
                return true;
            }
        }
        return false;
    }

    Stack<Transform> FreeStack(string name)
    {
        if (!_free.TryGetValue(name, out var stack)) _free[name] = stack = new Stack<Transform>();
        return stack;
    }
}
