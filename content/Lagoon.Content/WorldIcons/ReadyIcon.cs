using Lagoon.Content.Buildings;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.WorldIcons;

/// <summary>The badge over a building that can be built or upgraded now: a green disc with a white rim and a white up arrow.</summary>
internal static class ReadyIcon
{
    public static readonly Color Green = Color.FromHex("#5BD16E");

    /// <summary>The icon, hidden until its building target shows it.</summary>
    public static GameObject Create(Transform parent, Vector3 localPosition)
    {
        var icon = WorldIcon.Attach(BuildingKit.Child(parent, "Ready Icon", localPosition));
        var upright = Quaternion.Euler(90f, 0f, 0f);
        BuildingKit.Shape(icon.Transform, "Rim", PrimitiveKind.Cylinder, new Vector3(0f, 0f, 0.02f), new Vector3(1.45f, 0.05f, 1.45f), BuildingKit.White)
            .Transform.LocalRotation = upright;
        BuildingKit.Shape(icon.Transform, "Disc", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(1.25f, 0.08f, 1.25f), Green)
            .Transform.LocalRotation = upright;
        var arrow = BuildingKit.Child(icon.Transform, "Arrow", new Vector3(0f, 0.33f, -0.06f));
        arrow.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 180f);
        arrow.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.3f);
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.Mesh = WorldArrowTemplate.FaceMesh;
        renderer.SharedMaterial = new Material("Ready Arrow", BuildingKit.White);
        icon.SetActive(false);
        return icon;
    }
}
