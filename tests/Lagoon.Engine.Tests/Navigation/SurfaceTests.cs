/*
 * Tests the baked surface directly, without scene objects: levels are put together with the
 * builder or the shared Levels helpers, then queried for paths and nearest points. Path tests walk
 * along the returned corners in small steps and measure each point against the obstacle's known
 * shape, so a segment that cuts a corner is caught as well as a misplaced corner. Other tests
 * cover joining, sampling, repeatable bakes and faulty outlines.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Tests.Physics;

namespace Lagoon.Engine.Tests.Navigation;

public class SurfaceTests : IDisposable
{
    /// <summary>
    /// Its log is read by the test for broken outlines; the other tests work only on the data they
    /// build.
    /// </summary>
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_path_goes_around_an_obstacle_keeping_the_agent_radius_and_never_through_it()
    {
        var data = Levels.DeckWithBox(radius: 0.5f);
        var corners = new List<Vector3>();

        Assert.True(data.CalculatePath(new Vector3(-6f, 0f, 0.5f), new Vector3(6f, 0f, -0.5f), corners));

        // Start, two corners of the grown box and end make four. With the box grown to 2.5 on each
        // side and square corners, the way round is about 4.03 + 5 + 4.61 = 13.6 metres, inside
        // the range checked below.
        Assert.True(corners.Count >= 4, $"{corners.Count} corners");
        Near.Equal(new Vector3(-6f, 0f, 0.5f), corners[0]);
        Near.Equal(new Vector3(6f, 0f, -0.5f), corners[^1]);
        foreach (var p in Levels.Along(corners))
        {
            Assert.True(Levels.DistanceToRectangle(p, -2f, 2f, -2f, 2f) >= 0.5f - 1e-3f, $"{p} is inside the obstacle's margin");
            Assert.True(Levels.OnSurface(data, p.x, p.z), $"{p} is off the surface");
        }
        // Hugging the grown corners, not wandering: a straight line is 12 m, around the box a little more.
        Assert.InRange(Levels.Length(corners), 12.5f, 14.5f);
    }

    [Fact]
    public void A_path_onto_the_lower_pool_floor_runs_down_the_ramp()
    {
        var data = Levels.Pool();
        var corners = new List<Vector3>();

        Assert.True(data.CalculatePath(new Vector3(-5f, 0f, 4f), new Vector3(8f, -2f, -4f), corners));

        Near.Equal(new Vector3(8f, -2f, -4f), corners[^1]);
        foreach (var p in Levels.Along(corners))
        {
            Assert.True(Levels.OnSurface(data, p.x, p.z), $"{p} is off the surface");
            // Between deck and pool floor the only way is the ramp.
            if (p.x > 0.01f && p.x < 3.99f) Assert.InRange(p.z, -1f, 1f);
        }
        // The ramp's corners carry the heights where the path leaves the deck and reaches the floor.
        Assert.Contains(corners, c => MathF.Abs(c.x) < 1e-3f && MathF.Abs(c.y) < 1e-3f);
        // The slope drops 2 over 4 metres, so a corner at x = 4 must stand at -2. If the path kept
        // only its turning points, an agent following it could cut through or float above the
        // ramp.
        Assert.Contains(corners, c => MathF.Abs(c.x - 4f) < 1e-3f && MathF.Abs(c.y + 2f) < 1e-3f);
    }

    [Fact]
    public void Surfaces_two_metres_apart_do_not_join_without_a_ramp()
    {
        var data = Levels.Pool(withRamp: false);
        // Starts with a leftover corner so that the empty check proves a failed search clears the
        // caller's list.
        var corners = new List<Vector3> { Vector3.One };

        Assert.False(data.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(8f, -2f, 0f), corners));
        Assert.Empty(corners);
        // Both points are on the deck. This shows that the earlier failure came from the missing
        // ramp and not from a surface that finds no paths at all.
        Assert.True(data.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(-1f, 0f, 3f), corners));
    }

    [Fact]
    public void A_wall_across_the_deck_leaves_the_far_side_unreachable_and_a_gap_in_it_opens_a_way()
    {
        var closed = new NavMeshBuilder();
        closed.AddWalkable(Levels.Rectangle(-10f, 10f, -10f, 10f));
        // The box is 30 deep on a deck of 20, so it sticks out at both ends and leaves no way
        // round.
        closed.AddBoxObstacle(Matrix4x4.Identity, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 30f));
        var corners = new List<Vector3>();
        Assert.False(closed.Build().CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), corners));

        var open = new NavMeshBuilder();
        open.AddWalkable(Levels.Rectangle(-10f, 10f, -10f, 10f));
        // The two boxes cover z from -11 to -1 and from 1 to 11. The gap of two metres shrinks by
        // the agent radius of 0.3 on each side, which leaves z from -0.7 to 0.7.
        open.AddBoxObstacle(Matrix4x4.Identity, new Vector3(0f, 1f, -6f), new Vector3(1f, 2f, 10f));
        open.AddBoxObstacle(Matrix4x4.Identity, new Vector3(0f, 1f, 6f), new Vector3(1f, 2f, 10f));
        var data = open.Build();
        // Both ends lie at z = 8, behind the wall's far part, so the path has to come down to the
        // gap and go back up.
        Assert.True(data.CalculatePath(new Vector3(-5f, 0f, 8f), new Vector3(5f, 0f, 8f), corners));
        // Through the two-metre gap around z = 0.
        Assert.Contains(Levels.Along(corners), p => MathF.Abs(p.x) < 0.1f && MathF.Abs(p.z) < 0.8f);
    }

    [Fact]
    public void Round_and_concave_obstacles_are_walked_around()
    {
        var builder = new NavMeshBuilder();
        builder.AddWalkable(Levels.Rectangle(-10f, 10f, -10f, 10f));
        builder.AddCylinderObstacle(new Vector3(-4f, 0f, 0f), 1.5f, 2f);
        // An L: a cup open towards -x that a naive path would cut across.
        builder.AddPolygonObstacle([new(3f, 0f, -3f), new(5f, 0f, -3f), new(5f, 0f, 3f), new(3f, 0f, 3f), new(3f, 0f, 2f), new(4f, 0f, 2f), new(4f, 0f, -2f), new(3f, 0f, -2f)], 2f);
        var data = builder.Build();
        var corners = new List<Vector3>();

        Assert.True(data.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), corners));
        foreach (var p in Levels.Along(corners))
        {
            Assert.True(Vector3.Distance(new Vector3(p.x, 0f, p.z), new Vector3(-4f, 0f, 0f)) >= 1.5f + 0.3f - 1e-3f, $"{p} cuts the round obstacle");
            // Measures against the full rectangle around the cup, as if it were filled. This is
            // stricter than the outline and holds because a path to the far side has no reason to
            // enter the cup.
            Assert.True(Levels.DistanceToRectangle(p, 3f, 5f, -3f, 3f) >= 0.3f - 1e-3f, $"{p} cuts the concave obstacle");
        }
        // Inside the cup is walkable and reachable around the outside.
        Assert.True(data.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(3.5f, 0f, 0f), corners));
        // This point is inside the cup's back wall, which spans x from 4 to 5. Grown by 0.3 it
        // spans 3.7 to 5.3, so the nearest walkable ground is 0.8 away.
        Assert.False(data.SamplePosition(new Vector3(4.5f, 0f, 0f), 0.1f, out _));
    }

    [Fact]
    public void Overlapping_walkables_at_one_height_join_into_one_surface()
    {
        var builder = new NavMeshBuilder();
        // The two rectangles share the square from -2 to 2 and form an L. They have to act as one
        // surface for a path to turn from one arm into the other.
        builder.AddWalkable(Levels.Rectangle(-10f, 2f, -2f, 2f));
        builder.AddWalkable(Levels.Rectangle(-2f, 2f, -2f, 10f));
        var data = builder.Build();
        var corners = new List<Vector3>();

        Assert.True(data.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(0f, 0f, 8f), corners));
        Assert.All(Levels.Along(corners), p => Assert.True(Levels.OnSurface(data, p.x, p.z), $"{p} is off the surface"));
        // Corner at the inner bend of the L.
        Assert.Equal(3, corners.Count);
        // The corner is exactly the bend of the outlines: the agent radius is kept from obstacles,
        // while the rim of a walkable is not drawn in.
        Near.Equal(new Vector3(-2f, 0f, 2f), corners[1]);
    }

    /// <summary>
    /// Rows for the pool level. On the ramp the answer is the point straight below, here one metre
    /// down and just within reach, not the foot of the perpendicular at (1.6, -0.8). From (2, 0, 3)
    /// the deck edge is 2 away and the ramp's side about 2.24, so a reach of 1 finds nothing and
    /// 2.5 finds the deck. In the last row the ramp's side, at about 2.00, beats the pool floor at
    /// about 2.06.
    /// </summary>
    public static TheoryData<Vector3, float, bool, Vector3> Samples => new()
    {
        // asked, max distance, found, expected point
        { new Vector3(-5f, 0.4f, 2f), 1f, true, new Vector3(-5f, 0f, 2f) },
        { new Vector3(2f, 0f, 0f), 1f, true, new Vector3(2f, -1f, 0f) },
        { new Vector3(-10.5f, 0f, 0f), 1f, true, new Vector3(-10f, 0f, 0f) },
        { new Vector3(-12f, 0f, 0f), 1f, false, default },
        { new Vector3(8f, 3f, 0f), 1f, false, default },
        { new Vector3(8f, -1.5f, 0f), 1f, true, new Vector3(8f, -2f, 0f) },
        { new Vector3(2f, 0f, 3f), 1f, false, default },
        { new Vector3(2f, 0f, 3f), 2.5f, true, new Vector3(0f, 0f, 3f) },
        { new Vector3(2.2f, -1f, 3f), 2.5f, true, new Vector3(2.2f, -1.1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sample_position_finds_the_nearest_surface_point_within_reach(Vector3 asked, float maxDistance, bool found, Vector3 expected)
    {
        var data = Levels.Pool();
        Assert.Equal(found, data.SamplePosition(asked, maxDistance, out var hit));
        Assert.Equal(found, hit.Hit);
        if (!found) return;
        Near.Equal(expected, hit.Position);
        // The distance is the full one including height, compared to three decimals.
        Assert.Equal(Vector3.Distance(asked, expected), hit.Distance, 3);
    }

    [Fact]
    public void Baking_the_same_level_twice_gives_the_same_surface_and_paths()
    {
        var first = Levels.DeckWithBox();
        var second = Levels.DeckWithBox();
        Assert.Equal(first.PolygonCount, second.PolygonCount);
        // Polygons are compared index by index and corner by corner, so their order has to repeat
        // as well as their shape.
        for (var i = 0; i < first.PolygonCount; i++) Assert.Equal(first.GetPolygon(i).ToArray(), second.GetPolygon(i).ToArray());

        var a = new List<Vector3>();
        var b = new List<Vector3>();
        first.CalculatePath(new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f), a);
        second.CalculatePath(new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f), b);
        Assert.Equal(a, b);
    }

    [Fact]
    public void Broken_outlines_are_logged_and_left_out_without_stopping_the_bake()
    {
        var builder = new NavMeshBuilder();
        // Three corners on one line enclose nothing.
        builder.AddWalkable([new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f)]);
        builder.AddWalkable([new(0f, 0f, 0f), new(float.NaN, 0f, 0f), new(1f, 0f, 1f)]);
        // The tongue between x = 1 and x = 3 reaches down to z = -1 and crosses the bottom edge at
        // z = 0 twice.
        builder.AddWalkable([new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, 4f), new(3f, 0f, 4f), new(3f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 4f), new(0f, 0f, 4f)]);
        builder.AddWalkable(Levels.Rectangle(10f, 12f, 0f, 2f));
        var data = builder.Build("broken");

        Assert.True(_engine.Log.Contains("A walkable outline of broken has no area"));
        Assert.True(_engine.Log.Contains("A walkable outline of broken has a corner that is not a number"));
        Assert.True(_engine.Log.Contains("A walkable outline of broken crosses itself"));
        // The sound rectangle was added after the three broken outlines and is still baked.
        Assert.True(data.SamplePosition(new Vector3(11f, 0f, 1f), 0.1f, out _));
        // A builder with no input still returns data that can be queried; it just finds nothing,
        // however far the reach.
        Assert.False(new NavMeshBuilder().Build().SamplePosition(Vector3.Zero, 100f, out _));
    }
}
