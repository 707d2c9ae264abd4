/*
 * Checks how a skinned mesh is cut into one part per bone and how moving bones carry its vertices.
 * Rig hangs the mesh from TwoBoneMesh on a small figure; the tests then change bones or bone
 * indices and read back WorldVertex or the MeshBoneSplit. Static engine state is reset before and
 * after each test, because enabled renderers are listed in the static AllEnabled.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Rendering;

public sealed class SkinnedMeshRendererTests : IDisposable
{
    public SkinnedMeshRendererTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Two triangles made in the hips' space: the lower one on the hips (bone 0), the upper one on the head (bone 1),
    /// which rests 1 m above the hips; vertex 6 names no bone and sits in no triangle.
    /// </summary>
    static Mesh TwoBoneMesh() => new("Figure")
    {
        Vertices =
        [
            new(0f, 0f, 0f), new(0f, 0.5f, 0f), new(0.5f, 0f, 0f),
            new(0f, 1f, 0f), new(0f, 1.5f, 0f), new(0.5f, 1f, 0f),
            new(9f, 9f, 9f),
        ],
        Colors = [Color.Red, Color.Red, Color.Red, Color.Blue, Color.Blue, Color.Blue, Color.White],
        Triangles = [3, 4, 5, 0, 1, 2],
        BoneIndices = [0, 0, 0, 1, 1, 1],
        BindPoses = [Matrix4x4.Identity, Matrix4x4.Translate(new Vector3(0f, -1f, 0f))],
    };

    /// <summary>A figure at (10, 0, 0): hips, with a head bone 1 m above; the renderer rooted at the hips.</summary>
    static (SkinnedMeshRenderer Renderer, Transform Hips, Transform Head) Rig(Mesh mesh)
    {
        var figure = new GameObject("Figure");
        figure.Transform.Position = new Vector3(10f, 0f, 0f);
        var hips = new GameObject("Bone Hips", figure.Transform).Transform;
        var head = new GameObject("Bone Head", hips).Transform;
        head.LocalPosition = new Vector3(0f, 1f, 0f);
        // Body sits beside the hips, so moving the hips leaves the renderer's own object in place;
        // the fallback test relies on that difference.
        var renderer = new GameObject("Body", figure.Transform).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.RootBone = hips;
        renderer.Bones = [hips, head];
        return (renderer, hips, head);
    }

    [Fact]
    public void AMeshSplitsIntoOnePartPerBoneKeptUntilItChanges()
    {
        var mesh = TwoBoneMesh();
        var split = MeshBoneSplit.Of(mesh);

        Assert.Equal(2, split.Count);
        // Parts come in bone order although the mesh lists the head's triangle first.
        Assert.Equal((0, 1), (split.BoneIndex(0), split.BoneIndex(1)));
        var head = split.Part(1);
        Assert.Equal([new(0f, 1f, 0f), new(0f, 1.5f, 0f), new(0.5f, 1f, 0f)], head.Vertices);
        Assert.Equal([0, 1, 2], head.Triangles);
        Assert.All(head.Colors, c => Assert.Equal(Color.Blue, c));
        Assert.Null(head.Problem());
        Assert.Same(split, MeshBoneSplit.Of(mesh));

        // Assigning BoneIndices must drop the kept split; with both triangles on bone 0, one part
        // holds all 6 indices.
        mesh.BoneIndices = [0, 0, 0, 0, 0, 0];
        var rebuilt = MeshBoneSplit.Of(mesh);
        Assert.NotSame(split, rebuilt);
        Assert.Equal(1, rebuilt.Count);
        Assert.Equal(6, rebuilt.Part(0).Triangles.Length);
    }

    [Fact]
    public void VerticesWithoutABoneIndexAreTheRootsShare()
    {
        var mesh = TwoBoneMesh();
        // Only vertices 0 to 2 get an index, so the triangle on 3 to 5 falls to RootBone, which is
        // listed ahead of bone 1.
        mesh.BoneIndices = [1, 1, 1];
        var split = MeshBoneSplit.Of(mesh);
        Assert.Equal((MeshBoneSplit.RootBone, 1), (split.BoneIndex(0), split.BoneIndex(1)));
    }

    [Fact]
    public void EachVertexFollowsItsOwnBoneFromItsBindPose()
    {
        var (renderer, hips, head) = Rig(TwoBoneMesh());
        // At rest every vertex sits where it was made, carried by the figure.
        Assert.Equal(new Vector3(10f, 1.5f, 0f), renderer.WorldVertex(4));
        Assert.Equal(new Vector3(10f, 0.5f, 0f), renderer.WorldVertex(1));

        // Vertex 4 is (0, 1.5, 0); the head's bind pose makes it (0, 0.5, 0), the turn makes it
        // (0.5, 0, 0), and the head, by then at (10, 1.2, 0), carries it to (10.5, 1.2, 0).
        head.LocalRotation = Quaternion.Euler(0f, 0f, -90f);
        hips.LocalPosition = new Vector3(0f, 0.2f, 0f);

        // The head's top turns about the head bone; the hips' triangle only moves with the hips.
        AssertNear(new Vector3(10.5f, 1.2f, 0f), renderer.WorldVertex(4));
        AssertNear(new Vector3(10f, 0.7f, 0f), renderer.WorldVertex(1));
    }

    [Fact]
    public void AnEmptyBoneEntryFollowsTheRootBoneAndWithoutOneTheRenderersObject()
    {
        var (renderer, hips, head) = Rig(TwoBoneMesh());
        // A vertex still following the moved head would land at y = 4. The null entry sends vertex
        // 4 to the hips with no bind pose applied: 0.5 + 1.5 = 2.
        head.LocalPosition = new Vector3(0f, 3f, 0f);
        renderer.Bones = [hips, null];
        hips.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Assert.Equal(new Vector3(10f, 2f, 0f), renderer.WorldVertex(4));

        // A list too short for index 1 is treated like a null entry.
        renderer.Bones = [hips];
        Assert.Equal(new Vector3(10f, 2f, 0f), renderer.WorldVertex(4));

        // With no root, the renderer's object at y = 0 carries the vertex and the hips' 0.5 drops
        // out.
        renderer.RootBone = null;
        Assert.Equal(new Vector3(10f, 1.5f, 0f), renderer.WorldVertex(4));
    }

    [Fact]
    public void EnabledRenderersAreListedForTheWindow()
    {
        var (renderer, _, _) = Rig(TwoBoneMesh());
        Assert.Contains(renderer, SkinnedMeshRenderer.AllEnabled);
        renderer.GameObject.SetActive(false);
        Assert.DoesNotContain(renderer, SkinnedMeshRenderer.AllEnabled);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
