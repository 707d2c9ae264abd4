using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Physics;

/// <summary>
/// A body that the fixed step moves by its velocity: gravity is added when <see cref="UseGravity"/> is on and
/// <see cref="Drag"/> takes that share of the velocity away per second. Bodies do not collide with anything,
/// so a body meant to rest keeps gravity off. A kinematic body is moved only by its transform.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    Vector3 _velocity;
    float _drag;
    bool _useGravity = true;
    bool _isKinematic;

    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = IsFinite(value) ? value : Vector3.Zero;
    }

    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set => _isKinematic = value;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    protected override void OnEnable() => PhysicsWorld.Add(this);

    protected override void OnDisable() => PhysicsWorld.Remove(this);

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (_isKinematic) return;
        var v = _velocity;
        if (_useGravity) v += gravity * dt;
        v *= MathF.Max(0f, 1f - _drag * dt);
        _velocity = v;
        if (v.x != 0f || v.y != 0f || v.z != 0f) Transform.Position += v * dt;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);
}
