/*
 * Answers position, direction and normal queries by distance along a bezier path, in the path's
 * local units. Rebuild fills three parallel tables, one entry per curve sample: distance
 * travelled, curve parameter and normal. A query goes through Locate, which refreshes stale
 * tables, applies the end instruction and turns the distance into a curve parameter u, a sample
 * index and a blend. Point and direction are then evaluated on the curve itself, while the normal
 * is blended from the table. The whole part of u picks the segment, the fraction is t within it.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Paths;

/// <summary>
/// The arc-length table of a <see cref="BezierPath"/> in local space: the curve is sampled finely, distances are
/// summed, and a query at a distance finds the curve parameter there and evaluates the curve exactly. Normals are
/// carried along the path without twisting (rotation-minimising frames), starting as close to up as the path allows.
/// </summary>
public sealed class PathSampler
{
    /// <summary>
    /// Two segments give 2 × 64 + 1 = 129 table entries; the extra one is the end of the path.
    /// </summary>
    public const int SamplesPerSegment = 64;

    readonly BezierPath _bezier;
    /// <summary>
    /// Never decreases along the table, since each step adds zero or more; the binary search in
    /// Locate relies on that.
    /// </summary>
    float[] _distances = [];
    float[] _parameters = [];
    Vector3[] _normals = [];
    int _version = -1;

    public PathSampler(BezierPath bezier)
    {
        _bezier = bezier ?? throw new ArgumentNullException(nameof(bezier));
        Rebuild();
    }

    public BezierPath Bezier => _bezier;

    /// <summary>Local length of the path.</summary>
    public float Length
    {
        get
        {
            EnsureFresh();
            return _distances[^1];
        }
    }

    public void EnsureFresh()
    {
        // The path raises its version on every edit, a change of the normal angle included.
        if (_version != _bezier.Version) Rebuild();
    }

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        Locate(distance, end, out float u, out _, out _);
        return PointAt(u);
    }

    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        Locate(distance, end, out float u, out _, out _);
        return DirectionAt(u);
    }

    public Vector3 GetNormalAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        Locate(distance, end, out float u, out int sample, out float blend);
        return NormalAt(u, sample, blend);
    }

    /// <summary>The point, direction and normal at once.</summary>
    public void GetFrameAtDistance(float distance, EndOfPathInstruction end, out Vector3 point, out Vector3 direction, out Vector3 normal)
    {
        Locate(distance, end, out float u, out int sample, out float blend);
        point = PointAt(u);
        direction = DirectionAt(u);
        normal = NormalAt(u, sample, blend, direction);
    }

    /// <summary>Distance along the path after the end instruction is applied.</summary>
    public float ResolveDistance(float distance, EndOfPathInstruction end)
    {
        EnsureFresh();
        float length = _distances[^1];
        // A path without length cannot be wrapped: the remainders below would be NaN.
        if (length <= 0 || float.IsNaN(distance)) return 0;
        switch (end)
        {
            case EndOfPathInstruction.Loop:
                // The remainder keeps the sign of the distance: with length 10, 23 gives 3, while
                // -3 stays -3 and becomes 7.
                float d = distance % length;
                return d < 0 ? d + length : d;
            case EndOfPathInstruction.Reverse:
                // A round trip is twice the length: with length 10, 13 reads as 7, and -3 becomes
                // 17, then 3.
                float p = distance % (2 * length);
                if (p < 0) p += 2 * length;
                return p <= length ? p : 2 * length - p;
            default:
                return Math.Clamp(distance, 0, length);
        }
    }

    void Locate(float distance, EndOfPathInstruction end, out float u, out int sample, out float blend)
    {
        // Must run before the tables are read, as it may rebuild them and put new arrays in place.
        float d = ResolveDistance(distance, end);
        var distances = _distances;
        int hi = Array.BinarySearch(distances, d);
        if (hi >= 0)
        {
            // The last entry has no sample after it, so a match there becomes the one before it
            // with blend 1.
            sample = Math.Min(hi, distances.Length - 2);
            blend = hi == sample ? 0 : 1;
        }
        else
        {
            // A miss gives the complement of the index of the first larger entry. With distances
            // 0, 1, 3 and d = 2 that index is 2, so sample is 1 and blend 0.5.
            hi = ~hi;
            sample = Math.Clamp(hi - 1, 0, distances.Length - 2);
            float span = distances[sample + 1] - distances[sample];
            blend = span > 0 ? Math.Clamp((d - distances[sample]) / span, 0, 1) : 0;
        }
        u = _parameters[sample] + (_parameters[sample + 1] - _parameters[sample]) * blend;
    }

    Vector3 PointAt(float u)
    {
        Split(u, out int segment, out float t);
        return _bezier.GetSegmentPoint(segment, t);
    }

    Vector3 DirectionAt(float u)
    {
        Split(u, out int segment, out float t);
        var derivative = _bezier.GetSegmentDerivative(segment, t);
        if (derivative.SqrMagnitude > 1e-12f) return derivative.Normalized;
        // A control point sits on its anchor: look a little further along.
        var ahead = _bezier.GetSegmentPoint(segment, Math.Min(1, t + 1e-3f)) - _bezier.GetSegmentPoint(segment, Math.Max(0, t - 1e-3f));
        // If these two points coincide as well, as on a segment shrunk to a point, forward keeps
        // the result a unit vector.
        return ahead.SqrMagnitude > 0 ? ahead.Normalized : Vector3.Forward;
    }

    Vector3 NormalAt(float u, int sample, float blend) => NormalAt(u, sample, blend, DirectionAt(u));

    Vector3 NormalAt(float u, int sample, float blend, Vector3 direction)
    {
        var n = Vector3.LerpUnclamped(_normals[sample], _normals[sample + 1], blend);
        // A blend of two normals need not be square to the direction here, so the part along it is
        // taken out.
        n -= Vector3.Dot(n, direction) * direction;
        n = n.SqrMagnitude > 1e-12f ? n.Normalized : _normals[sample];
        float angle = _bezier.GlobalNormalAngle;
        // The roll is added per query; the table holds unrolled normals.
        return angle == 0 ? n : Rotate(n, direction, angle * Mathf.Deg2Rad);
    }

    void Split(float u, out int segment, out float t)
    {
        int segments = _bezier.NumSegments;
        // At the end of the path u equals the segment count: with 3 segments, u = 3 becomes
        // segment 2 with t = 1.
        segment = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        t = Math.Clamp(u - segment, 0, 1);
    }

    void Rebuild()
    {
        _version = _bezier.Version;
        int segments = Math.Max(1, _bezier.NumSegments);
        int count = segments * SamplesPerSegment + 1;
        if (_distances.Length != count)
        {
            _distances = new float[count];
            _parameters = new float[count];
            _normals = new Vector3[count];
        }

        var previous = _bezier.GetSegmentPoint(0, 0);
        // Summed in double so that many short steps do not pile up rounding error.
        double total = 0;
        for (int i = 0; i < count; i++)
        {
            float u = (float)i / SamplesPerSegment;
            _parameters[i] = u;
            Split(u, out int segment, out float t);
            var point = _bezier.GetSegmentPoint(segment, t);
            total += (point - previous).Magnitude;
            _distances[i] = (float)total;
            previous = point;
        }
        // Has to come last, because it reads the parameters filled in above.
        BuildNormals(count);
    }

    void BuildNormals(int count)
    {
        var tangent = DirectionAt(_parameters[0]);
        var normal = Vector3.ProjectOnPlane(Vector3.Up, tangent);
        // Up leaves almost nothing after projection when the path starts out vertical, so forward
        // takes its place.
        if (normal.SqrMagnitude < 1e-8f) normal = Vector3.ProjectOnPlane(Vector3.Forward, tangent);
        normal = normal.Normalized;
        _normals[0] = normal;

        var previousPoint = PointAt(_parameters[0]);
        for (int i = 1; i < count; i++)
        {
            // Double reflection: carries the frame to the next sample with the least roll.
            var point = PointAt(_parameters[i]);
            var nextTangent = DirectionAt(_parameters[i]);
            var v1 = point - previousPoint;
            float c1 = Vector3.Dot(v1, v1);
            // Coincident samples define no mirror plane and would divide by zero; the normal then
            // only gets the projection below.
            if (c1 > 1e-12f)
            {
                // The first mirroring follows the step between the points; the second turns the
                // mirrored tangent onto the real one and takes the normal with it.
                var rNormal = normal - 2 / c1 * Vector3.Dot(v1, normal) * v1;
                var rTangent = tangent - 2 / c1 * Vector3.Dot(v1, tangent) * v1;
                var v2 = nextTangent - rTangent;
                float c2 = Vector3.Dot(v2, v2);
                normal = c2 > 1e-12f ? rNormal - 2 / c2 * Vector3.Dot(v2, rNormal) * v2 : rNormal;
            }
            // Keeps the normal square to the tangent, so rounding does not build up from sample to
            // sample.
            normal = Vector3.ProjectOnPlane(normal, nextTangent);
            normal = normal.SqrMagnitude > 1e-12f ? normal.Normalized : _normals[i - 1];
            _normals[i] = normal;
            tangent = nextTangent;
            previousPoint = point;
        }
    }

    /// <summary>
    /// Rodrigues' rotation formula; the axis must be a unit vector.
    /// </summary>
    static Vector3 Rotate(Vector3 v, Vector3 axis, float radians)
    {
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return v * cos + Vector3.Cross(axis, v) * sin + axis * (Vector3.Dot(axis, v) * (1 - cos));
    }
}
