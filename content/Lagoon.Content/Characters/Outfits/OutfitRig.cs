using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using static Lagoon.Content.Buildings.BuildingKit;

namespace Lagoon.Content.Characters.Outfits;

/// <summary>
/// The skeleton outfit pieces are skinned to: hips, spine and head bones standing in the figure's "Pose" object (the
/// feet), named apart from its "Head" and "Body" shapes so a search by name finds the bones. Piece meshes are made in
/// the hips' space at rest, and a piece's source template carries the same skeleton so its bones can be matched by name.
/// </summary>
internal static class OutfitRig
{
    public const string HipsName = "Bone Hips";
    public const string SpineName = "Bone Spine";
    public const string HeadName = "Bone Head";

    /// <summary>Bone indices of every piece mesh.</summary>
    public const int Hips = 0, Spine = 1, Head = 2;

    /// <summary>Rest heights in the figure's space: the hips, the spine at the chest, the head at the head sphere's centre.</summary>
    public const float HipsHeight = 0.40f, SpineHeight = 0.60f, HeadHeight = 0.93f;

    /// <summary>From the hips' space to each bone's space at rest.</summary>
    public static Matrix4x4[] BindPoses() =>
    [
        Matrix4x4.Identity,
        Matrix4x4.Translate(new Vector3(0f, HipsHeight - SpineHeight, 0f)),
        Matrix4x4.Translate(new Vector3(0f, HipsHeight - HeadHeight, 0f)),
    ];

    /// <summary>Adds the bones under <paramref name="pose"/>; returns them in bone-index order.</summary>
    public static Transform[] AddSkeleton(Transform pose)
    {
        var hips = Child(pose, HipsName, new Vector3(0f, HipsHeight, 0f)).Transform;
        var spine = Child(hips, SpineName, new Vector3(0f, SpineHeight - HipsHeight, 0f)).Transform;
        var head = Child(spine, HeadName, new Vector3(0f, HeadHeight - SpineHeight, 0f)).Transform;
        return [hips, spine, head];
    }

    /// <summary>A skinned renderer under <paramref name="parent"/> rooted at the hips, showing <paramref name="mesh"/>.</summary>
    public static SkinnedMeshRenderer AddRenderer(Transform parent, string name, Transform[] bones, Mesh? mesh, Material? material)
    {
        var renderer = Child(parent, name, Vector3.Zero).AddComponent<SkinnedMeshRenderer>();
        renderer.RootBone = bones[Hips];
        renderer.Bones = mesh is null ? [] : [.. bones];
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The off-scene source of one piece: its skeleton and a skinned renderer showing its mesh.</summary>
    public static GameObject SourceTemplate(string name, Mesh mesh)
    {
        var root = GameObject.CreateTemplate(name);
        var bones = AddSkeleton(root.Transform);
        AddRenderer(root.Transform, "Mesh", bones, mesh, null);
        return root;
    }
}
