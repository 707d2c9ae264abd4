/*
 * Tests the scene components that feed the navigation bake: a surface on the level root gathers
 * walkables and obstacles from its children, and agents below it walk on the result. Most tests
 * instantiate a shared template, because the surface bakes as the instance is made, and then query
 * its data or step the engine. Changes to the layout therefore have to come before instantiation
 * or be followed by an explicit bake.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Tests.Physics;

namespace Lagoon.Engine.Tests.Navigation;

public class SurfaceComponentTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>A level template: a 20 x 20 deck, a stall in the middle and a visitor standing west of it.</summary>
    static GameObject LevelTemplate()
    {
        // The parts are put together under a template, so tests can still alter them before
        // Instantiate makes the live level that bakes.
        var level = GameObject.CreateTemplate("level");
        level.AddComponent<NavSurface>().AgentRadius = 0.4f;
        var deck = new GameObject("deck", level.Transform);
        deck.AddComponent<NavWalkable>().SetRectangle(20f, 20f);
        var stall = new GameObject("stall", level.Transform);
        stall.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var obstacle = stall.AddComponent<NavObstacle>();
        obstacle.Center = new Vector3(0f, 1f, 0f);
        obstacle.Size = new Vector3(4f, 2f, 4f);
        var visitor = new GameObject("visitor", level.Transform);
        visitor.Transform.LocalPosition = new Vector3(-6f, 0.5f, 0f);
        visitor.AddComponent<NavAgent>();
        return level;
    }

    [Fact]
    public void A_level_bakes_its_surface_as_it_is_made_and_its_agents_start_on_it()
    {
        var level = EngineObject.Instantiate(LevelTemplate());
        var surface = level.GetComponent<NavSurface>()!;
        var agent = level.GetComponentInChildren<NavAgent>()!;

        Assert.NotNull(surface.Data);
        Assert.Same(surface.Data, Assert.Single(NavMesh.ActiveSurfaces));
        Assert.True(agent.IsOnNavMesh);
        // The visitor was placed half a metre above the deck, and its height is now 0: the agent
        // was put onto the surface without a frame being run.
        Near.Equal(new Vector3(-6f, 0f, 0f), agent.Transform.Position);
        // The stall reaches 2 from its centre and the agent radius adds 0.4, so the nearest
        // walkable point is 2.4 away: a reach of 2.3 misses it and 2.5 finds it.
        Assert.False(surface.Data!.SamplePosition(Vector3.Zero, 2.3f, out _));
        Assert.True(surface.Data.SamplePosition(Vector3.Zero, 2.5f, out _));
    }

    [Fact]
    public void A_level_moved_and_turned_bakes_where_it_stands()
    {
        var template = LevelTemplate();
        var level = EngineObject.Instantiate(template, new Vector3(100f, 5f, 0f), Quaternion.Euler(0f, 90f, 0f));
        var data = level.GetComponent<NavSurface>()!.Data!;

        // Around (100, 5, 0) the turned deck covers x from 90 to 110 and z from -10 to 10, so this
        // point is one metre inside two edges. The checks after it show that the stall moved along
        // and that nothing was baked at the origin.
        Assert.True(data.SamplePosition(new Vector3(109f, 5f, 9f), 0.01f, out _));
        Assert.False(data.SamplePosition(new Vector3(100f, 5f, 0f), 2.3f, out _));
        Assert.False(data.SamplePosition(new Vector3(0f, 0f, 0f), 1f, out _));
    }

    [Fact]
    public void Rebaking_after_the_layout_changes_sends_walking_agents_around_the_new_obstacle()
    {
        var level = EngineObject.Instantiate(LevelTemplate());
        var surface = level.GetComponent<NavSurface>()!;
        var agent = level.GetComponentInChildren<NavAgent>()!;
        agent.Transform.Position = new Vector3(-6f, 0f, 6f);
        agent.SetDestination(new Vector3(6f, 0f, 6f));
        _engine.Frames(2);
        // At z = 6 the way is clear of the stall, whose grown edge ends at 2.4, so the path is
        // just start and end. This proves the later detour comes from the wall.
        Assert.Equal(2, agent.PathCorners.Count);

        var wall = new GameObject("wall", level.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        var obstacle = wall.AddComponent<NavObstacle>();
        obstacle.Center = new Vector3(0f, 1f, 0f);
        obstacle.Size = new Vector3(1f, 2f, 4f);
        // The wall joins the surface only through this call. The agent already has a path, which
        // now leads straight through the wall, so it has to be replaced as the agent walks.
        surface.Bake();
        Assert.Same(surface.Data, Assert.Single(NavMesh.ActiveSurfaces));

        // Ends on arrival, or after 600 frames if the agent never gets there. A pending path
        // counts as still walking, otherwise the loop could stop while a new one is being worked
        // out.
        for (var i = 0; i < 600 && (agent.HasPath || agent.PathPending); i++)
        {
            _engine.Frames(1);
            // The rectangle is the wall's own footprint, x from -0.5 to 0.5 and z from 4 to 8, and
            // 0.4 is the template's agent radius.
            Assert.True(Levels.DistanceToRectangle(agent.Transform.Position, -0.5f, 0.5f, 4f, 8f) >= 0.4f - 1e-3f, $"{agent.Transform.Position} walked through the wall");
        }
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(6f, 0f, 6f)) <= 0.1f + 1e-4f);
    }

    [Fact]
    public void Inactive_and_disabled_parts_are_left_out_and_a_disabled_surface_is_out_of_use()
    {
        var template = LevelTemplate();
        // Both changes are made on the template, so the first bake already sees them.
        template.Transform.Find("stall")!.GameObject.GetComponent<NavObstacle>()!.Enabled = false;
        var annex = new GameObject("annex", template.Transform);
        annex.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
        annex.AddComponent<NavWalkable>().SetRectangle(4f, 4f);
        annex.SetActive(false);

        var level = EngineObject.Instantiate(template);
        var surface = level.GetComponent<NavSurface>()!;
        // With its obstacle disabled the stall leaves no hole, so the centre of the deck is
        // walkable.
        Assert.True(surface.Data!.SamplePosition(Vector3.Zero, 0.01f, out _));
        // The annex would cover x from 28 to 32, and the deck ends at 10, so only a baked annex
        // could answer here.
        Assert.False(surface.Data.SamplePosition(new Vector3(30f, 0f, 0f), 1f, out _));

        surface.Enabled = false;
        Assert.Empty(NavMesh.ActiveSurfaces);
        var agent = level.GetComponentInChildren<NavAgent>()!;
        _engine.Frames(1);
        Assert.False(agent.IsOnNavMesh);

        surface.Enabled = true;
        _engine.Frames(1);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 0f)));
    }

    [Fact]
    public void Parts_without_enough_corners_are_logged_and_a_surface_with_nothing_to_walk_on_says_so()
    {
        var go = new GameObject("empty level");
        go.AddComponent<NavWalkable>().Vertices = [Vector3.Zero, Vector3.One];
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Polygon;
        // Added last, because the surface bakes as it is added to an active object and must find
        // the two faulty parts already there.
        go.AddComponent<NavSurface>();

        Assert.True(_engine.Log.Contains("Walkable empty level has 2 corners"));
        Assert.True(_engine.Log.Contains("Obstacle empty level has 0 corners"));
        Assert.True(_engine.Log.Contains("Navigation surface empty level baked no walkable area"));
    }
}
