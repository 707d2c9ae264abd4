/*
 * Checks that a Bezier path can be walked by distance in world units, covering its points,
 * directions and normals and what happens past its end. Most tests build a BezierPath from anchors
 * or raw control points, wrap it in a PathSampler and compare the answers with hand-worked
 * geometry. The last two go through a PathCreator on a game object, where the transform and
 * cloning come into play. xUnit makes a new instance for each test case, so the engine fixture is
 * created and disposed around every one.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Paths;

public class PathTests : IDisposable
{
    /// <summary>
    /// Equals 4/3 × (√2 − 1), the handle length with which a cubic Bezier closely follows a quarter
    /// of a unit circle.
    /// </summary>
    const float QuarterCircleHandle = 0.5522847f;
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The tolerance bounds the length of the difference vector, not each component separately.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Magnitude <= tolerance, $"expected {expected}, got {actual}");

    static PathSampler Line() => new(new BezierPath([Vector3.Zero, new Vector3(10, 0, 0)]));

    /// <summary>
    /// The order is anchor, control, control, anchor, so the curve runs from +x to +z in the ground
    /// plane.
    /// </summary>
    static BezierPath QuarterCircle() => BezierPath.FromControlPoints(
    [
        new Vector3(1, 0, 0), new Vector3(1, 0, QuarterCircleHandle),
        new Vector3(QuarterCircleHandle, 0, 1), new Vector3(0, 0, 1),
    ]);

    /// <summary>
    /// The line is 10 long, so x equals the distance. Loop takes the remainder: 12 gives 2, −3
    /// wraps to 7, and exactly 10 is already the start. Reverse has a period of 20: 12 comes back
    /// to 8, while 23 is 3 into the next trip out.
    /// </summary>
    [Theory]
    [InlineData(4, EndOfPathInstruction.Stop, 4)]
    [InlineData(12, EndOfPathInstruction.Stop, 10)]
    [InlineData(-3, EndOfPathInstruction.Stop, 0)]
    [InlineData(12, EndOfPathInstruction.Loop, 2)]
    [InlineData(-3, EndOfPathInstruction.Loop, 7)]
    [InlineData(10, EndOfPathInstruction.Loop, 0)]
    [InlineData(12, EndOfPathInstruction.Reverse, 8)]
    [InlineData(23, EndOfPathInstruction.Reverse, 3)]
    public void Distances_past_the_end_follow_the_end_instruction(float distance, EndOfPathInstruction end, float expectedX)
    {
        var line = Line();
        Assert.Equal(10, line.Length, 4);
        Near(new Vector3(expectedX, 0, 0), line.GetPointAtDistance(distance, end));
    }

    [Fact]
    public void Arc_length_of_a_quarter_circle()
    {
        var path = new PathSampler(QuarterCircle());
        Assert.Equal(MathF.PI / 2, path.Length, 3);
        float half = MathF.Sqrt(0.5f);
        // Halfway round is 45 degrees, where x and z are both √0.5, about 0.707. The tolerance is
        // wider because the cubic only approximates the circle.
        Near(new Vector3(half, 0, half), path.GetPointAtDistance(path.Length / 2), 2e-3f);
        Near(new Vector3(0, 0, 1), path.GetDirectionAtDistance(0));
        // Stop is needed here, because the default wraps the full length round to the start.
        Near(new Vector3(-1, 0, 0), path.GetDirectionAtDistance(path.Length, EndOfPathInstruction.Stop));
    }

    [Fact]
    public void Equal_distances_are_equal_steps_even_where_control_points_bunch_up()
    {
        // Control points crowd the start, so the curve parameter runs slowly there; distances must not.
        var path = new PathSampler(BezierPath.FromControlPoints(
            [Vector3.Zero, new Vector3(0.1f, 0, 0), new Vector3(0.2f, 0, 0), new Vector3(9, 0, 0)]));
        // The points lie on one straight line, so chord and arc length agree: nine steps of about
        // 1 over a length of 9.
        float step = path.Length / 9;
        for (int i = 1; i <= 9; i++)
        {
            float chord = (path.GetPointAtDistance(i * step, EndOfPathInstruction.Stop) - path.GetPointAtDistance((i - 1) * step, EndOfPathInstruction.Stop)).Magnitude;
            Assert.Equal(step, chord, 2);
        }
    }

    [Fact]
    public void Normals_point_up_on_flat_paths_and_stay_square_to_a_slope()
    {
        var flat = new PathSampler(QuarterCircle());
        for (float d = 0; d <= flat.Length; d += 0.2f) Near(Vector3.Up, flat.GetNormalAtDistance(d, EndOfPathInstruction.Stop));

        // The path drops 5 over a run of 10, so the upright normal tilts to y = 10/√125, about
        // 0.894.
        var slope = new PathSampler(new BezierPath([new Vector3(0, 5, 0), new Vector3(0, 0, 10)]));
        var direction = slope.GetDirectionAtDistance(2);
        var normal = slope.GetNormalAtDistance(2);
        Assert.Equal(0, Vector3.Dot(direction, normal), 4);
        Assert.True(normal.y > 0.8f);
        Assert.Equal(1, normal.Magnitude, 4);
    }

    [Fact]
    public void Global_normal_angle_rolls_the_normal_about_the_direction()
    {
        var bezier = new BezierPath([Vector3.Zero, new Vector3(0, 0, 10)]) { GlobalNormalAngle = 90 };
        var normal = new PathSampler(bezier).GetNormalAtDistance(5);
        Assert.Equal(0, normal.y, 4);
        // Rolling up by 90 degrees about +z lands on the x axis. Abs leaves the sign, and so the
        // sense of the roll, open.
        Assert.Equal(1, MathF.Abs(normal.x), 4);
    }

    [Fact]
    public void A_closed_path_loops_through_its_first_anchor()
    {
        var bezier = new BezierPath([new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 0, -1)], isClosed: true);
        var path = new PathSampler(bezier);
        // Four anchors give four segments because closing adds one from the last anchor back to
        // the first.
        Assert.Equal(4, bezier.NumSegments);
        Near(new Vector3(1, 0, 0), path.GetPointAtDistance(path.Length));
        Near(path.GetPointAtDistance(0.3f), path.GetPointAtDistance(path.Length + 0.3f));
        // The bounds lie between the inscribed square, 4√2 or about 5.66, and just above the unit
        // circle, 2π or about 6.28.
        Assert.InRange(path.Length, 5.8f, 6.3f);
    }

    [Fact]
    public void Moving_an_anchor_carries_its_controls_reshapes_the_table_and_notifies()
    {
        var bezier = QuarterCircle();
        var path = new PathSampler(bezier);
        int changes = 0;
        bezier.Changed += () => changes++;
        var controlBefore = bezier[2];
        // MoveAnchor counts anchors, while the indexer counts every point: anchor 1 is point 3,
        // and point 2 is the control leading into it. The sampler was built before the move, so it
        // must pick up the new shape itself.
        bezier.MoveAnchor(1, new Vector3(0, 0, 3));
        Assert.Equal(1, changes);
        Assert.Equal(controlBefore + new Vector3(0, 0, 2), bezier[2]);
        Near(new Vector3(0, 0, 3), path.GetPointAtDistance(path.Length, EndOfPathInstruction.Stop));
        Assert.True(path.Length > 3);
    }

    [Fact]
    public void Bad_control_point_counts_are_refused()
    {
        Assert.Throws<ArgumentException>(() => BezierPath.FromControlPoints([Vector3.Zero, Vector3.One]));
        Assert.Throws<ArgumentException>(() => new BezierPath([]));
    }

    [Fact]
    public void Path_component_answers_in_world_space()
    {
        var go = new GameObject("slide");
        go.Transform.Position = new Vector3(5, 0, 0);
        go.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        go.Transform.LocalScale = Vector3.One * 2;
        var creator = go.AddComponent<PathCreator>();
        creator.SetAnchors([Vector3.Zero, new Vector3(0, 0, 3)]);

        var path = creator.Path;
        // Lengths include the scale: 3 local units become 6. The rotation turns local +z into
        // world +x, so distance 4 lies at 5 + 4 = 9 and the end at 11.
        Assert.Equal(6, path.Length, 3);
        Near(new Vector3(5, 0, 0), path.GetPointAtTime(0));
        Near(new Vector3(9, 0, 0), path.GetPointAtDistance(4));
        Near(new Vector3(1, 0, 0), path.GetDirection(0.5f));
        Near(new Vector3(5, 0, 0), path.GetPointAtTime(1), 1e-2f); // a fraction of 1 loops to the start
        Near(new Vector3(11, 0, 0), path.GetPointAtTime(1, EndOfPathInstruction.Stop));
        Near(Vector3.Up, path.GetNormal(0.3f));
    }

    [Fact]
    public void Component_edits_notify_and_clones_own_their_points()
    {
        var template = GameObject.CreateTemplate("t");
        var creator = template.AddComponent<PathCreator>();
        creator.SetAnchors([Vector3.Zero, new Vector3(4, 0, 0)]);

        var clone = EngineObject.Instantiate(template).GetComponent<PathCreator>()!;
        int updates = 0;
        // Subscribing after the anchors are set and the clone is made means the count covers just
        // the move below.
        clone.PathUpdated += () => updates++;
        clone.Bezier.MoveAnchor(1, new Vector3(8, 0, 0));

        Assert.Equal(1, updates);
        Assert.Equal(8, clone.Path.Length, 3);
        // The template keeps its length of 4, which shows that the clone's points are not shared
        // with it.
        Assert.Equal(4, creator.Path.Length, 3);
    }
}
