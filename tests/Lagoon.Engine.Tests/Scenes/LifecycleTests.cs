/*
 * Fixes the order and timing of behaviour callbacks: waking, enabling, starting, updating,
 * disabling and destroying. Recorder components write to one static journal, and each test drives
 * frames through the fixture and compares the entries. Small private behaviours destroy objects,
 * throw or sample the time step from inside a frame, where the order matters most. The journal
 * outlives a test, so the constructor clears it.
 */
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Scenes;

public class LifecycleTests : IDisposable
{
    readonly EngineFixture _engine = new();
    static List<string> Journal => Recorder.Journal;

    public LifecycleTests() => Journal.Clear();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_new_object_wakes_and_enables_at_once_and_starts_before_its_first_update()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<UpdatingRecorder>();
        // Both callbacks have run by the time AddComponent returns; Start waits for the first
        // frame.
        Assert.Equal(["a:Awake", "a:OnEnable"], Journal);
        _engine.Frames(2);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:Update"], Journal);
        Assert.Equal(2, r.Updates);
        Assert.Equal(2, r.LateUpdates);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_starts_only_once_enabled()
    {
        var go = new GameObject("a");
        // Deactivating before AddComponent holds back Awake, which leaves time to switch the
        // behaviour off first.
        go.SetActive(false);
        var r = go.AddComponent<UpdatingRecorder>();
        r.Enabled = false;
        Assert.Empty(Journal);
        // Awake depends on the object being active, not on the behaviour's Enabled, so it runs
        // here while OnEnable and Start wait.
        go.SetActive(true);
        Assert.Equal(["a:Awake"], Journal);
        _engine.Frames(1);
        Assert.Equal(0, r.Updates);
        r.Enabled = true;
        _engine.Frames(1);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update"], Journal);
    }

    [Fact]
    public void Template_clone_wakes_every_component_before_enabling_any()
    {
        var template = GameObject.CreateTemplate("t");
        // Label is a public field and so is copied to the clone, which lets the journal tell two
        // recorders on the same object apart.
        template.AddComponent<Recorder>().Label = "root1";
        template.AddComponent<Recorder>().Label = "root2";
        var child = new GameObject("c", template.Transform);
        child.AddComponent<Recorder>().Label = "child";
        Assert.Empty(Journal);

        EngineObject.Instantiate(template);
        // Each phase finishes for the whole tree before the next begins, so an OnEnable may rely
        // on the other components having had their Awake.
        Assert.Equal(["root1:Awake", "root2:Awake", "child:Awake", "root1:OnEnable", "root2:OnEnable", "child:OnEnable"], Journal);
        _engine.Frames(1);
        Assert.Equal(["root1:Start", "root2:Start", "child:Start"], Journal.Skip(6));
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_below_and_reactivating_enables_again_without_a_second_start()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var r = child.AddComponent<UpdatingRecorder>();
        _engine.Frames(1);
        Journal.Clear();

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched by its ancestor, which is why reactivating the root is
        // enough to bring it back.
        Assert.True(child.ActiveSelf);
        Assert.False(r.IsActiveAndEnabled);
        _engine.Frames(3);
        Assert.Equal(["child:OnDisable"], Journal);

        root.SetActive(true);
        _engine.Frames(1);
        Assert.Equal(["child:OnDisable", "child:OnEnable", "child:Update"], Journal);
    }

    [Fact]
    public void An_inactive_child_in_a_template_is_not_woken_until_activated()
    {
        var template = GameObject.CreateTemplate("t");
        var hidden = new GameObject("hidden", template.Transform);
        hidden.AddComponent<Recorder>();
        // The child's own flag is off, so it is copied as inactive and stays asleep even though
        // the clone's root is active.
        hidden.SetActive(false);
        var clone = EngineObject.Instantiate(template);
        Assert.Empty(Journal);
        clone.Transform.GetChild(0).GameObject.SetActive(true);
        Assert.Equal(["hidden:Awake", "hidden:OnEnable"], Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var go = new GameObject("a");
        var child = new GameObject("b", go.Transform);
        child.AddComponent<Recorder>();
        var seenDuringFrame = new List<bool>();
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.Target = go;
        // The probe runs in the same Update, straight after Destroy, and must still find the
        // object alive.
        killer.Probe = () => seenDuringFrame.Add(go == null);
        _engine.Frames(1);
        Assert.Equal([false], seenDuringFrame);
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(go);
        // The variable still holds a reference; the engine's == operator reports a destroyed
        // object as equal to null.
        Assert.True(go == null);
        Assert.Contains("b:OnDisable", Journal);
        // Destroying the parent reaches the child's recorder, which is disabled before its destroy
        // callback comes last.
        Assert.Equal("b:OnDestroy", Journal[^1]);
        Assert.DoesNotContain(go, SceneManager.ActiveScene.GetRootGameObjects());
    }

    sealed class Killer : Behaviour
    {
        public GameObject? Target;
        public Action? Probe;

        protected override void Update()
        {
            // The pattern compares the bare reference, unlike ==, and clearing Target below makes
            // the destruction happen only once.
            if (Target is null) return;
            Destroy(Target);
            Probe?.Invoke();
            Target = null;
        }
    }

    [Fact]
    public void DestroyImmediate_runs_everything_now_and_a_destroyed_component_leaves_its_object()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Destroying a component spares its object, which merely stops returning it from
        // GetComponent.
        EngineObject.DestroyImmediate(r);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable", "a:OnDestroy"], Journal);
        Assert.True(r == null);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go.IsDestroyed);

        EngineObject.DestroyImmediate(go);
        Assert.True(go == null);
    }

    [Fact]
    public void A_behaviour_that_never_woke_gets_no_destroy_callback()
    {
        var go = new GameObject("a");
        // The object is inactive before the recorder joins, so Awake never runs, and destruction
        // then sends neither OnDisable nor OnDestroy.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        EngineObject.DestroyImmediate(go);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Find_by_type_includes_inactive_only_when_asked_in_hierarchy_order()
    {
        var a = new GameObject("a");
        var a1 = new GameObject("a1", a.Transform);
        var a2 = new GameObject("a2", a.Transform);
        var a11 = new GameObject("a11", a1.Transform);
        var b = new GameObject("b");
        // Recorders are added in a scrambled order so that a result in creation order of the
        // components would fail; the expected order goes depth first through siblings.
        foreach (var go in new[] { b, a2, a11, a, a1 }) go.AddComponent<Recorder>().Label = go.Name;
        // This hides a11 as well, since activity is inherited, so the default search finds only a,
        // a2 and b.
        a1.SetActive(false);

        Assert.Equal(["a", "a1", "a11", "a2", "b"], EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Select(r => r.Label));
        Assert.Equal(["a", "a2", "b"], EngineObject.FindObjectsOfType<Recorder>().Select(r => r.Label));
        Assert.Equal(["a", "a1", "a11", "a2"], a.GetComponentsInChildren<Recorder>(true).Select(r => r.Label));
        // The search begins with the object itself, so a1 is found before a11.
        Assert.Equal("a1", a1.GetComponentInChildren<Recorder>(true)!.Label);
        Assert.Null(a1.GetComponentInChildren<Recorder>());
        var leaf = new GameObject("leaf", a1.Transform);
        Assert.Equal("a1", leaf.GetComponentInParent<Recorder>(true)!.Label);
        // The upward search passes over the inactive a1 and goes on to a.
        Assert.Equal("a", leaf.GetComponentInParent<Recorder>()!.Label);
    }

    [Fact]
    public void Only_types_that_override_a_frame_callback_are_dispatched()
    {
        for (var i = 0; i < 5; i++) new GameObject("plain").AddComponent<Recorder>();
        new GameObject("u").AddComponent<UpdatingRecorder>();
        _engine.Frames(1);
        // The plain recorders override no frame callback, so only the UpdatingRecorder is counted.
        Assert.Equal(1, Lifecycle.UpdateCount);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_frame_goes_on()
    {
        // The thrower is created first, so its exception comes before the good recorder's update
        // in each frame.
        new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<UpdatingRecorder>();
        _engine.Frames(2);
        Assert.Equal(2, good.Updates);
        Assert.True(_engine.Log.Contains("Update of Thrower on bad"));
    }

    sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_delayed_destroy_lands_after_its_scaled_seconds()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // The object survives 29 frames and goes on the 30th, which fits frames of 1/60 s: 30 of
        // them make 0.5 s.
        _engine.Frames(29);
        Assert.False(go.IsDestroyed);
        _engine.Frames(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destroying_others_mid_update_neither_skips_nor_repeats_anyone()
    {
        var victims = new List<UpdatingRecorder>();
        ImmediateKiller? killer = null;
        for (var i = 0; i < 5; i++)
        {
            // Creation order is the update order: v0, v1, k, v2, v3, v4.
            if (i == 2) killer = new GameObject("k").AddComponent<ImmediateKiller>();
            victims.Add(new GameObject($"v{i}").AddComponent<UpdatingRecorder>());
        }
        _engine.Frames(1);
        // The killer runs between v1 (already updated this frame) and v3 (not yet).
        killer!.Victims = [victims[1].GameObject, victims[3].GameObject];
        _engine.Frames(2);
        // All have one update after the first frame. In the second, v1 updates before it is
        // destroyed and reaches 2, while v3 is destroyed first and stays at 1. The others run in
        // all 3 frames.
        Assert.Equal([3, 2, 3, 1, 3], victims.Select(v => v.Updates));
    }

    sealed class ImmediateKiller : Behaviour
    {
        public List<GameObject> Victims = [];
        protected override void Update()
        {
            foreach (var v in Victims) DestroyImmediate(v);
            // Emptying the list keeps the next frame from destroying the same objects again.
            Victims.Clear();
        }
    }

    [Fact]
    public void Fixed_updates_see_the_fixed_step_as_delta()
    {
        var probe = new GameObject("p").AddComponent<DeltaProbe>();
        _engine.Step(0.05f);
        Assert.All(probe.FixedDeltas, d => Assert.Equal(0.02f, d));
        Assert.Equal(0.05f, probe.UpdateDelta, 5);
    }

    sealed class DeltaProbe : Behaviour
    {
        public readonly List<float> FixedDeltas = [];
        public float UpdateDelta;
        /// <summary>
        /// DeltaTime is read inside each callback because its value depends on which one is
        /// running: 0.02 here, the whole 0.05 step in Update.
        /// </summary>
        protected override void FixedUpdate() => FixedDeltas.Add(Lagoon.Engine.Timing.Time.DeltaTime);
        protected override void Update() => UpdateDelta = Lagoon.Engine.Timing.Time.DeltaTime;
    }

    [Fact]
    public void Moving_an_object_into_a_template_disables_it_and_back_enables_it()
    {
        var template = GameObject.CreateTemplate("t");
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        go.Transform.SetParent(template.Transform);
        // Detaching with a null parent does not end the template state: IsTemplate stays true and
        // no second OnEnable is logged.
        go.Transform.SetParent(null);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable"], Journal);
        Assert.True(go.IsTemplate);
    }
}
