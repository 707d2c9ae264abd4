using Lagoon.Engine.Animation;

namespace _Tamsel._Progression;

/// <summary>The party's limousine: pooled, with wheels that roll as it drives and a braking animation.</summary>
public class Transport : PooledBehaviour
{
    internal Transform[] _wheels = [];
    internal float _radius = 0.3f;
    internal Animator? _transportAnimator;

    public Transform[] Wheels => _wheels;
    public float WheelLength => _radius * 2f * MathF.PI;
    public Animator? TransportAnimator => _transportAnimator;

    protected internal override void OnSpawnFromPool()
    {
        base.OnSpawnFromPool();
        // A wheel keeps its steering and camber; only the roll starts over.
        foreach (var wheel in _wheels)
        {
            var euler = wheel.LocalEulerAngles;
            wheel.LocalEulerAngles = new Vector3(0f, euler.y, euler.z);
        }
    }
}
