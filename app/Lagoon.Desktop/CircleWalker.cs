using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Desktop;

/// <summary>Walks its object round a circle on the ground, facing the way it goes, with a little bob in its step.</summary>
internal sealed class CircleWalker : Behaviour
{
    public Vector3 Center;
    public float Radius = 3f;

    /// <summary>Degrees round the circle.</summary>
    public float Angle;

    /// <summary>Metres per second; negative walks the other way round.</summary>
    public float Speed = 0.6f;

    float _step;

    protected override void Start() => Place();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Angle += Speed * dt / MathF.Max(Radius, 0.1f) * Mathf.Rad2Deg;
        _step += MathF.Abs(Speed) * dt * 9f;
        Place();
    }

    void Place()
    {
        var a = Angle * Mathf.Deg2Rad;
        var offset = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * Radius;
        var bob = MathF.Abs(MathF.Sin(_step)) * 0.06f;
        Transform.Position = Center + offset + new Vector3(0f, bob, 0f);
        // Tangent of the circle in the walking direction.
        var heading = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * MathF.Sign(Speed == 0f ? 1f : Speed);
        Transform.Rotation = Quaternion.LookRotation(heading, Vector3.Up);
    }
}
