/*
 * Checks pooled particle effects: how long they live, how PFXParams places them and how they
 * behave in a SpawnPool. Effect builds a template whose child particle systems have the given
 * lifetimes, and Anchor gives a moved and turned transform to place against. The placement tests
 * fill a PFXParams, take an effect through one of its Get methods and compare the resulting
 * transform with values worked out by hand.
 */
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Pooling;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Framework.Pool;

public class PooledEffectTests : IDisposable
{
    readonly PoolFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Without lifetimes the template gets no particle system at all, which is the faulty case
    /// tested below.
    /// </summary>
    static PooledParticleSystem Effect(string name, params float[] lifetimes)
    {
        var root = GameObject.CreateTemplate(name, typeof(PooledParticleSystem));
        foreach (var (lifetime, i) in lifetimes.Select((l, i) => (l, i)))
        {
            var child = new GameObject($"{name} part {i}", root.Transform, typeof(ParticleSystem));
            // The lifetime is a range from half to full, so 2.5 gives 1.25 to 2.5, and the upper
            // end is what the measured timeout must match.
            child.GetComponent<ParticleSystem>()!.StartLifetime = new MinMaxCurve(lifetime * 0.5f, lifetime);
        }
        return root.GetComponent<PooledParticleSystem>()!;
    }

    static Transform Anchor()
    {
        var anchor = new GameObject("anchor").Transform;
        anchor.Position = new Vector3(5, 0, 0);
        // A quarter turn about Y leaves offsets along Y as they are, so (0, 1, 0) from this anchor
        // lands at (5, 1, 0).
        anchor.Rotation = Quaternion.Euler(0, 90, 0);
        return anchor;
    }

    /// <summary>
    /// Rotation and parenting go through float arithmetic, so positions are compared within a
    /// thousandth instead of exactly.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Magnitude < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The second row has two equal lifetimes: a tie must give 2.5 as well, not a sum.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.5f, 2.5f }, 2.5f)]
    [InlineData(new[] { 2.5f, 2.5f }, 2.5f)]
    public void An_effect_frees_itself_after_its_longest_particle_lifetime(float[] lifetimes, float expected)
    {
        var template = Effect("smoke", lifetimes);
        var fx = _f.Pool.Get(template);
        Assert.Equal(expected, fx.FreeTimeout);
        Assert.All(fx.ParticleSystems, ps => Assert.True(ps.IsPlaying));
        _f.Engine.Seconds(expected - 0.1f);
        Assert.True(fx.GameObject.ActiveSelf);
        _f.Engine.Seconds(0.2f);
        Assert.False(fx.GameObject.ActiveSelf);

        Assert.Same(fx, _f.Pool.Get(template)); // the measured lifetime is kept for later spawns
        _f.Engine.Seconds(expected + 0.1f);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_spawn_reseeds_every_particle_system()
    {
        var template = Effect("sparkle", 1, 1);
        var fx = _f.Pool.Get(template);
        // ToArray copies the seeds now. A lazy query would run only after the second spawn and
        // compare the new seeds with themselves.
        var first = fx.ParticleSystems.Select(p => p.RandomSeed).ToArray();
        _f.Pool.Free(fx);
        // The result can be ignored, because the pool hands out the freed fx again.
        _f.Pool.Get(template);
        var second = fx.ParticleSystems.Select(p => p.RandomSeed).ToArray();
        Assert.All(first.Zip(second), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_template_without_particle_systems_logs_its_fault_and_stays_on_the_books()
    {
        var template = Effect("empty");
        var fx = _f.Pool.Get(template);
        // The name ends in (Clone), so the fault is reported for the spawned object and not for
        // the template.
        Assert.Contains("PooledParticleSystem: particle systems was not found in gameobject empty(Clone)", _f.Engine.Log.AtLeast(LogLevel.Error));
        Assert.True(fx.GameObject.ActiveSelf);
        // Despite the error the object counts as busy, which is what lets FreeAll find it and
        // bring it back.
        Assert.Equal(1, _f.Pool.GetBusyCounts()[template]);
        _f.Pool.FreeAll();
        Assert.Equal(1, _f.Pool.GetFreeCount(template));
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void Measuring_nothing_is_an_error_and_a_lifetime_curve_counts_by_its_multiplier()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => ParticleUtility.CalculateMaxLifetime(Array.Empty<ParticleSystem>()));
        Assert.Equal("ParticleUtility CalculateMaxLifetime: particle systems is null or empty", ex.Message);

        var ps = new GameObject("curve", typeof(ParticleSystem)).GetComponent<ParticleSystem>()!;
        // The curve rises from 0 to 1 and is multiplied by 3, so the longest lifetime is 3 * 1 =
        // 3.
        ps.StartLifetime = new MinMaxCurve(3, Lagoon.Engine.Tweens.AnimationCurve.Linear(0, 0, 1, 1));
        Assert.Equal(3, ParticleUtility.CalculateMaxLifetime([ps]));
        // A lifetime of zero is a valid measurement and gives 0; the exception is for having no
        // particle system to measure.
        ps.StartLifetime = 0;
        Assert.Equal(0, ParticleUtility.CalculateMaxLifetime(ps.GameObject));
    }

    [Fact]
    public void Get_places_the_effect_in_the_anchors_frame_and_hangs_it_there()
    {
        var anchor = Anchor();
        var p = new PFXParams { Particle = Effect("puff", 1), Position = new Vector3(0, 1, 0) };

        var attached = p.Get(anchor, _f.Pool);
        Near(new Vector3(5, 1, 0), attached.Transform.Position);
        Assert.Same(anchor, attached.Transform.Parent);

        var left = p.GetWithoutParent(anchor, _f.Pool);
        Near(new Vector3(5, 1, 0), left.Transform.Position);
        // Moving the anchor tells the two apart: the attached effect goes along to (0, 1, 9), the
        // one without a parent stays at (5, 1, 0).
        anchor.Position = new Vector3(0, 0, 9);
        Near(new Vector3(0, 1, 9), attached.Transform.Position);
        Near(new Vector3(5, 1, 0), left.Transform.Position);
    }

    [Fact]
    public void Rotation_follows_the_anchor_only_when_asked()
    {
        var anchor = Anchor();
        var p = new PFXParams { Particle = Effect("puff", 1), Rotation = new Vector3(0, 0, 30) };
        // UseLocalRotation is off by default, so the 30 degrees are a world rotation and the
        // anchor's quarter turn has no part in it.
        Assert.True(Quaternion.Euler(0, 0, 30) == p.GetWithoutParent(anchor, _f.Pool).Transform.Rotation);
        p.UseLocalRotation = true;
        // The anchor's rotation stands on the left, so the effect's own rotation is applied within
        // the anchor's frame; the order matters for quaternions.
        Assert.True(anchor.Rotation * Quaternion.Euler(0, 0, 30) == p.GetWithoutParent(anchor, _f.Pool).Transform.Rotation);
    }

    [Fact]
    public void Scales_multiply_component_by_component()
    {
        var p = new PFXParams { Particle = Effect("puff", 1), Scale = new Vector3(1, 0.5f, 1), Position = new Vector3(0, 2, 0) };
        // The scale is (1, 0.5, 1) times (2, 2, 2) = (2, 1, 2). The offset is not scaled: (1, 1,
        // 1) + (0, 2, 0) gives (1, 3, 1), not (1, 5, 1).
        var fx = p.GetWorldSpace(new Vector3(1, 1, 1), Quaternion.Identity, new Vector3(2, 2, 2), _f.Pool);
        Assert.True(new Vector3(2, 1, 2) == fx.Transform.LocalScale);
        Near(new Vector3(1, 3, 1), fx.Transform.Position);

        var anchor = Anchor();
        anchor.LocalScale = new Vector3(3, 3, 3);
        // With no parent to pass its scale down, the anchor's 3 has to be multiplied into the
        // effect's own scale: 3 * 0.5 = 1.5 on Y.
        Assert.True(new Vector3(3, 1.5f, 3) == p.GetWithoutParent(anchor, _f.Pool).Transform.LocalScale);
    }

    [Fact]
    public void The_spawn_pool_variant_takes_the_effect_from_the_named_spawn_pool()
    {
        var spawnPool = new GameObject("spawner").AddComponent<SpawnPool>();
        // The pool is found as "SpawnPool" although its object is called "spawner", so the lookup
        // does not go by the object's name.
        Assert.Same(spawnPool, SpawnPool.Find("SpawnPool"));
        var anchor = Anchor();
        var emoji = GameObject.CreateTemplate("emoji", typeof(PooledParticleSystem), typeof(ParticleSystem));
        var p = new PFXParams { Particle = emoji.GetComponent<PooledParticleSystem>(), Position = new Vector3(0, 1, 0), Scale = new Vector3(2, 2, 2) };

        var ps = p.Get(anchor, spawnPool)!;
        Assert.Same(anchor, ps.Transform.Parent);
        Near(new Vector3(5, 1, 0), ps.Transform.Position);
        Assert.True(new Vector3(2, 2, 2) == ps.Transform.LocalScale);
        Assert.True(spawnPool.IsSpawned(ps.Transform));

        spawnPool.Despawn(ps.Transform);
        Assert.False(ps.GameObject.ActiveSelf);
        // Despawning takes the effect off the anchor and back under the pool, from where the next
        // Get reuses it.
        Assert.Same(spawnPool.Transform, ps.Transform.Parent);
        Assert.Same(ps, p.Get(anchor, spawnPool));

        // The anchor never came from this pool; despawning it is answered with a warning, not an
        // exception.
        spawnPool.Despawn(anchor);
        Assert.Contains(_f.Engine.Log.AtLeast(LogLevel.Warning), m => m.Contains("was not spawned by this pool"));
    }
}
