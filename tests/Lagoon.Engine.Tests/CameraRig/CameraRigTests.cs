/*
 * Tests how a CameraBrain picks a virtual camera by priority and moves the real camera to its
 * view, at once or through a blend. The constructor puts Camera and CameraBrain on one object with
 * a one-second blend, and each test adds virtual cameras, changes priorities and steps the clock.
 * A change of priority takes effect only when the next frame runs. With a blend, that frame still
 * shows the old view, so n quarter-second steps counted from the change give a progress of (n - 1)
 * / 4.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.CameraRig;

public class CameraRigTests : IDisposable
{
    readonly EngineFixture _engine = new();
    readonly Camera _camera;
    readonly CameraBrain _brain;
    readonly List<(string? Incoming, string? Outgoing)> _changes = [];

    public CameraRigTests()
    {
        var go = new GameObject("World Camera");
        _camera = go.AddComponent<Camera>();
        _camera.Orthographic = true;
        _brain = go.AddComponent<CameraBrain>();
        _brain.DefaultBlendDuration = 1f;
        // Records names rather than cameras, with null where there is no camera on that side, so a
        // whole history compares as one list.
        _brain.LiveCameraChanged += (incoming, outgoing) => _changes.Add((incoming?.Name, outgoing?.Name));
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Position and rotation are set before the component is added. Among cameras of equal
    /// priority, the order of these calls is the order of activation.
    /// </summary>
    static VirtualCamera Virtual(string name, int priority, Vector3 position, float yaw = 0f, float size = 10f)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// Four of these steps cover the one-second blend.
    /// </summary>
    void Quarters(int count)
    {
        for (var i = 0; i < count; i++) _engine.Step(0.25f);
    }

    /// <summary>
    /// Blended positions are float results, so they are compared by distance with a small
    /// tolerance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_enabled_camera_with_the_highest_priority_is_live_at_once_on_the_first_frame()
    {
        var main = Virtual("Main", 1, new Vector3(0f, 20f, -10f), size: 12f);
        var building = Virtual("Building", 0, new Vector3(5f, 5f, 5f));
        var limo = Virtual("Limo", 0, new Vector3(-5f, 5f, 5f));
        _engine.Frames(1);

        Assert.Same(main, _brain.ActiveVirtualCamera);
        // The first camera has no earlier view to blend from, so it goes live without a blend even
        // though the default duration is 1 s.
        Assert.False(_brain.IsBlending);
        Near(new Vector3(0f, 20f, -10f), _camera.Transform.Position);
        Assert.Equal(12f, _camera.OrthographicSize);
        Assert.True(main.IsLive);
        Assert.False(limo.IsLive);

        main.Priority = 0;
        building.Priority = 1;
        _engine.Frames(1);
        Assert.Same(building, _brain.ActiveVirtualCamera);
        Assert.Equal([("Main", null), ("Building", "Main")], _changes);
    }

    [Fact]
    public void Of_equal_priorities_the_camera_activated_last_wins()
    {
        var first = Virtual("First", 5, Vector3.Zero);
        var second = Virtual("Second", 5, Vector3.One);
        _engine.Frames(1);
        Assert.Same(second, _brain.ActiveVirtualCamera);

        // Switching off and on between two frames counts as a new activation, although the brain
        // never ran while the camera was off.
        first.Enabled = false;
        first.Enabled = true;
        _engine.Frames(1);
        Assert.Same(first, _brain.ActiveVirtualCamera);

        // Wins the tie again without a change of priority or a trip through Enabled.
        second.Prioritize();
        _engine.Frames(1);
        Assert.Same(second, _brain.ActiveVirtualCamera);

        // Raising a priority is not an activation: the higher number still decides.
        first.Priority = 6;
        _engine.Frames(1);
        Assert.Same(first, _brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_blend_eases_position_rotation_and_lens_and_is_half_way_at_half_time()
    {
        var a = Virtual("A", 1, Vector3.Zero, yaw: 0f, size: 10f);
        var b = Virtual("B", 0, new Vector3(10f, 0f, 0f), yaw: 90f, size: 20f);
        _engine.Frames(1);

        b.Priority = 2;
        _engine.Step(0.25f);
        // The frame of the change still shows the old view.
        Assert.True(_brain.IsBlending);
        Assert.Same(b, _brain.ActiveVirtualCamera);
        Assert.Same(a, _brain.BlendFrom);
        Near(Vector3.Zero, _camera.Transform.Position);

        _engine.Step(0.25f);
        // Ease in-out at a quarter of the way: 3t^2 - 2t^3 = 0.15625.
        Near(new Vector3(1.5625f, 0f, 0f), _camera.Transform.Position);
        Assert.Equal(0.15625f, _brain.BlendWeight, 5);

        // Progress is now 0.5, where the ease gives 3 × 0.25 - 2 × 0.125 = 0.5, so position, size
        // and yaw all sit exactly half way.
        _engine.Step(0.25f);
        Near(new Vector3(5f, 0f, 0f), _camera.Transform.Position);
        Assert.Equal(15f, _camera.OrthographicSize, 4);
        Assert.Equal(45f, _camera.Transform.EulerAngles.y, 2);

        // The first of these steps reaches 0.75 and the second 1, which ends the blend. The weight
        // then rests at 1.
        Quarters(2);
        Assert.False(_brain.IsBlending);
        Near(new Vector3(10f, 0f, 0f), _camera.Transform.Position);
        Assert.Equal(20f, _camera.OrthographicSize);
        Assert.Equal(1f, _brain.BlendWeight);
    }

    [Fact]
    public void Linear_style_blends_in_proportion_to_time()
    {
        _brain.DefaultBlendStyle = CameraBlendStyle.Linear;
        Virtual("A", 1, Vector3.Zero);
        var b = Virtual("B", 0, new Vector3(8f, 0f, 0f));
        _engine.Frames(1);
        b.Priority = 2;
        // The first step is the frame of the change and the second brings progress to 0.25, so x
        // is 8 × 0.25 = 2. The default ease would give 1.25.
        Quarters(2);
        Near(new Vector3(2f, 0f, 0f), _camera.Transform.Position);
    }

    /// <summary>
    /// Either setting is enough alone: a zero duration with an easing style, or Cut with a full
    /// second of duration.
    /// </summary>
    [Theory]
    [InlineData(0f, CameraBlendStyle.EaseInOut)]
    [InlineData(1f, CameraBlendStyle.Cut)]
    public void A_zero_blend_or_the_cut_style_switches_in_the_frame_of_the_change(float duration, CameraBlendStyle style)
    {
        _brain.DefaultBlendDuration = duration;
        _brain.DefaultBlendStyle = style;
        Virtual("A", 1, Vector3.Zero, size: 10f);
        var b = Virtual("B", 0, new Vector3(10f, 0f, 0f), size: 20f);
        _engine.Frames(1);
        b.Priority = 2;
        _engine.Frames(1);
        Assert.False(_brain.IsBlending);
        Near(new Vector3(10f, 0f, 0f), _camera.Transform.Position);
        Assert.Equal(20f, _camera.OrthographicSize);
    }

    [Fact]
    public void A_following_camera_stands_at_its_target_plus_the_offset_as_the_target_moves()
    {
        var target = new GameObject("Building");
        target.Transform.Position = new Vector3(3f, 0f, 4f);
        // Moves the target by 1 on x in each Update. The expected x of 4 rather than 3 shows that
        // the camera reads its target after that frame's Update and does not lag a frame behind.
        var mover = target.AddComponent<MoveEachUpdate>();
        var follow = Virtual("Follow", 1, Vector3.Zero);
        follow.Follow = target.Transform;
        follow.FollowOffset = new Vector3(0f, 10f, -5f);
        _engine.Frames(1);
        Near(new Vector3(4f, 10f, -1f), _camera.Transform.Position);
        // The virtual camera's own transform is moved too, not just the real camera.
        Near(new Vector3(4f, 10f, -1f), follow.Transform.Position);

        mover.Step = Vector3.Zero;
        target.Transform.Position = new Vector3(-2f, 1f, 0f);
        _engine.Frames(1);
        Near(new Vector3(-2f, 11f, -5f), _camera.Transform.Position);
        // Only the position follows; the rotation is the camera's own.
        Assert.True(Quaternion.Identity == _camera.Transform.Rotation);
    }

    [Fact]
    public void A_camera_with_a_look_at_target_faces_it()
    {
        var target = new GameObject("Pool");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var looking = Virtual("Looking", 1, new Vector3(0f, 10f, 0f));
        looking.LookAt = target.Transform;
        _engine.Frames(1);
        // From (0, 10, 0) to (0, 0, 10) is (0, -10, 10), which normalizes to the same direction as
        // (0, -1, 1).
        Near(new Vector3(0f, -1f, 1f).Normalized, _camera.Transform.Forward);
    }

    [Fact]
    public void A_blend_cut_short_starts_again_from_the_view_of_that_moment()
    {
        _brain.DefaultBlendStyle = CameraBlendStyle.Linear;
        var a = Virtual("A", 1, Vector3.Zero);
        var b = Virtual("B", 0, new Vector3(8f, 0f, 0f));
        var c = Virtual("C", 0, new Vector3(0f, 8f, 0f));
        _engine.Frames(1);
        b.Priority = 2;
        // Half way from A to B, so x is 4.
        Quarters(3);
        Near(new Vector3(4f, 0f, 0f), _camera.Transform.Position);

        c.Priority = 3;
        _engine.Step(0.25f);
        // The new blend starts from a captured view that belongs to no virtual camera, so there is
        // no camera to name. The change event still reports B as the outgoing one.
        Assert.Null(_brain.BlendFrom);
        Near(new Vector3(4f, 0f, 0f), _camera.Transform.Position);
        _engine.Step(0.25f);
        // Half way from the captured (4, 0, 0) to C at (0, 8, 0) is (2, 4, 0). Starting from B's
        // own position would give x = 4 and a visible jump.
        _engine.Step(0.25f);
        Near(new Vector3(2f, 4f, 0f), _camera.Transform.Position);
        Assert.Equal([("A", null), ("B", "A"), ("C", "B")], _changes);
    }

    [Fact]
    public void The_camera_blended_away_from_is_still_followed()
    {
        _brain.DefaultBlendStyle = CameraBlendStyle.Linear;
        var a = Virtual("A", 1, Vector3.Zero);
        var b = Virtual("B", 0, new Vector3(8f, 0f, 0f));
        _engine.Frames(1);
        b.Priority = 2;
        _engine.Step(0.25f);
        // Moves A after the blend has begun. At half way, z is half of A's new 4; a source view
        // frozen at the start would leave z at 0.
        a.Transform.Position = new Vector3(0f, 0f, 4f);
        Quarters(2);
        Near(new Vector3(4f, 0f, 2f), _camera.Transform.Position);
    }

    [Fact]
    public void Blends_run_on_scaled_time_unless_time_scale_is_ignored()
    {
        _brain.DefaultBlendStyle = CameraBlendStyle.Linear;
        Virtual("A", 1, Vector3.Zero);
        var b = Virtual("B", 0, new Vector3(8f, 0f, 0f));
        _engine.Frames(1);
        b.Priority = 2;
        // Runs the frame of the change before time is frozen, so the blend exists but has made no
        // progress.
        _engine.Frames(1);
        _engine.Loop.TimeScale = 0f;
        Quarters(4);
        Assert.True(_brain.IsBlending);
        Near(Vector3.Zero, _camera.Transform.Position);

        _brain.IgnoreTimeScale = true;
        // Progress resumes from 0 while the time scale is still 0, and two quarters bring x to 4.
        Quarters(2);
        Near(new Vector3(4f, 0f, 0f), _camera.Transform.Position);
    }

    [Fact]
    public void Without_an_enabled_virtual_camera_the_camera_stays_where_it_was()
    {
        var only = Virtual("Only", 1, new Vector3(1f, 2f, 3f));
        _engine.Frames(1);
        // Deactivating the object takes the camera out of the choice just as disabling the
        // component does. The brain then reports null as incoming and leaves the real camera's
        // transform alone.
        only.GameObject.SetActive(false);
        _engine.Frames(1);
        Assert.Null(_brain.ActiveVirtualCamera);
        Near(new Vector3(1f, 2f, 3f), _camera.Transform.Position);
        Assert.Equal([("Only", null), (null, "Only")], _changes);

        only.GameObject.SetActive(true);
        _engine.Frames(1);
        Assert.Same(only, _brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Perspective_lenses_blend_their_field_of_view()
    {
        _camera.Orthographic = false;
        var a = Virtual("A", 1, Vector3.Zero);
        a.FieldOfView = 40f;
        var b = Virtual("B", 0, Vector3.Zero);
        b.FieldOfView = 60f;
        _engine.Frames(1);
        Assert.Equal(40f, _camera.FieldOfView);
        b.Priority = 2;
        // One frame for the change and two quarters of progress: half way between 40 and 60
        // degrees.
        Quarters(3);
        Assert.Equal(50f, _camera.FieldOfView, 3);
    }

    [Fact]
    public void A_lens_size_that_is_not_positive_is_refused()
    {
        var a = Virtual("A", 1, Vector3.Zero, size: 10f);
        // A refused value leaves the earlier one in place: 10 for the size set above and 60 for
        // the field of view, which was never set here. NaN is refused as well as zero.
        a.OrthographicSize = 0f;
        a.FieldOfView = float.NaN;
        Assert.Equal(10f, a.OrthographicSize);
        Assert.Equal(60f, a.FieldOfView);
        Assert.Contains(_engine.Log.Messages, m => m.Contains("OrthographicSize 0 refused"));
    }

    /// <summary>
    /// Gives the follow test a target that moves during the frame; setting Step to zero holds it
    /// still.
    /// </summary>
    sealed class MoveEachUpdate : Behaviour
    {
        public Vector3 Step = new(1f, 0f, 0f);

        protected override void Update() => Transform.Position += Step;
    }
}
