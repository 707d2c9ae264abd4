using Lagoon.Engine;
using Lagoon.Engine.Injection;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

/// <summary>
/// The scene-wide pool of template instances. Free instances wait inactive under the pool, oldest first, and are
/// handed out before new ones are made; busy ones are remembered with their template until they come back.
/// </summary>
public partial class MPool : Behaviour
{
    readonly Dictionary<PooledBehaviour, Queue<QueueEntry>> _freeObjects = [];
    readonly Dictionary<PooledBehaviour, PooledBehaviour> _busyObjects = [];
    int _capacity;
    DiContainer? _diContainer;

    /// <summary>Raised whenever instances are made: 1 from <see cref="Get{T}(T, Vector3?, Quaternion?, Vector3?, Quaternion?, Vector3?, Transform?, Dictionary{string, object}?, bool, bool)"/>, the count from <see cref="Prepare"/>.</summary>
    public static event Action<PooledBehaviour, int> EntryInstantiated = delegate { };

    static MPool() => Lagoon.Engine.Core.StaticState.Register(static () => EntryInstantiated = delegate { });

    public void Construct(DiContainer container)
    {
        _diContainer = container;
        _capacity = 500;
    }

    public T Get<T>(T template, Vector3? position = null, Quaternion? rotation = null, Vector3? localPosition = null,
        Quaternion? localRotation = null, Vector3? localScale = null, Transform? parent = null,
        Dictionary<string, object>? data = null, bool isReusable = false, bool useInject = true) where T : PooledBehaviour =>
        Get(template, out _, position, rotation, localPosition, localRotation, localScale, parent, data, isReusable, useInject);

    /// <param name="isNew">Whether the instance has never been handed out before.</param>
    public T Get<T>(T template, out bool isNew, Vector3? position = null, Quaternion? rotation = null, Vector3? localPosition = null,
        Quaternion? localRotation = null, Vector3? localScale = null, Transform? parent = null,
        Dictionary<string, object>? data = null, bool isReusable = false, bool useInject = true) where T : PooledBehaviour
    {
        if (template == null) throw new ArgumentNullException(nameof(template));

        var instance = TakeFree(template, out isNew) as T;

        parent ??= Transform;

        if (instance == null)
        {
            if (isReusable && TryTakeBackBusy(template))
                return Get(template, out isNew, position, rotation, localPosition, localRotation, localScale, parent, data, false, true);

            instance = Create(template, parent, useInject);
            isNew = true;
            EntryInstantiated(template, 1);
        }

        var t = instance.Transform;
        if (t.Parent != parent) t.SetParent(parent, false);
        if (position is { } p) t.Position = p;
        else if (localPosition is { } lp) t.LocalPosition = lp;
        if (rotation is { } r) t.Rotation = r;
        else if (localRotation is { } lr) t.LocalRotation = lr;
        if (localScale is { } s && s != t.LocalScale) t.LocalScale = s;

        instance.GameObject.SetActive(true);
        instance._alteringData = data;
        try
        {
            instance.OnSpawnFromPool();
        }
        catch (Exception e)
        {
            // A broken template: say so, but keep the instance on the books so it can still be freed and counted.
            Log.Error(e.Message);
        }
        _busyObjects[instance] = template;
        return instance;
    }

    /// <summary>Frees the object when it is busy; false, silently, when it is not.</summary>
    public bool TryFree(PooledBehaviour obj, bool resetParent = true)
    {
        if (obj is null || !_busyObjects.ContainsKey(obj)) return false;
        Free(obj, resetParent);
        return true;
    }

    public void Free(PooledBehaviour obj, bool resetParent = true)
    {
        if (obj is null || !_busyObjects.TryGetValue(obj, out var template))
        {
            Log.Warning($"[{nameof(MPool)}] Free: Double free object: {(obj is null ? "null" : obj.Name)}");
            return;
        }
        if (template == null) return;

        _busyObjects.Remove(obj);
        FreeQueue(template, _capacity).Enqueue(new QueueEntry(obj, false));
        if (obj == null || !obj.BeforeReturnToPool()) return;

        obj.OnReturnToPool();
        obj._alteringData = null;
        obj.GameObject.SetActive(false);
        if (resetParent && obj.Transform.Parent != Transform) obj.Transform.SetParent(Transform, false);
    }

    /// <summary>Frees every busy instance, or those of <paramref name="template"/>, in the order they were handed out.</summary>
    public void FreeAll(PooledBehaviour? template = null, bool resetParent = true)
    {
        var snapshot = new List<PooledBehaviour>(_busyObjects.Count);
        foreach (var (instance, itsTemplate) in _busyObjects)
            if (template is null || ReferenceEquals(itsTemplate, template)) snapshot.Add(instance);
        foreach (var instance in snapshot) Free(instance, resetParent);
    }

    public void Prepare(PooledBehaviour template, int count, Transform? parent = null, bool forceAddNew = true,
        Dictionary<string, object>? data = null, bool useInject = true)
    {
        if (count <= 0)
            Log.Error($"{nameof(MPool)}: Preparing {count} objects of {template.Name} ({template.GetType().Name}). Is count valid?");

        if (!forceAddNew)
        {
            count -= GetTotalCount(template);
            if (count <= 0) return;
        }

        var queue = FreeQueue(template, Math.Max(0, count));
        parent ??= Transform;
        for (int i = 0; i < count; i++)
        {
            var instance = Create(template, parent, useInject);
            instance.Prepare(data);
            instance.GameObject.SetActive(false);
            queue.Enqueue(new QueueEntry(instance, true));
        }
        EntryInstantiated(template, count);
    }

    /// <summary>Busy plus queued instances of the template, or of every template; destroyed ones still queued count too.</summary>
    public int GetTotalCount(PooledBehaviour? template = null)
    {
        if (template is null) return _busyObjects.Count + _freeObjects.Values.Sum(q => q.Count);
        int busy = 0;
        foreach (var t in _busyObjects.Values) if (ReferenceEquals(t, template)) busy++;
        return busy + GetFreeCount(template);
    }

    public int GetFreeCount(PooledBehaviour template) => _freeObjects.TryGetValue(template, out var q) ? q.Count : 0;

    public Dictionary<PooledBehaviour, int> GetFreeCounts() => _freeObjects.ToDictionary(p => p.Key, p => p.Value.Count);

    public Dictionary<PooledBehaviour, int> GetBusyCounts()
    {
        var counts = new Dictionary<PooledBehaviour, int>();
        foreach (var template in _busyObjects.Values) counts[template] = counts.GetValueOrDefault(template) + 1;
        return counts;
    }

    /// <summary>Frees the template's instances, then destroys every queued one and forgets the queue. Needs a template; without one it only frees.</summary>
    public void DestroyAll(PooledBehaviour? template)
    {
        FreeAll(template);
        if (template is null || !_freeObjects.Remove(template, out var queue)) return;
        foreach (var entry in queue)
            if (entry.Object != null) EngineObject.Destroy(entry.Object.GameObject);
    }

    /// <summary>Runs the action on every free instance of the template in queue order, then on every busy one.</summary>
    public void ApplyToAll(PooledBehaviour template, Action<PooledBehaviour> action)
    {
        if (_freeObjects.TryGetValue(template, out var queue))
            foreach (var entry in queue.ToArray()) action(entry.Object);
        foreach (var (instance, itsTemplate) in _busyObjects.ToArray())
            if (ReferenceEquals(itsTemplate, template)) action(instance);
    }

    // The oldest free entry. One whose return hook refused (still active in the scene) is never handed out while
    // it is active: it keeps its place and the next entry is taken.
    PooledBehaviour? TakeFree(PooledBehaviour template, out bool isNew)
    {
        isNew = false;
        if (!_freeObjects.TryGetValue(template, out var queue) || queue.Count == 0) return null;

        List<QueueEntry>? stillActive = null;
        QueueEntry? taken = null;
        while (queue.Count > 0)
        {
            var entry = queue.Dequeue();
            if (entry.Object != null && entry.Object.GameObject.ActiveInHierarchy && !entry.IsNew)
            {
                (stillActive ??= []).Add(entry);
                continue;
            }
            taken = entry;
            break;
        }

        if (stillActive is not null)
        {
            var rest = queue.ToArray();
            queue.Clear();
            foreach (var e in stillActive) queue.Enqueue(e);
            foreach (var e in rest) queue.Enqueue(e);
        }

        if (taken is not { } found) return null;
        isNew = found.IsNew;
        return found.Object;
    }

    bool TryTakeBackBusy(PooledBehaviour template)
    {
        foreach (var (instance, itsTemplate) in _busyObjects)
        {
            if (!ReferenceEquals(itsTemplate, template)) continue;
            return TryFree(instance, true);
        }
        return false;
    }

    T Create<T>(T template, Transform parent, bool useInject) where T : PooledBehaviour
    {
        if (useInject && _diContainer is not null) return _diContainer.InstantiateTemplate(template, parent);
        if (useInject) Log.Warning($"[{nameof(MPool)}] no container to inject {template.Name}; made without injection");
        var instance = EngineObject.Instantiate(template, parent);
        instance._pool ??= this;
        return instance;
    }

    Queue<QueueEntry> FreeQueue(PooledBehaviour template, int capacity)
    {
        if (!_freeObjects.TryGetValue(template, out var queue)) _freeObjects[template] = queue = new Queue<QueueEntry>(capacity);
        return queue;
    }
}
