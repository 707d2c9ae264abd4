using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Navigation;

/// <summary>
/// Something agents walk around: cut out of the walkable surface it stands on, grown by the agent radius, when a
/// <see cref="NavSurface"/> above it bakes. Follows its transform's position, rotation and scale at bake time.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    Vector3[] _vertices = [];

    public NavObstacleShape Shape { get; set; }

    /// <summary>Local centre of a box; local foot of a cylinder.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Local size of a box.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Radius of a cylinder.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of a cylinder or of a raised outline.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Local outline of a polygon obstacle, corners in order either way round.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set => _vertices = value ?? [];
    }

    internal void AddTo(NavMeshBuilder builder)
    {
        var transform = Transform;
        switch (Shape)
        {
            case NavObstacleShape.Box:
                builder.AddBoxObstacle(transform.LocalToWorldMatrix, Center, Size);
                break;
            case NavObstacleShape.Cylinder:
            {
                var scale = transform.LossyScale;
                var radius = MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.x), MathF.Abs(scale.z));
                builder.AddCylinderObstacle(transform.TransformPoint(Center), radius, Height * MathF.Abs(scale.y));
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
                builder.AddPolygonObstacle(world, Height * MathF.Abs(transform.LossyScale.y));
                break;
            }
        }
    }
}
