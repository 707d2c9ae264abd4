/*
 * Builds the investor's template and the confetti burst it uses. CreateAll makes the burst first,
 * because CreateInvestor stores its particle component in the InvestorInfo on the root, and then
 * lists both under their keys. The root carries only that component and two marker points, while
 * the figure, its collider and its click handler sit under a Visual child that can be hidden as a
 * whole. InvestorInfo is wired last, once the objects it refers to exist.
 */
using _Tamsel._Core;
using _Tamsel._Progression;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;
using static Lagoon.Content.Buildings.BuildingKit;

namespace Lagoon.Content.Characters;

/// <summary>
/// The investor: a visitor-sized figure in a navy suit with a gold tie, a top hat and a briefcase, a gold
/// coin above the hat so it reads from afar, and the puff of confetti it pops in and out with.
/// </summary>
public static class InvestorTemplates
{
    public const string InvestorKey = "Investor";
    public const string PopKey = "InvestorPop";

    static readonly Color Suit = Color.FromHex("#2E4057");
    static readonly Color SuitDark = Color.FromHex("#22303F");
    static readonly Color Shirt = Color.FromHex("#FFFFFF");
    static readonly Color Tie = Color.FromHex("#FFC93C");
    static readonly Color Skin = Color.FromHex("#E8B48C");
    static readonly Color Leather = Color.FromHex("#8B5A2B");
    static readonly Color Coin = Color.FromHex("#FFD23F");

    /// <summary>Every template by its catalogue key.</summary>
    public static IReadOnlyDictionary<string, GameObject> CreateAll()
    {
        var pop = CreatePop();
        return new Dictionary<string, GameObject>(StringComparer.Ordinal)
        {
            [InvestorKey] = CreateInvestor(pop),
            [PopKey] = pop,
        };
    }

    /// <summary>
    /// The burst passed in should carry a PooledParticleSystem, as the one from CreatePop does; its
    /// component is stored, not a copy of the object.
    /// </summary>
    public static GameObject CreateInvestor(GameObject pop)
    {
        var root = GameObject.CreateTemplate("Investor", typeof(InvestorInfo));
        var visual = Child(root.Transform, "Visual", Vector3.Zero);
        // The tap target is part of the visible body, so the empty spot takes no taps while the investor is away.
        var collider = visual.AddComponent<BoxCollider>();
        // A little wider than the figure, so a quick tap on a small phone-sized view still lands.
        collider.Size = new Vector3(1.3f, 2.6f, 1.3f);
        // Half of the 2.6 height, so the tap area starts at the ground.
        collider.Center = new Vector3(0f, 1.3f, 0f);
        var clickable = visual.AddComponent<MouseClickableObject>();
        clickable._priority = RaycastPriority.Investor;

        var body = Child(visual.Transform, "Body", Vector3.Zero);
        // The enlargement applies to the shapes only; the collider on Visual and the points on the
        // root are in plain units. The coin, at 1.75 in here, ends up at 1.75 × 1.3 = 2.275, still
        // inside the tap area's 2.6.
        body.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        var shadow = Shape(body.Transform, "Shadow", PrimitiveKind.Plane, new Vector3(0f, 0.02f, 0f), new Vector3(0.1f, 1f, 0.1f), new Color(0.15f, 0.12f, 0.25f, 0.3f));
        shadow.SharedMaterial!.MainTexture = Texture.SoftDisc;
        shadow.SharedMaterial.Unlit = true;
        Shape(body.Transform, "Legs", PrimitiveKind.Capsule, new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.26f, 0.36f), SuitDark);
        Shape(body.Transform, "Jacket", PrimitiveKind.Capsule, new Vector3(0f, 0.52f, 0f), new Vector3(0.46f, 0.3f, 0.44f), Suit);
        Shape(body.Transform, "Shirt", PrimitiveKind.Box, new Vector3(0f, 0.64f, 0.2f), new Vector3(0.16f, 0.2f, 0.04f), Shirt);
        // Its front lies at 0.235 and the shirt's at 0.22, so the tie shows on top of the shirt.
        Shape(body.Transform, "Tie", PrimitiveKind.Box, new Vector3(0f, 0.6f, 0.225f), new Vector3(0.06f, 0.2f, 0.02f), Tie);
        Shape(body.Transform, "Head", PrimitiveKind.Sphere, new Vector3(0f, 0.98f, 0f), new Vector3(0.36f, 0.36f, 0.36f), Skin);
        Shape(body.Transform, "Hat Brim", PrimitiveKind.Cylinder, new Vector3(0f, 1.14f, 0f), new Vector3(0.44f, 0.02f, 0.44f), SuitDark);
        Shape(body.Transform, "Hat", PrimitiveKind.Cylinder, new Vector3(0f, 1.28f, 0f), new Vector3(0.28f, 0.14f, 0.28f), SuitDark);
        // Slightly wider than the hat, 0.29 to 0.28, or it would be buried inside it.
        Shape(body.Transform, "Hat Band", PrimitiveKind.Cylinder, new Vector3(0f, 1.18f, 0f), new Vector3(0.29f, 0.03f, 0.29f), Tie);
        Shape(body.Transform, "Arm Left", PrimitiveKind.Capsule, new Vector3(-0.27f, 0.55f, 0f), new Vector3(0.11f, 0.19f, 0.11f), Suit);
        Shape(body.Transform, "Arm Right", PrimitiveKind.Capsule, new Vector3(0.27f, 0.55f, 0f), new Vector3(0.11f, 0.19f, 0.11f), Suit);
        RoundedBox(body.Transform, "Briefcase", new Vector3(0.36f, 0.28f, 0.05f), new Vector3(0.1f, 0.26f, 0.34f), Leather, 0.04f);
        // Sits on the outer side of the briefcase, whose face is at 0.36 + 0.05 = 0.41; moving or
        // resizing the case means moving the clasp too.
        Shape(body.Transform, "Briefcase Clasp", PrimitiveKind.Box, new Vector3(0.415f, 0.33f, 0.05f), new Vector3(0.01f, 0.04f, 0.08f), Tie);

        // An empty parent, so that one tilt turns the coin's face and its mark together.
        var coinAnchor = Child(body.Transform, "Coin", new Vector3(0f, 1.75f, 0f));
        var coin = Shape(coinAnchor.Transform, "Coin Face", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.55f, 0.05f, 0.55f), Coin);
        // The figure faces the camera; the coin tips back to meet its downward look.
        coinAnchor.Transform.LocalRotation = Quaternion.Euler(-50f, 0f, 0f);
        // Stands the flat cylinder on its edge, so its round side looks along the parent's Z. The
        // mark is a sibling, not a child, and so is placed without this quarter turn.
        coin.Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        coin.SharedMaterial!.Unlit = true;
        var mark = Shape(coinAnchor.Transform, "Coin Mark", PrimitiveKind.Box, new Vector3(0f, 0f, 0.045f), new Vector3(0.08f, 0.3f, 0.01f), Tie);
        mark.SharedMaterial!.Unlit = true;

        var info = root.GetComponent<InvestorInfo>()!;
        info._clickableObject = clickable;
        info._collider = collider;
        info._visual = visual;
        // Both points hang from the root, so they stay in place and usable while Visual is
        // switched off.
        info._vfxPoint = Child(root.Transform, "Pop Point", new Vector3(0f, 0.9f, 0f)).Transform;
        info._arrowPoint = Child(root.Transform, "Arrow Point", new Vector3(0f, 2.5f, 0f)).Transform;
        info._hidingPfx = new PFXParams { Particle = pop.GetComponent<PooledParticleSystem>() };
        return root;
    }

    /// <summary>A short burst of gold and white confetti.</summary>
    public static GameObject CreatePop()
    {
        var root = GameObject.CreateTemplate("Investor Pop", typeof(PooledParticleSystem), typeof(ParticleSystem));
        var particles = root.GetComponent<ParticleSystem>()!;
        // Nothing shows until the effect is played, and each play gives one burst.
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.3f;
        particles.RateOverTime = 0;
        // With the steady rate at zero, these 18 pieces, released at the start, are the whole
        // effect. They live 0.6 seconds, so they outlast the 0.3 second duration and must not be
        // cut off when it ends.
        particles.Bursts.Add(new ParticleBurst(0, 18));
        particles.StartLifetime = 0.6f;
        particles.StartSpeed = 3f;
        particles.StartSize = 0.16f;
        particles.ShapeRadius = 0.4f;
        particles.GravityModifier = 0.3f;
        // The pieces all start in the same gold as the coin above the hat.
        particles.StartColor = Coin;
        return root;
    }
}
