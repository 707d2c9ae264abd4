/*
 * Checks how MouseClickableRaycaster chooses among the colliders under a pointer and carries a
 * press on to its move and release. Scene sets up a camera looking straight down, and its Box
 * method adds colliders whose Probe writes into one shared log, so the order of calls across
 * objects can be asserted. CastDown has to come first, because it sets the ClickedObject that
 * CastUp and CastMove compare with what they hit. CastDown and CastUp take their position from the
 * event data, whereas CastMove follows the rig's mouse and needs MoveTo and a frame beforehand.
 */
using _Tamsel._Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Services.Input;

public class MouseClickableRaycasterTests
{
    static readonly ZonePointerEventData Centre = new(new Vector2(270, 480), Vector2.Zero);
    static readonly ZonePointerEventData Aside = new(new Vector2(10, 10), Vector2.Zero);

    /// <summary>A clickable that writes what happened to it into a shared log.</summary>
    sealed class Probe : Behaviour, IMouseClickable
    {
        /// <summary>
        /// Starts as a private list; Box swaps in the scene's list so that several probes share one
        /// sequence.
        /// </summary>
        public List<string> Log = [];
        public RaycastPriority Priority { get; set; }
        public bool TakesDrag;
        public Vector3 LastMove;

        public event Action? EventPointerUp;

        public void OnPointerDown() => Log.Add($"{Name} down");

        public void OnPointerUp()
        {
            Log.Add($"{Name} up");
            EventPointerUp?.Invoke();
        }

        public bool OnPointerMove(Vector3 hitPoint)
        {
            LastMove = hitPoint;
            Log.Add($"{Name} move");
            // The answer travels back through CastMove, so this field decides what the caller
            // sees.
            return TakesDrag;
        }
    }

    sealed class Scene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the rig is up before the camera
        /// and raycaster objects are created.
        /// </summary>
        public readonly InputRig Rig = new();
        public readonly List<string> Log = [];
        public readonly MouseClickableRaycaster Raycaster;

        public Scene()
        {
            var cameraObject = new GameObject("World camera", typeof(Camera));
            // Pitched by 90 degrees, the camera looks down from height 50: a box's height sets its
            // distance along the ray, while x and z set its place on the screen.
            cameraObject.Transform.SetPositionAndRotation(new Vector3(0, 50, 0), Quaternion.Euler(90, 0, 0));
            var camera = cameraObject.GetComponent<Camera>()!;
            camera.Orthographic = true;
            camera.OrthographicSize = 10;
            Raycaster = new GameObject("Raycaster", typeof(MouseClickableRaycaster)).GetComponent<MouseClickableRaycaster>()!;
            Raycaster.Camera = camera;
        }

        /// <summary>A box under the screen's centre at <paramref name="height"/>: higher is nearer the camera.</summary>
        public Probe Box(string name, float height, RaycastPriority priority, float x = 0f, float z = 0f)
        {
            var go = new GameObject(name, typeof(BoxCollider), typeof(Probe));
            go.Transform.Position = new Vector3(x, height, z);
            var probe = go.GetComponent<Probe>()!;
            probe.Priority = priority;
            probe.Log = Log;
            return probe;
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_highest_priority_on_the_ray_takes_the_press_and_a_tie_goes_to_the_nearest()
    {
        using var s = new Scene();
        // The nearest box has default priority and is passed over. Tips outranks Ball and
        // Employee, and of the two Tips boxes the one at height 6 is closer to the camera than the
        // one at 4.
        s.Box("near-default", 10, RaycastPriority.Default);
        s.Box("ball", 8, RaycastPriority.Ball);
        s.Box("tips-near", 6, RaycastPriority.Tips);
        s.Box("tips-far", 4, RaycastPriority.Tips);
        s.Box("employee", 2, RaycastPriority.Employee);

        s.Raycaster.CastDown(Centre);

        Assert.Equal(["tips-near down"], s.Log);
        Assert.Equal("tips-near", ((Component)s.Raycaster.ClickedObject!).Name);
    }

    [Fact]
    public void Objects_of_default_priority_are_never_pressed()
    {
        using var s = new Scene();
        s.Box("ground", 0, RaycastPriority.Default);
        s.Box("decor", 5, RaycastPriority.Default);

        s.Raycaster.CastDown(Centre);

        Assert.Empty(s.Log);
        Assert.Null(s.Raycaster.ClickedObject);
        // Both boxes lie under the pointer, yet the release is not taken either.
        Assert.False(s.Raycaster.CastUp(Centre));
    }

    [Fact]
    public void Only_the_ten_nearest_hits_count()
    {
        using var s = new Scene();
        // Heights 20 down to 11 fill the ten places, so the investor at height 1 is the eleventh
        // hit and its priority is not weighed. The ten equal balls then tie, and the nearest,
        // near0, wins.
        for (var i = 0; i < 10; i++) s.Box($"near{i}", 20 - i, RaycastPriority.Ball);
        s.Box("far-investor", 1, RaycastPriority.Investor);

        s.Raycaster.CastDown(Centre);

        Assert.Equal(["near0 down"], s.Log);
    }

    [Fact]
    public void A_tap_released_over_the_pressed_object_releases_it()
    {
        using var s = new Scene();
        s.Box("floor", 0, RaycastPriority.Default);
        s.Box("box", 5, RaycastPriority.Box);
        s.Raycaster.CastDown(Centre);

        Assert.True(s.Raycaster.CastUp(Centre));
        Assert.Equal(["box down", "box up"], s.Log);
    }

    [Fact]
    public void A_release_over_another_object_is_taken_without_releasing_anything()
    {
        using var s = new Scene();
        s.Box("box", 5, RaycastPriority.Box);
        // The 480 pixels from centre to edge span 10 world units, so 48 pixels make one unit: (10
        // - 270) / 48 is about -5.4 and (10 - 480) / 48 about -9.8.
        s.Box("other", 5, RaycastPriority.Box, x: -5.4f, z: -9.8f); // under the pixel (10, 10)
        s.Raycaster.CastDown(Centre);

        // True says only that the release landed on a clickable object. The log shows that neither
        // box was told of it.
        Assert.True(s.Raycaster.CastUp(Aside));
        Assert.Equal(["box down"], s.Log);
        Assert.NotNull(s.Raycaster.ClickedObject); // kept until the next press or a reset
    }

    [Fact]
    public void A_release_over_nothing_is_not_taken()
    {
        using var s = new Scene();
        s.Box("box", 5, RaycastPriority.Box);
        s.Raycaster.CastDown(Centre);
        Assert.False(s.Raycaster.CastUp(Aside));
    }

    [Fact]
    public void A_move_asks_the_pressed_object_under_the_pointer_whether_it_takes_the_drag()
    {
        using var s = new Scene();
        var box = s.Box("box", 5, RaycastPriority.Box);
        box.TakesDrag = true;
        s.Rig.MoveTo(270, 480);
        s.Rig.Frames();
        Assert.False(s.Raycaster.CastMove()); // nothing pressed yet

        s.Raycaster.CastDown(Centre);
        Assert.True(s.Raycaster.CastMove());
        Assert.Equal(5.5f, box.LastMove.y, 4); // the top face of the unit box

        s.Rig.MoveTo(10, 10);
        s.Rig.Frames();
        // The press is still held here, but the pointer has left the box, so the box is not asked
        // at all.
        Assert.False(s.Raycaster.CastMove());

        s.Raycaster.ResetCast();
        // The pointer returns to where the drag was taken before, so the refusal below can come
        // only from the reset.
        s.Rig.MoveTo(270, 480);
        s.Rig.Frames();
        Assert.False(s.Raycaster.CastMove());
        Assert.Equal(["box down", "box move"], s.Log);
    }

    [Fact]
    public void A_filtered_release_looks_only_at_the_nearest_hit()
    {
        using var s = new Scene();
        var top = s.Box("top", 9, RaycastPriority.Default);
        var box = s.Box("box", 5, RaycastPriority.Box);
        s.Raycaster.CastDown(Centre);

        // The nearest hit is "top", which is not in the list, so nothing is released although the
        // call returns true. With "top" listed it gets the release even though "box" was the one
        // pressed: the list decides, not ClickedObject.
        Assert.True(s.Raycaster.CastUpFiltered(Centre, [box]));
        Assert.True(s.Raycaster.CastUpFiltered(Centre, [top]));
        Assert.Equal(["box down", "top up"], s.Log);
    }

    [Fact]
    public void A_clickable_object_signals_its_press_and_release_unless_it_ignores_taps_while_inactive()
    {
        using var s = new Scene();
        var go = new GameObject("Tappable", typeof(BoxCollider), typeof(MouseClickableObject));
        var tappable = go.GetComponent<MouseClickableObject>()!;
        tappable._priority = RaycastPriority.Upgrade;
        var log = new List<string>();
        tappable.PointerDowned.Subscribe(() => log.Add("down"));
        tappable.EventPointerUp += () => log.Add("up");

        s.Raycaster.CastDown(Centre);
        s.Raycaster.CastUp(Centre);
        Assert.Equal(RaycastPriority.Upgrade, tappable.Priority);
        Assert.False(tappable.OnPointerMove(Vector3.Zero));

        tappable._ignoreInactiveObject = true;
        go.SetActive(false);
        // Called directly and not through a ray, so the silence comes from the object's own check
        // and not from a ray that misses an inactive collider.
        tappable.OnPointerDown();
        tappable.OnPointerUp();
        Assert.Equal(["down", "up"], log);
    }
}
