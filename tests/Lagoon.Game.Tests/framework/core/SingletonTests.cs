/*
 * Checks the life of the lazily made Infos singleton: creation on first request, survival or death
 * across scene loads, and refusal after the application quits. Scenes are registered with a build
 * action and then loaded by index, which decides whether a registry is placed in the scene or made
 * on demand. Once the instance is gone through shutdown, requests return null with a warning until
 * a new game boots.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Framework.Core;

public class SingletonTests : IDisposable
{
    const string ShutDownWarning = "[Singleton] Instance 'Infos' already destroyed. Returning null.";

    readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    static void RegisterScene(int buildIndex, Action<Scene> build) => SceneManager.Register(buildIndex, $"scene{buildIndex}", build);

    [Fact]
    public void The_first_request_makes_one_instance_on_a_named_object_that_outlives_scene_loads()
    {
        var first = Singleton<Infos>.Instance;
        var second = Singleton<Infos>.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("Infos (Singleton)", first.GameObject.Name);

        RegisterScene(1, _ => { });
        SceneManager.LoadScene(1);

        Assert.True(first.IsAlive);
        Assert.Same(first, Singleton<Infos>.Instance);
    }

    [Fact]
    public void The_first_info_to_wake_makes_the_registry()
    {
        var a1 = _game.Spawn<InfoA>("a1");

        // Searches the scene objects rather than asking the singleton, since a request would
        // itself create the registry and prove nothing.
        var objects = EngineObject.FindObjectsOfType<Infos>();
        Assert.Single(objects);
        Assert.Equal([a1], objects[0].GetInfosOfType<InfoA>());
    }

    [Fact]
    public void An_instance_placed_in_a_scene_is_used_and_dies_with_its_scene()
    {
        Infos? placed = null;
        // The build action runs when scene 1 is loaded, so placed is still null until then.
        RegisterScene(1, _ => placed = new GameObject("registry", typeof(Infos)).GetComponent<Infos>());
        RegisterScene(2, _ => { });
        SceneManager.LoadScene(1);

        Assert.Same(placed, Singleton<Infos>.Instance);
        Assert.Equal("registry", placed!.GameObject.Name);

        // Unlike an instance made on demand, a placed one is not carried over, and its destruction
        // counts as a shutdown: the next request returns null and does not make another.
        SceneManager.LoadScene(2);

        Assert.Null(Singleton<Infos>.Instance);
        Assert.Contains(ShutDownWarning, _game.Log.Messages);
    }

    [Fact]
    public void After_the_application_quits_no_instance_is_handed_out()
    {
        var before = Singleton<Infos>.Instance;

        Application.NotifyQuitting();

        Assert.NotNull(before);
        Assert.Null(Singleton<Infos>.Instance);
        // Exactly one warning, because the instance is requested only once after quitting.
        Assert.Equal([ShutDownWarning], _game.Problems);
    }

    [Fact]
    public void Infos_that_wake_after_the_shut_down_hold_no_registry_and_do_not_fail()
    {
        Application.NotifyQuitting();

        var a1 = _game.Spawn<InfoA>("a1");
        // Disabling takes the removal path with no registry to remove from, which must pass
        // without an exception.
        a1.Enabled = false;

        Assert.False(a1.IsRegistered);
        Assert.Null(BaseInfoCore<InfoA>.GetAllInfos());
    }

    [Fact]
    public void A_new_boot_hands_out_an_instance_again()
    {
        Application.NotifyQuitting();
        Assert.Null(Singleton<Infos>.Instance);

        // Booting a second game clears the shutdown state left by the quit.
        using var again = new HeadlessGame();

        Assert.NotNull(Singleton<Infos>.Instance);
    }
}
