using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Navigation;

/// <summary>
/// A baked walkable surface: convex polygons with heights, the links between them and a grid to find them.
/// Immutable once built; queries run on the main thread and allocate nothing.
/// </summary>
public sealed class NavMeshData
{
    const float InsideEpsilon = 1e-4f;

    readonly NavPolygon[] _polygons;
    readonly Vector3[] _vertices;
    readonly NavLink[] _links;
    readonly float _cellSize;
    readonly float _originX;
    readonly float _originZ;
    readonly int _columns;
    readonly int _rows;
    readonly int[] _cellStart;
    readonly int[] _cellItems;
    NavPathfinder? _pathfinder;

    internal NavMeshData(string name, NavPolygon[] polygons, Vector3[] vertices, NavLink[] links)
    {
        Name = name;
        _polygons = polygons;
        _vertices = vertices;
        _links = links;

        var bounds = new Bounds();
        for (var i = 0; i < polygons.Length; i++)
        {
            ref readonly var p = ref polygons[i];
            var b = new Bounds();
            b.SetMinMax(new Vector3(p.MinX, p.MinY, p.MinZ), new Vector3(p.MaxX, p.MaxY, p.MaxZ));
            if (i == 0) bounds = b;
            else bounds.Encapsulate(b);
        }
        Bounds = bounds;

        // About a couple of polygons per cell, but never finer than half a metre or coarser than eight.
        var min = bounds.Min;
        var size = bounds.Size;
        var area = Math.Max(size.x * size.z, 1f);
        _cellSize = Math.Clamp(MathF.Sqrt(area / Math.Max(polygons.Length, 1) * 2f), 0.5f, 8f);
        _originX = min.x;
        _originZ = min.z;
        _columns = Math.Max(1, (int)MathF.Ceiling(size.x / _cellSize) + 1);
        _rows = Math.Max(1, (int)MathF.Ceiling(size.z / _cellSize) + 1);
        var cells = _columns * _rows;
        var starts = new int[cells + 1];
        for (var i = 0; i < polygons.Length; i++)
        {
            CellRange(polygons[i], out var c0, out var c1, out var r0, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++) starts[r * _columns + c + 1]++;
            }
        }
        for (var c = 1; c <= cells; c++) starts[c] += starts[c - 1];
        var items = new int[starts[cells]];
        var cursor = (int[])starts.Clone();
        // Filled in polygon order, so each cell lists its polygons in ascending order.
        for (var i = 0; i < polygons.Length; i++)
        {
            CellRange(polygons[i], out var c0, out var c1, out var r0, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++) items[cursor[r * _columns + c]++] = i;
            }
        }
        _cellStart = starts;
        _cellItems = items;
    }

    /// <summary>Name of what was baked, for logs.</summary>
    public string Name { get; }

    public int PolygonCount => _polygons.Length;

    /// <summary>World-space box around the whole surface.</summary>
    public Bounds Bounds { get; }

    /// <summary>The corners of one polygon, counter-clockwise seen from above.</summary>
    public ReadOnlySpan<Vector3> GetPolygon(int index)
    {
        ref readonly var p = ref _polygons[index];
        return _vertices.AsSpan(p.FirstVertex, p.VertexCount);
    }

    internal ref readonly NavPolygon Polygon(int index) => ref _polygons[index];

    internal ref readonly NavLink Link(int index) => ref _links[index];

    internal NavPathfinder Pathfinder => _pathfinder ??= new NavPathfinder(this);

    int CellEnd(int cell) => _cellStart[cell + 1];

    void CellRange(in NavPolygon p, out int c0, out int c1, out int r0, out int r1) =>
        CellRange(p.MinX, p.MaxX, p.MinZ, p.MaxZ, out c0, out c1, out r0, out r1);

    void CellRange(float minX, float maxX, float minZ, float maxZ, out int c0, out int c1, out int r0, out int r1)
    {
        c0 = Clamp((minX - _originX) / _cellSize, _columns);
        c1 = Clamp((maxX - _originX) / _cellSize, _columns);
        r0 = Clamp((minZ - _originZ) / _cellSize, _rows);
        r1 = Clamp((maxZ - _originZ) / _cellSize, _rows);
    }

    static int Clamp(float cell, int count)
    {
        if (float.IsNaN(cell) || cell < 0f) return 0;
        return cell >= count - 1 ? count - 1 : (int)cell;
    }

    /// <summary>Whether the point's ground position lies inside the polygon (its height is not looked at).</summary>
    internal bool Contains(int index, float x, float z)
    {
        ref readonly var p = ref _polygons[index];
        if (x < p.MinX - InsideEpsilon || x > p.MaxX + InsideEpsilon || z < p.MinZ - InsideEpsilon || z > p.MaxZ + InsideEpsilon) return false;
        var n = p.VertexCount;
        var first = p.FirstVertex;
        for (var i = 0; i < n; i++)
        {
            var a = _vertices[first + i];
            var b = _vertices[first + (i + 1 == n ? 0 : i + 1)];
            var ex = b.x - a.x;
            var ez = b.z - a.z;
            var cross = ex * (z - a.z) - ez * (x - a.x);
            if (cross < -InsideEpsilon * MathF.Sqrt(ex * ex + ez * ez)) return false;
        }
        return true;
    }

    /// <summary>The polygon's point nearest to <paramref name="point"/> on the ground plane, at the polygon's height.</summary>
    internal Vector3 ClosestPoint(int index, Vector3 point)
    {
        ref readonly var p = ref _polygons[index];
        if (Contains(index, point.x, point.z)) return new Vector3(point.x, p.HeightAt(point.x, point.z), point.z);
        var bestX = 0f;
        var bestZ = 0f;
        var best = float.PositiveInfinity;
        var n = p.VertexCount;
        var first = p.FirstVertex;
        for (var i = 0; i < n; i++)
        {
            var a = _vertices[first + i];
            var b = _vertices[first + (i + 1 == n ? 0 : i + 1)];
            var ex = b.x - a.x;
            var ez = b.z - a.z;
            var len = ex * ex + ez * ez;
            var t = len > 0f ? Math.Clamp(((point.x - a.x) * ex + (point.z - a.z) * ez) / len, 0f, 1f) : 0f;
            var cx = a.x + ex * t;
            var cz = a.z + ez * t;
            var d = (cx - point.x) * (cx - point.x) + (cz - point.z) * (cz - point.z);
            if (d < best)
            {
                best = d;
                bestX = cx;
                bestZ = cz;
            }
        }
        return new Vector3(bestX, p.HeightAt(bestX, bestZ), bestZ);
    }

    /// <summary>
    /// The nearest point of the surface within <paramref name="maxDistance"/> of <paramref name="point"/>. A point
    /// counts at the spot right below or above it on a polygon, or at the polygon's nearest edge point.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f) || !float.IsFinite(point.x) || !float.IsFinite(point.y) || !float.IsFinite(point.z)) return false;
        var reach = MathF.Min(maxDistance, 1e6f);
        CellRange(point.x - reach, point.x + reach, point.z - reach, point.z + reach, out var c0, out var c1, out var r0, out var r1);
        var bestPolygon = -1;
        var bestDistance = float.PositiveInfinity;
        var bestPoint = default(Vector3);
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                var cell = r * _columns + c;
                for (int k = _cellStart[cell], end = CellEnd(cell); k < end; k++)
                {
                    var index = _cellItems[k];
                    ref readonly var p = ref _polygons[index];
                    if (point.x < p.MinX - reach || point.x > p.MaxX + reach || point.z < p.MinZ - reach || point.z > p.MaxZ + reach
                        || point.y < p.MinY - reach || point.y > p.MaxY + reach) continue;
                    var candidate = ClosestPoint(index, point);
                    var distance = Vector3.Distance(candidate, point);
                    if (distance > maxDistance) continue;
                    if (distance < bestDistance || (distance == bestDistance && index < bestPolygon))
                    {
                        bestDistance = distance;
                        bestPolygon = index;
                        bestPoint = candidate;
                    }
                }
            }
        }
        if (bestPolygon < 0) return false;
        hit = new NavHit { Position = bestPoint, Distance = bestDistance, Hit = true, Data = this, Polygon = bestPolygon };
        return true;
    }

    /// <summary>
    /// Finds the polygon under a point that is on or near <paramref name="polygon"/>'s surroundings: the given one,
    /// then its neighbours, then a search of the surface within <paramref name="maxDistance"/>.
    /// </summary>
    internal int Relocate(int polygon, Vector3 point, float maxDistance)
    {
        if (polygon >= 0 && polygon < _polygons.Length)
        {
            if (ContainsNear(polygon, point, maxDistance)) return polygon;
            ref readonly var p = ref _polygons[polygon];
            for (var i = 0; i < p.LinkCount; i++)
            {
                var neighbor = _links[p.FirstLink + i].Neighbor;
                if (ContainsNear(neighbor, point, maxDistance)) return neighbor;
            }
        }
        return SamplePosition(point, maxDistance, out var hit) ? hit.Polygon : -1;
    }

    bool ContainsNear(int index, Vector3 point, float maxDistance) =>
        Contains(index, point.x, point.z) && MathF.Abs(_polygons[index].HeightAt(point.x, point.z) - point.y) <= maxDistance;

    /// <summary>
    /// A path between two points of this surface, each taken to its nearest surface point within
    /// <paramref name="snapDistance"/>: the corners from start to end, or false (corners empty) when either end is
    /// off the surface or no way leads from one to the other.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, float snapDistance = NavMesh.DefaultSnapDistance)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!SamplePosition(from, snapDistance, out var start) || !SamplePosition(to, snapDistance, out var end)) return false;
        return Pathfinder.FindPath(start.Polygon, start.Position, end.Polygon, end.Position, corners, null);
    }
}
