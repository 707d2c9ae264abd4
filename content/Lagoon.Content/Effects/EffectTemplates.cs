using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Effects;

/// <summary>The park's one-shot effects that the configuration names: the box opening's puff and the money burst of a payment.</summary>
public static class EffectTemplates
{
    public const string UnpackingPuffKey = "UnpackingPuff";
    public const string MoneyBurstKey = "MoneyBurst";

    static readonly Color Cloud = new(1f, 0.98f, 0.94f, 0.9f);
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
        Burst(cloud, count: 14, lifetime: new MinMaxCurve(0.45f, 0.65f), speed: new MinMaxCurve(1.2f, 2.2f), size: new MinMaxCurve(0.5f, 0.85f), Cloud);
        cloud.ShapeRadius = 0.35f;
        cloud.GravityModifier = -0.08f;
        foreach (var color in Confetti)
        {
            var bits = new GameObject("Confetti", root.Transform).AddComponent<ParticleSystem>();
            Burst(bits, count: 5, lifetime: 0.7f, speed: new MinMaxCurve(2.5f, 3.5f), size: 0.12f, color);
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
