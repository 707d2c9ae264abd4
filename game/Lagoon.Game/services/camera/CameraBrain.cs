using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Utils;

/// <summary>Sits on the world camera and, after everything moved in a frame, puts it where the live virtual camera looks from.</summary>
public class CameraBrain : Behaviour
{
    Camera? _camera;

    public VirtualCamera? ActiveVirtualCamera => VirtualCamera.Live;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate() => Apply();

    /// <summary>Places the camera now (the frame loop does this every late update).</summary>
    public void Apply()
    {
        var live = VirtualCamera.Live;
        if (live is null) return;
        live.UpdatePose();
        Transform.SetPositionAndRotation(live.Transform.Position, live.Transform.Rotation);
        if (_camera is not null) _camera.OrthographicSize = live.OrthographicSize;
    }
}
