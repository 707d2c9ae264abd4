/*
 * Checks the camera's mapping between world, viewport and screen, its projection matrices, the
 * choice of the main camera, global shader values and frustum culling. MakeCamera supplies a
 * tilted camera, orthographic or perspective, and many tests run with both kinds. The mapping is
 * checked by round trips and against the matrices, and the frustum is compared with the mapping.
 * Screen size, the camera list and shader values are static, so each test starts and ends with
 * StaticState.ResetAll.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    public CameraTests()
    {
        // The reset comes first because it also puts the screen back to its default size, which
        // would undo SetSize.
        StaticState.ResetAll();
        Screen.SetSize(540, 960);
    }

    public void Dispose() => StaticState.ResetAll();

    internal static Camera MakeCamera(bool orthographic)
    {
        var go = new GameObject("Camera");
        // The rotation has to be set before the position, since the position is computed from
        // Forward. The camera ends up 30 units behind (2, 0.5, -1), which therefore lies in the
        // middle of the view.
        go.Transform.Rotation = Quaternion.Euler(50f, 45f, 0f);
        go.Transform.Position = new Vector3(2f, 0.5f, -1f) - go.Transform.Forward * 30f;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8.5f;
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 200f;
        return camera;
    }

    public static TheoryData<bool, Vector3> Points => new()
    {
        { true, new Vector3(0f, 0f, 0f) },
        { true, new Vector3(3f, 1.5f, -4f) },
        { true, new Vector3(0f, 0f, 1f) },
        { false, new Vector3(0f, 0f, 0f) },
        { false, new Vector3(3f, 1.5f, -4f) },
        { false, new Vector3(0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void AWorldPointComesBackFromItsScreenPoint(bool orthographic, Vector3 world)
    {
        var camera = MakeCamera(orthographic);
        var screen = camera.WorldToScreenPoint(world);
        // The screen point carries the depth in z, and without it the way back to a single world
        // point would be ambiguous.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        Assert.InRange(screen.x, 0f, 540f);
        Assert.InRange(screen.y, 0f, 960f);
        Assert.True(screen.z > camera.NearClipPlane);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void TheRayThroughAPointsScreenPositionPassesThroughThePoint(bool orthographic, Vector3 world)
    {
        var camera = MakeCamera(orthographic);
        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(world));

        // Length of the point's projection onto the ray. The position at that length is the ray's
        // closest one to the point, so its distance is the miss.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        var closest = ray.Origin + ray.Direction * along;
        Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"ray misses {world} by {Vector3.Distance(closest, world)}");
        // A positive length means that the point lies in front of the ray's origin, not behind it.
        Assert.True(along > 0f);
        Assert.Equal(1f, ray.Direction.Magnitude, 4);
        // Orthographic rays are parallel to the view direction wherever they start; perspective
        // rays fan out.
        if (orthographic) Assert.True(Vector3.Angle(ray.Direction, camera.Transform.Forward) < 0.01f);
        // Rays start on the near plane, not at the camera's position.
        Assert.Equal(camera.NearClipPlane, camera.WorldToCameraPoint(ray.Origin).z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheScreenCentreLooksAlongTheCameraAndUpIsUp(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        var t = camera.Transform;
        var centre = camera.WorldToScreenPoint(t.Position + t.Forward * 20f);
        // Half of 540 x 960. The z value is the distance along Forward in world units, hence 20.
        Assert.Equal(270f, centre.x, 2);
        Assert.Equal(480f, centre.y, 2);
        Assert.Equal(20f, centre.z, 3);

        // Screen y grows upwards and x to the right.
        var above = camera.WorldToScreenPoint(t.Position + t.Forward * 20f + t.Up);
        var right = camera.WorldToScreenPoint(t.Position + t.Forward * 20f + t.Right);
        Assert.True(above.y > centre.y);
        Assert.True(right.x > centre.x);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeight()
    {
        var camera = MakeCamera(orthographic: true);
        var t = camera.Transform;
        // Going up by OrthographicSize, 8.5 units, from the centre must land on the top edge.
        // Sideways the half width is 8.5 * 540 / 960, about 4.78 units.
        var top = camera.WorldToScreenPoint(t.Position + t.Forward * 10f + t.Up * camera.OrthographicSize);
        Assert.Equal(960f, top.y, 2);
        var edge = camera.WorldToScreenPoint(t.Position + t.Forward * 10f + t.Right * camera.OrthographicSize * camera.Aspect);
        Assert.Equal(540f, edge.x, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMatricesTheRendererUsesAgreeWithTheScreenMapping(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        var world = new Vector3(3f, 1.5f, -4f);
        var clip = camera.ProjectionMatrix * (camera.WorldToCameraMatrix * new Vector4(world.x, world.y, world.z, 1f));
        var viewport = camera.WorldToViewportPoint(world);

        // Dividing by w gives -1 to 1, and halving and adding 0.5 turns that into the viewport's 0
        // to 1. A clip value of 0 becomes 0.5, the centre.
        Assert.Equal(viewport.x, clip.x / clip.w * 0.5f + 0.5f, 4);
        Assert.Equal(viewport.y, clip.y / clip.w * 0.5f + 0.5f, 4);
        Assert.InRange(clip.z / clip.w, -1f, 1f);
    }

    [Fact]
    public void DepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFarPlane()
    {
        foreach (var orthographic in new[] { true, false })
        {
            var camera = MakeCamera(orthographic);
            var p = camera.ProjectionMatrix;
            Assert.Equal(-1f, Ndc(p, camera.NearClipPlane), 3);
            Assert.Equal(1f, Ndc(p, camera.FarClipPlane), 3);
        }

        static float Ndc(Matrix4x4 p, float z)
        {
            // A point on the view axis in camera space, where z is positive in front of the
            // camera.
            var clip = p * new Vector4(0f, 0f, z, 1f);
            return clip.z / clip.w;
        }
    }

    [Fact]
    public void AspectFollowsTheScreenUnlessSet()
    {
        var camera = MakeCamera(orthographic: true);
        Assert.Equal(540f / 960f, camera.Aspect, 5);
        Screen.SetSize(1000, 500);
        // 1000 / 500. The camera was made before the resize, so the aspect is worked out from the
        // current screen size.
        Assert.Equal(2f, camera.Aspect, 5);
        camera.Aspect = 1f;
        Assert.Equal(1f, camera.Aspect);
        // Drops the value set by hand, and the aspect follows the screen again.
        camera.ResetAspect();
        Assert.Equal(2f, camera.Aspect, 5);
    }

    [Fact]
    public void TheMainCameraIsTheEnabledOneWithTheLowestDepth()
    {
        var a = MakeCamera(true);
        var b = MakeCamera(true);
        a.Depth = 2f;
        b.Depth = -1f;
        Assert.Same(b, Camera.Main);
        // Deactivating the object and disabling the component both take a camera out of the
        // choice.
        b.GameObject.SetActive(false);
        Assert.Same(a, Camera.Main);
        a.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void ACameraDrawingIntoATextureIsNeverTheMainOneAndTakesTheTexturesSize()
    {
        var screen = MakeCamera(true);
        var ripples = MakeCamera(true);
        screen.Depth = 0f;
        // This depth would win if the target texture did not rule the camera out.
        ripples.Depth = -10f;
        ripples.TargetTexture = new RenderTexture("Ripples", 256, 128);

        Assert.Same(screen, Camera.Main);
        Assert.Equal((256, 128), (ripples.PixelWidth, ripples.PixelHeight));
        Assert.Equal(2f, ripples.Aspect, 5);
        // With the screen camera off there is no main camera at all; the texture camera does not
        // step in.
        screen.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void GlobalShaderValuesAreKeptByNameUntilTheNextBoot()
    {
        var texture = new RenderTexture("Effect", 64, 64);
        ShaderGlobals.SetGlobalTexture("_GlobalEffectRT", texture);
        ShaderGlobals.SetGlobalFloat("_OrthographicCamSize", 4.2f);
        ShaderGlobals.SetGlobalVector("_Position", new Vector4(1f, 2f, 3f, 0f));

        Assert.Same(texture, ShaderGlobals.GetGlobalTexture("_GlobalEffectRT"));
        Assert.Equal(4.2f, ShaderGlobals.GetGlobalFloat("_OrthographicCamSize"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), ShaderGlobals.GetGlobalVector("_Position"));
        Assert.Equal(0f, ShaderGlobals.GetGlobalFloat("_Unset"));
        // Two textures of the same name still get different paths, so one cannot stand in for the
        // other.
        Assert.NotEqual(texture.Path, new RenderTexture("Effect", 64, 64).Path);

        StaticState.ResetAll();
        Assert.Null(ShaderGlobals.GetGlobalTexture("_GlobalEffectRT"));
        Assert.Equal(0f, ShaderGlobals.GetGlobalFloat("_OrthographicCamSize"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_culling_frustum_holds_a_point_exactly_when_the_camera_puts_it_on_screen_between_its_clip_planes(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        var frustum = Frustum.Of(camera);
        var checkedInside = 0;
        // The grid has 33 * 25 * 33 = 27,225 points and reaches well beyond the view, so both
        // answers occur.
        for (var x = -40f; x <= 40f; x += 2.5f)
        for (var y = -30f; y <= 30f; y += 2.5f)
        for (var z = -40f; z <= 40f; z += 2.5f)
        {
            var p = new Vector3(x, y, z);
            var v = camera.WorldToViewportPoint(p);
            // Distance to the nearest viewport edge. Points very close to an edge or a clip plane
            // are left out, because rounding could make the two calculations disagree there.
            var margin = MathF.Min(MathF.Min(MathF.Abs(v.x), MathF.Abs(1f - v.x)), MathF.Min(MathF.Abs(v.y), MathF.Abs(1f - v.y)));
            if (margin < 0.01f || MathF.Abs(v.z - camera.NearClipPlane) < 0.05f || MathF.Abs(v.z - camera.FarClipPlane) < 0.05f) continue;
            var onScreen = v.x is > 0f and < 1f && v.y is > 0f and < 1f && v.z > camera.NearClipPlane && v.z < camera.FarClipPlane;
            // Radius 0 reduces the sphere test to a point test.
            Assert.True(onScreen == frustum.Intersects(p, 0f), $"{p} at viewport {v}");
            if (onScreen) checkedInside++;
        }
        // Guards against a camera that looks past the grid, where the comparison would pass with
        // hardly a point in view.
        Assert.True(checkedInside > 100, $"only {checkedInside} points in view");
    }

    [Fact]
    public void A_sphere_beside_the_frustum_counts_once_it_reaches_in()
    {
        var camera = MakeCamera(orthographic: false);
        var frustum = Frustum.Of(camera);
        var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 30f));
        var edge = camera.ViewportToWorldPoint(new Vector3(0f, 0.5f, 30f));
        var outward = (edge - centre).Normalized;
        // Two units outside the left edge at depth 30, so a radius of 1 falls short and a radius
        // of 3 reaches in.
        var beside = edge + outward * 2f;

        Assert.False(frustum.Intersects(beside, 1f));
        Assert.True(frustum.Intersects(beside, 3f));
    }

    [Fact]
    public void A_renderer_is_culled_on_its_box_as_its_object_places_and_scales_it()
    {
        var camera = MakeCamera(orthographic: false);
        var frustum = Frustum.Of(camera);
        var edge = camera.ViewportToWorldPoint(new Vector3(0f, 0.5f, 30f));
        var outward = (edge - camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 30f))).Normalized;
        var go = new GameObject("Box");
        go.Transform.Position = edge + outward * 3f;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Box;

        Assert.False(frustum.Intersects(renderer));
        // The frustum stays the same and only the object's scale changes, so the box must be
        // worked out from the current transform. Its centre remains outside the view.
        go.Transform.LocalScale = new Vector3(8f, 1f, 1f);
        Assert.True(frustum.Intersects(renderer));
    }
}
