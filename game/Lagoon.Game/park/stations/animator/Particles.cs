/*
 * Stops the particle system at its point for the start view, then plays it on Play. The position
 * is set again there, in case the point has moved meanwhile.
 */
namespace _ObjectAnimator;

/// <summary>Fires a particle system at a point.</summary>
[Serializable]
public class Particles : ObjectAnimation
{
    public ParticleSystem? _particleSystem;
    public Transform? _point;

    public override void SetStartView()
    {
        if (_particleSystem is null) return;
        if (_point is not null) _particleSystem.Transform.Position = _point.Position;
        _particleSystem.Stop(true);
    }

    public override void Play()
    {
        if (_particleSystem is null) return;
        if (_point is not null) _particleSystem.Transform.Position = _point.Position;
        _particleSystem.Play();
    }
}
