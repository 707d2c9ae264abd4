using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI;

/// <summary>
/// Keeps a screen-space UI element over a point of the park: each late update its local position becomes the spot
/// under the world point (a target's position plus an offset) as the park camera sees it. Behind the camera it is
/// hidden by moving it far off screen.
/// </summary>
public sealed class WorldFollower : Behaviour
{
    public Transform? Target { get; set; }
    /// <summary>Added to the target's position (or the point itself when there is no target).</summary>
    public Vector3 WorldOffset { get; set; }
    /// <summary>The park camera to look through.</summary>
    public Camera? Camera { get; set; }

    /// <summary>False while the point is behind the camera.</summary>
    public bool IsOnScreen { get; private set; }

    public Vector3 WorldPoint => (Target is null ? Vector3.Zero : Target.Position) + WorldOffset;

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the element now.</summary>
    public void Follow()
    {
        if (Camera is null || Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        var canvas = Canvas.RootOf(Transform);
        if (canvas is null) return;
        var screen = Camera.WorldToScreenPoint(WorldPoint);
        IsOnScreen = screen.z >= 0;
        var lp = rt.LocalPosition;
        if (!IsOnScreen || !canvas.ScreenToLocal(parent, new Vector2(screen.x, screen.y), out var local))
        {
            rt.LocalPosition = new Vector3(-100000f, -100000f, lp.z);
            return;
        }
        rt.LocalPosition = new Vector3(local.x, local.y, lp.z);
    }
}
