/*
 * Measures the time and allocations of taking objects from a pool and giving them back, one at a
 * time and 32 at a time. Setup clears static state first, then makes the loop, the container and
 * the pool, and prepares 64 items before anything is timed. Each benchmark frees all it takes, so
 * the next run finds the pool as full as before.
 */
using BenchmarkDotNet.Attributes;
using Lagoon.Engine.Core;
using Lagoon.Engine.Injection;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Bench;

/// <summary>Labels and effects go through the pool many times a second: a get and a free of a warm pool allocate nothing.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    MPool _pool = null!;
    PooledBehaviour _template = null!;
    PooledBehaviour[] _batch = null!;

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _ = new GameLoop(new ManualClock());
        var container = new DiContainer();
        _pool = new GameObject("pool").AddComponent<MPool>();
        container.BindInstance(_pool);
        container.Inject(_pool);
        _template = GameObject.CreateTemplate("label", typeof(PooledBehaviour)).GetComponent<PooledBehaviour>()!;
        _pool.Prepare(_template, 64);
        // 32 is half of the prepared 64, so a whole batch can be out at once.
        _batch = new PooledBehaviour[32];
    }

    [GlobalCleanup]
    public void Cleanup() => StaticState.ResetAll();

    [Benchmark]
    public void GetAndFree()
    {
        var item = _pool.Get(_template);
        _pool.Free(item);
    }

    [Benchmark]
    public void GetAndFreeBatchOf32()
    {
        for (int i = 0; i < _batch.Length; i++) _batch[i] = _pool.Get(_template);
        for (int i = 0; i < _batch.Length; i++) _pool.Free(_batch[i]);
    }
}
