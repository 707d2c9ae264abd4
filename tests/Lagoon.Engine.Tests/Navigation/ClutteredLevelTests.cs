/*
 * Bakes a 30 x 30 deck strewn with random boxes and cylinders, then checks the result from two
 * sides. Paths between random points must hold the agent radius from each obstacle and stay on the
 * surface, and ground well clear of the obstacles must still be there. The expected distances are
 * worked out in the test from its own lists of stalls and posts, apart from the baked polygons.
 * One seeded generator supplies the layout and the sample points, so a failing seed can be
 * replayed.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;

namespace Lagoon.Engine.Tests.Navigation;

/// <summary>Random clutter on a deck: paths keep clear of every obstacle and stay on the surface, and nothing else is cut.</summary>
public class ClutteredLevelTests : IDisposable
{
    const float Radius = 0.35f;
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    sealed record Stall(Vector3 Center, float Yaw, Vector3 Size);

    sealed record Post(Vector3 Foot, float Radius);

    static float Clearance(Vector3 p, Stall stall)
    {
        // Into the stall's own frame, where it is an axis-aligned rectangle.
        var local = Quaternion.Inverse(Quaternion.Euler(0f, stall.Yaw, 0f)) * (p - stall.Center);
        // The rectangle helper reads x and z only, so the stall's centre height of 1 does not
        // matter. The yaw is undone first; without that, a stall turned by 45 degrees would be
        // measured along the wrong axes.
        return Levels.DistanceToRectangle(local, -stall.Size.x / 2f, stall.Size.x / 2f, -stall.Size.z / 2f, stall.Size.z / 2f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Paths_through_clutter_keep_clear_and_reachability_works_both_ways(int seed)
    {
        // Each random value below comes from this one sequence. An added, removed or reordered
        // draw changes the level and the trial points for each seed.
        var random = new System.Random(seed);
        var builder = new NavMeshBuilder { Settings = new NavBuildSettings { AgentRadius = Radius } };
        builder.AddWalkable(Levels.Rectangle(-15f, 15f, -15f, 15f));
        var stalls = new List<Stall>();
        var posts = new List<Post>();
        for (var i = 0; i < 14; i++)
        {
            var center = new Vector3(Next(-13f, 13f), 1f, Next(-13f, 13f));
            var stall = new Stall(center, Next(0f, 90f), new Vector3(Next(0.5f, 4f), 2f, Next(0.5f, 4f)));
            stalls.Add(stall);
            // The matrix carries position and yaw, and the box is centred on its origin. Clearance
            // has to undo this same transform.
            builder.AddBoxObstacle(Matrix4x4.TRS(stall.Center, Quaternion.Euler(0f, stall.Yaw, 0f), Vector3.One), Vector3.Zero, stall.Size);
        }
        for (var i = 0; i < 8; i++)
        {
            var post = new Post(new Vector3(Next(-13f, 13f), 0f, Next(-13f, 13f)), Next(0.2f, 1.2f));
            posts.Add(post);
            builder.AddCylinderObstacle(post.Foot, post.Radius, 2f);
        }
        var data = builder.Build();

        var forward = new List<Vector3>();
        var back = new List<Vector3>();
        var found = 0;
        for (var trial = 0; trial < 40; trial++)
        {
            var a = new Vector3(Next(-14.5f, 14.5f), 0f, Next(-14.5f, 14.5f));
            var b = new Vector3(Next(-14.5f, 14.5f), 0f, Next(-14.5f, 14.5f));
            // A one-millimetre reach keeps only pairs that already stand on the surface, so the
            // length check further down can compare with the asked points.
            if (!data.SamplePosition(a, 0.001f, out _) || !data.SamplePosition(b, 0.001f, out _)) continue;
            var there = data.CalculatePath(a, b, forward);
            var backAgain = data.CalculatePath(b, a, back);
            Assert.Equal(there, backAgain);
            if (!there) continue;
            found++;
            Assert.True(Levels.Length(forward) >= Vector3.Distance(a, b) - 1e-3f);
            foreach (var p in Levels.Along(forward, 0.2f))
            {
                Assert.True(Levels.OnSurface(data, p.x, p.z), $"seed {seed}: {p} is off the surface");
                foreach (var stall in stalls) Assert.True(Clearance(p, stall) >= Radius - 2e-3f, $"seed {seed}: {p} cuts {stall}");
                foreach (var post in posts)
                {
                    var d = Vector3.Distance(new Vector3(p.x, 0f, p.z), new Vector3(post.Foot.x, 0f, post.Foot.z));
                    // A post of radius 1 must be passed at 1.348 or more: 1 + 0.35, less two
                    // millimetres of tolerance.
                    Assert.True(d >= post.Radius + Radius - 2e-3f, $"seed {seed}: {p} cuts {post}");
                }
            }
        }
        // Skipped and unreachable pairs assert little, so a minimum count stops the test passing
        // without real paths.
        Assert.True(found >= 10, $"only {found} paths found");

        // Nothing clear of the grown obstacles is cut away (the stand-ins for round shapes overshoot a little).
        for (var i = 0; i < 400; i++)
        {
            var p = new Vector3(Next(-14.9f, 14.9f), 0f, Next(-14.9f, 14.9f));
            // The margins are slightly wider than the path checks use. For a post of radius 1 the
            // limit is 1.036 + 0.3815 = 1.4175, not 1.35, and points between the two are left
            // unjudged.
            var clear = stalls.All(s => Clearance(p, s) > Radius * 1.09f)
                && posts.All(q => Vector3.Distance(p, new Vector3(q.Foot.x, 0f, q.Foot.z)) > q.Radius * 1.036f + Radius * 1.09f);
            if (clear) Assert.True(Levels.OnSurface(data, p.x, p.z), $"seed {seed}: {p} was cut away");
        }

        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
    }
}
