/*
 * Generates slide meshes from a path and a cross-section in a headless game and checks vertices,
 * triangles, normals, texture coordinates and colours by number. The slice is repeated once per
 * ring along the path, so vertex i of ring s has index s times the slice's vertex count plus i,
 * and the tests index that way. GenerateMesh comes first and ModifyAlpha then colours the finished
 * mesh, while AttachEnds places the end pieces from the path alone. Broken settings are expected
 * to give one logged problem and no mesh, not an exception.
 */
using _MeshGeneration;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Stations.Slides;

public class MeshGeneratorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts with a fresh game and an
    /// empty problem list.
    /// </summary>
    readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Ten rings of four vertices give 40 vertices and 9 gaps, with two triangles per edge and gap:
    /// 3 edges give 3 * 9 * 2 = 54, 2 edges give 36.
    /// </summary>
    [Theory]
    [InlineData(true, 54)]  // edges 0-1, 1-2, 2-3
    [InlineData(false, 36)] // edges 0-1 and 2-3 only
    public void Four_vertex_slice_over_ten_rings(bool soft, int triangles)
    {
        var generator = SlideRig.Generator(SlideRig.StraightPath(), SlideRig.FlatSlice(), segments: 10, soft: soft);

        generator.GenerateMesh();

        var mesh = generator._filter!.Mesh!;
        Assert.Same(generator.Mesh, mesh);
        Assert.Equal(40, mesh.VertexCount);
        Assert.Equal(40, mesh.Normals.Length);
        Assert.Equal(40, mesh.Uv.Length);
        Assert.Equal(triangles, mesh.Triangles.Length / 3);
        Assert.Null(mesh.Problem());
        // The first edge between rings 0 and 1: ring 1 starts at index 4.
        Assert.Equal([0, 4, 5, 0, 5, 1], mesh.Triangles[..6]);
        // In a hard slice the indices are taken in pairs, so the second edge is 2-3 and not 1-2.
        if (!soft) Assert.Equal([2, 6, 7, 2, 7, 3], mesh.Triangles[6..12]);
    }

    [Fact]
    public void Rings_follow_the_path_and_the_texture_runs_down_it()
    {
        // Ten rings on a path 9 long stand 1 apart, so ring s is at x = s.
        var generator = SlideRig.Generator(SlideRig.StraightPath(9), SlideRig.FlatSlice(), segments: 10);
        generator._patternRepeat = 3;

        generator.GenerateMesh();

        var mesh = generator.Mesh!;
        for (int s = 0; s < 10; s++)
        {
            // Looking along +x with the world's up, the section's +x points to -z.
            AssertNear(new Vector3(s, 0, 1.5f), mesh.Vertices[s * 4]);
            AssertNear(new Vector3(s, 0, -1.5f), mesh.Vertices[s * 4 + 3]);
            // Down the path the coordinate runs from 0 to the repeat count over the 9 gaps: ring 3
            // gets 3 / 9 * 3 = 1. Across the slice, vertex 2 of 4 sits at 2 / 3.
            Assert.Equal(s / 9f * 3, mesh.Uv[s * 4].y, 4);
            Assert.Equal(2 / 3f, mesh.Uv[s * 4 + 2].x, 5);
            AssertNear(Vector3.Up, mesh.Normals[s * 4 + 1]);
        }
        Assert.Equal(0, mesh.Uv[0].y);
        Assert.Equal(3, mesh.Uv[^1].y, 5);
        Assert.Equal(new Vector3(4.5f, 0, 0), mesh.Bounds.center);
    }

    /// <summary>
    /// The filter's transform must cancel out: the mesh is stored in the filter's local space, and
    /// taking it back to the world has to give the same slide as an untouched filter.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(-135f, 2f)]
    public void A_moved_turned_or_scaled_filter_keeps_the_slide_in_place_and_lit_from_the_right_side(float turn, float scale)
    {
        var path = SlideRig.Path("Bend", Vector3.Zero, new Vector3(4, -1, 2), new Vector3(8, -2, 0));
        var slice = new Mesh2D
        {
            Vertices =
            [
                new Mesh2D.Vertex(new Vector2(-1, 0.5f), new Vector2(1, 0), 0),
                new Mesh2D.Vertex(new Vector2(0, 0), new Vector2(0, 1), 0.5f),
                new Mesh2D.Vertex(new Vector2(1, 0.5f), new Vector2(-1, 0), 1),
            ],
            LineIndices = [0, 1, 2],
        };
        var reference = SlideRig.Generator(path, slice);
        reference.GenerateMesh();
        var moved = SlideRig.Generator(path, slice);
        var filter = moved._filter!.Transform;
        filter.Position = new Vector3(3, 1, -2);
        filter.Rotation = Quaternion.Euler(10, turn, 0);
        filter.LocalScale = Vector3.One * scale;

        moved.GenerateMesh();

        var expected = reference.Mesh!;
        var local = moved.Mesh!;
        var normalMatrix = filter.LocalToWorldMatrix.Inverse.Transpose; // what the renderer applies to normals
        for (int i = 0; i < local.VertexCount; i++)
        {
            AssertNear(expected.Vertices[i], filter.TransformPoint(local.Vertices[i]));
            // The inverse transpose scales normals by 1 / scale, so at scale 2 their length has to
            // be brought back to 1 before comparing.
            AssertNear(expected.Normals[i], normalMatrix.MultiplyVector(local.Normals[i]).Normalized);
        }
    }

    [Fact]
    public void Water_fades_in_over_the_first_rings_and_out_over_the_last()
    {
        var generator = SlideRig.Generator(SlideRig.StraightPath(), SlideRig.FlatSlice(), segments: 20);
        generator._forwardLoops = 5;
        generator._backwardLoops = 5;

        generator.GenerateMesh();
        generator.ModifyAlpha();

        var colors = generator.Mesh!.Colors;
        Assert.Equal(80, colors.Length);
        // With five fading rings the alpha steps by 1 / (5 - 1) = 0.25, from 0 at the outermost
        // ring to 1 at the fifth; the far end mirrors it.
        float[] expected = [0, 0.25f, 0.5f, 0.75f, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0.75f, 0.5f, 0.25f, 0];
        for (int ring = 0; ring < 20; ring++)
        for (int i = 0; i < 4; i++)
        {
            var c = colors[ring * 4 + i];
            Assert.Equal(expected[ring], c.a, 5);
            Assert.Equal(1f, c.r);
        }
    }

    [Fact]
    public void Water_without_fades_is_opaque_white()
    {
        var generator = SlideRig.Generator(SlideRig.StraightPath(), SlideRig.FlatSlice(), segments: 3);
        generator.GenerateMesh();
        generator.ModifyAlpha();
        Assert.All(generator.Mesh!.Colors, c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void A_generator_without_a_slice_says_so_and_keeps_its_mesh()
    {
        var generator = SlideRig.Generator(SlideRig.StraightPath(), SlideRig.FlatSlice());
        generator.GenerateMesh();
        var mesh = generator.Mesh!;
        // Held together with the mesh to show by reference that the failed run replaced neither of
        // them.
        var vertices = mesh.Vertices;

        generator._meshSlice = null;
        generator.GenerateMesh();
        generator.ModifyAlpha();

        Assert.Equal(["Mesh slice is not set!"], _game.Problems);
        Assert.Same(mesh, generator.Mesh);
        Assert.Same(vertices, mesh.Vertices);
        Assert.Same(mesh, generator._filter!.Mesh);
    }

    [Fact]
    public void A_generator_that_never_had_a_slice_makes_no_mesh()
    {
        var generator = SlideRig.Generator(SlideRig.StraightPath(), null);
        generator.GenerateMesh();
        generator.AttachEnds();
        generator.ModifyAlpha();
        Assert.Equal(["Mesh slice is not set!"], _game.Problems);
        Assert.Null(generator.Mesh);
        Assert.Null(generator._filter!.Mesh);
    }

    /// <summary>
    /// Each row has a label, a change that spoils a working ten-ring setup and a part of the
    /// expected message. The slice has vertices 0 to 3, so index 4 is the first one outside; fades
    /// of 6 and 5 need 11 rings where there are 10. A fade needs at least two rings, one for each
    /// end of its range.
    /// </summary>
    public static TheoryData<string, Action<MeshGenerator>, string> BrokenSetups => new()
    {
        { "one segment", g => g._segmentCount = 1, "1 segments is too few" },
        { "no segments", g => g._segmentCount = 0, "0 segments is too few" },
        { "negative segments", g => g._segmentCount = -4, "-4 segments is too few" },
        { "line index out of the slice", g => g._meshSlice!.LineIndices = [0, 1, 4], "line index 4 is outside" },
        { "negative line index", g => g._meshSlice!.LineIndices = [-1, 1], "line index -1 is outside" },
        { "empty slice", g => g._meshSlice!.Vertices = [], "no vertices" },
        { "no path", g => g._path = null, "no path is set" },
        { "no filter", g => g._filter = null, "no mesh filter is set" },
        { "fade in of one ring", g => g._forwardLoops = 1, "fade-in runs over 1 ring" },
        { "fade out of one ring", g => g._backwardLoops = 1, "fade-out runs over 1 ring" },
        { "fades overlapping", g => { g._forwardLoops = 6; g._backwardLoops = 5; }, "overlap on a mesh of 10 rings" },
        { "negative fade", g => g._backwardLoops = -2, "cannot be negative" },
    };

    [Theory]
    [MemberData(nameof(BrokenSetups))]
    public void A_broken_slide_is_one_log_line_and_no_mesh(string _, Action<MeshGenerator> breakIt, string said)
    {
        var generator = SlideRig.Generator(SlideRig.StraightPath(), SlideRig.FlatSlice(), segments: 10);
        // Taken before the setup is spoiled, because one row sets the generator's filter to null
        // and its mesh is still checked at the end.
        var filter = generator._filter!;
        breakIt(generator);

        generator.GenerateMesh();
        generator.AttachEnds();
        generator.ModifyAlpha();

        // Attaching the ends and fading after the failed generation must not add messages of their
        // own.
        var problem = Assert.Single(_game.Problems);
        Assert.Contains(said, problem);
        Assert.Null(filter.Mesh);
    }

    [Fact]
    public void Fades_that_exactly_fill_the_slide_are_allowed()
    {
        // 2 + 2 = 4 rings is the limit, where the fades meet without sharing a ring. Each covers
        // its range in one step, hence 0, 1, 1, 0, read from the first vertex of each ring.
        var generator = SlideRig.Generator(SlideRig.StraightPath(), SlideRig.FlatSlice(), segments: 4);
        generator._forwardLoops = 2;
        generator._backwardLoops = 2;
        generator.GenerateMesh();
        generator.ModifyAlpha();
        Assert.Empty(_game.Problems);
        Assert.Equal([0f, 1f, 1f, 0f], generator.Mesh!.Colors.Where((_, i) => i % 4 == 0).Select(c => c.a));
    }

    [Fact]
    public void End_pieces_sit_at_the_path_ends_turned_along_it()
    {
        var path = SlideRig.Path("Drop", new Vector3(0, 5, 0), new Vector3(0, 2.5f, 5), new Vector3(5, 0, 5));
        var generator = SlideRig.Generator(path, SlideRig.FlatSlice());
        var front = new GameObject("Front");
        var back = new GameObject("Back");
        generator._frontSide = front;
        generator._backSide = back;
        // Position offsets are added along the world's axes, not turned with the piece: the start
        // (0, 5, 0) becomes (0, 6, 0), and the end (5, 0, 5) becomes (5.5, 0, 5).
        generator._frontPositionOffset = new Vector3(0, 1, 0);
        generator._backPositionOffset = new Vector3(0.5f, 0, 0);
        generator._frontAngleOffset = new Vector3(0, 180, 0);

        generator.AttachEnds();

        var vertexPath = path.Path;
        AssertNear(new Vector3(0, 6, 0), front.Transform.Position);
        AssertNear(new Vector3(5.5f, 0, 5), back.Transform.Position);
        // The angle offset is multiplied on the right, so it turns the piece in its own frame once
        // it faces along the path.
        var frontFacing = Quaternion.LookRotation(vertexPath.GetDirection(0, EndOfPathInstruction.Stop), Vector3.Up) * Quaternion.Euler(0, 180, 0);
        Assert.True(frontFacing == front.Transform.Rotation, $"front turned {front.Transform.Rotation}");
        // The direction at the back is taken at 0.99 of the path, just before its end, and no
        // angle offset is set there.
        var backFacing = Quaternion.LookRotation(vertexPath.GetDirection(0.99f, EndOfPathInstruction.Stop), Vector3.Up);
        Assert.True(backFacing == back.Transform.Rotation, $"back turned {back.Transform.Rotation}");
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Magnitude < tolerance, $"expected {expected}, got {actual}");
}
