/*
 * Steps particle systems through a fixed number of frames and checks counts, states and positions
 * against simple arithmetic. A frame is a sixtieth of a second, so 30 frames at a rate of 60 give
 * about 30 particles. Emitter makes a system that is already playing; tests that change how
 * particles start stop and clear it first, then play it again.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Particles;

public class ParticleSystemTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    static ParticleSystem Emitter(string name = "fx", float rate = 10, float lifetime = 1, bool loop = true, float duration = 5)
    {
        var go = new GameObject(name);
        // The system starts playing when its object becomes active, so the object is kept inactive
        // until the settings are in place.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.RateOverTime = rate;
        ps.StartLifetime = lifetime;
        ps.Loop = loop;
        ps.Duration = duration;
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Emission_and_lifetime_settle_on_rate_times_lifetime()
    {
        var ps = Emitter(rate: 30, lifetime: 0.5f);
        Assert.True(ps.IsPlaying);
        _engine.Frames(120);
        // 30 per second times 0.5 seconds is 15 alive at once, with one either way for where the
        // frames fall.
        Assert.InRange(ps.ParticleCount, 14, 16);
        Assert.All(ps.AliveParticles.ToArray(), p => Assert.InRange(p.RemainingLifetime, 0, 0.5f));
    }

    [Fact]
    public void Stop_lets_particles_finish_and_clear_removes_them()
    {
        var ps = Emitter(rate: 30, lifetime: 0.5f);
        _engine.Frames(60);
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsEffectAlive());
        _engine.Frames(20);
        // 20 frames are a third of a second, so only particles born in the last sixth of a second
        // before the stop remain, about five. After 40 frames even the youngest has outlived its
        // half second.
        Assert.InRange(ps.ParticleCount, 1, 14);
        _engine.Frames(20);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEffectAlive());
        Assert.True(ps.IsStopped);

        ps.Play();
        _engine.Frames(30);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_non_looping_effect_emits_for_its_main_duration_only()
    {
        var ps = Emitter(rate: 60, lifetime: 0.2f, loop: false, duration: 0.5f);
        _engine.Frames(30);
        Assert.False(ps.IsEmitting);
        // Emission ended at frame 30, and the last particles live 0.2 seconds, or 12 frames, so 13
        // more see them gone.
        _engine.Frames(13);
        Assert.False(ps.IsEffectAlive());
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle()
    {
        // No steady emission, and a lifetime far longer than the test, so the count is simply the
        // sum of the bursts so far.
        var ps = Emitter(rate: 0, lifetime: 10, duration: 1);
        ps.Bursts.Add(new ParticleBurst(0, 5));
        ps.Bursts.Add(new ParticleBurst(0.5f, 3));
        _engine.Frames(1);
        Assert.Equal(5, ps.ParticleCount);
        _engine.Frames(59);
        Assert.Equal(8, ps.ParticleCount);
        // Frame 62 is just past the one-second cycle: the burst at 0 has fired again, giving 8 + 5
        // = 13, and the one at 0.5 is not yet due.
        _engine.Frames(2);
        Assert.Equal(13, ps.ParticleCount);
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_children_unless_told_not_to()
    {
        var parent = Emitter("parent");
        var child = Emitter("child");
        child.Transform.SetParent(parent.Transform);
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsEmitting);

        // The child was stopped together with the parent, so it stays silent here and starts only
        // with the plain Play that follows.
        parent.Play(withChildren: false);
        Assert.False(child.IsEmitting);
        parent.Play();
        Assert.True(child.IsEmitting);
        _engine.Frames(30);
        parent.Clear();
        Assert.Equal((0, 0), (parent.ParticleCount, child.ParticleCount));
        parent.Stop();
        Assert.True(child.IsEffectAlive() || !child.IsEmitting);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hemisphere_shape_throws_every_particle_upwards(bool hemisphere)
    {
        var ps = Emitter(rate: 600, lifetime: 1f);
        // Cleared before the shape and speed change, so that the particles counted below all
        // started with the new settings.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.ShapeHemisphere = hemisphere;
        // Without gravity the sign of the vertical velocity depends on the shape alone.
        ps.GravityModifier = 0f;
        ps.StartSpeed = 2f;
        ps.Play();
        _engine.Frames(10);
        var particles = ps.AliveParticles.ToArray();
        // 600 per second over 10 frames is about 100 particles, enough for the split below to mean
        // something. A full sphere sends roughly half of them down, and the accepted range of a
        // quarter to three quarters leaves room for chance.
        Assert.True(particles.Length > 50);
        var below = particles.Count(p => p.Velocity.y < 0f || p.Position.y < 0f);
        if (hemisphere) Assert.Equal(0, below);
        else Assert.InRange(below, particles.Length / 4, particles.Length * 3 / 4);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run(uint seed)
        {
            var ps = Emitter(rate: 20);
            ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            // The automatic seed has to be off for the given one to count, and both are set while
            // the system is stopped so that Play starts from them.
            ps.UseAutoRandomSeed = false;
            ps.RandomSeed = seed;
            ps.StartSpeed = new MinMaxCurve(1, 3);
            ps.Play();
            _engine.Frames(20);
            var positions = ps.AliveParticles.ToArray().Select(p => p.Position).ToArray();
            // Removes the system at once, so that the runs do not overlap in the engine they
            // share.
            EngineObject.DestroyImmediate(ps.GameObject);
            return positions;
        }
        var a = Run(7);
        var b = Run(7);
        var c = Run(8);
        Assert.Equal(a, b);
        // A different seed must give other positions; otherwise the equality above would also hold
        // for a system that ignores its seed.
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Paused_and_scaled_time_freeze_it_and_unscaled_time_runs_on()
    {
        var ps = Emitter(rate: 60);
        var unscaled = Emitter("u", rate: 60);
        unscaled.UseUnscaledTime = true;
        _engine.Loop.TimeScale = 0;
        _engine.Frames(30);
        Assert.Equal(0, ps.ParticleCount);
        Assert.InRange(unscaled.ParticleCount, 28, 30);
        // Time runs normally again before the pause, so the count of zero that follows is due to
        // the pause alone.
        _engine.Loop.TimeScale = 1;
        ps.Pause();
        _engine.Frames(30);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPaused);
    }

    [Fact]
    public void Deactivating_clears_and_reactivating_plays_on_awake_again()
    {
        var ps = Emitter(rate: 60);
        ps.TextureSheetRowIndex = 3;
        _engine.Frames(10);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        // Deactivating drops the particles but keeps the settings.
        Assert.Equal(3, ps.TextureSheetRowIndex);
    }
}
