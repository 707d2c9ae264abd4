using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// Draws a mesh that follows a skeleton: each vertex follows the one bone its <see cref="Mesh.BoneIndices"/> entry
/// names (rigid skinning), placed by that bone's world matrix times the mesh's bind pose for it. The mesh is made in
/// its root bone's space, so a vertex whose bone entry is empty (no transform, a destroyed one, or an index past
/// <see cref="Bones"/>) follows <see cref="RootBone"/>, and without a root bone the renderer's own object. A renderer
/// without a mesh draws nothing. The mesh and material may be shared; the bone list is this renderer's own.
/// </summary>
public sealed class SkinnedMeshRenderer : Behaviour, IEnabledSetMember
{
    static readonly EnabledSet<SkinnedMeshRenderer> EnabledList = new();
    [NonSerialized] int _enabledSlot = -1;

    int IEnabledSetMember.EnabledSlot { get => _enabledSlot; set => _enabledSlot = value; }

    static SkinnedMeshRenderer() => RenderingStatics.EnsureRegistered();

    Transform?[] _bones = [];

    public Mesh? SharedMesh { get; set; }

    /// <summary>The transforms the mesh's bone indices point at; entries may be empty.</summary>
    public Transform?[] Bones
    {
        get => _bones;
        set => _bones = value ?? [];
    }

    public Transform? RootBone { get; set; }

    public Material? SharedMaterial { get; set; }

    public Color EffectiveColor => SharedMaterial?.Color ?? Color.White;
    public Texture? EffectiveTexture => SharedMaterial?.MainTexture;
    public bool IsTransparent => EffectiveColor.a < 0.999f;
    public bool IsUnlit => SharedMaterial?.Unlit ?? false;

    /// <summary>Where a vertex of bone <paramref name="boneIndex"/> is drawn from mesh space: the bone's world matrix times its bind pose.</summary>
    public Matrix4x4 BoneMatrix(int boneIndex)
    {
        if ((uint)boneIndex < (uint)_bones.Length && _bones[boneIndex] is { IsDestroyed: false } bone)
        {
            var bindPoses = SharedMesh?.BindPoses;
            var bindPose = bindPoses is not null && boneIndex < bindPoses.Length ? bindPoses[boneIndex] : Matrix4x4.Identity;
            return bone.LocalToWorldMatrix * bindPose;
        }
        return RootMatrix;
    }

    Matrix4x4 RootMatrix => RootBone is { IsDestroyed: false } root ? root.LocalToWorldMatrix : Transform.LocalToWorldMatrix;

    /// <summary>Where vertex <paramref name="vertex"/> of the mesh is drawn in the world, as the window draws it.</summary>
    public Vector3 WorldVertex(int vertex)
    {
        var mesh = SharedMesh ?? throw new InvalidOperationException($"{GameObject.Name}: the skinned renderer has no mesh");
        var indices = mesh.BoneIndices;
        var bone = vertex < indices.Length ? indices[vertex] : MeshBoneSplit.RootBone;
        return BoneMatrix(bone).MultiplyPoint3x4(mesh.Vertices[vertex]);
    }

    /// <summary>Enabled skinned renderers on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<SkinnedMeshRenderer> AllEnabled => EnabledList;

    protected override void OnEnable() => EnabledList.Add(this);
    protected override void OnDisable() => EnabledList.Remove(this);

    internal static void ResetStatics() => EnabledList.Clear();
}
