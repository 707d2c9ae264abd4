using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering.Particles;

/// <summary>
/// A pooled particle effect: every spawn restarts its particle systems with fresh seeds, and the first spawn
/// measures how long its particles live and frees itself after that long.
/// </summary>
public class PooledParticleSystem : PooledBehaviour
{
    internal ParticleSystem[] _particleSystems = [];

    public ParticleSystem[] ParticleSystems => _particleSystems;

    protected internal override void OnSpawnFromPool()
    {
        base.OnSpawnFromPool();
        if (_particleSystems.Length == 0) CalculateFreeTimeout();
        Restart();
    }

    /// <summary>Clears, stops, reseeds and plays every particle system (children included).</summary>
    public virtual void Restart()
    {
        foreach (var ps in _particleSystems)
        {
            ps.Clear(true);
            ps.Stop(true);
            ps.UseAutoRandomSeed = false;
            ps.RandomSeed = unchecked((uint)GameRandom.Range(int.MinValue, int.MaxValue));
            ps.Play(true);
        }
    }

    /// <summary>Stops emitting; live particles finish.</summary>
    public void Stop()
    {
        foreach (var ps in _particleSystems) ps.Stop(true);
    }

    public void Scale(Vector3 scale)
    {
        foreach (var ps in _particleSystems) ps.Transform.LocalScale = scale;
    }

    public float GetFreeTimeout()
    {
        if (FreeTimeout == 0) CalculateFreeTimeout();
        return FreeTimeout;
    }

    /// <summary>
    /// Finds the particle systems when none are set and frees the effect after the longest start lifetime. A template
    /// without any particle system is malformed: that raises an error naming it.
    /// </summary>
    public void CalculateFreeTimeout()
    {
        if (_particleSystems.Length == 0) _particleSystems = GetComponentsInChildren<ParticleSystem>(includeInactive: false);
        if (_particleSystems.Length == 0)
            throw new InvalidOperationException($"{typeof(PooledParticleSystem).FullName}: particle systems was not found in gameobject {GameObject.Name}");
        FreeTimeout = ParticleUtility.CalculateMaxLifetime(_particleSystems);
    }
}
