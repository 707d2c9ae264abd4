/*
 * Builds three party guest templates by taking an ordinary visitor from VisitorTemplates.Create
 * and changing its look. Create repaints the body and hangs glasses, chain and headwear on the
 * visitor's "Pose" object, so they move with the figure. CreateAll returns the finished set by
 * key, and GameContent.Install puts it in the catalogue.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using static Lagoon.Content.Buildings.BuildingKit;

namespace Lagoon.Content.Characters;

/// <summary>
/// The party's guests: park visitors dressed up, in gold or white swimwear, with dark sunglasses, a gold
/// chain and a small crown or a white sun hat, so they read apart from ordinary visitors at a glance.
/// </summary>
public static class VipVisitorTemplates
{
    public const string KeyPrefix = "VipVisitor_";

    static readonly Color Gold = Color.FromHex("#FFC93C");
    static readonly Color Shades = Color.FromHex("#1E1E24");
    static readonly Color White = Color.FromHex("#FFFFFF");
    /// <summary>
    /// The length sets Count, so a fourth colour here adds a template under the key VipVisitor_3.
    /// </summary>
    static readonly Color[] Suits = [Color.FromHex("#FFC93C"), Color.FromHex("#FAFAF7"), Color.FromHex("#B06CFF")];

    public static int Count => Suits.Length;

    public static string Key(int index) => KeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static IReadOnlyDictionary<string, GameObject> CreateAll()
    {
        var templates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        for (var i = 0; i < Count; i++) templates[Key(i)] = Create(i);
        return templates;
    }

    public static GameObject Create(int index)
    {
        // The swimwear is painted over below, so the shift by one shows only in the skin: guests
        // 0, 1 and 2 get skins 1, 2 and 3.
        var root = VisitorTemplates.Create(index + 1);
        root.Name = "Vip Visitor";
        var pose = root.Transform.Find("Pose")!;
        // Relies on the names VisitorTemplates gives; without a "Body" that has a material the
        // guest keeps its ordinary swimwear and no error is raised.
        if (pose.Find("Body")?.GetComponent<MeshRenderer>() is { SharedMaterial: { } body }) body.Color = Suits[index % Suits.Length];

        Shape(pose, "Shades", PrimitiveKind.Box, new Vector3(0f, 0.95f, 0.16f), new Vector3(0.3f, 0.07f, 0.06f), Shades);
        Shape(pose, "Chain", PrimitiveKind.Cylinder, new Vector3(0f, 0.72f, 0f), new Vector3(0.34f, 0.03f, 0.34f), Gold);
        // Even guests, 0 and 2, wear the crown; guest 1 wears the hat.
        if (index % 2 == 0)
        {
            Shape(pose, "Crown", PrimitiveKind.Cylinder, new Vector3(0f, 1.14f, 0f), new Vector3(0.22f, 0.08f, 0.22f), Gold);
            Shape(pose, "Crown Gem", PrimitiveKind.Sphere, new Vector3(0f, 1.14f, 0.11f), new Vector3(0.06f, 0.06f, 0.06f), Color.FromHex("#FF5C8A"));
        }
        else
        {
            Shape(pose, "Hat Brim", PrimitiveKind.Cylinder, new Vector3(0f, 1.08f, 0f), new Vector3(0.56f, 0.02f, 0.56f), White);
            Shape(pose, "Hat Top", PrimitiveKind.Cylinder, new Vector3(0f, 1.14f, 0f), new Vector3(0.3f, 0.1f, 0.3f), White);
            Shape(pose, "Hat Band", PrimitiveKind.Cylinder, new Vector3(0f, 1.11f, 0f), new Vector3(0.31f, 0.03f, 0.31f), Gold);
        }
        return root;
    }
}
