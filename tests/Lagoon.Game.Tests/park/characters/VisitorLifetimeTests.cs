using Lagoon.Engine.Scenes;
using R3;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Park.Characters;

/// <summary>
/// The real park booted on a seeded save: visitors that have left are handed out again rather than rebuilt, and the
/// systems' subscriptions follow the visitors alive, not every visitor and walk there ever was.
/// </summary>
public class VisitorLifetimeTests
{
    const int Visitors = 12;

    [Fact]
    public void Visitors_that_left_are_reused_and_the_systems_hold_no_more_subscriptions_than_the_park_needs()
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 100, visitors: Visitors);
        using var rig = new BootRig(store).StartAndLoad();
        rig.RunUntil(() => LiveVisitors().Count == Visitors, maxSeconds: 30);

        var first = LiveVisitors().Select(v => v.Life).ToList();
        rig.RunUntil(() => first.All(life => life.IsOver), maxSeconds: 240);
        var heldEarly = SystemSubscriptions();
        // As many visitors again come, queue, walk and leave.
        var second = LiveVisitors().Select(v => v.Life).ToList();
        var madeBefore = VisitorObjects().Count;
        var arrivals = 0;
        using var heard = Singleton<Infos>.Instance!.NewInfoAdded.Subscribe(info => { if (info.Type == typeof(VisitorInfo)) arrivals++; });
        rig.RunUntil(() => second.All(life => life.IsOver), maxSeconds: 240);
        var heldLate = SystemSubscriptions();

        // The first visitors were kept, not destroyed, and the later ones came partly as first visitors again.
        var objects = VisitorObjects();
        Assert.All(first, life => Assert.False(life.Visitor.IsDestroyed));
        Assert.Contains(first, life => life.Visitor.GameObject.ActiveSelf);
        Assert.InRange(objects.Count - madeBefore, 0, arrivals - 1);
        Assert.All(objects.Where(v => !v.GameObject.ActiveSelf), v => Assert.False(v.IsRegistered));
        Assert.InRange(heldLate, 0, heldEarly + Visitors * 10);
        Assert.Empty(rig.Problems);
    }

    static List<VisitorInfo> LiveVisitors() => EngineObject.FindObjectsOfType<VisitorInfo>().Where(v => v.IsAlive).ToList();

    static List<VisitorInfo> VisitorObjects() => EngineObject.FindObjectsOfType<VisitorInfo>(includeInactive: true).Where(v => v.IsAlive).ToList();

    static int SystemSubscriptions() => EngineObject.FindObjectsOfType<BaseSystemCore>().Sum(s => s.LifetimeDisposables.Count);
}
