/// <summary>Starts and stops a particle effect from scene or animation events ("EnableParticle", "DisableParticle").</summary>
public class ParticleEnabler : Behaviour
{
    internal ParticleSystem? _particleSystem;

    public void EnableParticle() => _particleSystem?.Play(true);

    public void DisableParticle() => _particleSystem?.Stop(true);
}
