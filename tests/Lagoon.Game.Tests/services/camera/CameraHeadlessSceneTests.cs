using Lagoon.Engine.Mathematics;

namespace Lagoon.Game.Tests.Services.Cameras;

/// <summary>The park camera driven frame by frame through the real pointer routing, as a player would drive it.</summary>
public class CameraHeadlessSceneTests
{
    [Fact]
    public void A_scripted_drag_pans_the_world_camera_glides_to_rest_inside_the_zone_and_the_wheel_zooms()
    {
        using var s = new CameraScene();
        var zone = CameraScene.Zone(bottomLeft: new Vector3(-40, 0, -60), topRight: new Vector3(40, 0, 40),
            home: new Vector3(0, 40, -40));
        s.Mover.Initialize(zone, animateTransition: false);
        s.Rig.Frames();
        var world = s.Camera.WorldCamera.Transform;
        var home = world.Position;
        Assert.Equal(home, s.Main.Position);

        // A quick flick to the left across a third of the screen.
        s.Rig.Drag(new Vector2(400, 480), new Vector2(220, 480), steps: 6);
        var atRelease = world.Position;
        Assert.True(atRelease.x > home.x);
        Assert.True(s.Mover.IsInertia);

        var track = new List<float>();
        for (var i = 0; i < 180 && s.Mover.IsInertia; i++)
        {
            s.Rig.Frames();
            track.Add(world.Position.x);
        }
        Assert.False(s.Mover.IsInertia);
        Assert.True(track.Count > 10);
        for (var i = 1; i < track.Count; i++) Assert.True(track[i] >= track[i - 1], "the glide keeps going the same way");
        Assert.True(track[^1] > atRelease.x + 0.5f, "the glide carries the camera past where the finger left it");
        Assert.Equal(home.z, world.Position.z, 3);

        // A long, hard push to the right stops at the zone's left edge.
        for (var i = 0; i < 4; i++) s.Rig.Drag(new Vector2(20, 480), new Vector2(520, 480), steps: 5);
        s.Rig.Frames(240);
        var xMin = -40f + 540f * 15f / 960f;
        Assert.InRange(world.Position.x, xMin - 0.001f, xMin + 0.05f);

        // The wheel: two notches back widen the view by two metres, in the world camera too; forward closes in.
        s.Rig.MoveTo(270, 480);
        s.Rig.Wheel(-1);
        s.Rig.Frames();
        s.Rig.Wheel(-1);
        s.Rig.Frames();
        s.Rig.Frames();
        Assert.Equal(17f, s.Camera.WorldCamera.OrthographicSize, 4);
        Assert.Equal(-40f + 540f * 17f / 960f, world.Position.x, 4); // a zoom re-clamps at once, with no ease
    }
}
