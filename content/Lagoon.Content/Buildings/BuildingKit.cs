/*
 * Builds small trees of game objects from primitive meshes, with positions local to the parent
 * passed in. Child makes an empty node, Shape adds a mesh with a material of its own, and Add does
 * so with a material it is given, so the pieces of one box or awning can share it. The sizes rest
 * on the primitives' proportions: at scale 1 a cylinder is two units tall and a plane ten units
 * wide.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Buildings;

/// <summary>The few shapes the park's buildings are made of: rounded boxes, cylinders, awnings, ghosts and padlocks.</summary>
internal static class BuildingKit
{
    public static readonly Color Ghost = new(0xA9 / 255f, 0xB8 / 255f, 0xC9 / 255f, 0.6f);
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Wood = Color.FromHex("#C98A4B");
    public static readonly Color Shadow = new(0.15f, 0.12f, 0.25f, 0.25f);

    public static GameObject Child(Transform parent, string name, Vector3 localPosition, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (yaw != 0f) go.Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>
    /// The material is new on each call, so a caller may change it through the returned renderer,
    /// as GroundShadow does, without touching other shapes.
    /// </summary>
    public static MeshRenderer Shape(Transform parent, string name, PrimitiveKind kind, Vector3 localPosition, Vector3 localScale, Color color)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalScale = localScale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.SharedMaterial = new Material(name, color);
        return renderer;
    }

    /// <summary>A box with softened vertical edges: a slimmer box and a cylinder at each corner.</summary>
    public static GameObject RoundedBox(Transform parent, string name, Vector3 center, Vector3 size, Color color, float radius = 0.25f)
    {
        var root = Child(parent, name, center);
        // Capped at half the shorter side so that neither box gets a negative size: a 2 by 0.4 box
        // with radius 0.25 gets r = 0.2.
        var r = MathF.Min(radius, MathF.Min(size.x, size.z) / 2f);
        var material = new Material(name, color);
        // The two crossed boxes leave an r by r gap at each corner, which the cylinders fill. For
        // 2 by 1 with r = 0.25 they measure 1.5 by 1 and 2 by 0.5, and the cylinders stand at x
        // 0.75 and z 0.25 either side of the centre.
        Add(root.Transform, PrimitiveKind.Box, Vector3.Zero, new Vector3(size.x - 2 * r, size.y, size.z), material);
        Add(root.Transform, PrimitiveKind.Box, Vector3.Zero, new Vector3(size.x, size.y, size.z - 2 * r), material);
        foreach (var sx in new[] { -1f, 1f })
        foreach (var sz in new[] { -1f, 1f })
            Add(root.Transform, PrimitiveKind.Cylinder, new Vector3(sx * (size.x / 2 - r), 0f, sz * (size.z / 2 - r)), new Vector3(2 * r, size.y / 2f, 2 * r), material);
        return root;
    }

    /// <summary>A striped awning over the front of a building, leaning forward.</summary>
    public static void Awning(Transform parent, Vector3 localPosition, float width, Color color)
    {
        var root = Child(parent, "Awning", localPosition);
        root.Transform.LocalRotation = Quaternion.Euler(22f, 0f, 0f);
        // Stripes are about 0.6 wide, at least three, and share the width evenly: a width of 5
        // gives 8 stripes of 0.625.
        var stripes = Math.Max(3, (int)MathF.Round(width / 0.6f));
        var step = width / stripes;
        var striped = new Material("Awning", color);
        var plain = new Material("Awning White", White);
        for (var i = 0; i < stripes; i++)
            Add(root.Transform, PrimitiveKind.Box, new Vector3(-width / 2 + step * (i + 0.5f), 0f, 0.6f), new Vector3(step, 0.12f, 1.3f), i % 2 == 0 ? striped : plain);
        // The quarter turn lays each cylinder's axis across the awning, and the same even-odd test
        // gives it the colour of the stripe behind it.
        for (var i = 0; i < stripes; i++)
            Add(root.Transform, PrimitiveKind.Cylinder, new Vector3(-width / 2 + step * (i + 0.5f), -0.05f, 1.25f), new Vector3(step * 0.98f, 0.1f, 0.3f), i % 2 == 0 ? striped : plain, Quaternion.Euler(0f, 0f, 90f));
    }

    /// <summary>A soft dark disc on the ground that reads as a shadow.</summary>
    public static void GroundShadow(Transform parent, Vector3 localPosition, float diameter)
    {
        // The lift of 0.02 keeps the disc from coinciding with the ground.
        var disc = Shape(parent, "Shadow", PrimitiveKind.Plane, localPosition + new Vector3(0f, 0.02f, 0f), new Vector3(diameter / 10f, 1f, diameter / 10f), Shadow);
        disc.SharedMaterial!.MainTexture = Texture.SoftDisc;
        disc.SharedMaterial.Unlit = true;
    }

    /// <summary>The grey-blue ghost of an unbuilt building with a padlock in front.</summary>
    public static GameObject LockedView(Transform parent, Vector3 bodyCenter, Vector3 bodySize)
    {
        var root = Child(parent, "Locked View", Vector3.Zero);
        RoundedBox(root.Transform, "Ghost", bodyCenter, bodySize, Ghost, 0.35f);
        // Takes the body's height as its top, which holds when the body's centre is at half its
        // height.
        var padlock = Child(root.Transform, "Padlock", new Vector3(0f, bodySize.y + 1.1f, bodyCenter.z));
        var gold = Color.FromHex("#FFC93C");
        var dark = Color.FromHex("#5A6B80");
        RoundedBox(padlock.Transform, "Lock Body", Vector3.Zero, new Vector3(0.9f, 0.75f, 0.35f), gold, 0.12f);
        Shape(padlock.Transform, "Shackle Left", PrimitiveKind.Box, new Vector3(-0.3f, 0.55f, 0f), new Vector3(0.13f, 0.45f, 0.13f), dark);
        Shape(padlock.Transform, "Shackle Right", PrimitiveKind.Box, new Vector3(0.3f, 0.55f, 0f), new Vector3(0.13f, 0.45f, 0.13f), dark);
        Shape(padlock.Transform, "Shackle Top", PrimitiveKind.Box, new Vector3(0f, 0.78f, 0f), new Vector3(0.73f, 0.13f, 0.13f), dark);
        // The body's face is at z -0.175, so at -0.18 the keyhole shows just in front of it; the
        // turn points its flat side along z.
        Shape(padlock.Transform, "Keyhole", PrimitiveKind.Cylinder, new Vector3(0f, 0f, -0.18f), new Vector3(0.14f, 0.02f, 0.14f), dark).Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        return root;
    }

    /// <summary>
    /// Changing the material passed in recolours every piece that shares it.
    /// </summary>
    static void Add(Transform parent, PrimitiveKind kind, Vector3 localPosition, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var go = new GameObject(kind.ToString(), parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.SharedMaterial = material;
    }
}
