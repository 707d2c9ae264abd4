using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Systems._Characters;
using BenchmarkDotNet.Attributes;
using Lagoon.Content.Characters;
using Lagoon.Engine.Core;
using Lagoon.Engine.Injection;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Bench;

/// <summary>
/// One frame of a headless park with many visitors walking through the walking and turning systems: each has its
/// agent, its arrival check and its turning check running. Every iteration starts them on a long walk across a deck
/// with rows of buildings (outside the measurement), so the measured frames are walking in steady state.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(600)]
public class ParkBenchmarks
{
    ManualClock _clock = null!;
    CancellationTokenSource _level = null!;
    WalkableInfo[] _walkers = [];
    Vector3[] _from = [];
    Vector3[] _to = [];

    [Params(100, 500, 1000)]
    public int Visitors { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _clock = new ManualClock();
        _ = new GameLoop(_clock);
        _level = new CancellationTokenSource();
        MGame.CancellationToken = _level.Token;

        var root = new GameObject("Park");
        root.SetActive(false);
        root.AddComponent<NavSurface>();
        new GameObject("Deck", root.Transform).AddComponent<NavWalkable>().SetRectangle(320f, 120f);
        for (var x = -90f; x <= 90f; x += 30f)
        {
            for (var z = -45f; z <= 45f; z += 15f)
            {
                var building = new GameObject("Building", root.Transform);
                building.Transform.Position = new Vector3(x, 0f, z);
                var obstacle = building.AddComponent<NavObstacle>();
                obstacle.Center = new Vector3(0f, 1f, 0f);
                obstacle.Size = new Vector3(6f, 2f, 4f);
            }
        }
        root.SetActive(true);

        var services = new GameObject("Services");
        var remotes = services.AddComponent<MRemoteConfig>();
        remotes.Construct(null!);
        var systems = new GameObject("Systems");
        systems.SetActive(false);
        systems.AddComponent<SCharacterWalk>().Construct(remotes, new MVibration(new AudioConfig()));
        systems.AddComponent<SCharacterRotate>();
        systems.SetActive(true);

        var container = new DiContainer();
        container.BindInstance(new GameConfig());
        container.BindInstance(new LevelConfig("Bench"));
        var template = VisitorTemplates.Create(0);
        var random = new System.Random(1234);
        _walkers = new WalkableInfo[Visitors];
        _from = new Vector3[Visitors];
        _to = new Vector3[Visitors];
        for (var i = 0; i < Visitors; i++)
        {
            _from[i] = new Vector3(-155f + (float)random.NextDouble() * 45f, 0f, -55f + (float)random.NextDouble() * 110f);
            _to[i] = new Vector3(110f + (float)random.NextDouble() * 45f, 0f, -55f + (float)random.NextDouble() * 110f);
            var visitor = container.Instantiate(template, _from[i], Quaternion.Identity);
            var walkable = visitor.GetComponent<WalkableInfo>()!;
            walkable.BaseSpeed.Value = 3.5f + (float)random.NextDouble();
            _walkers[i] = walkable;
        }
        // Let the first walks grow every buffer to its working size.
        IterationSetup();
        for (var i = 0; i < 600; i++) Frame();
    }

    [IterationSetup]
    public void IterationSetup()
    {
        for (var i = 0; i < _walkers.Length; i++)
        {
            // The last iteration's walk ends here, so each walk starts its own turning check.
            _walkers[i].IsWalking.Value = false;
            _walkers[i].Agent.Warp(_from[i]);
            _walkers[i].SetTarget.Execute(_to[i]);
        }
        // Destinations are planned and the checks start within these frames.
        for (var i = 0; i < 5; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _level.Cancel();
        StaticState.ResetAll();
    }

    void Frame() => _clock.Step(ManualClock.DefaultFrame);

    [Benchmark(Description = "one park frame, visitors walking")]
    public void WalkingFrame() => Frame();
}
