using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Rendering;

namespace _Tamsel._Utils;

/// <summary>
/// Keeps a screen-facing world icon whole inside a part of the screen: an icon partly out of it slides along the view
/// until it is all in, so a sign that shows at all shows its whole face; one wholly out of it stays where it belongs.
/// Runs after the icon is turned and scaled, from the place it was built at.
/// </summary>
public class ScreenClamp : Behaviour
{
    /// <summary>Half the icon's face, in its own units before its scale.</summary>
    internal Vector2 _halfSize = new(1f, 1f);

    /// <summary>The part of the screen to stay in, in fractions from its lower left.</summary>
    internal Rect _viewport = new(0f, 0f, 1f, 1f);

    internal MCamera? _mCamera;
    Vector3 _home;
    bool _homeTaken;

    public void Construct(MCamera? mCamera = null) => _mCamera = mCamera;

    protected override void Awake()
    {
        _home = Transform.LocalPosition;
        _homeTaken = true;
    }

    protected override void LateUpdate()
    {
        if (!_homeTaken || _mCamera?.WorldCamera is not { Orthographic: true } camera) return;
        Transform.LocalPosition = _home;
        var at = Transform.Position;
        Transform.Position = at + Offset(camera, at);
    }

    /// <summary>The world move that brings the icon at <paramref name="at"/> inside the viewport part, or none.</summary>
    internal Vector3 Offset(Camera camera, Vector3 at)
    {
        var v = camera.WorldToViewportPoint(at);
        if (v.z <= 0f) return Vector3.Zero;
        float height = 2f * camera.OrthographicSize, width = height * camera.Aspect;
        if (height <= 0f || width <= 0f) return Vector3.Zero;
        var scale = Transform.LossyScale;
        float hx = _halfSize.x * MathF.Abs(scale.x) / width, hy = _halfSize.y * MathF.Abs(scale.y) / height;
        var area = _viewport;
        bool seen = v.x + hx > area.XMin && v.x - hx < area.XMax && v.y + hy > area.YMin && v.y - hy < area.YMax;
        if (!seen) return Vector3.Zero;
        float dx = Shift(v.x, hx, area.XMin, area.XMax), dy = Shift(v.y, hy, area.YMin, area.YMax);
        if (dx == 0f && dy == 0f) return Vector3.Zero;
        var view = camera.Transform;
        return view.Right * (dx * width) + view.Up * (dy * height);
    }

    static float Shift(float centre, float half, float low, float high)
    {
        if (high - low < 2f * half) return (low + high) / 2f - centre;
        if (centre - half < low) return low + half - centre;
        return centre + half > high ? high - half - centre : 0f;
    }
}
