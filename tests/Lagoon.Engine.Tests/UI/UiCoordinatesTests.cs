/*
 * Checks the conversions between world, screen and canvas coordinates, and the parts that rely on
 * them: a label following a world point, and a canvas drawn by a camera. World points go through a
 * tilted camera to screen pixels, and from there to canvas units by subtracting the screen centre
 * and dividing by the 0.72 scale. The camera's own WorldToScreenPoint serves as the reference for
 * the expected values.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Events;

namespace Lagoon.Engine.Tests.UI;

public class UiCoordinatesTests
{
    static Camera ParkCamera(bool orthographic)
    {
        var go = new GameObject("Camera", (Transform?)null, typeof(Camera));
        // The rotation comes first because the position is derived from Forward. Backing off 30
        // units along it makes the camera look straight at the world origin.
        go.Transform.Rotation = Quaternion.Euler(50, 45, 0);
        go.Transform.Position = -go.Transform.Forward * 30;
        var cam = go.GetComponent<Camera>()!;
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 10;
        cam.FieldOfView = 40;
        return cam;
    }

    static void Close(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True((expected - actual).Magnitude < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_to_canvas_and_back_returns_the_point(bool orthographic)
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var cam = ParkCamera(orthographic);

        // The camera looks at the origin, so it must land on the canvas centre, which is zero in
        // centred coordinates.
        Assert.True(UiCoordinates.WorldToCanvasCentred(cam, Vector3.Zero, canvas).Magnitude < 0.01f);

        var p = new Vector3(3, 0, -2);
        var pos = UiCoordinates.WorldToCanvasCentred(cam, p, canvas);
        // A canvas point has no depth, so the way back needs the camera distance given. The plane
        // version finds it by meeting the ground, which works because p has y = 0.
        float depth = cam.WorldToCameraPoint(p).z;
        Close(p, UiCoordinates.CanvasCentredToWorld(cam, canvas, pos, depth));
        Assert.True(UiCoordinates.CanvasCentredToWorldOnPlane(cam, canvas, pos, new Plane(Vector3.Up, Vector3.Zero), out var onGround));
        Close(p, onGround);

        // Canvas units are screen pixels divided by the scale factor.
        var screen = cam.WorldToScreenPoint(p);
        Assert.Equal((screen.x - 270) / 0.72f, pos.x, 2);
        Assert.Equal((screen.y - 480) / 0.72f, pos.y, 2);
    }

    [Fact]
    public void A_follower_sits_where_the_camera_sees_its_point()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var cam = ParkCamera(orthographic: true);
        var target = new GameObject("Building");
        target.Transform.Position = new Vector3(-4, 0, 1);
        var label = UiTestKit.Element("Label", canvas.Transform, new Vector2(100, 40));
        var follower = label.GameObject.AddComponent<WorldFollower>();
        follower.Camera = cam;
        follower.Target = target.Transform;
        follower.WorldOffset = new Vector3(0, 2, 0);
        // Places the label at once, without waiting for a frame; the later check relies on the
        // clock step instead.
        follower.Follow();

        // The followed point is the target plus the offset: (-4, 0, 1) + (0, 2, 0). On this canvas
        // world x and y are screen pixels, so they compare directly, with z left out.
        var expected = cam.WorldToScreenPoint(new Vector3(-4, 2, 1));
        Close(new Vector3(expected.x, expected.y, 0), new Vector3(label.Position.x, label.Position.y, 0), 0.05f);
        Assert.True(follower.IsOnScreen);

        // Moving the camera moves the label with it.
        cam.Transform.Position += new Vector3(1, 0, 0);
        kit.Clock.Step(1 / 60f);
        expected = cam.WorldToScreenPoint(new Vector3(-4, 2, 1));
        Close(new Vector3(expected.x, expected.y, 0), new Vector3(label.Position.x, label.Position.y, 0), 0.05f);
    }

    [Fact]
    public void A_canvas_in_front_of_the_ui_camera_fills_its_view_and_takes_clicks()
    {
        using var kit = new UiTestKit();
        var camGo = new GameObject("UI Camera", (Transform?)null, typeof(Camera));
        var uiCam = camGo.GetComponent<Camera>()!;
        uiCam.Orthographic = true;
        uiCam.OrthographicSize = 5;
        var canvas = kit.Canvas();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = uiCam;
        // The canvas was first laid out without a camera, so it is laid out again once the mode
        // and camera are set.
        canvas.UpdateLayout();

        var corners = new Vector3[4];
        canvas.RectTransform.GetWorldCorners(corners);
        // Corners 0 and 2 are the lower left and upper right; seen through the camera they must
        // fall on the screen's own corners. Depth is dropped from the comparison.
        Close(new Vector3(0, 0, 0), uiCam.WorldToScreenPoint(corners[0]) with { z = 0 }, 0.05f);
        Close(new Vector3(540, 960, 0), uiCam.WorldToScreenPoint(corners[2]) with { z = 0 }, 0.05f);

        var clicks = 0;
        var image = UiTestKit.Add<Image>("Button", canvas.Transform, new Vector2(200, 200));
        image.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The button covers 144 pixels around the centre, so the first click hits it and the one
        // at (10, 10) misses.
        kit.Click(new Vector2(270, 480));
        kit.Click(new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }
}
