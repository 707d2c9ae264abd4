using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;
using static Lagoon.Content.Buildings.BuildingKit;

namespace Lagoon.Content.Characters;

/// <summary>The faces characters show above their heads, turned to the screen.</summary>
public static class EmojiTemplates
{
    static readonly Color Face = Color.FromHex("#FFC93C");
    static readonly Color Features = Color.FromHex("#4A2E3F");
    static readonly Color Tear = Color.FromHex("#38C6E8");

    /// <summary>How much bigger than its drawn size a face shows: big enough to read from the park camera.</summary>
    const float Size = 1.5f;

    /// <summary>Seconds the sad face shows: about as long as a sent-away visitor stands sulking.</summary>
    public const float SadSeconds = 1.1f;

    /// <summary>
    /// A round yellow face with sad brows, a frown and a tear that drips twice. The face is meshes on the side turned
    /// to the camera; the drops are its particles, whose life sets how long it stays.
    /// </summary>
    public static GameObject CreateSad()
    {
        var root = GameObject.CreateTemplate("Sad Emoji", typeof(PooledParticleSystem), typeof(BillboardObject));
        // The camera looks along the face's forward, so what faces it sits at negative z, just before the face.
        var t = Child(root.Transform, "Face Root", Vector3.Zero).Transform;
        t.LocalScale = new Vector3(Size, Size, Size);
        Part(t, "Face", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.62f, 0.62f, 0.3f), Face);
        Part(t, "Eye Left", PrimitiveKind.Sphere, new Vector3(-0.1f, 0.05f, -0.15f), new Vector3(0.085f, 0.12f, 0.04f), Features);
        Part(t, "Eye Right", PrimitiveKind.Sphere, new Vector3(0.1f, 0.05f, -0.15f), new Vector3(0.085f, 0.12f, 0.04f), Features);
        // Brows rising towards the middle, and a frown of three short strokes.
        Part(t, "Brow Left", PrimitiveKind.Box, new Vector3(-0.1f, 0.15f, -0.15f), new Vector3(0.12f, 0.03f, 0.02f), Features, 20f);
        Part(t, "Brow Right", PrimitiveKind.Box, new Vector3(0.1f, 0.15f, -0.15f), new Vector3(0.12f, 0.03f, 0.02f), Features, -20f);
        Part(t, "Frown", PrimitiveKind.Box, new Vector3(0f, -0.12f, -0.15f), new Vector3(0.1f, 0.035f, 0.02f), Features);
        Part(t, "Frown Left", PrimitiveKind.Box, new Vector3(-0.075f, -0.145f, -0.145f), new Vector3(0.08f, 0.035f, 0.02f), Features, 35f);
        Part(t, "Frown Right", PrimitiveKind.Box, new Vector3(0.075f, -0.145f, -0.145f), new Vector3(0.08f, 0.035f, 0.02f), Features, -35f);
        Part(t, "Tear", PrimitiveKind.Sphere, new Vector3(0.14f, -0.03f, -0.15f), new Vector3(0.055f, 0.09f, 0.04f), Tear);

        var drops = Child(t, "Drops", new Vector3(0.14f, -0.09f, -0.17f)).AddComponent<ParticleSystem>();
        drops.PlayOnAwake = false;
        drops.Loop = false;
        drops.Duration = 0.6f;
        drops.RateOverTime = 0;
        drops.Bursts.Add(new ParticleBurst(0.15f, 1));
        drops.Bursts.Add(new ParticleBurst(0.45f, 1));
        drops.StartLifetime = SadSeconds;
        drops.StartSpeed = 0.05f;
        drops.StartSize = 0.07f;
        drops.ShapeRadius = 0.01f;
        drops.GravityModifier = 0.05f;
        drops.StartColor = Tear;
        return root;
    }

    /// <summary>Seconds the happy face shows: one hop of the plaza's host and a beat after it.</summary>
    public const float HappySeconds = 1.2f;

    static readonly Color Heart = Color.FromHex("#FF5C8A");

    /// <summary>A round yellow face with smiling eyes and a wide grin, and two little hearts that float up from it.</summary>
    public static GameObject CreateHappy()
    {
        var root = GameObject.CreateTemplate("Happy Emoji", typeof(PooledParticleSystem), typeof(BillboardObject));
        var t = Child(root.Transform, "Face Root", Vector3.Zero).Transform;
        t.LocalScale = new Vector3(Size, Size, Size);
        Part(t, "Face", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.62f, 0.62f, 0.3f), Face);
        // Eyes shut in a smile: two short strokes each, meeting at the top.
        Part(t, "Eye Left In", PrimitiveKind.Box, new Vector3(-0.075f, 0.07f, -0.15f), new Vector3(0.07f, 0.03f, 0.02f), Features, -35f);
        Part(t, "Eye Left Out", PrimitiveKind.Box, new Vector3(-0.135f, 0.07f, -0.15f), new Vector3(0.07f, 0.03f, 0.02f), Features, 35f);
        Part(t, "Eye Right In", PrimitiveKind.Box, new Vector3(0.075f, 0.07f, -0.15f), new Vector3(0.07f, 0.03f, 0.02f), Features, 35f);
        Part(t, "Eye Right Out", PrimitiveKind.Box, new Vector3(0.135f, 0.07f, -0.15f), new Vector3(0.07f, 0.03f, 0.02f), Features, -35f);
        Part(t, "Grin", PrimitiveKind.Sphere, new Vector3(0f, -0.1f, -0.14f), new Vector3(0.24f, 0.12f, 0.04f), Features);
        Part(t, "Grin Top", PrimitiveKind.Box, new Vector3(0f, -0.065f, -0.16f), new Vector3(0.26f, 0.05f, 0.02f), Face);

        var hearts = Child(t, "Hearts", new Vector3(0.2f, 0.2f, -0.17f)).AddComponent<ParticleSystem>();
        hearts.PlayOnAwake = false;
        hearts.Loop = false;
        hearts.Duration = 0.5f;
        hearts.RateOverTime = 0;
        hearts.Bursts.Add(new ParticleBurst(0.05f, 1));
        hearts.Bursts.Add(new ParticleBurst(0.35f, 1));
        hearts.StartLifetime = HappySeconds;
        hearts.StartSpeed = 0.25f;
        hearts.StartSize = 0.09f;
        hearts.ShapeRadius = 0.05f;
        hearts.GravityModifier = -0.02f;
        hearts.StartColor = Heart;
        return root;
    }

    static void Part(Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Color color, float roll = 0f)
    {
        var shape = Shape(parent, name, kind, at, size, color);
        shape.SharedMaterial!.Unlit = true;
        if (roll != 0f) shape.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
    }
}
