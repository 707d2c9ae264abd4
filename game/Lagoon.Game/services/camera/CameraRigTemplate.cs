using _Tamsel._Core;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Utils;

/// <summary>
/// Assembles the park's camera rig: the orthographic world camera with its brain, the main, building and limo
/// virtual cameras, and on the rig's root <see cref="MCamera"/>, <see cref="CameraMover"/> and the world raycaster.
/// The root is turned about y by the yaw and the cameras under it tilt down, so the park shows its buildings' two
/// faces while dragging and zone bounds still follow the screen. The root comes back inactive, so the main scene's
/// container can inject it before anything wakes.
/// </summary>
public static class CameraRigTemplate
{
    /// <summary>The park is seen from about 50 degrees above the horizon.</summary>
    public const float DefaultTilt = 50f;

    /// <summary>The view is turned 45 degrees about the vertical, so the park's square grid reads as a diamond.</summary>
    public const float DefaultYaw = 45f;

    public const float DefaultLensSize = 15f;

    public static MCamera Build(Transform? parent = null, float tilt = DefaultTilt, float yaw = DefaultYaw)
    {
        var root = new GameObject("Camera Rig", parent);
        root.SetActive(false);
        root.Transform.Rotation = Quaternion.Euler(0f, yaw, 0f);
        var mCamera = root.AddComponent<MCamera>();
        var mover = root.AddComponent<CameraMover>();
        var raycaster = root.AddComponent<MouseClickableRaycaster>();

        var rotation = Quaternion.Euler(tilt, 0f, 0f);
        var worldObject = new GameObject("World Camera", root.Transform, typeof(Camera), typeof(CameraBrain));
        worldObject.Transform.LocalRotation = rotation;
        var camera = worldObject.GetComponent<Camera>()!;
        camera.Orthographic = true;
        camera.OrthographicSize = DefaultLensSize;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 500f;
        // Ripples are drawn only into the water's ripple texture.
        camera.CullingMask = ~(1 << RippleCamera.RippleLayer);

        mCamera._worldCamera = camera;
        mCamera._cameraMover = mover;
        mCamera._mainCamera = Virtual("Main Camera", root.Transform, rotation, priority: 1);
        mCamera._buildingCamera = Virtual("Building Camera", root.Transform, rotation, priority: 0);
        mCamera._limoCamera = Virtual("Limo Camera", root.Transform, rotation, priority: 0);
        mCamera._mouseClickableRaycaster = raycaster;
        raycaster._camera = camera;
        return mCamera;
    }

    static VirtualCamera Virtual(string name, Transform parent, Quaternion localRotation, int priority)
    {
        var go = new GameObject(name, parent, typeof(VirtualCamera));
        go.Transform.LocalRotation = localRotation;
        var camera = go.GetComponent<VirtualCamera>()!;
        camera.Priority = priority;
        camera.OrthographicSize = DefaultLensSize;
        return camera;
    }
}
