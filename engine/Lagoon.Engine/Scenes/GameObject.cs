/*
 * Builds one node of the hierarchy and answers searches over its components, children and parents.
 * The scene-facing constructors make the transform first, place the object, add the requested
 * components and only then call Lifecycle.Refresh, so callbacks see a complete object. SetActive
 * and AddComponent also finish with a refresh, which may run callbacks before they return.
 * Component lookups skip entries flagged as destroyed; they go down through Transform._children
 * and up through Transform._parent.
 */
namespace Lagoon.Engine.Scenes;

/// <summary>
/// A scene object: a name, a layer, a tag, an active flag, a <see cref="Transform"/> and components.
/// A new game object goes to the root of the scene being built or of the active scene; one made with
/// <see cref="CreateTemplate"/> (or under a template) lives off-scene: its components are never woken, and
/// <see cref="EngineObject.Instantiate{T}(T, Transform?)"/> clones it into a scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructors put the transform in first, so it stands at index 0 and the others follow
    /// in the order they were added. Lifecycle takes out a component destroyed on its own; when the
    /// whole object is destroyed the entries stay, flagged as destroyed.
    /// </summary>
    [NonSerialized] internal readonly List<Component> _components = new(4);
    [NonSerialized] internal Scene? _scene;
    [NonSerialized] internal bool _activeSelf = true;
    /// <summary>
    /// Set by Lifecycle on the whole subtree before any destroy callback runs, so a callback that
    /// destroys the same object again does not start a second pass. _destroyed follows only after
    /// the callbacks.
    /// </summary>
    [NonSerialized] internal bool _destroying;
    string _name;
    int _layer;

    public GameObject() : this("GameObject") { }

    public GameObject(string name, params Type[] components) : this(name, SceneManager.CreationScene, null, components) { }

    /// <summary>A game object created directly under <paramref name="parent"/> (in the parent's scene, or off-scene for a template).</summary>
    public GameObject(string name, Transform? parent, params Type[] components)
        : this(name, parent is null ? SceneManager.CreationScene : parent._gameObject._scene, parent, components) { }

    /// <summary>
    /// The order matters: parenting, scene membership and AddComponent all rely on the transform
    /// being there already.
    /// </summary>
    GameObject(string name, Scene? scene, Transform? parent, Type[] components)
    {
        _name = name;
        var transformType = typeof(Transform);
        foreach (var type in components)
        {
            // The first transform type in the list decides the kind of transform; the loop further
            // down skips all transform types, so a second one is ignored. Without any, a plain
            // Transform is made.
            if (typeof(Transform).IsAssignableFrom(type)) { transformType = type; break; }
        }
        var transform = (Transform)CreateComponent(transformType);
        transform.Attach(this);
        _components.Add(transform);
        Transform = transform;
        _scene = scene;
        if (parent is not null)
        {
            transform.AttachTo(parent, -1);
        }
        else
        {
            scene?.AddRoot(this);
        }
        foreach (var type in components)
        {
            if (typeof(Transform).IsAssignableFrom(type)) continue;
            // Not refreshed one by one: the single refresh at the end sees all the components
            // together, so the first Awake can already find its siblings, and those due are woken
            // before any is enabled.
            AddComponent(type, null, refresh: false);
        }
        Lifecycle.Refresh(this);
    }

    /// <summary>
    /// Leaves _scene null and does not refresh, so the result counts as a template until a scene is
    /// assigned to it.
    /// </summary>
    internal GameObject(string name, Type transformType)
    {
        // Used by cloning: an off-scene, unparented shell.
        _name = name;
        var transform = (Transform)CreateComponent(transformType);
        transform.Attach(this);
        _components.Add(transform);
        Transform = transform;
    }

    /// <summary>A root game object kept off-scene, to be cloned with Instantiate.</summary>
    public static GameObject CreateTemplate(string name, params Type[] components) => new(name, null, null, components);

    public override string Name { get => _name; set => _name = value ?? string.Empty; }

    public Transform Transform { get; private set; }

    /// <summary>The scene this object belongs to; null for a template.</summary>
    public Scene? Scene => _scene;

    public bool IsTemplate => _scene is null;

    public int Layer
    {
        get => _layer;
        // A value outside the range throws before the assignment, so the old layer is kept: 31 is
        // accepted, 32 and -1 are not.
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0..31");
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>
    /// Compares ordinally, so case counts: "Enemy" does not match "enemy".
    /// </summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public bool ActiveSelf => _activeSelf;

    /// <summary>This object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        // Computed on each read by climbing to the root, so the cost grows with depth; the climb
        // ends at the first inactive object.
        get
        {
            for (var t = Transform; t is not null; t = t._parent)
            {
                if (!t._gameObject._activeSelf) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// False for a template, because a null scene fails the pattern, and false once the object is
    /// destroyed.
    /// </summary>
    internal bool IsLive => _scene is { IsLive: true } && !_destroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        // The flag must change before the refresh, which works out from the new state what to
        // disable, wake and enable. The refresh covers the whole subtree because the activity of
        // children depends on this flag.
        _activeSelf = value;
        Lifecycle.Refresh(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type) => AddComponent(type, null, refresh: true);

    /// <summary>
    /// The beforeWake callback runs when the component is attached and listed but before this call
    /// refreshes it, so values set there are in place for Awake. With refresh false, the caller has
    /// to refresh later or the component is not woken by this call.
    /// </summary>
    internal Component AddComponent(Type type, Action<Component>? beforeWake, bool refresh)
    {
        ObjectDisposedException.ThrowIf(_destroyed, this);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // Asking for exactly the present kind of transform returns it instead of adding
            // another; any other kind, even a base or derived one, throws, since the transform is
            // fixed at construction.
            if (Transform.GetType() == type) return Transform;
            throw new InvalidOperationException($"{_name} already has a transform; choose its kind when creating the game object");
        }
        var component = CreateComponent(type);
        component.Attach(this);
        _components.Add(component);
        beforeWake?.Invoke(component);
        // Only behaviours take part in waking and enabling, so other components are complete once
        // listed.
        if (refresh && component is Behaviour behaviour) Lifecycle.Refresh(behaviour);
        return component;
    }

    internal static Component CreateComponent(Type type)
    {
        try
        {
            // With nonPublic set, a private or protected parameterless constructor works too.
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw new ArgumentException($"{type.FullName} needs a parameterless constructor to be added as a component", nameof(type), e);
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps an exception from the constructor; this rethrows the inner one with
            // its own stack trace, so callers see the real error. The throw below is not reached,
            // but the compiler needs it to see that this path returns nothing.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    /// <summary>
    /// T may be an interface or a base class; the earliest added match wins. On a destroyed object
    /// the components are still listed but flagged, so the result is null.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i]._destroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i]._destroyed) return list[i];
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>
    /// Clears and refills the caller's list, so a reused list avoids an allocation per query.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        CollectOwn(results);
    }

    /// <summary>
    /// Appends without clearing, because the tree and parent searches call it once per object and
    /// gather everything in one list.
    /// </summary>
    void CollectOwn<T>(List<T> results) where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i]._destroyed) results.Add(match);
        }
    }

    /// <summary>First match on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The parents are checked once here; below this point the path is known to be active, so
        // the recursion need only test each child's own flag.
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        var children = go.Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i]._gameObject;
            // Skips the child's whole subtree, since nothing below an inactive object is active in
            // the hierarchy.
            if (!includeInactive && !child._activeSelf) continue;
            var found = FindInChildren<T>(child, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All matches on this object and below it, in hierarchy order (depth first, child order).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Does not clear the list, so EngineObject.FindObjectsOfType can gather from many roots into
    /// one.
    /// </summary>
    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectTree(this, results, includeInactive);
    }

    /// <summary>
    /// An object's own matches come before those of its children: for A with children B and D, and
    /// C under B, the order is A, B, C, D.
    /// </summary>
    static void CollectTree<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        go.CollectOwn(results);
        var children = go.Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i]._gameObject;
            if (!includeInactive && !child._activeSelf) continue;
            CollectTree(child, results, includeInactive);
        }
    }

    /// <summary>First match on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t._parent)
        {
            var go = t._gameObject;
            // An inactive object is passed over rather than ending the climb, because its parent
            // may still be active: from an inactive child of an active parent, the parent is still
            // searched.
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (var t = Transform; t is not null; t = t._parent)
        {
            var go = t._gameObject;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            // Each level appends its matches in component order, so the nearest object's come
            // first.
            go.CollectOwn(results);
        }
        return results.ToArray();
    }

    /// <summary>An active game object by name (or "a/b" path from a root) in the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        // Without a slash the whole tree of each active root is searched. With one, the first part
        // must name a root: "Park/Gate/Door" splits at 4, so the root "Park" is asked for
        // "Gate/Door".
        var slash = name.IndexOf('/');
        foreach (var scene in SceneManager.LoadedScenesIncludingKept())
        {
            foreach (var root in scene.Roots)
            {
                if (!root._activeSelf) continue;
                if (slash < 0)
                {
                    var found = FindByName(root, name);
                    if (found is not null) return found;
                }
                else if (root._name == name[..slash])
                {
                    var t = root.Transform.Find(name[(slash + 1)..]);
                    // An inactive result does not end the search; a later root of the same name
                    // may still give an active one.
                    if (t is not null && t._gameObject.ActiveInHierarchy) return t._gameObject;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Tests the object before its children, depth first, so a parent wins over a child of the same
    /// name. Inactive children are skipped with all below them.
    /// </summary>
    static GameObject? FindByName(GameObject go, string name)
    {
        if (go._name == name) return go;
        foreach (var child in go.Transform._children)
        {
            if (!child._gameObject._activeSelf) continue;
            var found = FindByName(child._gameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Components in order (the transform first); the live list, not a copy.</summary>
    public IReadOnlyList<Component> Components => _components;
}
