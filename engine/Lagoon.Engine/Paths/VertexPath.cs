using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Paths;

/// <summary>
/// World-space view of a path: distances are world units (the object is taken to be scaled uniformly), points are
/// placed by the object's transform, directions and normals are unit vectors. A fraction t reads distance
/// t × <see cref="Length"/>, so with <see cref="EndOfPathInstruction.Loop"/> a fraction of 1 is the start again.
/// </summary>
public sealed class VertexPath
{
    readonly PathSampler _sampler;
    readonly Transform? _transform;

    public VertexPath(PathSampler sampler, Transform? transform = null)
    {
        _sampler = sampler ?? throw new ArgumentNullException(nameof(sampler));
        _transform = transform;
    }

    public PathSampler Local => _sampler;

    public float Length => _sampler.Length * Scale;

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        ToWorldPoint(_sampler.GetPointAtDistance(distance / Scale, end));

    public Vector3 GetPointAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetPointAtDistance(t * Length, end);

    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        ToWorldDirection(_sampler.GetDirectionAtDistance(distance / Scale, end));

    public Vector3 GetDirection(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetDirectionAtDistance(t * Length, end);

    public Vector3 GetNormalAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        ToWorldDirection(_sampler.GetNormalAtDistance(distance / Scale, end));

    public Vector3 GetNormal(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetNormalAtDistance(t * Length, end);

    /// <summary>Looks along the path with the path's normal as up.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        _sampler.GetFrameAtDistance(distance / Scale, end, out _, out var direction, out var normal);
        return Quaternion.LookRotation(ToWorldDirection(direction), ToWorldDirection(normal));
    }

    public Quaternion GetRotation(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetRotationAtDistance(t * Length, end);

    float Scale
    {
        get
        {
            if (_transform is null) return 1;
            float s = MathF.Abs(_transform.LossyScale.x);
            return s > 1e-6f ? s : 1;
        }
    }

    Vector3 ToWorldPoint(Vector3 local) => _transform is null ? local : _transform.TransformPoint(local);

    Vector3 ToWorldDirection(Vector3 local) => _transform is null ? local : _transform.TransformVector(local).Normalized;
}
