/*
 * Measures navigation cost on a generated park: a frame of moving agents, a full mesh build, and a
 * single long path query. Setup builds and registers the mesh, then places the agents, whose state
 * carries over from one measured frame to the next. Each frame steps the shared manual clock and
 * then turns round the agents that have finished their route. The build benchmark makes its own
 * mesh, while the path query reads the one from setup.
 */
using BenchmarkDotNet.Attributes;
using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Bench;

/// <summary>
/// One frame of a park with many walkers: a deck with rows of stalls, a ramp down to a pool floor, and every
/// agent walking back and forth between two far points (planning a new path whenever it arrives).
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    ManualClock _clock = null!;
    NavAgent[] _agents = [];
    Vector3[] _from = [];
    Vector3[] _to = [];
    bool[] _outbound = [];
    NavMeshData _data = null!;
    readonly List<Vector3> _corners = [];

    [Params(1000)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _clock = new ManualClock();
        // Frame only steps the clock, so the loop has to be built on that same clock for a step to
        // move the agents.
        _ = new GameLoop(_clock);

        // Must be assigned before the first Sample call, which tests its points against this mesh.
        _data = Park().Build("bench park");
        NavMesh.Add(_data);

        // The fixed seed gives the same routes and speeds on each run, so results stay comparable.
        var random = new System.Random(1234);
        _agents = new NavAgent[Agents];
        _from = new Vector3[Agents];
        _to = new Vector3[Agents];
        _outbound = new bool[Agents];
        for (var i = 0; i < Agents; i++)
        {
            _from[i] = Sample(random, -39f, -1f, 0f);
            _to[i] = Sample(random, 7f, 29f, -2f);
            var go = new GameObject("walker " + i);
            go.Transform.Position = _from[i];
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = 2f + (float)random.NextDouble() * 2f;
            // Full speed is reached in 0.2 s: a speed of 3 gives an acceleration of 15.
            agent.Acceleration = agent.Speed / 0.2f;
            agent.SetDestination(_to[i]);
            _outbound[i] = true;
            _agents[i] = agent;
        }
        // Plan every first path and let the buffers grow to their working size.
        for (var i = 0; i < 120; i++) Frame();
    }

    /// <summary>A deck with rows of stalls, a ramp, and a pool floor with posts.</summary>
    static NavMeshBuilder Park()
    {
        var builder = new NavMeshBuilder();
        builder.AddWalkable([new(-40f, 0f, -30f), new(0f, 0f, -30f), new(0f, 0f, 30f), new(-40f, 0f, 30f)]);
        // Joins the deck edge at x = 0, y = 0 to the pool edge at x = 6, y = -2, but only for z
        // from -2 to 2, so routes between the floors squeeze through this strip.
        builder.AddWalkable([new(0f, 0f, -2f), new(6f, -2f, -2f), new(6f, -2f, 2f), new(0f, 0f, 2f)]);
        builder.AddWalkable([new(6f, -2f, -30f), new(30f, -2f, -30f), new(30f, -2f, 30f), new(6f, -2f, 30f)]);
        // Five x positions (-34 to -6) by seven z positions (-24 to 24) make 35 stalls.
        for (var x = -34f; x <= -6f; x += 7f)
        {
            for (var z = -24f; z <= 24f; z += 8f) builder.AddBoxObstacle(Matrix4x4.Identity, new Vector3(x, 1f, z), new Vector3(3f, 2f, 3f));
        }
        for (var z = -20f; z <= 20f; z += 10f) builder.AddCylinderObstacle(new Vector3(18f, -2f, z), 1.5f, 2f);
        return builder;
    }

    /// <summary>
    /// Redraws until a point lies within 0.01 of the mesh, so y must match the floor height; a
    /// range with no walkable spot would loop forever.
    /// </summary>
    Vector3 Sample(System.Random random, float minX, float maxX, float y)
    {
        while (true)
        {
            var p = new Vector3(minX + (float)random.NextDouble() * (maxX - minX), y, -29f + (float)random.NextDouble() * 58f);
            if (_data.SamplePosition(p, 0.01f, out _)) return p;
        }
    }

    void Frame()
    {
        _clock.Step(ManualClock.DefaultFrame);
        for (var i = 0; i < _agents.Length; i++)
        {
            var agent = _agents[i];
            // A path still being planned counts as busy; otherwise the agent would be turned round
            // before it set off.
            if (agent.HasPath || agent.PathPending) continue;
            _outbound[i] = !_outbound[i];
            agent.SetDestination(_outbound[i] ? _to[i] : _from[i]);
        }
    }

    [Benchmark(Description = "one frame, agents walking")]
    public void WalkingFrame() => Frame();

    [Benchmark(Description = "bake the park")]
    public int BakeThePark() => Park().Build("bench park").PolygonCount;

    [Benchmark(Description = "one path across the park")]
    public int PathAcrossThePark()
    {
        _data.CalculatePath(new Vector3(-38f, 0f, -28f), new Vector3(28f, -2f, 28f), _corners);
        return _corners.Count;
    }
}
