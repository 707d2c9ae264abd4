/*
 * Finds a route across the polygons of one NavMeshData and turns it into a list of corner points.
 * FindPath drives everything: Search runs over the polygon links and records how each polygon was
 * entered, the records are walked back into a list of crossed links, and Funnel pulls a line taut
 * through those links. The scratch arrays, lists and heap belong to the instance and are
 * overwritten by the next call, so two searches must not overlap on one instance. Results survive
 * only in the caller's lists.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Navigation;

/// <summary>
/// A* over a surface's polygons (moving between the midpoints of shared edges), then string pulling through the
/// shared edges so the path hugs corners. Buffers are kept between searches; a search allocates only while they grow.
/// </summary>
internal sealed class NavPathfinder
{
    readonly NavMeshData _data;
    /// <summary>
    /// Length of the route so far, up to the matching point in _entry; for the end polygon it also
    /// includes the last leg to the end point.
    /// </summary>
    readonly float[] _cost;
    readonly Vector3[] _entry;
    readonly int[] _parent;
    /// <summary>
    /// Index of the link used to enter each polygon; like _cost, _entry and _parent, it means
    /// something only where _seen holds the current stamp.
    /// </summary>
    readonly int[] _parentLink;
    /// <summary>
    /// A polygon counts as seen or closed only when its slot equals _stamp, so raising the stamp
    /// empties both arrays without clearing them.
    /// </summary>
    readonly int[] _seen;
    readonly int[] _closed;
    readonly List<int> _links = [];
    readonly List<Vector3> _lefts = [];
    readonly List<Vector3> _rights = [];
    HeapEntry[] _heap;
    int _heapCount;
    int _sequence;
    int _stamp;

    struct HeapEntry
    {
        public float Priority;
        public int Sequence;
        public int Polygon;
    }

    public NavPathfinder(NavMeshData data)
    {
        _data = data;
        var n = data.PolygonCount;
        _cost = new float[n];
        _entry = new Vector3[n];
        _parent = new int[n];
        _parentLink = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        // Only a starting capacity: a polygon is pushed again whenever a cheaper way in turns up,
        // so Push may still have to grow it.
        _heap = new HeapEntry[Math.Max(16, n * 2)];
    }

    /// <summary>
    /// Corners from <paramref name="start"/> to <paramref name="end"/>, both on their polygons. Fills
    /// <paramref name="corridor"/> (when given) with the polygons walked through. False when no way leads there.
    /// </summary>
    public bool FindPath(int startPolygon, Vector3 start, int endPolygon, Vector3 end, List<Vector3> corners, List<int>? corridor)
    {
        corners.Clear();
        corridor?.Clear();
        if (!Search(startPolygon, start, endPolygon, end)) return false;

        // Walk back from the end to collect the links crossed, then put them in walking order.
        _links.Clear();
        // The loop stops before reading the start's parent of -1; when both ends share a polygon
        // it adds nothing and the path is a straight line.
        for (var p = endPolygon; p != startPolygon; p = _parent[p]) _links.Add(_parentLink[p]);
        _links.Reverse();
        if (corridor is not null)
        {
            corridor.Add(startPolygon);
            // Each link's neighbour is the polygon it leads into, so the corridor finishes with
            // the end polygon.
            foreach (var link in _links) corridor.Add(_data.Link(link).Neighbor);
        }
        Funnel(start, end, corners);
        return true;
    }

    bool Search(int startPolygon, Vector3 start, int endPolygon, Vector3 end)
    {
        // Before the counter can overflow, both arrays are wiped and counting restarts at 1, since
        // 0 is what cleared slots hold.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        _heapCount = 0;
        _sequence = 0;
        _seen[startPolygon] = _stamp;
        _cost[startPolygon] = 0f;
        _entry[startPolygon] = start;
        _parent[startPolygon] = -1;
        Push(startPolygon == endPolygon ? 0f : Vector3.Distance(start, end), startPolygon);

        while (_heapCount > 0)
        {
            var top = Pop();
            var current = top.Polygon;
            // Improved polygons are pushed anew rather than moved within the heap, so leftover,
            // costlier entries surface later and are dropped here.
            if (_closed[current] == _stamp) continue;
            _closed[current] = _stamp;
            if (current == endPolygon) return true;

            ref readonly var polygon = ref _data.Polygon(current);
            var cost = _cost[current];
            var from = _entry[current];
            for (var i = 0; i < polygon.LinkCount; i++)
            {
                var linkIndex = polygon.FirstLink + i;
                ref readonly var link = ref _data.Link(linkIndex);
                var next = link.Neighbor;
                if (_closed[next] == _stamp) continue;
                var mid = (link.Left + link.Right) * 0.5f;
                var nextCost = cost + Vector3.Distance(from, mid);
                float estimate;
                if (next == endPolygon)
                {
                    // The last leg is now part of the cost, leaving nothing to estimate. With 3
                    // units to the midpoint and 4 from there to the end, cost is 7 and estimate 0;
                    // any other neighbour at those distances gets cost 3 and estimate 4.
                    nextCost += Vector3.Distance(mid, end);
                    estimate = 0f;
                }
                else
                {
                    estimate = Vector3.Distance(mid, end);
                }
                // On equal cost the route found first is kept.
                if (_seen[next] == _stamp && nextCost >= _cost[next]) continue;
                _seen[next] = _stamp;
                _cost[next] = nextCost;
                _entry[next] = mid;
                _parent[next] = current;
                _parentLink[next] = linkIndex;
                Push(nextCost + estimate, next);
            }
        }
        return false;
    }

    /// <summary>String pulling through the crossed edges, on the ground plane; corners keep their heights.</summary>
    void Funnel(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        // Both lists stay index-aligned: slot 0 is the start, slot k the k-th crossed link, and
        // the last slot the end, where the two sides meet in one point.
        _lefts.Clear();
        _rights.Clear();
        _lefts.Add(start);
        _rights.Add(start);
        foreach (var linkIndex in _links)
        {
            ref readonly var link = ref _data.Link(linkIndex);
            _lefts.Add(link.Left);
            _rights.Add(link.Right);
        }
        _lefts.Add(end);
        _rights.Add(end);

        corners.Add(start);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        var count = _lefts.Count;
        for (var i = 1; i < count; i++)
        {
            var l = _lefts[i];
            var r = _rights[i];

            // Tighten the right side when the new right point lies inside the funnel.
            if (TriArea2(apex, right, r) <= 0f)
            {
                // A side that still sits on the apex has no direction to compare, as at the
                // beginning or after a restart, so the new point is taken as it is.
                if (SamePoint(apex, right) || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed the left: the left point is a corner.
                    AddCorner(corners, left);
                    apex = left;
                    apexIndex = leftIndex;
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    // The loop's increment resumes at the edge after the new apex, so edges
                    // already passed are scanned again from there. With the corner at slot 2 and
                    // the scan at 6, the next one examined is 3.
                    i = apexIndex;
                    continue;
                }
            }

            // Mirror image of the right side, with the signs swapped.
            if (TriArea2(apex, left, l) >= 0f)
            {
                if (SamePoint(apex, left) || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        AddCorner(corners, end);
        // When start and end coincide, AddCorner drops the end; adding it here guarantees at least
        // two corners.
        if (corners.Count == 1) corners.Add(end);
    }

    static void AddCorner(List<Vector3> corners, Vector3 point)
    {
        // Points stacked on the same ground position but differing in height are both kept.
        if (corners.Count > 0 && SamePoint(corners[^1], point) && MathF.Abs(corners[^1].y - point.y) < 1e-3f) return;
        corners.Add(point);
    }

    /// <summary>Negative when c lies counter-clockwise of b, seen from a on the ground plane.</summary>
    static float TriArea2(Vector3 a, Vector3 b, Vector3 c) => (c.x - a.x) * (b.z - a.z) - (b.x - a.x) * (c.z - a.z);

    static bool SamePoint(Vector3 a, Vector3 b)
    {
        var dx = a.x - b.x;
        var dz = a.z - b.z;
        // Compares squared lengths, so points closer than 0.0001 on the ground plane are the same;
        // height is ignored.
        return dx * dx + dz * dz < 1e-8f;
    }

    void Push(float priority, int polygon)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var entry = new HeapEntry { Priority = priority, Sequence = _sequence++, Polygon = polygon };
        var i = _heapCount++;
        // Sifts up by moving parents down and writing the entry once at its final slot; slot 4,
        // for example, has parent 1.
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Before(entry, _heap[parent])) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = entry;
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry fills the gap at the root, sinking below whichever
    /// child comes first.
    /// </summary>
    HeapEntry Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var child = i * 2 + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child])) child++;
            if (!Before(_heap[child], last)) break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }

    /// <summary>
    /// Ties go to the entry pushed earlier, which keeps the order of equal priorities repeatable.
    /// </summary>
    static bool Before(in HeapEntry a, in HeapEntry b) =>
        a.Priority < b.Priority || (a.Priority == b.Priority && a.Sequence < b.Sequence);
}
