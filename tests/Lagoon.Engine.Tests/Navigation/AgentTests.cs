/*
 * Checks how a NavAgent plans and walks a path over surfaces registered with NavMesh.
 * SetDestination only notes a request; the path is planned in the next frame the engine fixture
 * runs, and the agent then moves along its corners until it comes within its stopping distance.
 * The tests add the surface before making an agent, because an agent looks for the surface under
 * it when it is switched on. The fixture runs frames on demand, so speeds and turns can be worked
 * out from a step of 1/60 second.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Tests.Physics;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Tests.Navigation;

public class AgentTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    static NavAgent Agent(Vector3 position, float speed = 3f, string name = "agent")
    {
        var go = new GameObject(name);
        // The position has to be set before the component is added, since adding it already
        // attaches the agent to the surface near that point.
        go.Transform.Position = position;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        // Full speed is reached after 0.2 seconds, whatever the speed: 3 gives an acceleration of
        // 15.
        agent.Acceleration = speed / 0.2f;
        return agent;
    }

    /// <summary>Steps frames until the agent has no path and nothing pending, at most <paramref name="limit"/>.</summary>
    int WalkUntilArrived(NavAgent agent, int limit = 2000, Action? eachFrame = null)
    {
        // A frame runs before the first check, so a destination just set gets planned. A
        // destination without a path ends the loop as well, so callers must check where the agent
        // stands.
        for (var frame = 1; frame <= limit; frame++)
        {
            _engine.Frames(1);
            eachFrame?.Invoke();
            if (!agent.HasPath && !agent.PathPending) return frame;
        }
        throw new InvalidOperationException($"{agent.Name} did not arrive in {limit} frames");
    }

    [Fact]
    public void A_destination_is_pending_for_one_frame_then_has_a_path_with_its_remaining_distance()
    {
        NavMesh.Add(Levels.DeckWithBox());
        var agent = Agent(new Vector3(-6f, 0f, 0f));
        // Without a path the distance reads 0, the same as after arrival.
        Assert.Equal(0f, agent.RemainingDistance);

        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 0f)));
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        // While the first path is pending the distance is infinite, so code that tests for a small
        // remaining distance does not take the agent for arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        _engine.Frames(1);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        var corners = agent.PathCorners;
        Near.Equal(new Vector3(-6f, 0f, 0f), corners[0]);
        Near.Equal(new Vector3(6f, 0f, 0f), corners[^1]);
        var moved = Vector3.Distance(new Vector3(-6f, 0f, 0f), agent.Transform.Position);
        Assert.True(moved > 0f, "the agent sets off in the frame its path arrives");
        // The agent planned and also moved in this frame, so the distance is the length of the
        // corners less that first step.
        Assert.Equal(Levels.Length(corners) - moved, agent.RemainingDistance, 2);

        var before = agent.RemainingDistance;
        _engine.Frames(10);
        Assert.True(agent.RemainingDistance < before);
    }

    sealed class DestinationSetter : Behaviour
    {
        public NavAgent Agent = null!;
        public Vector3 Target;
        /// <summary>
        /// Stays -1 until the destination has been set, which limits Update to one request; a
        /// request in each frame would keep the path pending.
        /// </summary>
        public int SetOnFrame = -1;

        protected override void Update()
        {
            if (SetOnFrame >= 0) return;
            Agent.SetDestination(Target);
            SetOnFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void A_destination_set_earlier_in_a_frame_is_still_planned_only_in_the_next_frame()
    {
        NavMesh.Add(Levels.DeckWithBox());
        // The setter is made before the agent, so that its request comes earlier in the frame and
        // an agent that planned at once would be caught.
        var setter = new GameObject("setter").AddComponent<DestinationSetter>();
        var agent = Agent(new Vector3(-6f, 0f, 0f));
        setter.Agent = agent;
        setter.Target = new Vector3(6f, 0f, 6f);

        _engine.Frames(1);
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        _engine.Frames(1);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
    }

    /// <summary>
    /// These names select the surface and target in the switch below; the last one, inside an
    /// obstacle, goes through its default case.
    /// </summary>
    public static TheoryData<string> Unreachable => ["behind a wall", "on the pool floor without a ramp", "off the surface", "inside an obstacle"];

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void An_unreachable_or_off_surface_destination_gives_no_path_after_one_frame(string where)
    {
        Vector3 target;
        switch (where)
        {
            case "behind a wall":
                var walled = new NavMeshBuilder();
                walled.AddWalkable(Levels.Rectangle(-10f, 10f, -10f, 10f));
                // The box is 30 long across a deck 20 wide, so no gap is left at either end.
                walled.AddBoxObstacle(Matrix4x4.Identity, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 30f));
                NavMesh.Add(walled.Build());
                target = new Vector3(5f, 0f, 0f);
                break;
            case "on the pool floor without a ramp":
                NavMesh.Add(Levels.Pool(withRamp: false));
                target = new Vector3(8f, -2f, 0f);
                break;
            case "off the surface":
                NavMesh.Add(Levels.DeckWithBox());
                target = new Vector3(30f, 0f, 0f);
                break;
            default:
                NavMesh.Add(Levels.DeckWithBox());
                // The origin lies in the middle of the box, which reaches from -2 to 2 on both
                // axes.
                target = new Vector3(0f, 0f, 0f);
                break;
        }
        var agent = Agent(new Vector3(-5f, 0f, 0f));

        // The request is accepted although the target cannot be reached; the failure shows after
        // planning, as neither a pending path nor a path.
        Assert.True(agent.SetDestination(target));
        _engine.Frames(1);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Empty(agent.PathCorners);
        Assert.Equal(0f, agent.RemainingDistance);
        _engine.Frames(30);
        Near.Equal(new Vector3(-5f, 0f, 0f), agent.Transform.Position);
    }

    /// <summary>
    /// With a stopping distance of 0 the agent has to land on the end of the path itself, not just
    /// near it.
    /// </summary>
    [Theory]
    [InlineData(NavAgent.DefaultStoppingDistance)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_path_ends_in_the_frame_the_agent_comes_within_its_stopping_distance(float stoppingDistance)
    {
        NavMesh.Add(Levels.DeckWithBox());
        var agent = Agent(new Vector3(-6f, 0f, 6f));
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(6f, 0f, 6f);
        agent.SetDestination(target);

        var lastDistance = float.PositiveInfinity;
        WalkUntilArrived(agent, eachFrame: () =>
        {
            var distance = Vector3.Distance(agent.Transform.Position, target);
            // This catches a path that lives on for a frame after the agent is close enough.
            if (agent.HasPath) Assert.True(distance > stoppingDistance, $"still has a path {distance} m from the end");
            lastDistance = distance;
        });

        Assert.True(lastDistance <= stoppingDistance + 1e-4f, $"stopped {lastDistance} m from the end");
        // At speed 3 a frame covers at most 0.05 m, so the agent can overshoot the stopping
        // distance by no more than that.
        Assert.True(stoppingDistance - lastDistance < 0.06f, "arrives at the stopping distance, not well inside it");
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Walking_around_the_obstacle_never_enters_it_and_stays_on_the_deck()
    {
        NavMesh.Add(Levels.DeckWithBox());
        // The straight line from z = 0.3 to z = -0.3 runs through the box, so the agent has to go
        // around it.
        var agent = Agent(new Vector3(-6f, 0f, 0.3f));
        agent.SetDestination(new Vector3(6f, 0f, -0.3f));

        WalkUntilArrived(agent, eachFrame: () =>
        {
            var p = agent.Transform.Position;
            // The path keeps 0.3 m clear of the box; the small allowance is for rounding at its
            // corners.
            Assert.True(Levels.DistanceToRectangle(p, -2f, 2f, -2f, 2f) >= 0.3f - 1e-3f, $"{p} walked into the obstacle");
            Assert.Equal(0f, p.y, 4);
            Assert.True(agent.Velocity.Magnitude <= agent.Speed + 1e-3f);
        });
        // The helper leaves the stopping distance at its default, so the agent may end up to 0.1 m
        // short.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(6f, 0f, -0.3f)) <= 0.1f + 1e-4f);
    }

    [Fact]
    public void Walking_to_the_pool_floor_follows_the_ramp_down()
    {
        NavMesh.Add(Levels.Pool());
        var agent = Agent(new Vector3(-5f, 0f, 3f));
        agent.SetDestination(new Vector3(8f, -2f, -3f));

        // Without this flag the test would pass even if no frame put the agent on the ramp.
        var sawRamp = false;
        WalkUntilArrived(agent, eachFrame: () =>
        {
            var p = agent.Transform.Position;
            if (p.x < 0f) Assert.Equal(0f, p.y, 3);
            else if (p.x < 4f)
            {
                sawRamp = true;
                // The ramp is 2 wide, so the agent, coming from z = 3 and bound for z = -3, has to
                // bend towards it.
                Assert.InRange(p.z, -1f, 1f);
                // The ramp falls 2 m over a run of 4, so at x = 2 the height is -1.
                Assert.Equal(-p.x / 2f, p.y, 3);
            }
            else Assert.Equal(-2f, p.y, 3);
        });
        Assert.True(sawRamp);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(8f, -2f, -3f)) <= 0.1f + 1e-4f);
    }

    [Fact]
    public void Speed_builds_up_by_the_acceleration_and_the_agent_turns_towards_its_way()
    {
        NavMesh.Add(Levels.DeckWithBox());
        var agent = Agent(new Vector3(-8f, 0f, -8f), speed: 3f);
        agent.AngularSpeed = 3600f;
        agent.SetDestination(new Vector3(-8f, 0f, 8f));
        _engine.Frames(1);
        // The acceleration is 3 / 0.2 = 15, so one frame of 1/60 second gives a speed of 0.25.
        Assert.Equal(15f / 60f, agent.Velocity.Magnitude, 3);

        _engine.Frames(30);
        // Full speed takes 12 frames, and the end of the 16 m path is still far off, so the agent
        // is not slowing down.
        Assert.Equal(3f, agent.Velocity.Magnitude, 3);
        Near.Equal(Vector3.Forward, agent.Transform.Forward);

        // At 3600 degrees per second a frame could turn the agent by 60, so 20 frames would be
        // plenty; it still faces forward because turning is off.
        agent.UpdateRotation = false;
        agent.SetDestination(new Vector3(8f, 0f, 8f));
        _engine.Frames(20);
        Near.Equal(Vector3.Forward, agent.Transform.Forward);
    }

    [Fact]
    public void Turning_is_limited_by_the_angular_speed()
    {
        NavMesh.Add(Levels.DeckWithBox());
        var agent = Agent(new Vector3(-8f, 0f, -8f));
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(8f, 0f, -8f));
        _engine.Frames(30);
        // Half a second at 90 degrees per second: 45 of the 90 degrees from +z to +x.
        Assert.Equal(45f, Vector3.Angle(Vector3.Forward, agent.Transform.Forward), 1);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_goes_on_when_resumed()
    {
        NavMesh.Add(Levels.DeckWithBox());
        var agent = Agent(new Vector3(-6f, 0f, 6f));
        agent.SetDestination(new Vector3(6f, 0f, 6f));
        _engine.Frames(10);
        agent.Stop();
        // The position is read right after Stop and compared exactly, so an agent that coasted to
        // a halt would fail.
        var at = agent.Transform.Position;
        _engine.Frames(10);
        Assert.True(agent.IsStopped);
        Assert.True(agent.HasPath);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.Resume();
        WalkUntilArrived(agent);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(6f, 0f, 6f)) <= 0.1f + 1e-4f);
    }

    [Fact]
    public void Scaled_time_drives_the_walk_and_a_time_scale_of_zero_holds_it()
    {
        NavMesh.Add(Levels.DeckWithBox());
        var agent = Agent(new Vector3(-8f, 0f, -8f));
        agent.SetDestination(new Vector3(8f, 0f, -8f));
        _engine.Frames(30);
        // Frames go on running but pass no scaled time, so the agent holds still without being
        // stopped and keeps its path.
        _engine.Loop.TimeScale = 0f;
        var at = agent.Transform.Position;
        _engine.Frames(30);
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Switching_an_agent_on_puts_it_on_the_surface_and_far_away_it_stays_off_and_cannot_walk()
    {
        NavMesh.Add(Levels.Pool());
        var over = Agent(new Vector3(2f, -0.4f, 0f), name: "over the ramp");
        // The ramp is at height -1 under x = 2, so the agent drops 0.6 m when the component is
        // added, before a frame has run.
        Near.Equal(new Vector3(2f, -1f, 0f), over.Transform.Position);
        Assert.True(over.IsOnNavMesh);

        var away = Agent(new Vector3(30f, 0f, 0f), name: "away");
        Assert.False(away.IsOnNavMesh);
        Assert.True(_engine.Log.Contains("Navigation agent away at"));
        // An agent off the surface refuses the request at once, unlike an unreachable target,
        // which is accepted and fails in planning.
        Assert.False(away.SetDestination(new Vector3(-5f, 0f, 0f)));
        Assert.True(_engine.Log.Contains("Navigation agent away cannot walk: it is not on a walkable surface"));

        // Moved and switched off and on again, as a spawner does: it attaches where it now is.
        away.Enabled = false;
        // A disabled agent refuses too, so the order for a spawner is move, switch on, then send.
        Assert.False(away.SetDestination(new Vector3(-5f, 0f, 0f)));
        away.Transform.Position = new Vector3(-3f, 0.8f, 2f);
        away.Enabled = true;
        Assert.True(away.IsOnNavMesh);
        Near.Equal(new Vector3(-3f, 0f, 2f), away.Transform.Position);
        Assert.True(away.SetDestination(new Vector3(-5f, 0f, 0f)));
    }

    [Fact]
    public void Warp_moves_onto_the_nearest_surface_point_and_drops_the_path()
    {
        NavMesh.Add(Levels.Pool());
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(-5f, 0f, 4f));
        _engine.Frames(5);
        Assert.True(agent.HasPath);

        // The point is 0.5 m above the pool floor; the warp settles on the floor at -2, with no
        // need for a path from the deck.
        Assert.True(agent.Warp(new Vector3(8f, -1.5f, 1f)));
        Near.Equal(new Vector3(8f, -2f, 1f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);
        // More frames run to show that the dropped path does not pull the agent back.
        _engine.Frames(5);
        Near.Equal(new Vector3(8f, -2f, 1f), agent.Transform.Position);

        // With no surface near the point the warp answers false, logs it and leaves the agent
        // where it was.
        Assert.False(agent.Warp(new Vector3(40f, 0f, 0f)));
        Near.Equal(new Vector3(8f, -2f, 1f), agent.Transform.Position);
        Assert.True(_engine.Log.Contains("cannot warp to"));
    }

    [Fact]
    public void A_new_destination_while_walking_keeps_the_old_path_until_the_new_one_is_planned()
    {
        NavMesh.Add(Levels.DeckWithBox());
        var agent = Agent(new Vector3(-8f, 0f, -8f));
        agent.SetDestination(new Vector3(8f, 0f, -8f));
        _engine.Frames(20);
        var remaining = agent.RemainingDistance;

        agent.SetDestination(new Vector3(-8f, 0f, 8f));
        Assert.True(agent.HasPath);
        Assert.True(agent.PathPending);
        // The distance still belongs to the old path. It turns infinite while planning only if
        // there is no path to walk yet.
        Assert.Equal(remaining, agent.RemainingDistance, 4);
        _engine.Frames(1);
        // One frame later the corners lead to the new target, so the old path is replaced and not
        // extended.
        Near.Equal(new Vector3(-8f, 0f, 8f), agent.PathCorners[^1]);
        Assert.Equal(new Vector3(-8f, 0f, 8f), agent.Destination);
    }
}
