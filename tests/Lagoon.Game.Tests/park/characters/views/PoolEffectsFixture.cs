using _Tamsel;
using _Tamsel._Core._Infos;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Systems;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.Park.Characters.Employees;

namespace Lagoon.Game.Tests.Park.Characters.Views;

/// <summary>
/// The staff's test park with the water-effect and tube views switched on, a water level at 0.3 m, and visitors that
/// carry pool effects, an emoji owner and a tube; every effect is a small pooled particle template named after its use.
/// </summary>
public sealed class PoolEffectsFixture : IDisposable
{
    public const float WaterLevel = 0.3f;

    public PoolEffectsFixture()
    {
        Staff = new StaffFixture();
        Park.Level.WaterLevel = WaterLevel;
        var systems = Park.Game.SpawnInactive("View Systems");
        Effects = systems.AddComponent<SPoolEffectsPlayer>();
        Tubes = systems.AddComponent<SCharacterTubeView>();
        Staff.Start(spawner: false);
        var localization = Park.Game.SpawnInactive("Localization").AddComponent<MLocalization>();
        Effects.Construct(Staff.Pool, Park.MGame, localization);
        Tubes.Construct(Staff.Pool);
        systems.SetActive(true);
        Park.Frames(1);
    }

    public StaffFixture Staff { get; }
    public Characters.ParkFixture Park => Staff.Park;
    public SPoolEffectsPlayer Effects { get; }
    public SCharacterTubeView Tubes { get; }

    public static PFXParams Effect(string name, float lifetime = 1f)
    {
        var template = GameObject.CreateTemplate(name, typeof(PooledParticleSystem), typeof(ParticleSystem));
        var particles = template.GetComponent<ParticleSystem>()!;
        particles.StartLifetime = lifetime;
        particles.Duration = lifetime;
        particles.Loop = false;
        return new PFXParams { Particle = template.GetComponent<PooledParticleSystem>() };
    }

    /// <summary>A visitor at a point with its water effects, its emoji owner and tube slots.</summary>
    public VisitorInfo Visitor(Vector3 at, bool dummy = false)
    {
        var visitor = Park.SpawnVisitorAt(at);
        // The shipped template carries its own effects; these small named ones stand in so a test can count them.
        var effects = visitor.GetComponent<PoolEffectsInfo>() ?? visitor.GameObject.AddComponent<PoolEffectsInfo>();
        effects.Construct(Staff.Pool);
        visitor.PoolEffectsInfo = effects;
        effects._dummyMode = dummy;
        effects._stepPFX = Effect("Step");
        effects.SplashEffect = Effect("Splash");
        effects.BigSplashEffect = Effect("Big Splash");
        effects.WaterTrailPFX = Effect("Trail", lifetime: 30f);
        var ripple = new GameObject("Ripple", visitor.Transform).AddComponent<ParticleSystem>();
        ripple.PlayOnAwake = false;
        effects.RipplePlayer._rippleParticle = ripple;
        visitor.CharacterTubeInfo!.SmokeEffect = Effect("Smoke");
        return visitor;
    }

    /// <summary>Live instances of an effect named <paramref name="name"/>.</summary>
    public static List<PooledParticleSystem> Live(string name) =>
        EngineObject.FindObjectsOfType<PooledParticleSystem>()
            .Where(p => p.GameObject.ActiveInHierarchy && p.GameObject.Name.StartsWith(name, StringComparison.Ordinal)
                && !p.GameObject.Name.StartsWith(name + " ", StringComparison.Ordinal))
            .ToList();

    public void Dispose() => Staff.Dispose();
}
