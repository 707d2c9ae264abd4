using Lagoon.Content.Buildings;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.WorldIcons;

/// <summary>
/// The tutorials' pointer over the park: a plump gold arrow with a dark rim hanging above its point and pointing down
/// at it, bobbing gently, always facing the screen at the same size. Pooled; it shows wherever it is parented.
/// </summary>
public static class WorldArrowTemplate
{
    public const string Key = "WorldArrow";

    static readonly Color Gold = Color.FromHex("#FFC93C");
    static readonly Color Rim = Color.FromHex("#3A2A10");

    /// <summary>How high the tip floats over the point at rest, and how far it bobs, in metres at the reference lens.</summary>
    const float TipHeight = 0.35f;
    const float Bob = 0.22f;

    static Mesh? _face;
    static Mesh? _rim;

    /// <summary>The arrow's gold body: a plump down arrow with its tip at the origin, 1.1 m tall.</summary>
    internal static Mesh FaceMesh => _face ??= PlumpMesh.Create("World Arrow", Outline(1f), new Vector2(0f, 0.42f), 0.2f);

    public static GameObject Create()
    {
        var root = GameObject.CreateTemplate("World Arrow", typeof(PooledBehaviour));
        var facing = WorldIcon.Attach(BuildingKit.Child(root.Transform, "Facing", Vector3.Zero));
        var arrow = BuildingKit.Child(facing.Transform, "Arrow", new Vector3(0f, TipHeight, 0f));
        var player = arrow.AddComponent<AnimationPlayer>();
        player.Clip = BobClip;
        Mesh(arrow.Transform, "Rim", _rim ??= PlumpMesh.Create("World Arrow Rim", Outline(1.16f), new Vector2(0f, 0.42f), 0.12f), Rim, 0.06f, unlit: true);
        Mesh(arrow.Transform, "Face", FaceMesh, Gold, 0f, unlit: false);
        return root;
    }

    /// <summary>The tip rises and falls in a smooth second and a half.</summary>
    static readonly AnimationClip BobClip = new("World Arrow Bob", 1.5f, loop: true)
    {
        Sampler = static (target, time) =>
        {
            var phase = time / 1.5f * 2f * MathF.PI;
            target.Transform.LocalPosition = new Vector3(0f, TipHeight + Bob * 0.5f * (1f - MathF.Cos(phase)), 0f);
        },
    };

    /// <summary>A down arrow with its tip at the origin, 1.1 m tall and 0.9 m across its head, its shaft's top rounded.</summary>
    static Vector2[] Outline(float grow)
    {
        const float HeadHalf = 0.45f, HeadTop = 0.5f, ShaftHalf = 0.19f, ShaftTop = 0.92f;
        var points = new List<Vector2> { new(0f, 0f), new(HeadHalf, HeadTop), new(ShaftHalf, HeadTop), new(ShaftHalf, ShaftTop) };
        for (var i = 1; i < 8; i++)
        {
            var a = MathF.PI * i / 8f;
            points.Add(new Vector2(ShaftHalf * MathF.Cos(a), ShaftTop + ShaftHalf * MathF.Sin(a)));
        }
        points.AddRange([new(-ShaftHalf, ShaftTop), new(-ShaftHalf, HeadTop), new(-HeadHalf, HeadTop)]);
        var middle = new Vector2(0f, 0.42f);
        return [.. points.Select(p => middle + (p - middle) * grow)];
    }

    static void Mesh(Transform parent, string name, Mesh mesh, Color color, float z, bool unlit)
    {
        var go = BuildingKit.Child(parent, name, new Vector3(0f, 0f, z));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color) { Unlit = unlit };
    }
}
