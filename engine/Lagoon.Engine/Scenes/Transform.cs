/*
 * Keeps a game object's place in the hierarchy and converts between its local pose and world
 * space. The local position, rotation and scale are the source of truth: setters for world values
 * turn them into local ones, MarkDirty flags this transform and its descendants, and the next
 * world read recomputes through EnsureWorld, parent first. A transform in a scene is listed either
 * among its parent's children or among the scene's roots. SetParent moves it between those lists
 * with Detach and AttachTo, then has Lifecycle refresh the object.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, and its ordered children.
/// World values are cached and recomputed only after a local change above them.
/// Subclasses (such as a UI rect transform) are chosen when the game object is created.
/// </summary>
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    /// <summary>
    /// ObjectCloner skips fields marked NonSerialized. Without the mark, a cloned root could keep
    /// the template's parent link, and a copied clean flag would leave the clone with stale world
    /// values.
    /// </summary>
    [NonSerialized] internal Transform? _parent;
    [NonSerialized] internal readonly List<Transform> _children = [];
    [NonSerialized] Matrix4x4 _localToWorld = Matrix4x4.Identity;
    [NonSerialized] Quaternion _worldRotation = Quaternion.Identity;
    [NonSerialized] Vector3 _lossyScale = Vector3.One;
    [NonSerialized] bool _worldDirty = true;

    /// <summary>Set on every change of this transform or one above it; renderers clear it.</summary>
    [NonSerialized] public bool HasChanged = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The live list of children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return _localToWorld.GetPosition(); }
        // A world position goes through the inverse of the parent's matrix: under an unrotated,
        // unscaled parent at x 10, setting x 12 stores local x 2.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        // World rotation is parent times local, so the local part is the parent's inverse times
        // the value; the order of the factors matters.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale (exact without skew from rotated, non-uniformly scaled parents).</summary>
    public Vector3 LossyScale
    {
        get { EnsureWorld(); return _lossyScale; }
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each read, not cached, so a loop over many points does better to hold the
    /// matrix once.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => LocalToWorldMatrix.Inverse;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => LocalToWorldMatrix.MultiplyPoint3x4(point);
    public Vector3 InverseTransformPoint(Vector3 point) => WorldToLocalMatrix.MultiplyPoint3x4(point);
    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation) * direction;
    public Vector3 TransformVector(Vector3 vector) => LocalToWorldMatrix.MultiplyVector(vector);
    public Vector3 InverseTransformVector(Vector3 vector) => WorldToLocalMatrix.MultiplyVector(vector);

    /// <summary>
    /// In Self space the step is turned by the world rotation but not scaled, so a step of 1 moves
    /// one world unit even when the object is scaled.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes; multiplying on the left, as
        // in the world case, turns about the world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) LocalRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else Rotation = Quaternion.AngleAxis(angle, axis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        // Turns the offset from the pivot: from x 3 around a pivot at x 1, half a turn about the
        // up axis swings the offset 2 to -2 and lands at x -1.
        Position = point + q * (Position - point);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="worldPosition"/>; does nothing when already there.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        // The limit applies to the squared length, so it means a distance of about 1e-6; a
        // direction that short gives no usable rotation.
        if (direction.SqrMagnitude < 1e-12f) return;
        Rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.Up);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.Up);

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walked by slices, not split: animation samplers look children up every frame.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            // Empty parts are skipped, so "a//b" finds the same as "a/b", and an empty path
            // returns this transform.
            if (part.Length > 0)
            {
                Transform? next = null;
                // The first child with the name wins; the search does not go back to a sibling of
                // the same name when a later part is missing.
                foreach (var child in current._children)
                {
                    if (part.SequenceEqual(child._gameObject.Name)) { next = child; break; }
                }
                if (next is null) return null;
                current = next;
            }
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// Counts a transform as its own child, which lets SetParent refuse both itself and its
    /// descendants with one test.
    /// </summary>
    public bool IsChildOf(Transform? parent)
    {
        if (parent is null) return false;
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, parent)) return true;
        }
        return false;
    }

    public int GetSiblingIndex() => _parent is null
        ? _gameObject._scene?.RootIndexOf(_gameObject) ?? 0
        : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            _gameObject._scene?.MoveRoot(_gameObject, index);
            return;
        }
        var siblings = _parent._children;
        siblings.Remove(this);
        // Clamped after the removal, when the count is one lower: with three siblings,
        // int.MaxValue becomes 2, the last place.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        _parent.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Works from the end of the list, so the children join the scene's roots in reverse sibling
    /// order.
    /// </summary>
    public void DetachChildren()
    {
        while (_children.Count > 0) _children[^1].SetParent(null, true);
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: the root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept; otherwise the local ones.
    /// Components are enabled or disabled when the move changes whether the object is active in a loaded scene.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"Cannot parent {Name} under its own descendant {parent.Name}");
            return;
        }
        if (_gameObject._destroyed || (parent is not null && parent._destroyed)) return;

        // Read before the move, because after AttachTo these getters would compute from the new
        // parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        Detach();
        if (parent is not null) AttachTo(parent, -1);
        else _gameObject._scene?.AddRoot(_gameObject);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.x, parentScale.x), Divide(worldScale.y, parentScale.y), Divide(worldScale.z, parentScale.z));
        }
        // Detach and AddRoot mark nothing, and the fields above are written directly, so the
        // cached world values must be dropped here before the callbacks below read them.
        MarkDirty();
        OnParentChanged();
        Lifecycle.Refresh(_gameObject);
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>
    /// World scale 6 under a parent scale of 2 gives local 3. A parent scale near zero cannot be
    /// divided out, so the world value is used as it is, not infinity or NaN.
    /// </summary>
    static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Leaves the object in neither list but with its scene field unchanged, so a caller that keeps
    /// the object must attach it or add it as a root; SetParent uses the kept scene for that.
    /// </summary>
    internal void Detach()
    {
        if (_parent is not null)
        {
            var oldParent = _parent;
            oldParent._children.Remove(this);
            _parent = null;
            oldParent.OnChildrenChanged();
        }
        else
        {
            _gameObject._scene?.RemoveRoot(_gameObject);
        }
    }

    /// <summary>
    /// Expects the transform to be out of its old list already, since it removes nothing. An index
    /// that is negative or past the end appends.
    /// </summary>
    internal void AttachTo(Transform parent, int index)
    {
        _parent = parent;
        if (index < 0 || index >= parent._children.Count) parent._children.Add(this);
        else parent._children.Insert(index, this);
        SetScene(parent._gameObject._scene);
        MarkDirty();
        parent.OnChildrenChanged();
    }

    internal void SetScene(Scene? scene)
    {
        // Stops when the scene already matches, relying on a whole subtree sharing one scene.
        if (ReferenceEquals(_gameObject._scene, scene)) return;
        _gameObject._scene = scene;
        foreach (var child in _children) child.SetScene(scene);
    }

    internal void MarkDirty()
    {
        HasChanged = true;
        // A dirty transform has only dirty descendants, because EnsureWorld cleans parents before
        // children and AttachTo marks what it moves, so the walk can stop here. Repeated writes
        // between two reads therefore stay cheap.
        if (_worldDirty) return;
        _worldDirty = true;
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void EnsureWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Must come first: reading the parent's matrix through its property refreshes the
            // parent, and so the chain above it, which is why the two lines below can use its
            // cached fields directly.
            _localToWorld = _parent.LocalToWorldMatrix * local;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = Vector3.Scale(_parent._lossyScale, _localScale);
        }
        _worldDirty = false;
    }

    /// <summary>Called after this transform got a new parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>
    /// Takes only the local pose, so a clone placed under another parent gets its world pose from
    /// there.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
