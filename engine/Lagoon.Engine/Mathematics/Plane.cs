namespace Lagoon.Engine.Mathematics;

/// <summary>A plane as a unit normal and the signed distance of the origin from it (points p with dot(n, p) + d = 0).</summary>
public struct Plane
{
    Vector3 _normal;
    float _distance;

    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        _normal = inNormal.Normalized;
        _distance = -Vector3.Dot(_normal, inPoint);
    }

    public Plane(Vector3 inNormal, float d)
    {
        _normal = inNormal.Normalized;
        _distance = d;
    }

    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        _normal = Vector3.Cross(b - a, c - a).Normalized;
        _distance = -Vector3.Dot(_normal, a);
    }

    public Vector3 Normal { readonly get => _normal; set => _normal = value; }
    public float Distance { readonly get => _distance; set => _distance = value; }

    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(_normal, point) + _distance;
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;
    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - _normal * GetDistanceToPoint(point);

    /// <summary>Intersects a ray; <paramref name="enter"/> is the distance along it (negative when behind, 0 when parallel).</summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        var vdot = Vector3.Dot(ray.Direction, _normal);
        var ndot = -Vector3.Dot(ray.Origin, _normal) - _distance;
        if (MathF.Abs(vdot) < 1e-12f)
        {
            enter = 0f;
            return false;
        }
        enter = ndot / vdot;
        return enter > 0f;
    }

    public override readonly string ToString() => $"(normal:{_normal}, distance:{_distance:F2})";
}
