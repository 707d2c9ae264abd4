/*
 * Tests loading and unloading of scenes whose content is built by registered callbacks. The
 * constructor clears the shared journal and registers two scenes by build index; the tests load
 * them at once or over frames and read the order of events from the journal. Asynchronous
 * operations advance only as the fixture runs frames.
 */
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Scenes;

public class SceneLoadingTests : IDisposable
{
    readonly EngineFixture _engine = new();
    static List<string> Journal => Recorder.Journal;

    public SceneLoadingTests()
    {
        Journal.Clear();
        SceneManager.Register(0, "Loading", _ => new GameObject("loader").AddComponent<Recorder>());
        SceneManager.Register(1, "Main", _ =>
        {
            var world = new GameObject("world");
            world.AddComponent<Recorder>();
            new GameObject("hud", world.Transform).AddComponent<Recorder>();
            // Written as the last step of the build, so any Awake entry before it would show an
            // object waking too early.
            Journal.Add("built");
        });
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_scene_builds_all_objects_before_any_wakes()
    {
        var loaded = new List<string>();
        // The mode in the entry also shows that LoadScene without a mode loads as Single.
        SceneManager.SceneLoaded += (s, mode) => loaded.Add($"{s.Name}:{mode}");
        var scene = SceneManager.LoadScene(1);
        Assert.Equal(["built", "world:Awake", "hud:Awake", "world:OnEnable", "hud:OnEnable"], Journal);
        Assert.Equal(["Main:Single"], loaded);
        Assert.Same(scene, SceneManager.ActiveScene);
        Assert.True(scene.IsLoaded);
        Assert.Equal(1, scene.BuildIndex);
        Assert.Equal(["world"], scene.GetRootGameObjects().Select(g => g.Name));
    }

    [Fact]
    public void Single_load_replaces_loaded_scenes_but_keeps_marked_objects()
    {
        var loading = SceneManager.LoadScene(0);
        var kept = new GameObject("kept");
        kept.AddComponent<Recorder>();
        // Moves the object out of the Loading scene into one that a single load leaves alone.
        EngineObject.DontDestroyOnLoad(kept);
        var unloaded = new List<string>();
        SceneManager.SceneUnloaded += s => unloaded.Add(s.Name);
        // Drops the start-up entries, so the journal begins with the teardown of the old scene,
        // which comes before the new one is built.
        Journal.Clear();

        SceneManager.LoadScene(1);
        Assert.Equal(["loader:OnDisable", "loader:OnDestroy", "built"], Journal.Take(3));
        Assert.Equal(["Loading"], unloaded);
        Assert.False(loading.IsLoaded);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("DontDestroyOnLoad", kept.Scene!.Name);
        // The kept object is older than world and hud but is listed last, after the active scene's
        // objects.
        Assert.Equal(["world", "hud", "kept"], EngineObject.FindObjectsOfType<Recorder>().Select(r => r.Name));
    }

    [Fact]
    public void Async_additive_load_waits_while_activation_is_held()
    {
        var loading = SceneManager.LoadScene(0);
        var op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        // While this is false, progress stops at 0.9 and the build callback is not run.
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;

        _engine.Frames(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.False(op.Scene.IsLoaded);
        Assert.DoesNotContain("built", Journal);

        op.AllowSceneActivation = true;
        // One frame is enough to build the scene, complete the operation and run Start on its
        // objects.
        _engine.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal(2, SceneManager.SceneCount);
        // An additive load leaves the active scene as it was.
        Assert.Same(loading, SceneManager.ActiveScene);
        Assert.Contains("loader:Start", Journal);
        Assert.Contains("world:Start", Journal);

        // The scene stays loaded until the next frame; after that the remaining scene becomes the
        // active one.
        var unload = SceneManager.UnloadSceneAsync(loading)!;
        Assert.True(loading.IsLoaded);
        _engine.Frames(1);
        Assert.True(unload.IsDone);
        Assert.False(loading.IsLoaded);
        Assert.Same(op.Scene, SceneManager.ActiveScene);
    }

    [Fact]
    public void A_later_load_waits_behind_a_held_one()
    {
        var held = SceneManager.LoadSceneAsync(0, LoadSceneMode.Additive);
        held.AllowSceneActivation = false;
        // Loads finish in the order requested, so this one is stuck behind the held load although
        // nothing holds it itself. One frame after the release completes both.
        var next = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        _engine.Frames(2);
        Assert.False(next.IsDone);
        held.AllowSceneActivation = true;
        _engine.Frames(1);
        Assert.True(held.IsDone);
        Assert.True(next.IsDone);
    }

    [Fact]
    public void Objects_created_while_a_scene_builds_belong_to_it()
    {
        var scene = SceneManager.LoadScene(1, LoadSceneMode.Additive);
        var world = scene.GetRootGameObjects()[0];
        Assert.Same(scene, world.Scene);
        // The child is created under world during the same build and belongs to the same scene.
        Assert.Same(scene, world.Transform.GetChild(0).GameObject.Scene);
        // No scene is registered under index 7.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(7));
    }
}
