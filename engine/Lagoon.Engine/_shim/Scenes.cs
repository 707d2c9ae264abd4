/*
 * Builds scenes from game objects that own components, with transforms linking the objects into a
 * tree. A behaviour's enable and disable hooks depend on its own flag and on the active flags of
 * its object and all ancestors, which are read up the parent chain on demand. World positions,
 * rotations and matrices are likewise computed from local values on each read, so moving a parent
 * moves its descendants without any update step.
 */
using Lagoon.Engine.Mathematics;
namespace Lagoon.Engine.Scenes;

public class GameObject
{
    readonly List<Component> _components = [];
    bool _active = true;
    public GameObject(string name = "GameObject", Type? transformType = null)
    {
        // The transform type must derive from Transform and have a parameterless constructor, or
        // creation or the cast throws.
        Name = name;
        var t = (Transform)Activator.CreateInstance(transformType ?? typeof(Transform))!;
        t.Attach(this);
        Transform = t;
        _components.Add(t);
    }
    public string Name { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => _active;
    public bool ActiveInHierarchy => _active && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
    public void SetActive(bool v)
    {
        // Hooks run only if the effective state changes: under an inactive parent the call just
        // stores the flag.
        bool was = ActiveInHierarchy; _active = v;
        if (was != ActiveInHierarchy) Transform.Walk(t => { foreach (var c in t.GameObject._components) if (c is Behaviour b && b.Enabled) { if (v) b.CallEnable(); else b.CallDisable(); } });
    }
    public T AddComponent<T>() where T : Component, new()
    {
        // Attach comes first because OnEnable may use GameObject. OnEnable also runs before the
        // caller gets the component, so properties the caller sets afterwards are not yet visible
        // to it.
        var c = new T(); c.Attach(this); _components.Add(c);
        if (c is Behaviour b && ActiveInHierarchy) b.CallEnable();
        return c;
    }
    public T? GetComponent<T>() where T : class { foreach (var c in _components) if (c is T t) return t; return null; }
    /// <summary>
    /// Appends without clearing, so a reused list keeps its earlier entries.
    /// </summary>
    public void GetComponents(List<Component> into) { into.AddRange(_components); }
}

public abstract class Component
{
    GameObject? _go;
    internal void Attach(GameObject go) => _go = go;
    public GameObject GameObject => _go!;
    public Transform Transform => _go!.Transform;
    public string Name => _go!.Name;
}

public abstract class Behaviour : Component
{
    bool _enabled = true;
    /// <summary>
    /// Setting the same value again does nothing; under an inactive object the flag changes without
    /// running a hook.
    /// </summary>
    public bool Enabled { get => _enabled; set { if (_enabled == value) return; _enabled = value; if (GameObject.ActiveInHierarchy) { if (value) OnEnable(); else OnDisable(); } } }
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;
    internal void CallEnable() => OnEnable();
    internal void CallDisable() => OnDisable();
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void LateUpdate() { }
    protected virtual void Update() { }
    internal void CallLateUpdate() => LateUpdate();
}

public class Transform : Component
{
    readonly List<Transform> _children = [];
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int i) => _children[i];
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;
    internal void Walk(Action<Transform> a) { a(this); foreach (var c in _children) c.Walk(a); }
    public void SetParent(Transform? p, bool worldPositionStays = true)
    {
        // Read before the parent changes, since Position depends on it. A child at x 12 moved
        // under an unrotated, unscaled parent at x 10 gets local x 2. Local rotation and scale
        // carry over unchanged.
        var world = Position;
        Parent?._children.Remove(this); Parent = p; p?._children.Add(this);
        if (worldPositionStays) Position = world;
    }
    public void SetAsLastSibling() { if (Parent is null) return; Parent._children.Remove(this); Parent._children.Add(this); }
    public void SetAsFirstSibling() { if (Parent is null) return; Parent._children.Remove(this); Parent._children.Insert(0, this); }
    /// <summary>
    /// The parent's matrix stands on the left, so the local transform applies to a point first.
    /// </summary>
    public Matrix4x4 LocalToWorldMatrix => (Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity) * Matrix4x4.TRS(LocalPosition, LocalRotation, LocalScale);
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }
    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        // The parent's inverse goes on the left, so the getter's multiplication by the parent
        // cancels it.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }
    public Vector3 Forward => Rotation * Vector3.Forward;
    public Vector3 TransformPoint(Vector3 p) => LocalToWorldMatrix.MultiplyPoint3x4(p);
    public Vector3 InverseTransformPoint(Vector3 p) => LocalToWorldMatrix.Inverse.MultiplyPoint3x4(p);
}
