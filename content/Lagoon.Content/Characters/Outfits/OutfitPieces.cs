/*
 * Keeps the recipes for the outfit meshes as two tables of Design entries, one for the player's
 * default look and one for the themed sets. Running an entry's Build takes a new OutfitMeshKit
 * tied to one bone (through Hat, OnSpine or OnHips), chains shapes onto it and ends by building a
 * named Mesh. Bodies of revolution come from outlines of (radius, height) points passed to Lathe,
 * coloured either evenly or by a function of band and side. Positions are in the figure's space
 * with +Z as the front. No mesh is kept here, so running the same entry twice does the whole work
 * twice.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using static Lagoon.Content.Characters.Outfits.OutfitMeshKit;

namespace Lagoon.Content.Characters.Outfits;

/// <summary>
/// The look of every outfit piece: hats on the head bone, hoods and masks on the spine, tops on the spine and bottoms
/// on the hips, each themed by its set in the park's palette, plus the player's own teal cap, shirt and shorts. Sizes
/// fit the figure: a head of radius 0.18 centred 0.93 up, a body of radius 0.21 from 0.10 to 0.76.
/// </summary>
internal static class OutfitPieces
{
    /// <summary>
    /// One recipe. Build is a delegate, so filling the tables makes no mesh and costs little until
    /// someone runs it. Bone is stated apart from the bone the kit is given: it is Spine for the
    /// Diver, Shark and Monkfish heads, whose kits also start on the spine, and Head for the other
    /// entries, including bodies and legs whose kits start with OnSpine or OnHips.
    /// </summary>
    public sealed record Design(OutfitSet Set, OutfitBodyPart Part, OutfitMeshBone Bone, Func<Mesh> Build)
    {
        /// <summary>
        /// Joins set and part, so Sailor with Legs gives "SailorLegs". The recipes pass the same
        /// text to Build by hand, so renaming a set or part means changing those strings too if
        /// mesh and design names are to stay equal.
        /// </summary>
        public string Name => Set + Part.ToString();
    }

    /// <summary>
    /// The colours are shared between sets, so changing one recolours each piece that names it:
    /// Teal, for instance, is both the default shirt and part of the Aquaking shorts.
    /// </summary>
    static readonly Color White = Color.FromHex("#FFFFFF");
    static readonly Color Navy = Color.FromHex("#2E4057");
    static readonly Color Teal = Color.FromHex("#1FB5A8");
    static readonly Color TealDark = Color.FromHex("#178A80");
    static readonly Color Yellow = Color.FromHex("#FFC93C");
    static readonly Color Orange = Color.FromHex("#FF8A3D");
    static readonly Color Pink = Color.FromHex("#FF5C8A");
    static readonly Color Mint = Color.FromHex("#4CD3A5");
    static readonly Color Blue = Color.FromHex("#4DA3FF");
    static readonly Color Violet = Color.FromHex("#B07CFF");
    static readonly Color Coral = Color.FromHex("#FF7A6B");
    static readonly Color Water = Color.FromHex("#38C6E8");
    static readonly Color DeepWater = Color.FromHex("#1E9FD6");
    static readonly Color Red = Color.FromHex("#F25555");
    static readonly Color Straw = Color.FromHex("#F3D27A");
    static readonly Color Brown = Color.FromHex("#A8703F");
    static readonly Color Grey = Color.FromHex("#8FA3B5");
    static readonly Color Gold = Color.FromHex("#FFD23F");
    static readonly Color Black = Color.FromHex("#33363F");
    static readonly Color Plum = Color.FromHex("#5B3F8C");
    static readonly Color Green = Color.FromHex("#8FD16A");

    /// <summary>
    /// The usual number of flat sides round a piece, 36 degrees each. Colour functions such as
    /// SideStripe work out angles from a side count, so they must be given the same count as the
    /// Lathe call they colour.
    /// </summary>
    const int Sides = 10;

    // Outlines, from the bottom up on the outside.
    static readonly Vector2[] Shirt = [new(0.242f, 0.33f), new(0.240f, 0.46f), new(0.234f, 0.595f), new(0.216f, 0.66f), new(0.172f, 0.72f), new(0.11f, 0.755f)];
    /// <summary>
    /// The waist reaches 0.42 while the shirt's hem hangs to 0.33, so the two overlap. In that
    /// stretch the shorts stay at or under radius 0.237 and the shirt is at 0.240 or more, which
    /// keeps the waistband hidden beneath the shirt. Widening the shorts past that would make them
    /// poke through.
    /// </summary>
    static readonly Vector2[] Shorts = [new(0.19f, 0.16f), new(0.214f, 0.20f), new(0.234f, 0.265f), new(0.237f, 0.36f), new(0.235f, 0.42f)];
    /// <summary>
    /// The last four points are those of Shorts, so the fit under the shirt is the same; only the
    /// lower end differs, running down to 0.105 and narrowing to 0.13. A change to the upper part
    /// of one outline should be made in both.
    /// </summary>
    static readonly Vector2[] LongPants = [new(0.13f, 0.105f), new(0.17f, 0.13f), new(0.214f, 0.20f), new(0.234f, 0.265f), new(0.237f, 0.36f), new(0.235f, 0.42f)];
    /// <summary>
    /// The final radius of 0 closes the crown at the top. The head sphere ends at 0.93 + 0.18 =
    /// 1.11, so the tip at 1.14 clears it by 0.03; at the rim, height 1.01, the head is about 0.161
    /// wide in radius against the cap's 0.187.
    /// </summary>
    static readonly Vector2[] CapCrown = [new(0.187f, 1.01f), new(0.184f, 1.06f), new(0.162f, 1.10f), new(0.11f, 1.13f), new(0f, 1.14f)];
    /// <summary>
    /// Ends at radius 0.17 instead of 0, so it stays an open ring and the top of the head shows
    /// through it.
    /// </summary>
    static readonly Vector2[] Band = [new(0.188f, 1.00f), new(0.188f, 1.05f), new(0.17f, 1.06f)];

    /// <summary>
    /// Returns a new kit on each call, so shapes from one recipe cannot leak into another and a
    /// recipe can be run again from the start. The same holds for OnSpine and OnHips.
    /// </summary>
    static OutfitMeshKit Hat() => new OutfitMeshKit().OnBone(OutfitRig.Head);
    static OutfitMeshKit OnSpine() => new OutfitMeshKit().OnBone(OutfitRig.Spine);
    static OutfitMeshKit OnHips() => new OutfitMeshKit().OnBone(OutfitRig.Hips);

    /// <summary>The player's own pieces: today's teal cap, shirt and shorts.</summary>
    public static readonly Design[] Defaults =
    [
        new(OutfitSet.Default, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Cap(TealDark, TealDark).Build("DefaultHead")),
        new(OutfitSet.Default, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine().Lathe(Shirt, Sides, Teal).Build("DefaultBody")),
        new(OutfitSet.Default, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => PlainShorts(TealDark, Navy).Build("DefaultLegs")),
    ];

    /// <summary>
    /// Leaves out the Default set, which is only in Defaults. Each set has three entries in the
    /// order head, body, legs. Two shapes need explaining. The Junior cap has 8 sides and colours
    /// by side / 2, so sides 0 and 1 are red, 2 and 3 yellow, 4 and 5 blue, 6 and 7 mint. The
    /// Sponge pieces use 4 sides starting at 45 degrees, which puts corners on the diagonals and
    /// flat faces to the front; the faces lie at 0.707 of the corner radius, so 0.27 gives about
    /// 0.191, just outside the head's 0.18.
    /// </summary>
    public static readonly Design[] All =
    [
        // Common
        new(OutfitSet.BeachBoy, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Hat()
            .Lathe([new(0.176f, 1.04f), new(0.168f, 1.12f), new(0.12f, 1.16f), new(0f, 1.17f)], Sides, Straw)
            .Lathe([new(0.182f, 1.03f), new(0.182f, 1.07f), new(0.17f, 1.075f)], Sides, Orange)
            .Brim(1.03f, 0.17f, 0.34f, 0.022f, 12, Straw, droop: 0.04f).Build("BeachBoyHead")),
        new(OutfitSet.BeachBoy, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Shirt, Sides, Checks(Orange, Yellow)).Collar(Orange, White).Build("BeachBoyBody")),
        new(OutfitSet.BeachBoy, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe(Shorts, Sides, SideStripe(Sides, Blue, White)).Build("BeachBoyLegs")),

        new(OutfitSet.PoolBoy, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Hat()
            .Lathe(Band, 12, Water)
            .Box(new Vector3(0f, 1.015f, 0.25f), new Vector3(0.26f, 0.02f, 0.16f), White, Quaternion.Euler(-10f, 0f, 0f)).Build("PoolBoyHead")),
        new(OutfitSet.PoolBoy, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Banded(Shirt, 2), Sides, Stripes(White, Water)).Build("PoolBoyBody")),
        new(OutfitSet.PoolBoy, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => PlainShorts(Water, White).Build("PoolBoyLegs")),

        new(OutfitSet.Junior, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Hat()
            .Lathe(CapCrown, 8, (_, side) => (side / 2) switch { 0 => Red, 1 => Yellow, 2 => Blue, _ => Mint })
            .Box(new Vector3(0f, 1.17f, 0f), new Vector3(0.02f, 0.06f, 0.02f), Navy)
            .Box(new Vector3(0f, 1.2f, 0f), new Vector3(0.26f, 0.012f, 0.05f), Red, Quaternion.Euler(0f, 30f, 0f)).Build("JuniorHead")),
        new(OutfitSet.Junior, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Shirt, Sides, (band, _) => band == 2 ? Red : Yellow).Build("JuniorBody")),
        new(OutfitSet.Junior, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => PlainShorts(Mint, TealDark).Build("JuniorLegs")),

        new(OutfitSet.Sailor, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Hat()
            .Lathe([new(0.186f, 1.01f), new(0.19f, 1.05f), new(0.215f, 1.08f), new(0.215f, 1.10f), new(0f, 1.105f)], 12,
                (band, _) => band == 0 ? Navy : White).Build("SailorHead")),
        new(OutfitSet.Sailor, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Banded(Shirt, 2), Sides, Stripes(White, Navy)).Collar(Navy, White).Build("SailorBody")),
        new(OutfitSet.Sailor, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => PlainShorts(Navy, White)
            .Ball(new Vector3(-0.06f, 0.38f, 0.232f), 0.018f, White, 6).Ball(new Vector3(0.06f, 0.38f, 0.232f), 0.018f, White, 6).Build("SailorLegs")),

        // Rare
        new(OutfitSet.Diver, OutfitBodyPart.Head, OutfitMeshBone.Spine, () => OnSpine()
            .Lathe([new(0.19f, 0.95f), new(0.19f, 0.99f)], 12, Black)
            .Box(new Vector3(0f, 0.96f, 0.17f), new Vector3(0.26f, 0.11f, 0.06f), DeepWater)
            .Box(new Vector3(0f, 0.96f, 0.2f), new Vector3(0.21f, 0.07f, 0.02f), Water)
            .Box(new Vector3(0.2f, 1.04f, 0.04f), new Vector3(0.035f, 0.24f, 0.035f), Yellow)
            .Box(new Vector3(0.2f, 1.17f, 0.06f), new Vector3(0.05f, 0.03f, 0.07f), Orange).Build("DiverHead")),
        new(OutfitSet.Diver, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Shirt, Sides, SideStripe(Sides, DeepWater, Yellow))
            .Box(new Vector3(0f, 0.55f, 0.236f), new Vector3(0.02f, 0.3f, 0.02f), Yellow).Build("DiverBody")),
        new(OutfitSet.Diver, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe(LongPants, Sides, SideStripe(Sides, DeepWater, Yellow))
            .Box(new Vector3(-0.08f, 0.1f, 0.18f), new Vector3(0.12f, 0.025f, 0.3f), Yellow)
            .Box(new Vector3(0.08f, 0.1f, 0.18f), new Vector3(0.12f, 0.025f, 0.3f), Yellow).Build("DiverLegs")),

        new(OutfitSet.Lifeguard, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Cap(Red, White).Build("LifeguardHead")),
        new(OutfitSet.Lifeguard, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Shirt, Sides, Red)
            .Box(new Vector3(0f, 0.55f, 0.238f), new Vector3(0.13f, 0.04f, 0.02f), White)
            .Box(new Vector3(0f, 0.55f, 0.238f), new Vector3(0.04f, 0.13f, 0.02f), White).Build("LifeguardBody")),
        new(OutfitSet.Lifeguard, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe(Shorts, Sides, SideStripe(Sides, Red, White)).Build("LifeguardLegs")),

        new(OutfitSet.PartyBoy, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Hat()
            .Lathe([new(0.1f, 1.08f), new(0.07f, 1.16f), new(0.035f, 1.24f), new(0f, 1.31f)], 8, Stripes(Pink, Yellow))
            .Ball(new Vector3(0f, 1.32f, 0f), 0.035f, White, 6).Build("PartyBoyHead")),
        new(OutfitSet.PartyBoy, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Shirt, Sides, Checks(Violet, Pink))
            .Cone(new Vector3(0f, 0.7f, 0.19f), new Vector3(-0.07f, 0.7f, 0.2f), 0.035f, Yellow, 4)
            .Cone(new Vector3(0f, 0.7f, 0.19f), new Vector3(0.07f, 0.7f, 0.2f), 0.035f, Yellow, 4).Build("PartyBoyBody")),
        new(OutfitSet.PartyBoy, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe(Banded(Shorts, 2), Sides, Stripes(Pink, Yellow)).Build("PartyBoyLegs")),

        new(OutfitSet.Coral, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Hat()
            .Lathe([new(0.188f, 1.01f), new(0.188f, 1.06f), new(0.17f, 1.065f)], 12, Coral)
            .Cone(new Vector3(0.13f, 1.05f, 0.1f), new Vector3(0.2f, 1.2f, 0.15f), 0.025f, Coral)
            .Cone(new Vector3(-0.12f, 1.05f, 0.11f), new Vector3(-0.16f, 1.24f, 0.12f), 0.025f, Pink)
            .Cone(new Vector3(0f, 1.06f, 0.17f), new Vector3(0.02f, 1.23f, 0.22f), 0.025f, Coral)
            .Cone(new Vector3(0.08f, 1.06f, -0.15f), new Vector3(0.12f, 1.2f, -0.2f), 0.025f, Pink)
            .Cone(new Vector3(-0.1f, 1.06f, -0.14f), new Vector3(-0.15f, 1.18f, -0.18f), 0.025f, Coral).Build("CoralHead")),
        new(OutfitSet.Coral, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Shirt, Sides, Checks(Coral, White))
            .Ball(new Vector3(0.2f, 0.69f, 0.05f), 0.045f, Pink, 6).Ball(new Vector3(-0.2f, 0.69f, 0.05f), 0.045f, Pink, 6).Build("CoralBody")),
        new(OutfitSet.Coral, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe(Shorts, Sides, Checks(Mint, Coral)).Build("CoralLegs")),

        // Epic
        new(OutfitSet.Shark, OutfitBodyPart.Head, OutfitMeshBone.Spine, () => Hood(Grey, White)
            .Box(new Vector3(0f, 1.2f, -0.06f), new Vector3(0.03f, 0.16f, 0.16f), Grey, Quaternion.Euler(-30f, 0f, 0f)).Build("SharkHead")),
        new(OutfitSet.Shark, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Shirt, Sides, Front(Sides, White, Grey, 40f))
            .Box(new Vector3(0f, 0.62f, -0.25f), new Vector3(0.03f, 0.14f, 0.14f), Grey, Quaternion.Euler(-35f, 0f, 0f)).Build("SharkBody")),
        new(OutfitSet.Shark, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe(Shorts, Sides, Front(Sides, White, Grey, 40f))
            .Box(new Vector3(0f, 0.26f, -0.3f), new Vector3(0.03f, 0.18f, 0.12f), Grey, Quaternion.Euler(40f, 0f, 0f)).Build("SharkLegs")),

        new(OutfitSet.Sponge, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Hat()
            .Lathe([new(0.27f, 1.0f), new(0.27f, 1.12f), new(0f, 1.13f)], 4, (_, _) => Yellow, fromDegrees: 45f, toDegrees: 405f)
            .Ball(new Vector3(0.09f, 1.09f, 0.15f), 0.025f, Orange, 6).Ball(new Vector3(-0.07f, 1.04f, 0.15f), 0.02f, Orange, 6)
            .Ball(new Vector3(0f, 1.13f, 0.05f), 0.025f, Orange, 6).Build("SpongeHead")),
        new(OutfitSet.Sponge, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Banded(Shirt, 2), 8, Checks(Yellow, Orange)).Build("SpongeBody")),
        new(OutfitSet.Sponge, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe([new(0.3f, 0.16f), new(0.34f, 0.2f), new(0.34f, 0.42f)], 4, (_, _) => Brown, fromDegrees: 45f, toDegrees: 405f)
            .Box(new Vector3(0f, 0.39f, 0.245f), new Vector3(0.36f, 0.03f, 0.02f), Black).Build("SpongeLegs")),

        new(OutfitSet.Monkfish, OutfitBodyPart.Head, OutfitMeshBone.Spine, () => Hood(Plum, Yellow)
            .Box(new Vector3(0f, 1.2f, 0.12f), new Vector3(0.02f, 0.02f, 0.2f), Plum, Quaternion.Euler(-25f, 0f, 0f))
            .Ball(new Vector3(0f, 1.25f, 0.23f), 0.045f, Gold, 8).Build("MonkfishHead")),
        new(OutfitSet.Monkfish, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Shirt, Sides, Checks(Plum, Violet))
            .Box(new Vector3(0.24f, 0.5f, 0f), new Vector3(0.03f, 0.12f, 0.1f), Violet, Quaternion.Euler(0f, 0f, 20f))
            .Box(new Vector3(-0.24f, 0.5f, 0f), new Vector3(0.03f, 0.12f, 0.1f), Violet, Quaternion.Euler(0f, 0f, -20f)).Build("MonkfishBody")),
        new(OutfitSet.Monkfish, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe(Shorts, Sides, Plum)
            .Box(new Vector3(0.22f, 0.2f, 0f), new Vector3(0.03f, 0.1f, 0.09f), Violet)
            .Box(new Vector3(-0.22f, 0.2f, 0f), new Vector3(0.03f, 0.1f, 0.09f), Violet).Build("MonkfishLegs")),

        // Legendary
        new(OutfitSet.Historical, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Hat()
            .Lathe([new(0.18f, 1.03f), new(0.18f, 1.12f), new(0f, 1.125f)], 12, Straw)
            .Lathe([new(0.184f, 1.035f), new(0.184f, 1.07f), new(0.17f, 1.072f)], 12, Red)
            .Brim(1.03f, 0.17f, 0.28f, 0.018f, 12, Straw).Build("HistoricalHead")),
        new(OutfitSet.Historical, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Banded(Shirt, 3), Sides, Stripes(Red, White)).Build("HistoricalBody")),
        new(OutfitSet.Historical, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe(Banded(LongPants, 2), Sides, Stripes(White, Red)).Build("HistoricalLegs")),

        new(OutfitSet.Pirate, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Hat()
            .Lathe([new(0.186f, 1.02f), new(0.175f, 1.1f), new(0.12f, 1.14f), new(0f, 1.15f)], Sides, Black)
            .Box(new Vector3(0f, 1.1f, 0.17f), new Vector3(0.34f, 0.12f, 0.02f), Black, Quaternion.Euler(-25f, 0f, 0f))
            .Box(new Vector3(0.15f, 1.1f, -0.09f), new Vector3(0.34f, 0.12f, 0.02f), Black, Quaternion.Euler(-25f, 120f, 0f))
            .Box(new Vector3(-0.15f, 1.1f, -0.09f), new Vector3(0.34f, 0.12f, 0.02f), Black, Quaternion.Euler(-25f, 240f, 0f))
            .Box(new Vector3(0f, 1.16f, 0.2f), new Vector3(0.34f, 0.015f, 0.025f), Gold, Quaternion.Euler(-25f, 0f, 0f))
            .Ball(new Vector3(0f, 1.1f, 0.19f), 0.03f, White, 6).Build("PirateHead")),
        new(OutfitSet.Pirate, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Shirt, Sides, Front(Sides, White, Red, 25f))
            .Ball(new Vector3(0.07f, 0.6f, 0.225f), 0.02f, Gold, 6).Ball(new Vector3(0.07f, 0.5f, 0.232f), 0.02f, Gold, 6)
            .Ball(new Vector3(-0.07f, 0.6f, 0.225f), 0.02f, Gold, 6).Ball(new Vector3(-0.07f, 0.5f, 0.232f), 0.02f, Gold, 6).Build("PirateBody")),
        new(OutfitSet.Pirate, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe(LongPants, Sides, Black)
            .Lathe([new(0.24f, 0.35f), new(0.24f, 0.4f)], 12, Brown)
            .Box(new Vector3(0f, 0.375f, 0.24f), new Vector3(0.07f, 0.06f, 0.02f), Gold).Build("PirateLegs")),

        new(OutfitSet.Aquaking, OutfitBodyPart.Head, OutfitMeshBone.Head, () => Crown()),
        new(OutfitSet.Aquaking, OutfitBodyPart.Body, OutfitMeshBone.Head, () => OnSpine()
            .Lathe(Shirt, Sides, (band, _) => band == 0 ? Gold : DeepWater).Collar(Gold, Gold)
            .Box(new Vector3(0.2f, 0.7f, 0f), new Vector3(0.1f, 0.04f, 0.14f), Gold, Quaternion.Euler(0f, 0f, -25f))
            .Box(new Vector3(-0.2f, 0.7f, 0f), new Vector3(0.1f, 0.04f, 0.14f), Gold, Quaternion.Euler(0f, 0f, 25f)).Build("AquakingBody")),
        new(OutfitSet.Aquaking, OutfitBodyPart.Legs, OutfitMeshBone.Head, () => OnHips()
            .Lathe(Banded(Shorts, 2), Sides, Checks(Teal, Water))
            .Lathe([new(0.24f, 0.37f), new(0.24f, 0.42f)], 12, Gold).Build("AquakingLegs")),
    ];

    /// <summary>
    /// Returns the kit unbuilt so the caller can name the mesh. Before its slight tilt the peak
    /// runs from z 0.13 to 0.29; its back end is inside the crown's 0.187 radius, so no gap opens
    /// between them, and about 0.1 stands out in front.
    /// </summary>
    static OutfitMeshKit Cap(Color crown, Color peak) => Hat()
        .Lathe(CapCrown, Sides, crown)
        .Box(new Vector3(0f, 1.02f, 0.21f), new Vector3(0.24f, 0.025f, 0.16f), peak, Quaternion.Euler(-8f, 0f, 0f));

    /// <summary>
    /// The seam is a thin strip down the front. With 10 sides, +Z (90 degrees) falls in the middle
    /// of side 2, where the flat face lies at cos 18 degrees, about 0.951, of the outline radius.
    /// At the strip's top, height 0.26, that is about 0.221, so the strip's front at 0.225 still
    /// shows. A wider outline or another side count could bury it.
    /// </summary>
    static OutfitMeshKit PlainShorts(Color color, Color seam) => OnHips()
        .Lathe(Shorts, Sides, color)
        .Box(new Vector3(0f, 0.21f, 0.215f), new Vector3(0.014f, 0.1f, 0.02f), seam);

    /// <summary>A hood round the back and top of the head, open at the face, with a rim of <paramref name="rim"/>.</summary>
    static OutfitMeshKit Hood(Color color, Color rim)
    {
        // Set on the spine, so the hood moves with the torso and not with the head bone; designs
        // using it therefore state Spine as their bone. The kit is returned open because the
        // callers add a fin or a lure before building.
        var kit = OnSpine();
        // At the head's centre height, 0.93, the radius is 0.215 against the head's 0.18, which
        // leaves 0.035 of room for the head to turn inside. The outline starts at 0.8, below that
        // centre, and closes at the tip.
        ReadOnlySpan<Vector2> shell = [new(0.2f, 0.8f), new(0.215f, 0.93f), new(0.19f, 1.05f), new(0.12f, 1.13f), new(0f, 1.15f)];
        // 0 degrees is +X; leave the front quarter (round +Z) open for the face.
        kit.Lathe(shell, 10, (_, _) => color, fromDegrees: 135f, toDegrees: 405f);
        // Fills the front quarter above the face, which the shell's sweep leaves out. It starts at
        // height 1.07, so the opening remains below that, and it ends on the same tip, (0, 1.15),
        // as the shell so the two meet at the top.
        kit.Lathe([new(0.16f, 1.07f), new(0.09f, 1.13f), new(0f, 1.15f)], 6, (_, _) => color, fromDegrees: 45f, toDegrees: 135f);
        // Four small spikes hang along the upper edge of the face opening, in the rim colour.
        for (var i = 0; i < 4; i++)
        {
            // Gives 60, 80, 100 and 120 degrees, turned into radians. The spread is even about 90
            // degrees, which is +Z, so another count needs a new start angle to stay centred on
            // the face.
            float a = (60f + 20f * i) * MathF.PI / 180f;
            // The base is at 1.07, level with the lower edge of the front patch, and the point at
            // 1.02, so each spike points down. The point uses 0.17 for x but 0.19 for z, which
            // leans it slightly forward, away from the face.
            kit.Cone(new Vector3(MathF.Cos(a) * 0.18f, 1.07f, MathF.Sin(a) * 0.18f), new Vector3(MathF.Cos(a) * 0.17f, 1.02f, MathF.Sin(a) * 0.19f), 0.018f, rim, 4);
        }
        return kit;
    }

    /// <summary>
    /// Unlike Cap and Hood this returns a finished Mesh, because it gives the name itself; its
    /// table entry therefore has no Build call after it.
    /// </summary>
    static Mesh Crown()
    {
        // An open gold ring. Its 12 sides put a corner at each 30 degrees, so the spikes and
        // jewels below, placed 60 degrees apart from 90, line up with corners where the ring has
        // its full radius.
        var kit = Hat().Lathe([new(0.19f, 1.03f), new(0.19f, 1.09f), new(0.175f, 1.095f)], 12, Gold);
        for (var i = 0; i < 6; i++)
        {
            // The quarter turn added at the end puts the first spike at +Z, the front. The angles
            // are then 90, 150, 210, 270, 330 and 390 degrees.
            float a = MathF.Tau * i / 6f + MathF.PI / 2f;
            // Height 1.09 is the ring's upper edge, and 0.18 lies between its outer radius of 0.19
            // and the inner lip at 0.175, so the spike stands on the rim.
            var foot = new Vector3(MathF.Cos(a) * 0.18f, 1.09f, MathF.Sin(a) * 0.18f);
            // The point ends 0.09 higher and 0.02 further out, at radius 0.20 and height 1.18, so
            // the crown flares.
            kit.Cone(foot, foot + new Vector3(MathF.Cos(a) * 0.02f, 0.09f, MathF.Sin(a) * 0.02f), 0.035f, Gold, 4);
            // The jewel's centre is at radius 0.192, just outside the ring, so roughly half of it
            // shows; 1.06 is halfway up the band. Colours alternate by even and odd index, which
            // closes neatly only for an even count: with six, the last is Water next to the first
            // in Pink.
            kit.Ball(new Vector3(MathF.Cos(a) * 0.192f, 1.06f, MathF.Sin(a) * 0.192f), 0.018f, i % 2 == 0 ? Pink : Water, 6);
        }
        return kit.Build("AquakingHead");
    }

    /// <summary>A neckline ring at the top of a shirt, with a lighter inner edge.</summary>
    static OutfitMeshKit Collar(this OutfitMeshKit kit, Color color, Color inner) =>
        kit.Lathe([new(0.175f, 0.715f), new(0.19f, 0.725f), new(0.15f, 0.76f), new(0.13f, 0.755f)], 10, (band, _) => band == 2 ? inner : color);

    /// <summary>The sides facing left and right in an accent, the rest in the main colour.</summary>
    static Func<int, int, Color> SideStripe(int sides, Color main, Color accent) => (_, side) =>
    {
        // The angle of the side's middle, hence the half step. With 10 sides, side 0 is at 18
        // degrees, side 1 at 54, side 4 at 162 and side 9 at 342. The band is ignored, so the
        // stripe runs the full height of the piece.
        float angle = 360f * (side + 0.5f) / sides;
        // DeltaAngle measures the short way round, so 342 degrees counts as 18 from 0, not 342.
        // The smaller of the distances to +X and -X lets one test serve both flanks.
        float fromSide = MathF.Min(MathF.Abs(Mathf.DeltaAngle(angle, 0f)), MathF.Abs(Mathf.DeltaAngle(angle, 180f)));
        // With 10 sides this picks sides 0, 4, 5 and 9, two on each flank, all 18 degrees off. The
        // limit suits that count: with 8 sides the nearest middle is 22.5 degrees away and no side
        // would get the accent.
        return fromSide <= 20f ? accent : main;
    };

    /// <summary>The outline with every step cut in <paramref name="cuts"/>, for more stripes.</summary>
    static Vector2[] Banded(Vector2[] outline, int cuts)
    {
        // The first point is added once here and the loop adds only the end of each cut, so joints
        // are not doubled. The outline needs at least one point, and cuts should be 1 or more: 1
        // gives the same points back, 0 leaves only the first.
        var points = new List<Vector2> { outline[0] };
        // The new points lie on the straight lines between the old ones, so the silhouette is
        // unchanged and only the number of bands grows. Shirt has 6 points: 2 cuts give 11 points
        // and 10 bands, 3 cuts give 16 and 15. The float cast keeps the fraction from rounding
        // down to 0.
        for (var i = 1; i < outline.Length; i++)
            for (var k = 1; k <= cuts; k++)
                points.Add(Vector2.Lerp(outline[i - 1], outline[i], k / (float)cuts));
        // A new array, so the shared outline passed in stays as it was for the other pieces.
        return [.. points];
    }
}
