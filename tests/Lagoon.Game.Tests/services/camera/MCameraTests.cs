using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Reactive;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Services.Cameras;

public class MCameraTests
{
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
        Assert.Equal((1, 0, 0), (s.Camera.MainCamera.Priority, s.Camera.BuildingCamera.Priority, s.Camera.LimoCamera.Priority));
    }

    [Fact]
    public void The_building_camera_looks_like_the_main_one_from_fifty_metres_back_and_the_world_camera_goes_there()
    {
        using var s = new CameraScene();
        s.Camera.WorldCamera.Aspect = 0.5f;
        var bar = new GameObject("Bar").Transform;
        bar.Position = new Vector3(5, 0, 8);

        s.Camera.SetBuildingCamera(bar, 10f);
        s.Rig.Frames(150); // past the rig's blend from the main view

        var building = s.Camera.BuildingCamera;
        Assert.Equal(12f, building.OrthographicSize);
        Assert.Same(bar, building.Follow);
        var expectedOffset = -50f * s.Main.Forward - new Vector3(0, 0, 12f / 2.4f);
        Assert.Equal(expectedOffset, building.FollowOffset);
        var world = s.Camera.WorldCamera;
        Assert.Equal(bar.Position + expectedOffset, world.Transform.Position);
        Assert.Equal(12f, world.OrthographicSize, 4);
        Assert.Equal(s.Main.Rotation, world.Transform.Rotation);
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
        level.Value = CameraScene.Zone(home: new Vector3(10, 40, -30));

        Assert.Same(first, s.Mover.Boundaries);
        Assert.Equal(0f, s.Main.Position.x);
    }

    [Fact]
    public void The_world_camera_is_orthographic_and_looks_down_at_fifty_degrees_turned_forty_five()
    {
        using var s = new CameraScene(yaw: CameraRigTemplate.DefaultYaw);
        s.Mover.Initialize(CameraScene.Zone(), animateTransition: false);
        s.Rig.Frames();
        var camera = s.Camera.WorldCamera;
        Assert.True(camera.Orthographic);
        var forward = camera.Transform.Forward;
        Assert.Equal(-MathF.Sin(50f * Mathf.Deg2Rad), forward.y, 4);
        Assert.Equal(forward.x, forward.z, 4);
        Assert.True(forward.x > 0f);
        Assert.Equal(15f, camera.OrthographicSize);
    }
}
