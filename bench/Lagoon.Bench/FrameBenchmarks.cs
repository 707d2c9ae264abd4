using BenchmarkDotNet.Attributes;
using Lagoon.Engine.Async;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Bench;

/// <summary>
/// One frame of a scene with N objects, each with a component updated every frame and a routine waiting frame by
/// frame. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    GameLoop _loop = null!;
    CancellationTokenSource _stop = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _loop = new GameLoop(new FixedStepClock());
        _stop = new CancellationTokenSource();
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject($"walker {i}");
            var walker = go.AddComponent<Walker>();
            Wander(walker, _stop.Token).Forget();
        }
        // Let starts, pools and lists reach their steady size.
        for (var i = 0; i < 10; i++) _loop.Tick();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _stop.Cancel();
        _loop.Tick();
        StaticState.ResetAll();
    }

    [Benchmark]
    public void Frame() => _loop.Tick();

    static async GameTask Wander(Walker walker, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            await GameTask.Yield(token);
            walker.Steps++;
        }
    }

    sealed class Walker : Behaviour
    {
        public int Steps;
        float _distance;

        protected override void Update()
        {
            _distance += Time.DeltaTime;
            Transform.LocalPosition = new Lagoon.Engine.Mathematics.Vector3(_distance, 0f, 0f);
        }
    }
}
