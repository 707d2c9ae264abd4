/*
 * Checks how CameraMover fits the lens to the screen, keeps the camera inside a zone and turns
 * pointer input into taps, pans, glides and zooms. A test opens a CameraScene, usually binds a
 * zone with Initialize, then plays presses, drags and wheel turns through s.Rig and runs frames so
 * that glides and eases can move on. The lens, the camera position and the mover's Target,
 * TargetZoom and SpeedDelta are compared with limits worked out from the view geometry. XLimit,
 * ZLow and ZHigh hold only for a 15 m lens on a 9:16 screen with the camera 40 m up; tests with
 * another lens or screen compute their own.
 */
using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;

namespace Lagoon.Game.Tests.Services.Cameras;

public class CameraMoverTests
{
    // With the rig's 50 degree tilt, a 15 m lens and the camera 40 m up, a 60 x 60 m park lets the camera's x run
    // within +-21.56 (half the view's 8.44 m width in from each side) and its z from -45.64 to -19.99.
    const float Tilt = 50f * 0.017453292f;
    /// <summary>
    /// Half the view's width is 540 x 15 / 960 = 8.44, and 30 - 8.44 = 21.56.
    /// </summary>
    static readonly float XLimit = 30f - 540f * 15f / 960f;
    /// <summary>
    /// sin 50° x 40 = 30.64, less the lens of 15 is 15.64, so the limit lies at -30 - 15.64 =
    /// -45.64. A larger lens moves this limit up.
    /// </summary>
    static readonly float ZLow = -30f - (MathF.Sin(Tilt) * 40f - 15f);
    /// <summary>
    /// 15 / 0.766 + 40 = 59.58, divided by tan 50° = 1.192 gives 49.99, and 30 - 49.99 = -19.99. A
    /// larger lens lowers this limit, so zooming out narrows the range from both ends.
    /// </summary>
    static readonly float ZHigh = 30f - (15f / MathF.Sin(Tilt) + 40f) / MathF.Tan(Tilt);

    /// <summary>
    /// Here digits counts decimal places, so the default of 3 compares to about a millimetre.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, int digits = 3)
    {
        Assert.Equal(expected.x, actual.x, digits);
        Assert.Equal(expected.y, actual.y, digits);
        Assert.Equal(expected.z, actual.z, digits);
    }

    // The lens follows the canvas's match rule: (height x 9/16 / width) to the power of (1 - match).
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(600, 1333, 1.2496f)]  // narrow: the canvas matches width, so does the park
    [InlineData(600, 1200, 1.10623f)]
    [InlineData(768, 1024, 0.95974f)] // 3:4: a little less than the lens
    [InlineData(800, 600, 1f)]        // landscape: the canvas matches height, the lens is kept
    [InlineData(1920, 1080, 1f)]
    public void The_aspect_coefficient_is_one_on_a_nine_by_sixteen_screen(int width, int height, float expected)
    {
        // At 1080 by 1920 the base is exactly 1, so the match has no effect. At 768 by 1024 the
        // base is 1024 x 9/16 / 768 = 0.75, and a match of about 0.86 lifts it to 0.75^0.14 =
        // 0.96.
        using var s = new CameraScene(width, height);
        Assert.Equal(expected, CameraMover.AspectCoefficient, 4);
    }

    [Fact]
    public void On_a_wider_screen_every_zone_size_shrinks_in_proportion()
    {
        using var s = new CameraScene(768, 1024);
        s.Mover.Initialize(CameraScene.Zone(size: 20, min: 12, max: 32), animateTransition: false);

        // The coefficient is static and follows the current screen, so it is read only after the
        // scene has set its size. Here it is about 0.96, which turns the zone's 20 into about
        // 19.2.
        var c = CameraMover.AspectCoefficient;
        Assert.True(c < 1f);
        Assert.Equal(20f * c, s.Camera.CameraSize, 4);
        Assert.Equal(20f * c, s.Lens, 4);
        Assert.Equal(12f * c, s.Mover.MinZoom, 4);
        Assert.Equal(32f * c, s.Mover.MaxZoom, 4);
        Assert.Equal(20f * c, CameraMover.GetOrthoSize(CameraScene.Zone(size: 20)), 4);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void A_landscape_window_shows_the_park_at_the_size_the_interface_has_and_at_least_the_portrait_width(int width, int height)
    {
        using var s = new CameraScene(width, height);
        s.Mover.Initialize(CameraScene.Zone(size: 13), animateTransition: false);

        // The canvas matches height there, so a lens kept at the zone's size keeps the world's size against the HUD.
        Assert.Equal(13f, s.Lens, 4);
        // 13 x 540 / 960 = 7.31 m, against 13 x 800 / 600 = 17.33 m in the smaller of the two
        // windows.
        var portraitHalfWidth = 13f * 540f / 960f;
        Assert.True(s.Lens * width / height >= portraitHalfWidth, "the view is at least as wide as the portrait one");
    }

    [Fact]
    public void Binding_a_zone_places_the_camera_at_its_home_kept_inside_the_bounds()
    {
        using var s = new CameraScene();
        Assert.False(s.Mover.IsInitialized);
        // Before any zone is bound the zoom limits are 10 and 30, so they can be read without an
        // Initialize.
        Assert.Equal(10f, s.Mover.MinZoom);
        Assert.Equal(30f, s.Mover.MaxZoom);

        // The home lies outside the limits on two axes: x is cut from 50 to 21.56 and z from 0 to
        // -19.99, while the height of 40 is kept.
        s.Mover.Initialize(CameraScene.Zone(home: new Vector3(50, 40, 0)), animateTransition: false);

        Assert.True(s.Mover.IsInitialized);
        Assert.False(s.Mover.IsLerping);
        AssertNear(new Vector3(XLimit, 40, ZHigh), s.Main.Position);
        Assert.Equal(15f, s.Lens);
        Assert.Equal(15f, s.Camera.CameraSize);
    }

    [Fact]
    public void The_z_clamping_values_are_the_zone_edges_less_the_view_margins()
    {
        using var s = new CameraScene();
        var zone = CameraScene.Zone();
        // The result packs the lower limit in x and the upper one in y; both depend on the lens
        // passed in, here 15.
        var range = CameraMover.GetZClampingValues(zone, s.Main, 15f);
        Assert.Equal(ZLow, range.x, 3);
        Assert.Equal(ZHigh, range.y, 3);
    }

    /// <summary>
    /// At 19 pixels the press is still a tap. At exactly 20 it is no longer a tap, yet the camera
    /// has not moved. At 24 the steps are 6, 12, 18 and 24, so only the last one passes the
    /// threshold and pans.
    /// </summary>
    [Theory]
    [InlineData(19f, false, false)]
    [InlineData(20f, false, true)]
    [InlineData(24f, true, true)]
    public void A_press_becomes_a_drag_only_past_twenty_pixels(float pixels, bool moves, bool isDrag)
    {
        using var s = new CameraScene();
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: false);
        s.Rig.Frames();
        var start = s.Main.Position;
        var tappable = s.TappableUnderCentre(start);
        var tapped = 0;
        var released = 0;
        tappable.EventPointerUp += () => tapped++;
        s.Mover.EventPointerUp += () => released++;

        // Four equal steps sideways, then a still frame so nothing glides on after the release.
        s.Rig.Press(270, 480);
        s.Rig.Frames();
        for (var i = 1; i <= 4; i++)
        {
            s.Rig.MoveTo(270 + pixels * i / 4, 480);
            s.Rig.Frames();
        }
        s.Rig.Frames();
        s.Rig.Release(270 + pixels, 480);
        s.Rig.Frames(60);

        // The world follows the finger, so a move to the right takes the camera to a smaller x.
        Assert.Equal(moves, s.Main.Position.x < start.x - 0.01f);
        Assert.Equal(start.z, s.Main.Position.z, 4);
        // One release goes to one receiver: the object under the finger for a tap, the mover's own
        // event for a drag.
        Assert.Equal(isDrag ? 0 : 1, tapped);
        Assert.Equal(isDrag ? 1 : 0, released);
    }

    [Fact]
    public void After_a_fast_drag_the_camera_glides_on_each_step_0_92_of_the_last_until_below_0_005()
    {
        using var s = new CameraScene();
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: false);
        s.Rig.Frames();

        s.Rig.Press(270, 480);
        s.Rig.Frames();
        // The steps reach 15, 30 and 45 pixels, so the press is a drag from the second one on, and
        // the finger is still moving when it is released.
        for (var i = 1; i <= 3; i++)
        {
            s.Rig.MoveTo(270 + 15 * i, 480);
            s.Rig.Frames();
        }
        s.Rig.Release(315, 480);
        s.Rig.Frames();

        // The release frame already took one glide step, from the last drag step of 15 px.
        var perPixel = 2f * MathF.Sin(Tilt) * 15f / 960f;
        Assert.True(s.Mover.IsInertia);
        // 2 x 0.766 x 15 / 960 = 0.0239 m per pixel, so 15 pixels make 0.359 m, and one glide step
        // leaves 0.330. The sign is negative because the camera moves against the finger.
        Assert.Equal(-15f * perPixel * 0.92f, s.Mover.SpeedDelta.x, 5);

        var steps = new List<float>();
        // The guard ends the loop if the glide never stops, so the test fails instead of hanging.
        var guard = 0;
        while (s.Mover.IsInertia && guard++ < 1000)
        {
            steps.Add(s.Mover.SpeedDelta.Magnitude);
            s.Rig.Frames();
        }
        for (var i = 1; i < steps.Count; i++) Assert.Equal(0.92f, steps[i] / steps[i - 1], 4);
        Assert.True(steps[^1] * 0.92f < 0.005f);
        // Together with the line above this pins the stopping point: the last step taken while
        // gliding was still at or over 0.005, and the one after it fell below.
        Assert.True(steps[^1] >= 0.005f);
        Assert.True(s.Mover.SpeedDelta.Magnitude < 0.005f);

        // Once the glide stops the camera stays put.
        var resting = s.Main.Position;
        s.Rig.Frames(30);
        Assert.Equal(resting, s.Main.Position);
    }

    [Fact]
    public void A_long_drag_stops_at_the_zone_bounds()
    {
        using var s = new CameraScene();
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: false);
        s.Rig.Frames();

        // Finger to the bottom-left: the world follows it, so the camera heads right and forward.
        s.Rig.Drag(new Vector2(500, 900), new Vector2(0, 0), steps: 10);
        // One drag pans about 500 x 0.0239 = 12 m sideways, short of the 21.56 m limit from the
        // middle, so it is repeated.
        s.Rig.Drag(new Vector2(500, 900), new Vector2(0, 0), steps: 10);
        s.Rig.Frames(200);

        // Target is clamped to the limit itself, while the camera eases towards it and may rest
        // slightly short. That is why the position is checked with a range and Target with a
        // value.
        Assert.Equal(XLimit, s.Mover.Target.x, 4);
        Assert.Equal(ZHigh, s.Mover.Target.z, 4);
        Assert.InRange(s.Main.Position.x, XLimit - 0.05f, XLimit + 0.001f);
        Assert.InRange(s.Main.Position.z, ZHigh - 0.05f, ZHigh + 0.001f);
        Assert.Equal(40f, s.Main.Position.y);
    }

    [Fact]
    public void The_wheel_turned_back_widens_the_view_and_forward_closes_in_within_the_zone_limits_at_once()
    {
        using var s = new CameraScene(768, 1024);
        s.Mover.Initialize(CameraScene.Zone(home: new Vector3(0, 40, -20)), animateTransition: false);
        s.Rig.Frames();

        var c = CameraMover.AspectCoefficient;
        s.Rig.MoveTo(100, 100);
        // Two notches add two whole metres: the notch is not scaled by the coefficient, unlike the
        // zone's size and limits.
        s.Rig.Wheel(-2);
        s.Rig.Frames();
        Assert.Equal(15f * c + 2f, s.Lens, 4);

        s.Rig.Wheel(-100);
        s.Rig.Frames();
        // The hundred notches are cut to the zone's maximum of 30 x 0.96 = 28.8 m, and below the
        // same number forward is cut to 9.6 m.
        Assert.Equal(30f * c, s.Lens, 4);
        // The target equals the lens already, so a wheel zoom has no ease left to run.
        Assert.Equal(s.Lens, s.Mover.TargetZoom);
        // A bigger view has less room: the camera was pushed back inside in the same frame.
        var zHigh = 30f - (30f * c / MathF.Sin(Tilt) + 40f) / MathF.Tan(Tilt);
        // About 30 - 65.1 = -35.1, well below the home's z of -20, so the camera must have been
        // moved back.
        Assert.Equal(zHigh, s.Main.Position.z, 3);

        s.Rig.Wheel(100);
        s.Rig.Frames();
        Assert.Equal(10f * c, s.Lens, 4);
    }

    [Fact]
    public void A_zone_with_coinciding_corners_only_forwards_taps()
    {
        using var s = new CameraScene();
        var home = new Vector3(3, 40, -25);
        // Both corners lie at the origin, which leaves no area to pan in. The home is then used as
        // it stands, with no clamping.
        s.Mover.Initialize(CameraScene.Zone(bottomLeft: Vector3.Zero, topRight: Vector3.Zero, home: home), animateTransition: false);
        s.Rig.Frames();

        Assert.True(s.Mover.IsPassMode);
        Assert.False(s.Mover.Enabled);
        Assert.Equal(home, s.Main.Position);

        var tappable = s.TappableUnderCentre(home);
        var tapped = 0;
        var released = 0;
        tappable.EventPointerUp += () => tapped++;
        s.Mover.EventPointerUp += () => released++;

        s.Rig.Drag(new Vector2(270, 480), new Vector2(270, 480), steps: 2); // a tap on the box
        s.Rig.Drag(new Vector2(20, 20), new Vector2(300, 600), steps: 5);    // a drag over nothing
        s.Rig.Wheel(3);
        s.Rig.Frames(30);

        Assert.Equal(1, tapped);
        // The tap went to the box and its release was not reported by the mover; only the drag
        // over nothing raised the mover's event.
        Assert.Equal(1, released);
        Assert.Equal(home, s.Main.Position);
        Assert.Equal(15f, s.Lens);

        // Pass mode is final: a later zone is ignored.
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: true);
        Assert.True(s.Mover.IsPassMode);
        Assert.Equal(Vector3.Zero, s.Mover.Boundaries!.TopRight.Position);
    }

    [Fact]
    public void A_zone_narrower_than_the_view_holds_the_camera_at_its_middle_while_it_glides_in()
    {
        using var s = new CameraScene();
        // Binds an ordinary zone first, so that the second one has a place to glide in from.
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: false);
        // 10 m across is less than the view's width: no room to pan sideways.
        s.Mover.Initialize(CameraScene.Zone(bottomLeft: new Vector3(-5, 0, -30), topRight: new Vector3(5, 0, 30), home: new Vector3(20, 40, -30)), animateTransition: true);
        s.Rig.Frames(180);
        // One further frame must not move the camera. The limits cross here, at -5 + 8.44 = 3.44
        // and 5 - 8.44 = -3.44, and clamping to one and then the other could make it jump; the
        // middle, 0, is held instead.
        var settled = s.Main.Position;
        s.Rig.Frames(1);
        Assert.Equal(0f, s.Main.Position.x, 3);
        AssertNear(settled, s.Main.Position);
    }

    [Fact]
    public void A_zone_too_shallow_for_the_view_puts_the_mover_in_pass_mode()
    {
        using var s = new CameraScene();
        // Ten metres of depth put the lower limit at 0 - 15.64 = -15.64 and the upper at 10 -
        // 49.99 = -39.99. Crossed z limits lead to pass mode, whereas crossed x limits only centre
        // the camera.
        s.Mover.Initialize(CameraScene.Zone(bottomLeft: new Vector3(-30, 0, 0), topRight: new Vector3(30, 0, 10)), animateTransition: false);
        Assert.True(s.Mover.IsPassMode);
    }

    [Fact]
    public void A_pressed_object_that_takes_the_drag_keeps_the_camera_still()
    {
        using var s = new CameraScene();
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: false);
        s.Rig.Frames();
        var start = s.Main.Position;
        var go = new Lagoon.Engine.Scenes.GameObject("Ball", typeof(Lagoon.Engine.Physics.BoxCollider), typeof(GrabbyBall));
        var ray = new Ray(start, s.Main.Forward);
        // start.y / -Forward.y is the distance along the view ray down to height 0, here 40 /
        // 0.766 = 52.2 m, so the ball lies at the centre of the screen where the press lands.
        go.Transform.Position = ray.GetPoint(start.y / -s.Main.Forward.y);
        // 60 m across keeps the finger over the ball for the whole drag.
        go.GetComponent<Lagoon.Engine.Physics.BoxCollider>()!.Size = new Vector3(60, 1, 60);

        s.Rig.Drag(new Vector2(270, 480), new Vector2(100, 300), steps: 6);
        s.Rig.Frames(30);

        Assert.Equal(start, s.Main.Position);
    }

    /// <summary>
    /// Returns true from OnPointerMove to claim the drag, which is what keeps the mover from
    /// panning.
    /// </summary>
    sealed class GrabbyBall : Lagoon.Engine.Scenes.Behaviour, _Tamsel._Core.IMouseClickable
    {
        public event Action? EventPointerUp;
        public void OnPointerDown() { }
        public void OnPointerUp() => EventPointerUp?.Invoke();
        public bool OnPointerMove(Vector3 hitPoint) => true;
        public _Tamsel._Core.RaycastPriority Priority => _Tamsel._Core.RaycastPriority.Ball;
    }

    [Fact]
    public void Forcing_a_position_sets_the_lens_and_keeps_the_camera_inside()
    {
        using var s = new CameraScene();
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: false);

        // The clamp uses the lens given in the call, not the one before: with 12 m the x limit is
        // 30 - 6.75 = 23.25, so -100 becomes -23.25. A z of -35 is inside the range and stays.
        s.Mover.ForceIntoPosition(new Vector3(-100, 40, -35), 12f);

        Assert.Equal(12f, s.Lens);
        Assert.Equal(12f, s.Mover.TargetZoom);
        Assert.Equal(-(30f - 540f * 12f / 960f), s.Main.Position.x, 4);
        Assert.Equal(-35f, s.Main.Position.z, 4);
    }

    [Fact]
    public void A_new_zone_with_a_transition_eases_the_lens_and_the_camera_there()
    {
        using var s = new CameraScene();
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: false);
        s.Rig.Frames();
        // The home is well inside this zone, whose x limit is 60 - 540 x 25 / 960 = 45.94, so the
        // camera can end on the home itself.
        var wide = CameraScene.Zone(bottomLeft: new Vector3(-60, 0, -60), topRight: new Vector3(60, 0, 60),
            home: new Vector3(20, 40, -20), size: 25f);

        s.Mover.Initialize(wide, animateTransition: s.Mover.IsInitialized);

        Assert.True(s.Mover.IsLerping);
        s.Rig.Frames(15); // a quarter second: half-way-ish along OutSine
        // Strictly between the old 15 and the new 25, which shows that the lens neither jumps nor
        // waits.
        Assert.InRange(s.Lens, 16f, 24.9f);
        s.Rig.Frames(60);
        Assert.Equal(25f, s.Lens, 4);
        Assert.Equal(25f, s.Camera.CameraSize);
        Assert.Equal(20f, s.Main.Position.x, 2);
        Assert.Equal(-20f, s.Main.Position.z, 2);
    }

    [Fact]
    public void An_animated_introduction_leaves_the_lens_alone()
    {
        using var s = new CameraScene();
        s.Camera.MainCamera.OrthographicSize = 22f;
        var zone = CameraScene.Zone();
        // With this flag the lens keeps the 22 set before, while TargetZoom still takes the zone's
        // 15.
        zone.CameraWasAnimated = true;
        s.Mover.Initialize(zone, animateTransition: false);
        Assert.Equal(22f, s.Lens);
        Assert.Equal(15f, s.Mover.TargetZoom);
    }

    [Fact]
    public void A_destroyed_mover_stops_listening_to_the_zone()
    {
        using var s = new CameraScene();
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: false);
        var released = 0;
        s.Mover.EventPointerUp += () => released++;
        // Only the mover is destroyed; the scene and its pointer routing live on, so the press
        // below is still delivered.
        Lagoon.Engine.Scenes.EngineObject.DestroyImmediate(s.Mover);
        s.Rig.Drag(new Vector2(10, 10), new Vector2(10, 10), steps: 1);
        Assert.Equal(0, released);
    }

    [Fact]
    public void A_rig_turned_about_the_vertical_pans_and_clamps_along_the_screen()
    {
        using var s = new CameraScene(yaw: 45f);
        var rig = s.Camera.Transform;
        // The corners are given in the rig's own space and then turned into the world's, so XLimit
        // applies again once positions are turned back with InverseTransformPoint.
        var zone = CameraScene.Zone(
            bottomLeft: rig.TransformPoint(new Vector3(-30, 0, -30)),
            topRight: rig.TransformPoint(new Vector3(30, 0, 30)),
            home: rig.TransformPoint(new Vector3(0, 40, -30)));
        s.Mover.Initialize(zone, animateTransition: false);
        s.Rig.Frames();
        var world = s.Camera.WorldCamera.Transform;
        var start = world.Position;
        AssertNear(rig.TransformPoint(new Vector3(0, 40, -30)), start);
        Assert.Equal(world.Forward.x, world.Forward.z, 4); // looking along the diagonal of the world's grid

        // A drag to the right moves the view along the screen's left, which is a diagonal of the world.
        s.Rig.Drag(new Vector2(200, 480), new Vector2(300, 480), steps: 4);
        s.Rig.Frames(120);
        var moved = world.Position - start;
        // The dot products split the move along the rig's axes: more than a metre to the left, and
        // nothing forward or up. World x and z would both change here and could not show that.
        Assert.True(Vector3.Dot(moved, rig.Right) < -1f);
        Assert.Equal(0f, Vector3.Dot(moved, rig.Forward), 3);
        Assert.Equal(0f, moved.y, 4);

        // Pushed far to the left of the screen it stops at the zone's right edge, measured across the screen.
        for (var i = 0; i < 4; i++) s.Rig.Drag(new Vector2(20, 480), new Vector2(520, 480), steps: 5);
        s.Rig.Frames(240);
        // Released at the edge there is no glide left, so the ease towards it stops a hair short.
        Assert.InRange(rig.InverseTransformPoint(world.Position).x, -XLimit - 0.001f, -XLimit + 0.05f);
    }

    [Fact]
    public void A_zone_without_its_corners_or_a_position_before_any_zone_is_logged_and_changes_nothing()
    {
        using var s = new CameraScene();
        var broken = CameraScene.Zone();
        broken.TopRight = null!;

        s.Mover.Initialize(broken, animateTransition: false);
        // The missing corner makes Initialize give up before it binds, so this call still finds no
        // zone. Each of the two logs one warning, and the camera stays at the origin.
        s.Mover.ForceIntoPosition(new Vector3(1, 2, 3), 12f);

        Assert.False(s.Mover.IsInitialized);
        Assert.Equal(Vector3.Zero, s.Main.Position);
        Assert.Equal(2, s.Rig.Log.AtLeast(Lagoon.Engine.LogLevel.Warning).Count());
        Assert.Contains(s.Rig.Log.Messages, m => m.Contains("Camera zone 'Zone' lacks a corner"));
    }
}
