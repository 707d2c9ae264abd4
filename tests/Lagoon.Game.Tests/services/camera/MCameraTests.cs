/*
 * Checks the camera rig's shots on the headless scene: lens size, which virtual camera is live,
 * where the world camera ends up, and how level zones bind the mover. Each test builds its own
 * CameraScene and disposes it, which resets the shared statics. Changes to the shots reach the
 * world camera only as frames run, so tests advance the loop before reading it.
 */
using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Reactive;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Services.Cameras;

public class MCameraTests
{
    /// <summary>
    /// The expected sizes fit volume / aspect / 2 + 2: 10 / 0.5 / 2 + 2 = 12, and 9 / 0.5625 / 2 +
    /// 2 = 10. A volume of zero leaves just the margin of 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10f, 12f)]
    [InlineData(0.5625f, 9f, 10f)]
    [InlineData(1f, 0f, 2f)]
    public void A_building_is_framed_by_its_volume_over_the_camera_aspect(float aspect, float volume, float expected)
    {
        using var s = new CameraScene();
        s.Camera.WorldCamera.Aspect = aspect;
        Assert.Equal(expected, s.Camera.GetOrthographicSize(volume), 4);
    }

    [Fact]
    public void Each_shot_makes_its_camera_the_live_one()
    {
        using var s = new CameraScene();
        var brain = s.Camera.WorldCamera.GetComponent<CameraBrain>()!;
        var live = new List<string>();
        // A frame has to run first, because the brain picks its live camera during the loop and
        // not when a shot is set.
        void Note()
        {
            s.Rig.Frames();
            live.Add(brain.ActiveVirtualCamera!.Name);
        }

        Note();
        s.Camera.SetBuildingCamera(new GameObject("Bar").Transform, 10f);
        Note();
        s.Camera.SetLimoCamera();
        Note();
        s.Camera.SetMainCamera();
        Note();

        Assert.Equal(["Main Camera", "Building Camera", "Limo Camera", "Main Camera"], live);
        // Going back to the main shot must also lower the other two, or a stale priority could
        // compete with it.
        Assert.Equal((1, 0, 0), (s.Camera.MainCamera.Priority, s.Camera.BuildingCamera.Priority, s.Camera.LimoCamera.Priority));
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.z, actual.z, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void The_building_camera_looks_like_the_main_one_from_fifty_metres_back_and_the_world_camera_goes_there(float yaw)
    {
        using var s = new CameraScene(yaw: yaw);
        // An aspect of 0.5 with volume 10 gives the lens of 12 that the numbers below rest on.
        s.Camera.WorldCamera.Aspect = 0.5f;
        var bar = new GameObject("Bar").Transform;
        bar.Position = new Vector3(5, 0, 8);

        s.Camera.SetBuildingCamera(bar, 10f);
        s.Rig.Frames(150); // past the rig's blend from the main view

        var building = s.Camera.BuildingCamera;
        Assert.Equal(12f, building.OrthographicSize);
        Assert.Same(bar, building.Follow);
        // Lowered along the rig's z, so on a turned rig the bar still sits straight above the screen's centre.
        var rigBack = Quaternion.Euler(0f, yaw, 0f) * new Vector3(0, 0, -12f / 2.4f);
        // The shift is 12 / 2.4 = 5 m back along the rig's z: (0, 0, -5) at yaw 0, about (-3.54,
        // 0, -3.54) at yaw 45.
        var expectedOffset = -50f * s.Main.Forward + rigBack;
        AssertNear(expectedOffset, building.FollowOffset);
        var world = s.Camera.WorldCamera;
        AssertNear(bar.Position + expectedOffset, world.Transform.Position);
        var onScreen = world.WorldToViewportPoint(bar.Position);
        Assert.Equal(0.5f, onScreen.x, 3);
        // At a pitch of 50 degrees the 5 m shift lifts the bar by 5 x sin 50 = 3.83 m of a 24 m
        // high view, to about 0.66.
        Assert.True(onScreen.y > 0.55f, "the bar sits above the centre");
        Assert.Equal(12f, world.OrthographicSize, 4);
        Assert.True(Quaternion.Angle(s.Main.Rotation, world.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void The_first_zone_of_the_level_binds_the_mover_once_and_later_levels_leave_it()
    {
        using var s = new CameraScene();
        var level = new ObservableValue<CameraMovementBoundaries?>(null);
        s.Camera.TrackLevelBoundaries(level);
        s.Rig.Frames(); // starts
        Assert.False(s.Mover.IsInitialized);

        var first = CameraScene.Zone();
        level.Value = first;
        // The second home lies at x = 10, so a mover that rebound to it would show in the position
        // check. No frame runs in between: binding happens within the assignment.
        level.Value = CameraScene.Zone(home: new Vector3(10, 40, -30));

        Assert.Same(first, s.Mover.Boundaries);
        Assert.Equal(0f, s.Main.Position.x);
    }

    [Fact]
    public void The_world_camera_is_orthographic_and_looks_down_at_fifty_degrees_turned_forty_five()
    {
        using var s = new CameraScene(yaw: CameraRigTemplate.DefaultYaw);
        // Without the animation one frame is enough to bring the world camera to the zone's home
        // and lens.
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: false);
        s.Rig.Frames();
        var camera = s.Camera.WorldCamera;
        Assert.True(camera.Orthographic);
        var forward = camera.Transform.Forward;
        Assert.Equal(-MathF.Sin(50f * Mathf.Deg2Rad), forward.y, 4);
        Assert.Equal(forward.x, forward.z, 4);
        // Equal x and z also fit a camera turned to 225 degrees; the sign rules that out.
        Assert.True(forward.x > 0f);
        Assert.Equal(15f, camera.OrthographicSize);
    }
}
