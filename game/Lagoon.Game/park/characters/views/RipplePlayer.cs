namespace _Tamsel;

/// <summary>The ring of ripples around a swimming visitor.</summary>
[Serializable]
public class RipplePlayer
{
    internal ParticleSystem? _rippleParticle;

    public ParticleSystem? RippleParticle => _rippleParticle;

    public void PlayRipple() => _rippleParticle?.Play(true);

    /// <summary>Emission stops; ripples already out fade as they would.</summary>
    public void StopRipple() => _rippleParticle?.Stop(true);
}
