/*
 * Builds an endless tween sequence from the particle list on enable and tears it down on disable,
 * so list or delay changes count from the next enable.
 */
namespace _Tamsel._Progression;

/// <summary>Plays its particle effects one after another, forever, while it is enabled: the party's fireworks.</summary>
public class ParticleArrayPlayer : Behaviour
{
    internal List<ParticleSystem> _particleSystems = [];
    internal float _interDelay = 0.4f;
    internal float _outerDelay = 1.2f;
    Sequence? _sequence;

    public Sequence? CurrentSequence => _sequence;

    protected override void OnEnable()
    {
        _sequence?.Kill();
        var sequence = TweenEngine.Sequence();
        foreach (var particles in _particleSystems)
        {
            var played = particles;
            sequence.AppendCallback(() => played.Play(withChildren: true));
            sequence.AppendInterval(_interDelay);
        }
        // Follows the last effect's own _interDelay: three effects make a round of 3 × 0.4 + 1.2 =
        // 2.4 s.
        sequence.AppendInterval(_outerDelay);
        _sequence = sequence.SetLoops(-1);
    }

    protected override void OnDisable()
    {
        _sequence?.Kill();
        _sequence = null;
        foreach (var particles in _particleSystems)
        {
            // Removes particles already in the air, which stopping alone would let live out.
            particles.Clear(withChildren: true);
            particles.Stop(withChildren: true);
        }
    }
}
