using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Effects;

/// <summary>The park's one-shot effects that the configuration names: the box opening's puff and the money burst of a payment.</summary>
public static class EffectTemplates
{
    public const string UnpackingPuffKey = "UnpackingPuff";
    public const string MoneyBurstKey = "MoneyBurst";

    static readonly Color Cloud = new(1f, 0.99f, 0.96f, 1f);
    static readonly Color Coin = Color.FromHex("#FFC93C");
    static readonly Color Sparkle = new(1f, 1f, 0.9f, 0.95f);
    static readonly Color[] Confetti = [Color.FromHex("#FF5C8A"), Color.FromHex("#FFD23F"), Color.FromHex("#4CD3A5")];

    public static IEnumerable<(string Key, GameObject Template)> All()
    {
        yield return (UnpackingPuffKey, UnpackingPuff());
        yield return (MoneyBurstKey, MoneyBurst());
    }

    /// <summary>A soft white cloud that swells and lifts as a box opens, with a pinch of confetti.</summary>
    public static GameObject UnpackingPuff()
    {
        var root = GameObject.CreateTemplate("Unpacking Puff", typeof(PooledParticleSystem), typeof(ParticleSystem));
        var cloud = root.GetComponent<ParticleSystem>()!;
        Burst(cloud, count: 16, lifetime: new MinMaxCurve(0.55f, 0.8f), speed: new MinMaxCurve(1.4f, 2.4f), size: new MinMaxCurve(1.1f, 1.7f), Cloud);
        cloud.ShapeRadius = 0.4f;
        cloud.GravityModifier = -0.08f;
        foreach (var color in Confetti)
        {
            var bits = new GameObject("Confetti", root.Transform).AddComponent<ParticleSystem>();
            Burst(bits, count: 6, lifetime: 0.8f, speed: new MinMaxCurve(2.5f, 3.5f), size: 0.18f, color);
            bits.ShapeRadius = 0.25f;
            bits.GravityModifier = 0.45f;
        }
        return root;
    }

    /// <summary>Gold coins popping up and falling away where money is paid, with a few white glints.</summary>
    public static GameObject MoneyBurst()
    {
        var root = GameObject.CreateTemplate("Money Burst", typeof(PooledParticleSystem), typeof(ParticleSystem));
        var coins = root.GetComponent<ParticleSystem>()!;
        Burst(coins, count: 12, lifetime: new MinMaxCurve(0.55f, 0.75f), speed: new MinMaxCurve(2.2f, 3.4f), size: new MinMaxCurve(0.18f, 0.26f), Coin);
        coins.ShapeRadius = 0.2f;
        coins.GravityModifier = 0.7f;
        var glints = new GameObject("Glints", root.Transform).AddComponent<ParticleSystem>();
        Burst(glints, count: 6, lifetime: 0.35f, speed: new MinMaxCurve(1f, 1.8f), size: 0.12f, Sparkle);
        glints.ShapeRadius = 0.3f;
        return root;
    }

    /// <summary>How long a ball's wave runs: two rings spreading over the water one after the other.</summary>
    const float WaveSeconds = 1.6f;
    static readonly Color Droplet = new(0.85f, 0.96f, 1f, 0.95f);

    /// <summary>
    /// The wave a touched ball sends out: a few droplets, and two soft rings that spread and fade on the ripple layer, so
    /// they show as ripples on the water and nowhere else.
    /// </summary>
    public static PooledParticleSystem BallWave()
    {
        var root = GameObject.CreateTemplate("Ball Wave", typeof(PooledParticleSystem), typeof(ParticleSystem));
        var drops = root.GetComponent<ParticleSystem>()!;
        Burst(drops, count: 6, lifetime: new MinMaxCurve(0.35f, 0.5f), speed: new MinMaxCurve(1f, 1.6f), size: 0.09f, Droplet);
        drops.ShapeRadius = 0.3f;
        drops.GravityModifier = 0.6f;
        Ring(root.Transform, "Ring", RingClip);
        Ring(root.Transform, "Second Ring", SecondRingClip);
        var effect = root.GetComponent<PooledParticleSystem>()!;
        // The rings outlive the droplets: the effect frees itself after the rings, not after its particles.
        effect._particleSystems = [drops];
        effect._freeTimeout = WaveSeconds + 0.1f;
        return effect;
    }

    /// <summary>
    /// Where a tap lands on the park: a soft white flash and a ring of sparks flying out, over in a quarter of a second.
    /// It lives under the screen but draws in the world, placed in front of the park where the pointer is.
    /// </summary>
    public static ParticleSystem TapFlash(Transform parent)
    {
        var flash = new GameObject("Tap Effect", parent).AddComponent<ParticleSystem>();
        TapParticles(flash);
        return flash;
    }

    /// <summary>The same flash for a push of the player's character, taken from the pool at every push.</summary>
    public static PooledParticleSystem PushFlash()
    {
        var root = GameObject.CreateTemplate("Push Effect", typeof(PooledParticleSystem), typeof(ParticleSystem));
        TapParticles(root.GetComponent<ParticleSystem>()!);
        return root.GetComponent<PooledParticleSystem>()!;
    }

    static void TapParticles(ParticleSystem flash)
    {
        Burst(flash, count: 1, lifetime: 0.2f, speed: 0f, size: 2.6f, new Color(1f, 1f, 1f, 0.85f));
        flash.ShapeRadius = 0f;
        flash.GravityModifier = 0f;
        var sparks = new GameObject("Sparks", flash.Transform).AddComponent<ParticleSystem>();
        Burst(sparks, count: 10, lifetime: 0.3f, speed: new MinMaxCurve(6f, 8f), size: new MinMaxCurve(0.5f, 0.7f), Color.FromHex("#FFC93C"));
        sparks.ShapeRadius = 0.1f;
        sparks.GravityModifier = 0f;
    }

    /// <summary>
    /// A visitor landing in a pool: droplets thrown up and out, and a ring spreading on the water. The cannon's
    /// landing is the big one.
    /// </summary>
    public static PooledParticleSystem Splash(bool big)
    {
        var root = GameObject.CreateTemplate(big ? "Big Splash" : "Splash", typeof(PooledParticleSystem), typeof(ParticleSystem));
        var drops = root.GetComponent<ParticleSystem>()!;
        Burst(drops, count: big ? 30 : 18, lifetime: new MinMaxCurve(0.5f, 0.75f),
            speed: big ? new MinMaxCurve(3.4f, 5.2f) : new MinMaxCurve(2.6f, 3.8f), size: new MinMaxCurve(0.2f, big ? 0.42f : 0.32f), Color.White);
        drops.ShapeHemisphere = true;
        drops.ShapeRadius = big ? 0.45f : 0.25f;
        drops.GravityModifier = 0.9f;
        // A splash is laid on the water turned a quarter back about x, so its ring is turned forward to lie flat.
        Ring(root.Transform, "Ring", big ? BigSplashRingClip : SplashRingClip).Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        var effect = root.GetComponent<PooledParticleSystem>()!;
        effect._particleSystems = [drops];
        effect._freeTimeout = WaveSeconds + 0.1f;
        return effect;
    }

    /// <summary>The spray a visitor leaves down a slide: it follows the rider, the drops stay where they fell.</summary>
    public static PooledParticleSystem SlideTrail()
    {
        var root = GameObject.CreateTemplate("Slide Trail", typeof(PooledParticleSystem), typeof(ParticleSystem));
        var spray = root.GetComponent<ParticleSystem>()!;
        Stream(spray, rate: 30, max: 40, lifetime: new MinMaxCurve(0.4f, 0.6f), speed: new MinMaxCurve(0.2f, 0.6f),
            size: new MinMaxCurve(0.14f, 0.24f), Droplet with { a = 0.8f });
        spray.ShapeHemisphere = true;
        spray.ShapeRadius = 0.15f;
        spray.GravityModifier = 0.3f;
        var effect = root.GetComponent<PooledParticleSystem>()!;
        // It lasts the whole ride: the rider's first swim hands it back.
        effect._particleSystems = [spray];
        effect._freeAfterTime = false;
        return effect;
    }

    /// <summary>
    /// The wake of a swimming visitor, on the ripple layer: soft patches left behind it that lighten the water and fade.
    /// Stopped, the patches already out fade as they would.
    /// </summary>
    public static ParticleSystem SwimWake(Transform parent)
    {
        var wake = new GameObject("Wake", parent) { Layer = RippleCamera.RippleLayer }.AddComponent<ParticleSystem>();
        Stream(wake, rate: 3, max: 6, lifetime: 1.2f, speed: 0f, size: new MinMaxCurve(0.9f, 1.3f), new Color(1f, 1f, 1f, 0.55f));
        wake.ShapeRadius = 0.05f;
        wake.GravityModifier = 0f;
        return wake;
    }

    static GameObject Ring(Transform parent, string name, AnimationClip clip)
    {
        var ring = new GameObject(name, parent) { Layer = RippleCamera.RippleLayer };
        ring.Transform.LocalScale = Vector3.Zero;
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Plane;
        renderer.SharedMaterial = new Material("Wave Ring", new Color(1f, 1f, 1f, 0f)) { Unlit = true, MainTexture = Texture.SoftRing };
        ring.AddComponent<AnimationPlayer>().Clip = clip;
        return ring;
    }

    static readonly AnimationClip RingClip = WaveClip("Wave Ring", delay: 0f, from: 0.5f, to: 2.6f);
    static readonly AnimationClip SecondRingClip = WaveClip("Second Wave Ring", delay: 0.35f, from: 0.4f, to: 1.9f);
    static readonly AnimationClip SplashRingClip = WaveClip("Splash Ring", delay: 0.05f, from: 0.6f, to: 3f);
    static readonly AnimationClip BigSplashRingClip = WaveClip("Big Splash Ring", delay: 0.05f, from: 1f, to: 4.6f);

    /// <summary>A ring that waits <paramref name="delay"/> seconds, then spreads from one diameter to another and fades.</summary>
    static AnimationClip WaveClip(string name, float delay, float from, float to) => new(name, WaveSeconds)
    {
        Sampler = (target, time) =>
        {
            var t = Mathf.Clamp01((time - delay) / (WaveSeconds - delay));
            var grow = 1f - (1f - t) * (1f - t);
            var size = (from + (to - from) * grow) / 10f;
            target.Transform.LocalScale = time < delay ? Vector3.Zero : new Vector3(size, 1f, size);
            if (target.GetComponent<MeshRenderer>() is { } renderer) renderer.Material.Color = new Color(1f, 1f, 1f, 1f - t * t);
        },
    };

    /// <summary>A steady stream for as long as it plays, started by whoever plays it.</summary>
    static void Stream(ParticleSystem system, int rate, int max, MinMaxCurve lifetime, MinMaxCurve speed, MinMaxCurve size, Color color)
    {
        system.PlayOnAwake = false;
        system.Loop = true;
        system.Duration = 1f;
        system.RateOverTime = rate;
        system.MaxParticles = max;
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.StartColor = color;
    }

    /// <summary>One burst at the start and nothing after: the pool restarts it on every spawn.</summary>
    internal static void Burst(ParticleSystem system, int count, MinMaxCurve lifetime, MinMaxCurve speed, MinMaxCurve size, Color color)
    {
        system.PlayOnAwake = false;
        system.Loop = false;
        system.Duration = 0.2f;
        system.RateOverTime = 0;
        system.Bursts.Add(new ParticleBurst(0, count));
        system.MaxParticles = count;
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.StartColor = color;
    }
}
