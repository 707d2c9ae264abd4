/*
 * Sculpts the photo station figures out of primitive shapes and wires them up as switchable looks.
 * Build handles one station at a time: it hangs one look per listed type under a shared holder,
 * lets Figure pick the method that models that type, and leaves just the first look active. A
 * skin's index is therefore its place in the list passed in, for the station and for the returned
 * SkinsInfo alike. The modelling methods work in a local frame whose ground is the pedestal's top
 * and add their shapes through Part. Previews stands apart from that path and pairs each type's
 * key with its card sprite.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Content.Buildings;

/// <summary>
/// The photo zone's looks: a big friendly figure on a pedestal inside the station's frame, beside the spot where the
/// visitor poses; each figure is also the visitor's pose. A park offers three of the six.
/// </summary>
public static class PhotoFigures
{
    /// <summary>
    /// Starts the lookup key, the sprite's name and the image's file name alike, so changing it
    /// also changes which files Previews points to.
    /// </summary>
    public const string PreviewKeyPrefix = "skin_photo_";

    /// <summary>The figures of the first and the third park.</summary>
    public static readonly PhotozoneType[] LevelOne = [PhotozoneType.Mermaid, PhotozoneType.Stingray, PhotozoneType.Pirate];
    /// <summary>
    /// Shares no type with LevelOne. The order matters: it fixes the skin indices, and the first
    /// entry, here the shark, is the look that starts active.
    /// </summary>
    public static readonly PhotozoneType[] LevelThree = [PhotozoneType.Shark, PhotozoneType.Muscleman, PhotozoneType.Seal];

    /// <summary>The figure's spot in the station's frame: beside the visitor, inside the frame.</summary>
    static readonly Vector3 FigureAt = new(0.55f, 0f, 2.15f);
    /// <summary>
    /// Has the same z as the Visitor Point StationBuildings gives a station, moved 0.3 sideways so
    /// that the visitor stands clear of the figure, 0.85 away across the frame.
    /// </summary>
    static readonly Vector3 PoseAt = new(-0.3f, 0f, 1.75f);

    /// <summary>
    /// Shared by the mermaid, the muscleman and every face made by Head.
    /// </summary>
    static readonly Color Skin = Color.FromHex("#F2C6A0");
    /// <summary>
    /// Also colours the pirate's patch and hat and the seal's nose, so a change here reaches beyond
    /// the eyes.
    /// </summary>
    static readonly Color Eye = Color.FromHex("#2E3440");

    /// <summary>
    /// Mermaid gives "skin_photo_mermaid". The invariant lowering keeps the key the same under
    /// every system language; renaming an enum value changes its key and its image path.
    /// </summary>
    public static string PreviewKey(PhotozoneType type) => PreviewKeyPrefix + type.ToString().ToLowerInvariant();

    /// <summary>The looks of one station, in the order <paramref name="figures"/> lists them.</summary>
    public static SkinsInfo Build(Transform stationRoot, StationInfo station, PhotozoneType[] figures)
    {
        // Sits at the station's origin, so offsets given to the looks below it are still in the
        // station's frame.
        var holder = BuildingKit.Child(stationRoot, "Looks", Vector3.Zero);
        var looks = holder.AddComponent<SkinsInfo>();
        // One pose point serves all the skins of the station. The half turn makes the visitor face
        // back towards the counter, where StationBuildings puts the flash.
        var pose = BuildingKit.Child(stationRoot, "Pose Point", PoseAt, 180f).Transform;
        var skins = new StationSkin[figures.Length];
        for (var i = 0; i < figures.Length; i++)
        {
            var look = BuildingKit.Child(holder.Transform, "Look " + figures[i], Vector3.Zero);
            // The figures are modelled facing +z, so the half turn points them the same way as the
            // posing visitor.
            var figure = BuildingKit.Child(look.Transform, figures[i].ToString(), FigureAt, 180f);
            BuildingKit.GroundShadow(figure.Transform, Vector3.Zero, 1.1f);
            BuildingKit.Shape(figure.Transform, "Pedestal", PrimitiveKind.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.8f, 0.08f, 0.8f), BuildingKit.White);
            // Raised by 0.16, twice the pedestal's centre height of 0.08, so the figure's y = 0
            // lies on the pedestal's top.
            var body = BuildingKit.Child(figure.Transform, "Figure", new Vector3(0f, 0.16f, 0f)).Transform;
            Figure(body, figures[i]);
            var skin = look.AddComponent<PhotoZoneSkin>();
            skin.Type = figures[i];
            skin._station = station;
            skin._visitorPoint = pose;
            // The pivot is the figure's group, whose origin is the pedestal's foot; the look's own
            // origin is the station's, away from the figure.
            skin._pivots = [figure.Transform];
            // The other looks are built but inactive, so a search through the station has to
            // include inactive objects to find their parts.
            look.SetActive(i == 0);
            skins[i] = skin;
        }
        // The station and the SkinsInfo hold the same array, not two copies: an element replaced
        // through one shows in the other.
        looks._skins = skins;
        station.Skins = skins;
        station._skinsInfo = looks;
        return looks;
    }

    /// <summary>Each figure in its frame: standing on y = 0, facing +z.</summary>
    static void Figure(Transform at, PhotozoneType type)
    {
        switch (type)
        {
            case PhotozoneType.Mermaid: Mermaid(at); break;
            case PhotozoneType.Stingray: Stingray(at); break;
            case PhotozoneType.Pirate: Pirate(at); break;
            case PhotozoneType.Shark: Shark(at); break;
            case PhotozoneType.Muscleman: Muscleman(at); break;
            // Seal has no case of its own. Any value not named above lands here too, so a new type
            // needs its case added before it shows as anything but a seal.
            default: Seal(at); break;
        }
    }

    /// <summary>
    /// The rock is 0.5 high and centred at 0.25, so it rests on the pedestal and the tail and body
    /// are placed around its top.
    /// </summary>
    static void Mermaid(Transform at)
    {
        var tail = Color.FromHex("#4CD3A5");
        Part(at, "Rock", PrimitiveKind.Sphere, new(0f, 0.25f, -0.05f), new(0.75f, 0.5f, 0.65f), Color.FromHex("#9DB3C4"));
        Part(at, "Tail", PrimitiveKind.Capsule, new(0.18f, 0.55f, 0.1f), new(0.26f, 0.28f, 0.26f), tail, new(0f, 0f, 70f));
        Part(at, "Fin", PrimitiveKind.Sphere, new(0.48f, 0.42f, 0.14f), new(0.36f, 0.08f, 0.26f), tail, new(0f, 30f, -20f));
        Part(at, "Body", PrimitiveKind.Capsule, new(-0.05f, 0.92f, 0f), new(0.28f, 0.22f, 0.24f), Skin);
        Part(at, "Shell Top", PrimitiveKind.Sphere, new(-0.05f, 1.0f, 0.08f), new(0.3f, 0.12f, 0.14f), Color.FromHex("#B07CFF"));
        // Larger than the head but set 0.07 further back: the hair ends at z = 0.12 while the face
        // reaches 0.17, so it frames the face without covering it.
        Part(at, "Hair", PrimitiveKind.Sphere, new(-0.05f, 1.36f, -0.05f), new(0.36f, 0.36f, 0.34f), Color.FromHex("#FF7A6B"));
        Head(at, new(-0.05f, 1.33f, 0.02f), 0.3f);
        Part(at, "Arm", PrimitiveKind.Capsule, new(-0.26f, 1.15f, 0f), new(0.08f, 0.16f, 0.08f), Skin, new(0f, 0f, -140f));
    }

    static void Stingray(Transform at)
    {
        var ray = Color.FromHex("#8E7CC3");
        Part(at, "Post", PrimitiveKind.Cylinder, new(0f, 0.35f, 0f), new(0.12f, 0.35f, 0.12f), BuildingKit.White);
        var body = BuildingKit.Child(at, "Ray", new Vector3(0f, 1.05f, 0f)).Transform;
        // Tilts the whole ray at once. The parts below are laid out untilted, flat in x and y with
        // the face on +z, so edit their positions in that frame.
        body.LocalRotation = Quaternion.Euler(-65f, 0f, 0f);
        // A square turned 45 degrees becomes a diamond, about 1.02 from tip to tip (0.72 times the
        // root of 2).
        Part(body, "Wings", PrimitiveKind.Box, Vector3.Zero, new(0.72f, 0.72f, 0.08f), ray, new(0f, 0f, 45f));
        Part(body, "Belly", PrimitiveKind.Sphere, new(0f, 0f, 0.04f), new(0.5f, 0.5f, 0.08f), Color.FromHex("#E9E3FF"));
        Part(body, "Tail", PrimitiveKind.Cylinder, new(0f, -0.7f, 0f), new(0.05f, 0.35f, 0.05f), ray);
        foreach (var x in new[] { -0.12f, 0.12f })
        {
            Part(body, "Eye", PrimitiveKind.Sphere, new(x, 0.2f, 0.06f), new(0.12f, 0.12f, 0.06f), BuildingKit.White);
            // The white ends at z = 0.06 + 0.03 = 0.09, so a pupil centred there stands half out
            // of it and stays visible.
            Part(body, "Pupil", PrimitiveKind.Sphere, new(x, 0.2f, 0.09f), new(0.06f, 0.06f, 0.03f), Eye);
        }
    }

    static void Pirate(Transform at)
    {
        var coat = Color.FromHex("#FF5C8A");
        foreach (var x in new[] { -0.1f, 0.1f })
            Part(at, "Leg", PrimitiveKind.Cylinder, new(x, 0.25f, 0f), new(0.14f, 0.25f, 0.14f), Color.FromHex("#3B4252"));
        Part(at, "Coat", PrimitiveKind.Capsule, new(0f, 0.8f, 0f), new(0.42f, 0.32f, 0.36f), coat);
        Part(at, "Belt", PrimitiveKind.Cylinder, new(0f, 0.66f, 0f), new(0.44f, 0.04f, 0.38f), Color.FromHex("#3B4252"));
        // The belt's front surface is at z = 0.38 / 2 = 0.19; centring the buckle there keeps it
        // from sinking into the belt.
        Part(at, "Buckle", PrimitiveKind.Box, new(0f, 0.66f, 0.19f), new(0.1f, 0.08f, 0.03f), Color.FromHex("#FFC93C"));
        Head(at, new(0f, 1.28f, 0f), 0.32f);
        // Lies over the +x eye that Head has already drawn, at about (0.07, 1.33, 0.14) for this
        // centre and size. Moving or resizing the head means moving the patch by hand.
        Part(at, "Eye Patch", PrimitiveKind.Sphere, new(0.07f, 1.31f, 0.15f), new(0.08f, 0.08f, 0.03f), Eye);
        Part(at, "Hat", PrimitiveKind.Box, new(0f, 1.48f, 0f), new(0.52f, 0.1f, 0.3f), Eye);
        Part(at, "Hat Crown", PrimitiveKind.Sphere, new(0f, 1.54f, 0f), new(0.3f, 0.18f, 0.26f), Eye);
        Part(at, "Skull", PrimitiveKind.Sphere, new(0f, 1.54f, 0.13f), new(0.07f, 0.07f, 0.03f), BuildingKit.White);
        Part(at, "Arm", PrimitiveKind.Capsule, new(0.27f, 0.95f, 0.05f), new(0.1f, 0.16f, 0.1f), coat, new(0f, 0f, 120f));
        Part(at, "Sword", PrimitiveKind.Box, new(0.5f, 1.25f, 0.05f), new(0.04f, 0.55f, 0.02f), Color.FromHex("#D8DEE9"), new(0f, 0f, -20f));
        // Shares the sword's -20 degree roll so that it stays square to the blade, and sits about
        // 0.24 down the blade from its centre.
        Part(at, "Hilt", PrimitiveKind.Box, new(0.43f, 1.02f, 0.05f), new(0.16f, 0.04f, 0.04f), Color.FromHex("#FFC93C"), new(0f, 0f, -20f));
    }

    static void Shark(Transform at)
    {
        var grey = Color.FromHex("#7D93A8");
        Part(at, "Splash", PrimitiveKind.Cylinder, new(0f, 0.05f, 0f), new(0.7f, 0.04f, 0.7f), Color.FromHex("#38C6E8"));
        var body = BuildingKit.Child(at, "Shark", new Vector3(0f, 0.75f, 0f)).Transform;
        body.LocalRotation = Quaternion.Euler(-12f, 0f, 0f);
        Part(body, "Body", PrimitiveKind.Capsule, Vector3.Zero, new(0.46f, 0.48f, 0.42f), grey);
        // Narrower than the body but pushed forward: its front is at 0.1 + 0.13 = 0.23 against the
        // body's 0.21, so white shows on the front alone.
        Part(body, "Belly", PrimitiveKind.Capsule, new(0f, -0.02f, 0.1f), new(0.34f, 0.4f, 0.26f), BuildingKit.White);
        Part(body, "Dorsal Fin", PrimitiveKind.Box, new(0f, 0.3f, -0.22f), new(0.06f, 0.3f, 0.22f), grey, new(-35f, 0f, 0f));
        // Here x is a side, not a position. It flips the offset and the roll together: the +1 fin
        // sits at 0.26 rolled by -30, the -1 fin at -0.26 rolled by 30.
        foreach (var x in new[] { -1f, 1f })
        {
            Part(body, "Fin", PrimitiveKind.Box, new(x * 0.26f, -0.05f, 0.05f), new(0.24f, 0.05f, 0.14f), grey, new(0f, 0f, x * -30f));
            Part(body, "Eye", PrimitiveKind.Sphere, new(x * 0.11f, 0.3f, 0.17f), new(0.07f, 0.07f, 0.05f), Eye);
        }
        Part(body, "Teeth", PrimitiveKind.Box, new(0f, 0.14f, 0.21f), new(0.2f, 0.04f, 0.02f), BuildingKit.White);
    }

    static void Muscleman(Transform at)
    {
        foreach (var x in new[] { -0.13f, 0.13f })
            Part(at, "Leg", PrimitiveKind.Capsule, new(x, 0.28f, 0f), new(0.16f, 0.2f, 0.16f), Skin);
        Part(at, "Trunks", PrimitiveKind.Sphere, new(0f, 0.56f, 0f), new(0.44f, 0.22f, 0.32f), Color.FromHex("#FF5C8A"));
        Part(at, "Chest", PrimitiveKind.Sphere, new(0f, 0.92f, 0f), new(0.62f, 0.55f, 0.38f), Skin);
        Head(at, new(0f, 1.32f, 0f), 0.26f);
        // Each arm is flexed: the upper arm is rolled 80 degrees, almost level, and the forearm
        // stands upright at its outer end with the fist on top.
        foreach (var x in new[] { -1f, 1f })
        {
            Part(at, "Upper Arm", PrimitiveKind.Capsule, new(x * 0.42f, 1.02f, 0f), new(0.15f, 0.12f, 0.15f), Skin, new(0f, 0f, x * 80f));
            Part(at, "Forearm", PrimitiveKind.Capsule, new(x * 0.55f, 1.2f, 0f), new(0.13f, 0.12f, 0.13f), Skin);
            Part(at, "Fist", PrimitiveKind.Sphere, new(x * 0.55f, 1.36f, 0f), new(0.15f, 0.15f, 0.15f), Skin);
            Part(at, "Band", PrimitiveKind.Cylinder, new(x * 0.55f, 1.1f, 0f), new(0.15f, 0.03f, 0.15f), Color.FromHex("#FFC93C"));
        }
    }

    static void Seal(Transform at)
    {
        var grey = Color.FromHex("#8A8F99");
        Part(at, "Body", PrimitiveKind.Sphere, new(0f, 0.45f, 0f), new(0.6f, 0.85f, 0.5f), grey);
        Part(at, "Belly", PrimitiveKind.Sphere, new(0f, 0.42f, 0.1f), new(0.42f, 0.66f, 0.34f), Color.FromHex("#C9CED6"));
        // Built directly because Head would paint it in the skin colour and add its own eyes.
        Part(at, "Head", PrimitiveKind.Sphere, new(0f, 0.98f, 0.05f), new(0.38f, 0.36f, 0.36f), grey);
        Part(at, "Nose", PrimitiveKind.Sphere, new(0f, 0.96f, 0.22f), new(0.1f, 0.08f, 0.08f), Eye);
        foreach (var x in new[] { -1f, 1f })
        {
            Part(at, "Flipper", PrimitiveKind.Sphere, new(x * 0.3f, 0.4f, 0.1f), new(0.12f, 0.32f, 0.08f), grey, new(0f, 0f, x * 35f));
            Part(at, "Eye", PrimitiveKind.Sphere, new(x * 0.09f, 1.05f, 0.19f), new(0.06f, 0.06f, 0.04f), Eye);
        }
        Part(at, "Ball", PrimitiveKind.Sphere, new(0f, 1.32f, 0.18f), new(0.3f, 0.3f, 0.3f), Color.FromHex("#FFC93C"));
        // Shares the ball's centre but is flattened and 0.01 wider, so it comes through the
        // surface only as a thin band around the middle.
        Part(at, "Ball Stripe", PrimitiveKind.Sphere, new(0f, 1.32f, 0.18f), new(0.31f, 0.1f, 0.31f), Color.FromHex("#FF5C8A"));
    }

    /// <summary>
    /// Eye positions scale with the head, their size does not. For size 0.3 the eyes sit at x =
    /// ±0.066, 0.05 above the centre and 0.135 forward, just inside the 0.15 radius, so they bulge
    /// out of the face.
    /// </summary>
    static void Head(Transform at, Vector3 center, float size)
    {
        Part(at, "Head", PrimitiveKind.Sphere, center, new(size, size, size), Skin);
        foreach (var x in new[] { -0.22f, 0.22f })
            Part(at, "Eye", PrimitiveKind.Sphere, center + new Vector3(x * size, 0.05f * size / 0.3f, 0.45f * size), new(0.05f, 0.06f, 0.03f), Eye);
    }

    static void Part(Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 scale, Color color, Vector3? euler = null)
    {
        var part = BuildingKit.Shape(parent, name, kind, at, scale, color);
        // Shape takes no rotation, so it is set afterwards, in degrees within the parent's frame;
        // null leaves the part as Shape made it.
        if (euler is { } e) part.Transform.LocalRotation = Quaternion.Euler(e.x, e.y, e.z);
    }

    /// <summary>The card pictures of all six figures, named as the level configurations name them.</summary>
    public static IEnumerable<(string Key, Sprite Sprite)> Previews()
    {
        // Runs over the whole enum rather than the two park lists. Sprites are created as the
        // caller enumerates, so enumerating the result twice creates them twice.
        foreach (var type in Enum.GetValues<PhotozoneType>())
            yield return (PreviewKey(type), new Sprite(PreviewKey(type), $"images/skins/{PreviewKey(type)}.png", 256, 320));
    }
}
