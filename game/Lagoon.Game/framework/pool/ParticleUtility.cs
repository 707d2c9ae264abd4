using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;

/// <summary>How long the particles of an effect live.</summary>
public static class ParticleUtility
{
    public static float CalculateMaxLifetime(GameObject particlesParent) =>
        CalculateMaxLifetime(particlesParent.GetComponentsInChildren<ParticleSystem>());

    /// <summary>The longest start lifetime among the systems (the first of equals); 0 when none is positive.</summary>
    public static float CalculateMaxLifetime(ParticleSystem[]? particleSystems)
    {
        if (particleSystems is null || particleSystems.Length == 0)
            throw new InvalidOperationException($"{typeof(ParticleUtility).FullName} CalculateMaxLifetime: particle systems is null or empty");

        float best = 0;
        ParticleSystem? chosen = null;
        foreach (var ps in particleSystems)
        {
            float lifetime = GetMaxLifetime(ps);
            if (lifetime > best)
            {
                best = lifetime;
                chosen = ps;
            }
        }
        return chosen is null ? 0 : GetMaxLifetime(chosen);
    }

    /// <summary>The upper constant of the start lifetime; for a curve, its multiplier.</summary>
    public static float GetMaxLifetime(ParticleSystem particleSystem)
    {
        var lifetime = particleSystem.StartLifetime;
        return lifetime.Mode == MinMaxCurveMode.Curve ? lifetime.CurveMultiplier : lifetime.ConstantMax;
    }
}
