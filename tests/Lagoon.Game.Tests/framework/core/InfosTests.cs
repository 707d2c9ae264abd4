/*
 * Checks the registry of infos from the outside: what its lists hold, what it announces, and when
 * an info enters or leaves it. Infos are spawned, disabled or destroyed through a headless game,
 * and the registry's lists and its two streams, NewInfoAdded and InfoRemoved, are then compared
 * with the expected result. An info with an enable step that waits enters only after that step
 * succeeds, so those tests advance frames by hand. Each test gets its own game, while the journal
 * is shared and cleared in the constructor.
 */
using Lagoon.Engine.Reactive;
using R3;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Framework.Core;

public class InfosTests : IDisposable
{
    readonly HeadlessGame _game = new();

    public InfosTests() => Journal.Lines.Clear();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asks the singleton on each use instead of keeping a reference, so the registry belongs to
    /// the game that is running now.
    /// </summary>
    static Infos Registry => Singleton<Infos>.Instance!;

    [Fact]
    public void Infos_register_under_their_class_in_order_and_the_lists_are_live()
    {
        var a1 = _game.Spawn<InfoA>("a1");
        var a2 = _game.Spawn<InfoA>("a2");
        // Taken before a3 arrives and a1 leaves, so the later check on the same variable shows
        // that the list itself changes and is not a snapshot.
        var list = Registry.GetInfosOfType<InfoA>();
        Assert.Equal([a1, a2], list);

        var a3 = _game.Spawn<InfoA>("a3");
        a1.GameObject.SetActive(false);

        Assert.Equal([a2, a3], list);
        Assert.Same(list, Registry.GetInfosOfType(typeof(InfoA)));
        Assert.Same(list, BaseInfoCore<InfoA>.GetAllInfos());
        Assert.True(a2.IsRegistered);
        Assert.False(a1.IsRegistered);
    }

    [Fact]
    public void A_list_asked_for_by_class_identity_is_made_once_and_kept_empty()
    {
        // No InfoD exists yet, so this request itself creates the list; the info spawned later
        // must land in that same object.
        var byType = Registry.GetInfosOfType(typeof(InfoD));

        Assert.Empty(byType);
        Assert.Same(byType, Registry.GetInfosOfType<InfoD>());
        var d1 = _game.Spawn<InfoD>("d1");
        Assert.Single(byType);
        // Emptying the list must not drop it from the registry, or holders of the old reference
        // would miss later arrivals.
        d1.GameObject.SetActive(false);
        Assert.Same(byType, Registry.GetInfosOfType<InfoD>());
    }

    [Fact]
    public void Additions_and_removals_are_announced_with_the_class_and_the_info()
    {
        var heard = new List<string>();
        using var added = Registry.NewInfoAdded.Subscribe(d => heard.Add($"+{d.Type.Name}:{d.Info.Name}"));
        using var removed = Registry.InfoRemoved.Subscribe(d => heard.Add($"-{d.Type.Name}:{d.Info.Name}"));

        // The announced type is the registration class, so a child info is heard as "+InfoC:k1"
        // and not under InfoCChild.
        var k1 = _game.Spawn<InfoCChild>("k1");
        EngineObject.DestroyImmediate(k1.GameObject);

        Assert.Equal(["+InfoC:k1", "-InfoC:k1"], heard);
    }

    [Fact]
    public void Removing_an_info_of_a_class_that_never_had_a_list_announces_nothing()
    {
        // The object stays inactive, so the info never enables and no InfoE list is made before
        // the direct removal below.
        var e1 = _game.SpawnInactive("e1").AddComponent<InfoE>();
        var removals = 0;
        using var removed = Registry.InfoRemoved.Subscribe(_ => removals++);

        Registry.RemoveInfo(e1, null);

        Assert.Equal(0, removals);
    }

    [Fact]
    public void An_info_disabled_by_a_listener_of_its_own_arrival_still_leaves_the_registry()
    {
        // The listener disables the info while its arrival is still being announced, so the
        // removal runs nested inside the registration and before Spawn returns.
        using var added = Registry.NewInfoAdded.Subscribe(d => d.Info.GameObject.SetActive(false));
        var removals = 0;
        using var removed = Registry.InfoRemoved.Subscribe(_ => removals++);

        var a1 = _game.Spawn<InfoA>("a1");

        Assert.Empty(Registry.GetInfosOfType<InfoA>());
        Assert.Equal(1, removals);
        Assert.False(a1.IsRegistered);
    }

    [Fact]
    public void With_the_debug_flag_every_addition_and_removal_is_traced_with_the_full_class_name()
    {
        Registry.LogDebug = true;
        var a1 = _game.Spawn<InfoA>("a1");
        a1.Enabled = false;
        Registry.LogDebug = false;
        // The flag is off again by now, so this second addition leaves no trace and only two
        // messages are expected.
        a1.Enabled = true;

        Assert.Equal(
        [
            "[Infos]:\tAdded info of type #Lagoon.Game.Tests.Framework.Core.InfoA#",
            "[Infos]:\tRemoved info of type #Lagoon.Game.Tests.Framework.Core.InfoA#",
        ], _game.Log.Messages);
    }

    [Fact]
    public void An_info_registers_only_once_its_enable_step_has_succeeded()
    {
        var go = _game.SpawnInactive("slow");
        var slow = go.AddComponent<SlowInfo>();
        // Has to be set while the object is inactive, because activation starts the step and reads
        // the number.
        slow.EnableFrames = 2;
        go.SetActive(true);

        _game.Frames();
        Assert.Empty(Registry.GetInfosOfType<SlowInfo>());
        _game.Frames();
        Assert.Equal([slow], Registry.GetInfosOfType<SlowInfo>());
    }

    [Fact]
    public void An_info_disabled_during_its_enable_step_is_never_added_nor_removed()
    {
        var heard = 0;
        using var added = Registry.NewInfoAdded.Subscribe(_ => heard++);
        using var removed = Registry.InfoRemoved.Subscribe(_ => heard++);
        // The default wait of one frame means the step is still pending when the info is disabled.
        var slow = _game.Spawn<SlowInfo>("slow");

        slow.Enabled = false;
        // Runs well past the one-frame wait, so a late completion would have shown up as an
        // addition.
        _game.Frames(3);

        Assert.Empty(Registry.GetInfosOfType<SlowInfo>());
        Assert.Equal(0, heard);
    }

    [Fact]
    public void An_info_whose_enable_step_fails_is_logged_and_never_added()
    {
        var go = _game.SpawnInactive("slow");
        var slow = go.AddComponent<SlowInfo>();
        slow.Fail = true;
        go.SetActive(true);
        // One frame ends the default wait and lets the step throw; the second leaves room for
        // anything that follows.
        _game.Frames(2);
        var removals = 0;
        // Subscribed after the failure, so the count covers only the disable below, which must not
        // announce the removal of an info that was never added.
        using var removed = Registry.InfoRemoved.Subscribe(_ => removals++);

        slow.Enabled = false;

        Assert.Empty(Registry.GetInfosOfType<SlowInfo>());
        Assert.Equal(0, removals);
        Assert.True(_game.Problems.Any(line => line.Contains("slow info failed")), string.Join("\n", _game.Log.Messages));
    }

    [Fact]
    public void The_bag_of_an_info_is_cleared_when_it_is_disabled_and_serves_again_after()
    {
        var a1 = _game.Spawn<InfoA>("a1");
        var first = new ObservableValue<int>(0);
        var heard = new List<int>();
        // Subscribing delivers the current value at once, so 0 is heard here. The 1 is set while
        // the info is disabled and is missed, the second subscription then delivers that 1, and 2
        // is heard once. A surviving first subscription would add an extra 1 and 2.
        a1.LifetimeDisposables.Add(first.Subscribe(heard.Add));

        a1.Enabled = false;
        first.Value = 1;
        a1.Enabled = true;
        a1.LifetimeDisposables.Add(first.Subscribe(heard.Add));
        first.Value = 2;

        Assert.Equal([0, 1, 2], heard);
        Assert.False(a1.LifetimeDisposables.IsDisposed);
    }

    [Fact]
    public void A_clone_of_a_registered_info_registers_on_its_own()
    {
        var a1 = _game.Spawn<InfoA>("a1");
        var system = _game.Spawn("S", typeof(SysA)).GetComponent<SysA>()!;

        // The clone is active, so it registers during Instantiate, and its name gains "(Clone)",
        // which is how the journal tells it from a1.
        var copy = EngineObject.Instantiate(a1.GameObject).GetComponent<InfoA>()!;
        copy.Enabled = false;

        Assert.Equal([a1], Registry.GetInfosOfType<InfoA>());
        // A shared bag would let disabling the clone also end the subscriptions of a1.
        Assert.NotSame(a1.LifetimeDisposables, copy.LifetimeDisposables);
        Assert.Equal(["S+a1", "S+a1(Clone)", "S-a1(Clone)"], Journal.Lines);
        Assert.True(system.Initialized.Value);
    }
}
