using _Tamsel._Core;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.Services.Input;

namespace Lagoon.Game.Tests.Services.Cameras;

/// <summary>
/// The park's camera rig on a headless loop, wired as the main scene wires it: the mouse input behind the zoned
/// input, the free-screen zone, the rig injected before it wakes. Zones are made with <see cref="Zone"/>.
/// </summary>
public sealed class CameraScene : IDisposable
{
    /// <param name="yaw">The rig's turn about y; 0 makes the rig's frame the world's, which keeps the numbers plain.</param>
    public CameraScene(int width = 540, int height = 960, float yaw = 0f)
    {
        Rig = new InputRig(width, height);
        Input = new StandaloneInputZoned(new StandaloneInput());
        Camera = CameraRigTemplate.Build(yaw: yaw);
        Mover.Construct(Camera, Input);
        Rig.Zone(Input);
        Camera.GameObject.SetActive(true);
    }

    public InputRig Rig { get; }
    public StandaloneInputZoned Input { get; }
    public MCamera Camera { get; }
    public CameraMover Mover => Camera.CameraMover;
    public Transform Main => Camera.MainCamera.Transform;
    public float Lens => Camera.MainCamera.OrthographicSize;

    /// <summary>A zone from corner to corner, its home at <paramref name="home"/>; the default one fits a 60 x 60 m park.</summary>
    public static CameraMovementBoundaries Zone(
        Vector3? bottomLeft = null, Vector3? topRight = null, Vector3? home = null,
        float size = 15f, float min = 10f, float max = 30f)
    {
        var go = new GameObject("Zone", typeof(CameraMovementBoundaries));
        var zone = go.GetComponent<CameraMovementBoundaries>()!;
        zone.BottomLeft = Point("BottomLeft", go, bottomLeft ?? new Vector3(-30, 0, -30));
        zone.TopRight = Point("TopRight", go, topRight ?? new Vector3(30, 0, 30));
        zone.DefaultPosition = Point("DefaultPosition", go, home ?? new Vector3(0, 40, -30));
        zone.DefaultOrthoSize = size;
        zone.MinOrthoSize = min;
        zone.MaxOrthoSize = max;
        return zone;
    }

    static Transform Point(string name, GameObject parent, Vector3 position)
    {
        var t = new GameObject(name, parent.Transform).Transform;
        t.Position = position;
        return t;
    }

    /// <summary>A tappable box on the ground under the screen's centre while the camera is at <paramref name="cameraAt"/>.</summary>
    public MouseClickableObject TappableUnderCentre(Vector3 cameraAt, RaycastPriority priority = RaycastPriority.Box)
    {
        var ray = new Ray(cameraAt, Main.Forward);
        var ground = ray.GetPoint(cameraAt.y / -Main.Forward.y);
        var go = new GameObject("Tappable", typeof(BoxCollider), typeof(MouseClickableObject));
        go.Transform.Position = ground;
        go.GetComponent<BoxCollider>()!.Size = new Vector3(4, 1, 4);
        var tappable = go.GetComponent<MouseClickableObject>()!;
        tappable._priority = priority;
        return tappable;
    }

    public void Dispose() => Rig.Dispose();
}
