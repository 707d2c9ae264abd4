using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Content.Buildings;

/// <summary>
/// The bar's three looks: the same body under a coral, a sky-blue or a violet-and-gold trim. Each look is its own
/// set of roof, awning and sign; the chosen one is shown, the others are hidden.
/// </summary>
public static class BarSkins
{
    public const int Count = 3;
    public const string PreviewKeyPrefix = "skin_bar_";

    /// <summary>The trim colour of each look, by skin index.</summary>
    public static readonly Color[] Accents = [Color.FromHex("#FF7A6B"), Color.FromHex("#6BC5FF"), Color.FromHex("#B07CFF")];

    public static bool HasLooks(StationType type) => type == StationType.Bar;

    public static void Build(Transform unlockedView, SelectionSkinController controller, Vector3 bodyCenter, Vector3 bodySize,
        Action<Transform, Color> trim)
    {
        var holder = BuildingKit.Child(unlockedView, "Skins", Vector3.Zero);
        var info = holder.AddComponent<SkinsInfo>();
        var looks = new StationSkin[Count];
        for (var i = 0; i < Count; i++)
        {
            var look = BuildingKit.Child(holder.Transform, "Skin " + i, Vector3.Zero);
            trim(look.Transform, Accents[i]);
            if (i == 2) Crown(look.Transform, bodyCenter);
            looks[i] = look.AddComponent<StationSkin>();
            look.SetActive(i == 0);
        }
        info._skins = looks;
        controller._skinsInfos = [info];
        // The pivot sits in the middle of the body; the box's centre lies a few metres towards the viewer, so the close
        // camera shows the whole bar in the clear upper part of the screen, above the cards.
        controller._boundsPivot = BuildingKit.Child(unlockedView, "Skin Bounds Pivot", new Vector3(0f, 0f, bodyCenter.z + 0.8f)).Transform;
        var towardsViewer = Quaternion.Euler(0f, _Tamsel._Utils.CameraRigTemplate.DefaultYaw, 0f) * Vector3.Back * 3f;
        controller._bounds = new Bounds(new Vector3(0f, 1.3f, 0f) + towardsViewer, bodySize + new Vector3(4f, 1f, 4f));
        controller._cameraPoint = BuildingKit.Child(unlockedView.Parent!, "Skin Camera Point", Vector3.Zero).Transform;
    }

    /// <summary>The finest look's gold star on the roof.</summary>
    static void Crown(Transform look, Vector3 bodyCenter)
    {
        var gold = Color.FromHex("#FFC93C");
        BuildingKit.Shape(look, "Crown", PrimitiveKind.Sphere, new Vector3(0f, 3.35f, bodyCenter.z + 0.9f), new Vector3(0.7f, 0.7f, 0.7f), gold);
        for (var side = -1; side <= 1; side += 2)
            BuildingKit.Shape(look, "Lamp", PrimitiveKind.Sphere, new Vector3(side * 2.6f, 3.05f, bodyCenter.z + 1.2f), new Vector3(0.35f, 0.35f, 0.35f), gold);
    }

    /// <summary>The card pictures, one per look, named as the level configuration names them.</summary>
    public static IEnumerable<(string Key, Sprite Sprite)> Previews()
    {
        for (var i = 0; i < Count; i++)
            yield return (PreviewKeyPrefix + i, new Sprite(PreviewKeyPrefix + i, $"images/skins/{PreviewKeyPrefix}{i}.png", 256, 320));
    }
}
