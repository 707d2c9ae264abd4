/*
 * Checks the built slide template as a whole: its meshes, the way its paths join, the place of its
 * pool and supports, and a full ride down it. Slide builds the template, copies it to a moved and
 * turned pose, and then generates the meshes, and each test starts from such a copy. The last test
 * drives a Rider's movement module directly, with no station system involved.
 */
using _MeshGeneration;
using Lagoon.Content.Slides;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;
using R3;

namespace Lagoon.Game.Tests.Park.Stations.Slides;

public class SlideTemplateTests : IDisposable
{
    readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    GameObject Slide()
    {
        var template = SlideTemplate.Build("Slide", SlideTemplate.Mint, SlideLayout.Winding);
        // The offset and the 45 degree turn make local and world coordinates differ, so a mix-up
        // between them shows in the path and pool tests.
        var slide = EngineObject.Instantiate(template, new Vector3(5, 0, -3), Quaternion.Euler(0, 45, 0));
        SlideTemplate.Generate(slide);
        return slide;
    }

    [Fact]
    public void The_slide_generates_cleanly_and_every_part_has_a_mesh()
    {
        var slide = Slide();
        Assert.Empty(_game.Problems);
        foreach (var name in new[] { "Tube", "Water Film", "Shine", "Inner Shine" })
        {
            var mesh = slide.Transform.Find(name)!.GetComponent<MeshRenderer>()!.Mesh;
            Assert.NotNull(mesh);
            Assert.Null(mesh!.Problem());
            // 65,536 vertices is the most that 16-bit indices can address, from 0 to 65535.
            Assert.True(mesh.VertexCount <= ushort.MaxValue + 1, $"{name} has {mesh.VertexCount} vertices");
        }
    }

    [Theory]
    [InlineData("Tube")]
    [InlineData("Water Film")]
    [InlineData("Shine")]
    [InlineData("Inner Shine")]
    public void Every_face_fronts_the_side_its_normals_face(string part)
    {
        // The renderer culls back faces, so a face wound against its normals would vanish from view.
        var mesh = Slide().Transform.Find(part)!.GetComponent<MeshRenderer>()!.Mesh!;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        int checkedFaces = 0;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            // The cross product of two edges points to the side the winding faces. Its dot product
            // with the sum of the corner normals is positive when both agree, even where smooth
            // normals differ from corner to corner.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (face.SqrMagnitude < 1e-10f) continue; // the zero-width strips where an outline doubles back
            checkedFaces++;
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0, $"{part} face {i / 3} is wound against its normals");
        }
        // Guards against passing on an empty mesh or one whose faces were nearly all skipped as
        // zero-width.
        Assert.True(checkedFaces > 100);
    }

    [Fact]
    public void The_rider_goes_from_the_tube_to_the_splash_and_swims_out_of_it()
    {
        var slide = Slide();
        var tube = slide.Transform.Find(SlideTemplate.SlidePathName)!.GetComponent<PathCreator>()!.Path;
        var fall = slide.Transform.Find(SlideTemplate.FallPathName)!.GetComponent<PathCreator>()!.Path;
        var swim = slide.Transform.Find(SlideTemplate.SwimPathName)!.GetComponent<PathCreator>()!.Path;
        var splash = slide.Transform.Find(SlideTemplate.SplashPointName)!.Position;

        // The tube may end up to 0.6 from the start of the fall, but the fall, the splash point
        // and the swim must meet within a centimetre.
        Assert.True((tube.GetPointAtTime(1, EndOfPathInstruction.Stop) - fall.GetPointAtTime(0, EndOfPathInstruction.Stop)).Magnitude < 0.6f);
        Assert.True((fall.GetPointAtTime(1, EndOfPathInstruction.Stop) - splash).Magnitude < 0.01f);
        Assert.True((swim.GetPointAtTime(0, EndOfPathInstruction.Stop) - splash).Magnitude < 0.01f);
        // These are lengths from the length bonus cases in SlideStationTests, where 12.07 m gives
        // a factor of 1.5 and 40 m gives 2.2.
        Assert.InRange(tube.Length, 12.07f, 40f);
    }

    [Fact]
    public void The_tube_ends_over_its_pool_and_no_support_stands_in_the_water()
    {
        var slide = Slide();
        var pool = slide.Transform.Find(SlideTemplate.PoolName)!;
        var water = pool.Find("Water")!;
        // Half the water's size in the pool's own axes; the y of this vector holds the extent
        // along z.
        var half = new Vector2(water.LocalScale.x / 2, water.LocalScale.z / 2);
        // Working in the pool's space removes the slide's turn, so plain comparisons on x and z
        // are enough.
        var splash = pool.InverseTransformPoint(slide.Transform.Find(SlideTemplate.SplashPointName)!.Position);
        Assert.True(MathF.Abs(splash.x) < half.x && MathF.Abs(splash.z) < half.y, $"splash at {splash}");

        var supports = slide.Transform.Find("Supports")!;
        // Makes sure the loop below has supports to check. Each must stand outside the water's
        // rectangle widened by 0.3 on every side.
        Assert.True(supports.ChildCount >= 5);
        foreach (var support in supports.Children)
        {
            var at = pool.InverseTransformPoint(support.Position);
            Assert.False(MathF.Abs(at.x) < half.x + 0.3f && MathF.Abs(at.z) < half.y + 0.3f, $"a support stands in the pool at {at}");
        }
    }

    [Fact]
    public void A_visitor_rides_the_template_down_into_the_pool_and_swims_to_its_side()
    {
        var slide = Slide();
        var ride = SlideTemplate.RideSegments(slide);
        Assert.Equal([PathTriggerType.Slide, PathTriggerType.Fall, PathTriggerType.Swim], ride.Select(s => s.Trigger));
        var rider = new Rider();
        rider.Module.SetVisitor(rider.Visitor);
        // Starts the rider at the top of the tube, so it need not first travel there from the
        // origin.
        rider.Transform.Position = ride[0].Path!.Path.GetPointAtTime(0);
        bool done = false;
        int paid = 0;
        rider.Module.SlideCompleted.Subscribe(() => paid++);
        rider.Module.AddPath(ride[0], 6);
        rider.Module.AddPath(ride[1], 3);
        rider.Module.AddPath(ride[2], 1.5f);
        rider.Module.SetCompleteCallback(() => done = true);

        // The lowest height is tracked on every frame, because the final position alone would not
        // show how deep the rider went. The loop stops after 1200 frames, or 20 seconds, if the
        // ride never completes.
        float lowest = float.MaxValue;
        for (int i = 0; i < 60 * 20 && !done; i++)
        {
            _game.Frames(1);
            lowest = MathF.Min(lowest, rider.Transform.Position.y);
        }

        Assert.True(done);
        Assert.Equal(1, paid);
        var exit = ride[2].Path!.Path.GetPointAtTime(1, EndOfPathInstruction.Stop);
        // The rider trails its place by about nine frames of movement, so it stops a little short.
        Assert.True((rider.Transform.Position - exit).Magnitude < 0.4f, $"ended at {rider.Transform.Position}, not {exit}");
        Assert.True(lowest < slide.Transform.Find(SlideTemplate.PoolName)!.Position.y, "the swimmer is in the water");
        Assert.Equal(CharacterTubeState.Swimming, rider.Visitor.CharacterTubeInfo!.State.Value);
        Assert.Empty(_game.Problems);
    }
}
