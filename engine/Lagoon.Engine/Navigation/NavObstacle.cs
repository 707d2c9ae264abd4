using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Navigation;

/// <summary>
/// Something agents walk around: cut out of the walkable surface it stands on, grown by the agent radius, when a
/// <see cref="NavSurface"/> above it bakes. Follows its transform's position, rotation and scale at bake time.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    NavObstacleShape _shape;
    Vector3 _center;
    Vector3 _size = Vector3.One;
    float _radius = 0.5f;
    float _height = 2f;
    Vector3[] _vertices = [];

    public NavObstacleShape Shape
    {
        get => _shape;
        set => _shape = value;
    }

    /// <summary>Local centre of a box; local foot of a cylinder.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>Local size of a box.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>Radius of a cylinder.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>Height of a cylinder or of a raised outline.</summary>
    public float Height
    {
        get => _height;
        set => _height = value;
    }

    /// <summary>Local outline of a polygon obstacle, corners in order either way round.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set => _vertices = value ?? [];
    }

    internal void AddTo(NavMeshBuilder builder)
    {
        var transform = Transform;
        switch (_shape)
        {
            case NavObstacleShape.Box:
                builder.AddBoxObstacle(transform.LocalToWorldMatrix, _center, _size);
                break;
            case NavObstacleShape.Cylinder:
            {
                var scale = transform.LossyScale;
                var radius = MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.x), MathF.Abs(scale.z));
                builder.AddCylinderObstacle(transform.TransformPoint(_center), radius, _height * MathF.Abs(scale.y));
                break;
            }
            default:
            {
                if (_vertices.Length < 3)
                {
                    Log.Warning($"Obstacle {Name} has {_vertices.Length} corners; it needs at least three and is left out");
                    return;
                }
                var matrix = transform.LocalToWorldMatrix;
                var world = new Vector3[_vertices.Length];
                for (var i = 0; i < world.Length; i++) world[i] = matrix.MultiplyPoint3x4(_vertices[i]);
                builder.AddPolygonObstacle(world, _height * MathF.Abs(transform.LossyScale.y));
                break;
            }
        }
    }
}
