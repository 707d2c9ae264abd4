using System.Runtime.CompilerServices;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Park.Characters;

/// <summary>
/// The real park booted on a seeded save: visitors that have left are let go by every system, and the systems'
/// subscriptions follow the visitors alive, not every visitor and walk there ever was.
/// </summary>
public class VisitorLifetimeTests
{
    const int Visitors = 12;

    [Fact]
    public void Visitors_that_left_are_let_go_and_the_systems_hold_no_more_subscriptions_than_the_park_needs()
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 100, visitors: Visitors);
        using var rig = new BootRig(store).StartAndLoad();
        rig.RunUntil(() => LiveVisitors().Count == Visitors, maxSeconds: 30);

        var first = WatchLiveVisitors();
        rig.RunUntil(() => first.All(v => !v.TryGetTarget(out var visitor) || visitor.IsDestroyed), maxSeconds: 240);
        var heldEarly = SystemSubscriptions();
        // As many visitors again come, queue, walk and leave.
        var second = WatchLiveVisitors();
        rig.RunUntil(() => second.All(v => !v.TryGetTarget(out var visitor) || visitor.IsDestroyed), maxSeconds: 240);
        var heldLate = SystemSubscriptions();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(first, v => Assert.False(v.TryGetTarget(out _), "a visitor that left is still referenced"));
        Assert.InRange(heldLate, 0, heldEarly + Visitors * 10);
        Assert.Empty(rig.Problems);
    }

    static List<VisitorInfo> LiveVisitors() => EngineObject.FindObjectsOfType<VisitorInfo>().Where(v => v.IsAlive).ToList();

    // Apart, so that no local of the test keeps a visitor alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference<GameObject>> WatchLiveVisitors() => LiveVisitors().Select(v => new WeakReference<GameObject>(v.GameObject)).ToList();

    static int SystemSubscriptions() => EngineObject.FindObjectsOfType<BaseSystemCore>().Sum(s => s.LifetimeDisposables.Count);
}
