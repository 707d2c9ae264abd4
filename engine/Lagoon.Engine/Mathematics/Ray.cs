/*
 * Pairs an origin with a direction that the constructor and setter both normalise, so GetPoint's
 * distance is a true length; a direction shorter than 1e-5 becomes zero, and GetPoint then returns
 * the origin.
 */
namespace Lagoon.Engine.Mathematics;

/// <summary>A half line; the direction is kept normalised.</summary>
public struct Ray
{
    Vector3 _origin;
    Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        _origin = origin;
        _direction = direction.Normalized;
    }

    public Vector3 Origin { readonly get => _origin; set => _origin = value; }
    public Vector3 Direction { readonly get => _direction; set => _direction = value.Normalized; }

    public readonly Vector3 GetPoint(float distance) => _origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {_origin}, Dir: {_direction}";
}
