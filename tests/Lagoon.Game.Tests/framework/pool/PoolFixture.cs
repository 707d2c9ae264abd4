/*
 * Sets up a pool for one test and records what happens to it. PoolFixture starts the engine
 * fixture, adds an MPool to a game object, injects it from its own container and notes the
 * arguments of EntryInstantiated, while Recorder notes the pool hooks it receives. The event and
 * the journal are static, so Dispose has to unsubscribe, and journal entries stay after a fixture
 * is gone.
 */
using Lagoon.Engine.Injection;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Framework.Pool;

/// <summary>A pool injected by a container, as the main scene binds it, and a recording pooled template.</summary>
public sealed class PoolFixture : IDisposable
{
    public readonly FrameworkFixture Engine = new();
    public readonly DiContainer Container = new();
    public readonly MPool Pool;
    public readonly List<(PooledBehaviour Template, int Count)> Instantiated = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added; a second lambda
    /// would not match it.
    /// </summary>
    readonly Action<PooledBehaviour, int> _onInstantiated;

    public PoolFixture()
    {
        Pool = new GameObject("pool").AddComponent<MPool>();
        Container.BindInstance(Pool);
        Container.Inject(Pool);
        _onInstantiated = (t, n) => Instantiated.Add((t, n));
        MPool.EntryInstantiated += _onInstantiated;
    }

    public static T Template<T>(string name) where T : PooledBehaviour =>
        GameObject.CreateTemplate(name, typeof(T)).GetComponent<T>()!;

    public void Dispose()
    {
        MPool.EntryInstantiated -= _onInstantiated;
        Engine.Dispose();
    }
}

/// <summary>Writes every hook it gets into a shared journal.</summary>
public class Recorder : PooledBehaviour
{
    public static readonly List<string> Journal = [];
    public bool RefuseReturn;

    protected internal override void OnPreparePool()
    {
        base.OnPreparePool();
        Journal.Add($"prepare {Name}");
    }

    protected internal override void OnSpawnFromPool()
    {
        base.OnSpawnFromPool();
        Journal.Add($"spawn {Name}");
    }

    protected internal override bool BeforeReturnToPool()
    {
        Journal.Add($"before {Name}");
        // A refusal skips the base check, but the attempt is already in the journal.
        return !RefuseReturn && base.BeforeReturnToPool();
    }

    protected internal override void OnReturnToPool()
    {
        base.OnReturnToPool();
        Journal.Add($"return {Name}");
    }
}
