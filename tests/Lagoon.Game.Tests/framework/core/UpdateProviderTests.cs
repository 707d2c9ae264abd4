/*
 * Drives the shared UpdateProvider through a headless game loop and checks who gets called, when,
 * and with what time. A test reads UpdateProvider.Instance, which creates the provider on demand,
 * subscribes callbacks or spawns a SysTicking system, and then advances the game with Step.
 * Callbacks report into local lists, while SysTicking reports into the static Journal. The
 * constructor empties that Journal before a test, and Dispose tears the game down after it.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Framework.Core;

public class UpdateProviderTests : IDisposable
{
    readonly HeadlessGame _game = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, but Journal is static, so lines from
    /// an earlier test would otherwise still be there.
    /// </summary>
    public UpdateProviderTests() => Journal.Lines.Clear();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Requests_in_an_empty_scene_make_one_provider_that_outlives_scene_loads()
    {
        var first = UpdateProvider.Instance;
        var second = UpdateProvider.Instance;

        Assert.Same(first, second);
        Assert.Equal("UpdateProvider", first.GameObject.Name);
        Assert.Single(EngineObject.FindObjectsOfType<UpdateProvider>());
        Assert.True(UpdateProvider.IsAlive);

        SceneManager.Register(1, "next", _ => { });
        SceneManager.LoadScene(1);
        Assert.Same(first, UpdateProvider.Instance);
    }

    [Fact]
    public void A_subscriber_added_twice_is_called_once_per_frame_until_it_leaves()
    {
        var provider = UpdateProvider.Instance;
        var calls = new List<string>();
        Action<float> update = dt => calls.Add($"update {dt:0.###}");
        Action fixedUpdate = () => calls.Add("fixed");
        Action late = () => calls.Add("late");
        provider.SubscribeUpdate(update);
        provider.SubscribeUpdate(update);
        provider.SubscribeFixedUpdate(fixedUpdate);
        provider.SubscribeFixedUpdate(fixedUpdate);
        provider.SubscribeLateUpdate(late);
        provider.SubscribeLateUpdate(late);

        // One step of 0.02 runs the three phases in the order fixed, update, late. The second
        // step, after unsubscribing, must add nothing to the list.
        _game.Step(0.02f);
        provider.UnSubscribeUpdate(update);
        provider.UnSubscribeFixedUpdate(fixedUpdate);
        provider.UnSubscribeLateUpdate(late);
        _game.Step(0.02f);

        Assert.Equal(["fixed", "update 0.02", "late"], calls);
    }

    [Fact]
    public void The_update_relay_carries_scaled_time()
    {
        var deltas = new List<float>();
        UpdateProvider.Instance.OnUpdate += deltas.Add;
        // The step of 0.1 is multiplied by this scale before it reaches the relay: 0.1 × 0.5 =
        // 0.05.
        _game.Loop.TimeScale = 0.5f;

        _game.Step(0.1f);

        Assert.Equal([0.05f], deltas);
    }

    [Fact]
    public void A_destroyed_provider_is_replaced_without_its_subscribers()
    {
        var first = UpdateProvider.Instance;
        var calls = 0;
        first.SubscribeUpdate(_ => calls++);

        EngineObject.DestroyImmediate(first.GameObject);
        Assert.False(UpdateProvider.IsAlive);
        var second = UpdateProvider.Instance;
        _game.Frames();

        Assert.NotSame(first, second);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_system_with_marker_interfaces_gets_every_list_each_frame_once_ready()
    {
        _game.Spawn<InfoA>("a1");
        _game.Spawn<InfoA>("a2");
        _game.Spawn<InfoB>("b1");
        // The object starts inactive so that EnableFrames is set before the component is first
        // enabled.
        var go = _game.SpawnInactive("ticking");
        var system = go.AddComponent<SysTicking>();
        system.EnableFrames = 2;
        go.SetActive(true);

        _game.Step(0.02f);
        Assert.Empty(Journal.Lines);

        _game.Step(0.02f);
        _game.Step(0.02f);
        // The numbers count the spawned InfoA and InfoB objects, 2 and 1. TakeLast keeps just the
        // final step's three lines, so the test does not fix how many came before.
        Assert.Equal(["fixed 2 1", "update 0.02 2 1", "late"], Journal.Lines.TakeLast(3));
    }

    [Fact]
    public void A_destroyed_system_leaves_the_provider_and_a_quit_stops_unsubscribing()
    {
        var go = _game.Spawn("ticking", typeof(SysTicking));
        _game.Step(0.02f);
        Journal.Lines.Clear();

        EngineObject.DestroyImmediate(go);
        _game.Step(0.02f);
        Assert.Empty(Journal.Lines);

        var other = _game.Spawn("other", typeof(SysTicking));
        // Once quitting is announced the provider no longer counts as alive, so destroying the
        // system afterwards must not reach for it or log a problem.
        Application.NotifyQuitting();
        Assert.False(UpdateProvider.IsAlive);
        EngineObject.DestroyImmediate(other);
        Assert.Empty(_game.Problems);
    }
}
