/*
 * Turns collected outlines into the polygons, vertices and links of a NavMeshData. The Add methods
 * only store input, and Build does the baking: it triangulates walkables into convex pieces lying
 * on planes, cuts earlier walkables and then grown obstacles out of them, merges what can be
 * merged, and hands the list to Assemble, where FindLinks finds the ways between pieces. Cutting
 * and merging work in double precision on the ground plane, and heights come from each piece's
 * plane equation. A piece's index in the final list becomes its polygon index, which links use as
 * their neighbour. Build leaves the collected input in place, so a second call bakes it again
 * together with anything added since, until Clear is called.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Navigation;

/// <summary>
/// Bakes a walkable surface from world-space outlines: walkable polygons whose corners carry heights (floors,
/// ramps, pool bottoms) minus obstacles grown by the agent radius. Walkables that touch along an edge at about
/// the same height join; one laid over an earlier one at about the same height gives up the overlapped part.
/// </summary>
public sealed class NavMeshBuilder
{
    /// <summary>
    /// A convex counter-clockwise polygon on the plane y = A*x + B*z + C. Corners hold no height of
    /// their own, so a corner created by a cut gets its height from the plane and stays level with
    /// the surface it came from.
    /// </summary>
    sealed class Piece(List<Vec2d> points, double a, double b, double c, int source)
    {
        public List<Vec2d> Points = points;
        public readonly double A = a;
        public readonly double B = b;
        public readonly double C = c;
        public readonly int Source = source;
        public double MinX, MaxX, MinZ, MaxZ, MinY, MaxY;

        public double HeightAt(Vec2d p) => A * p.X + B * p.Z + C;

        /// <summary>
        /// Must run once after construction, since Cut rejects pieces by these bounds and they are
        /// all zero until then. Height is linear over the piece, so its lowest and highest values
        /// lie at corners and checking those is enough.
        /// </summary>
        public void Measure()
        {
            MinX = MinZ = MinY = double.PositiveInfinity;
            MaxX = MaxZ = MaxY = double.NegativeInfinity;
            foreach (var p in Points)
            {
                var y = HeightAt(p);
                MinX = Math.Min(MinX, p.X); MaxX = Math.Max(MaxX, p.X);
                MinZ = Math.Min(MinZ, p.Z); MaxZ = Math.Max(MaxZ, p.Z);
                MinY = Math.Min(MinY, y); MaxY = Math.Max(MaxY, y);
            }
        }
    }

    /// <summary>
    /// A directed edge, running counter-clockwise round the piece with that index, so the piece
    /// lies on its left. FindLinks relies on this direction to tell neighbours from pieces on the
    /// same side.
    /// </summary>
    readonly record struct Edge(int Polygon, Vec2d A, Vec2d B);

    readonly List<Vector3[]> _walkables = [];
    /// <summary>
    /// Each entry is one obstacle: convex footprints sharing a vertical span. Footprints are stored
    /// ungrown, because the agent radius is read in Build.
    /// </summary>
    readonly List<(List<List<Vec2d>> Convex, double MinY, double MaxY)> _obstacles = [];

    public NavBuildSettings Settings { get; set; } = NavBuildSettings.Default;

    public int WalkableCount => _walkables.Count;

    public int ObstacleCount => _obstacles.Count;

    /// <summary>
    /// Settings are kept; only the collected outlines go.
    /// </summary>
    public void Clear()
    {
        _walkables.Clear();
        _obstacles.Clear();
    }

    /// <summary>A walkable polygon, corners in order (either way round); each corner's y is its height.</summary>
    public void AddWalkable(ReadOnlySpan<Vector3> outline) => _walkables.Add(outline.ToArray());

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/> in the space <paramref name="localToWorld"/> maps.</summary>
    public void AddBoxObstacle(Matrix4x4 localToWorld, Vector3 center, Vector3 size)
    {
        var half = size * 0.5f;
        var points = new List<Vec2d>(8);
        var minY = double.PositiveInfinity;
        var maxY = double.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the side on x, y and z: i = 5 (binary 101) gives +x,
            // -y, +z.
            var corner = center + new Vector3((i & 1) == 0 ? -half.x : half.x, (i & 2) == 0 ? -half.y : half.y, (i & 4) == 0 ? -half.z : half.z);
            var world = localToWorld.MultiplyPoint3x4(corner);
            points.Add(new Vec2d(world.x, world.z));
            minY = Math.Min(minY, world.y);
            maxY = Math.Max(maxY, world.y);
        }
        // A rotated box casts a footprint of up to six corners on the ground plane, so the hull of
        // all eight projected corners is taken rather than one face. The vertical span comes from
        // the same mapped corners.
        AddConvexObstacle(NavGeometry.Hull(points), minY, maxY);
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>.</summary>
    public void AddCylinderObstacle(Vector3 baseCenter, float radius, float height)
    {
        // The side count is read here, not in Build, so changing CircleSides later leaves
        // cylinders already added as they are. The polygon encloses the circle: with 12 sides its
        // corners lie about 3.5 % beyond the radius.
        var sides = Math.Clamp(Settings.CircleSides, 3, 64);
        var circle = NavGeometry.Circle(new Vec2d(baseCenter.x, baseCenter.z), Math.Abs(radius), sides);
        // A negative height builds downwards: a base at 1 with height -2 spans -1 to 1.
        AddConvexObstacle(circle, Math.Min(baseCenter.y, baseCenter.y + height), Math.Max(baseCenter.y, baseCenter.y + height));
    }

    /// <summary>A prism: the outline (corners in order, either way round) raised by <paramref name="height"/> above its lowest corner.</summary>
    public void AddPolygonObstacle(ReadOnlySpan<Vector3> outline, float height)
    {
        var points = new List<Vec2d>(outline.Length);
        var minY = double.PositiveInfinity;
        var maxY = double.NegativeInfinity;
        foreach (var p in outline)
        {
            points.Add(new Vec2d(p.x, p.z));
            minY = Math.Min(minY, p.y);
            maxY = Math.Max(maxY, p.y);
        }
        if (points.Count < 3) return;
        // The top is measured from the highest corner and the bottom is the lowest one: corners at
        // 0 and 1 with height 2 span 0 to 3. The sign of the height is ignored.
        maxY += Math.Abs(height);
        // Ear clipping needs counter-clockwise order. Cleaning has to come before the crossing
        // test, because a repeated corner makes two edges that are not neighbours touch, which
        // would count as a crossing.
        if (NavGeometry.SignedArea(points) < 0) points.Reverse();
        var clean = NavGeometry.Clean(points);
        if (clean is null) return;
        if (NavGeometry.CrossesItself(clean))
        {
            Log.Warning("A navigation obstacle outline crosses itself; it is left out");
            return;
        }
        var triangles = new List<int>();
        if (!NavGeometry.Triangulate(clean, triangles)) Log.Warning("A navigation obstacle outline could not be cut into triangles; part of it is left out");
        var convex = new List<List<Vec2d>>(triangles.Count / 3);
        for (var i = 0; i < triangles.Count; i += 3) convex.Add([clean[triangles[i]], clean[triangles[i + 1]], clean[triangles[i + 2]]]);
        // Triangles found before a failed triangulation still form the obstacle. Each one is grown
        // and cut separately in Build, but all of them share this span.
        _obstacles.Add((convex, minY, maxY));
    }

    void AddConvexObstacle(List<Vec2d> hull, double minY, double maxY)
    {
        // A hull has fewer than three points when the footprint collapses to a line or a point, as
        // for a box with no extent on two axes. Such an obstacle is dropped without a log entry.
        if (hull.Count < 3) return;
        _obstacles.Add(([hull], minY, maxY));
    }

    /// <summary>Bakes what was added. Broken outlines are logged and left out; the result may be empty.</summary>
    public NavMeshData Build(string name = "navigation surface")
    {
        var settings = Settings;
        // Negative settings count as zero: obstacles are then not grown, and only surfaces meeting
        // at equal heights join.
        var radius = Math.Max(0.0, settings.AgentRadius);
        var step = Math.Max(0.0, settings.StepHeight);
        var pieces = new List<Piece>();

        // Walkables become triangles; each laid over earlier ones at about the same height gives up the overlap.
        for (var w = 0; w < _walkables.Count; w++)
        {
            var own = Triangulate(_walkables[w], w, name);
            // Taken before this walkable's own parts are appended, so its triangles are cut by
            // earlier walkables but not by each other. The order of AddWalkable calls is therefore
            // a priority: where two overlap at about one height, the first keeps the ground.
            var earlier = pieces.Count;
            foreach (var triangle in own)
            {
                var parts = new List<Piece> { triangle };
                for (var k = 0; k < earlier && parts.Count > 0; k++)
                {
                    var other = pieces[k];
                    // The other piece's height range is widened by the step on both sides. With a
                    // step of 0.25, a flat floor at 0 takes its area out of a later one at 0.2,
                    // while one at 3 passes untouched and both storeys remain.
                    parts = Cut(parts, other.Points, other.MinY - step, other.MaxY + step, other.MinX, other.MaxX, other.MinZ, other.MaxZ);
                }
                pieces.AddRange(parts);
            }
        }

        // Obstacles take their grown footprint out of the surfaces their vertical span reaches.
        foreach (var (convex, minY, maxY) in _obstacles)
        {
            foreach (var footprint in convex)
            {
                var grown = NavGeometry.Grow(footprint, radius);
                if (grown.Count < 3) continue;
                double minX = double.PositiveInfinity, maxX = double.NegativeInfinity, minZ = double.PositiveInfinity, maxZ = double.NegativeInfinity;
                foreach (var p in grown)
                {
                    minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
                    minZ = Math.Min(minZ, p.Z); maxZ = Math.Max(maxZ, p.Z);
                }
                // An obstacle from 0 to 2 with a step of 0.25 cuts pieces whose height range meets
                // -0.25 to 2.25, so a floor slightly below its base is cut and a floor at 3 above
                // it is not.
                pieces = Cut(pieces, grown, minY - step, maxY + step, minX, maxX, minZ, maxZ);
            }
        }

        // Merging waits until all cuts are done, since cutting splits pieces again. It must
        // precede Assemble, which fixes the indices that links refer to.
        pieces = Merge(pieces);
        return Assemble(name, pieces, step);
    }

    /// <summary>
    /// Yields one piece per triangle, because an outline's corners need not lie in one plane while
    /// three corners define exactly one. An unusable outline gives an empty list, so Build carries
    /// on with the others.
    /// </summary>
    static List<Piece> Triangulate(Vector3[] outline, int source, string name)
    {
        var result = new List<Piece>();
        var points = new List<Vec2d>(outline.Length);
        var heights = new Dictionary<Vec2d, double>();
        foreach (var p in outline)
        {
            if (!float.IsFinite(p.x) || !float.IsFinite(p.y) || !float.IsFinite(p.z))
            {
                Log.Warning($"A walkable outline of {name} has a corner that is not a number; the outline is left out");
                return result;
            }
            var q = new Vec2d(p.x, p.z);
            points.Add(q);
            // Heights are looked up again by exact ground position. That works because cleaning
            // and triangulating only drop or pick corners and do not create or move any. If a
            // position occurs twice, the first height counts.
            heights.TryAdd(q, p.y);
        }
        if (points.Count < 3) return result;
        if (NavGeometry.SignedArea(points) < 0) points.Reverse();
        var clean = NavGeometry.Clean(points);
        if (clean is null)
        {
            Log.Warning($"A walkable outline of {name} has no area; it is left out");
            return result;
        }
        if (NavGeometry.CrossesItself(clean))
        {
            Log.Warning($"A walkable outline of {name} crosses itself; it is left out");
            return result;
        }
        var triangles = new List<int>();
        if (!NavGeometry.Triangulate(clean, triangles)) Log.Warning($"A walkable outline of {name} could not be cut into triangles; part of it is left out");
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var a = clean[triangles[i]];
            var b = clean[triangles[i + 1]];
            var c = clean[triangles[i + 2]];
            var pa = new Vector3d(a.X, heights.GetValueOrDefault(a), a.Z);
            var pb = new Vector3d(b.X, heights.GetValueOrDefault(b), b.Z);
            var pc = new Vector3d(c.X, heights.GetValueOrDefault(c), c.Z);
            var u = pb - pa;
            var v = pc - pa;
            // Normal of the triangle; its y part is the (non-zero) ground-plane area.
            var nx = u.Y * v.Z - u.Z * v.Y;
            var ny = u.Z * v.X - u.X * v.Z;
            var nz = u.X * v.Y - u.Y * v.X;
            if (Math.Abs(ny) < 1e-12) continue;
            // Solves the plane through the corners for y. For (0,0,0), (2,1,0) and (0,0,2) the
            // normal is (2,-4,0), so A = 0.5, B = 0 and C = 0, which gives height 1 at x = 2. The
            // check above keeps a triangle without ground area from dividing by zero.
            var planeA = -nx / ny;
            var planeB = -nz / ny;
            var planeC = pa.Y - planeA * pa.X - planeB * pa.Z;
            var piece = new Piece([a, b, c], planeA, planeB, planeC, source);
            piece.Measure();
            result.Add(piece);
        }
        return result;
    }

    readonly record struct Vector3d(double X, double Y, double Z)
    {
        public static Vector3d operator -(Vector3d a, Vector3d b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    }

    /// <summary>
    /// Takes a convex, counter-clockwise footprint out of the pieces whose height range meets minY
    /// to maxY, and returns a new list. The height test compares whole ranges, not heights at the
    /// overlap.
    /// </summary>
    static List<Piece> Cut(List<Piece> pieces, List<Vec2d> cut, double minY, double maxY, double minX, double maxX, double minZ, double maxZ)
    {
        var result = new List<Piece>(pieces.Count);
        var parts = new List<List<Vec2d>>();
        foreach (var piece in pieces)
        {
            // Pieces that only touch the bounds sideways share no area and are skipped, hence <=
            // and >=. A height exactly on the limit still counts as reached, hence < and >.
            if (piece.MaxX <= minX || piece.MinX >= maxX || piece.MaxZ <= minZ || piece.MinZ >= maxZ
                || piece.MaxY < minY || piece.MinY > maxY)
            {
                result.Add(piece);
                continue;
            }
            parts.Clear();
            NavGeometry.Subtract(piece.Points, cut, parts);
            // Subtract hands back the very same list when nothing overlaps, so the piece can stay
            // with its bounds. An empty result means the piece was covered entirely and
            // disappears.
            if (parts.Count == 1 && ReferenceEquals(parts[0], piece.Points))
            {
                result.Add(piece);
                continue;
            }
            foreach (var part in parts)
            {
                // Each part inherits the plane, which keeps heights unchanged and lets Merge
                // recognise parts of one surface, but it needs bounds of its own.
                var p = new Piece(part, piece.A, piece.B, piece.C, piece.Source);
                p.Measure();
                result.Add(p);
            }
        }
        return result;
    }

    /// <summary>Joins neighbouring pieces of one plane back together wherever the union stays convex.</summary>
    static List<Piece> Merge(List<Piece> pieces)
    {
        // A piece takes part in at most one merge per pass, so larger unions grow over several
        // passes. The limit only bounds the work: pieces left unmerged are still valid polygons.
        for (var pass = 0; pass < 64; pass++)
        {
            var byEdge = new Dictionary<(Vec2d, Vec2d), int>();
            for (var i = 0; i < pieces.Count; i++)
            {
                var points = pieces[i].Points;
                // Maps each directed edge to its piece. Two counter-clockwise neighbours run along
                // their common edge in opposite directions, so the partner of (a, b) is found
                // under (b, a). Both corners must match exactly; an edge shared only in part is
                // left to FindLinks.
                for (var e = 0; e < points.Count; e++) byEdge.TryAdd((points[e], points[(e + 1) % points.Count]), i);
            }
            var gone = new bool[pieces.Count];
            var touched = new bool[pieces.Count];
            var merges = 0;
            for (var i = 0; i < pieces.Count; i++)
            {
                if (touched[i]) continue;
                var points = pieces[i].Points;
                for (var e = 0; e < points.Count; e++)
                {
                    var a = points[e];
                    var b = points[(e + 1) % points.Count];
                    if (!byEdge.TryGetValue((b, a), out var j) || j == i || touched[j] || !SamePlane(pieces[i], pieces[j])) continue;
                    var union = Union(pieces[j].Points, pieces[i].Points, b, a);
                    if (union is null) continue;
                    var piece = new Piece(union, pieces[j].A, pieces[j].B, pieces[j].C, pieces[j].Source);
                    piece.Measure();
                    pieces[j] = piece;
                    // The union replaces piece j and piece i is dropped. Both are barred for the
                    // rest of the pass because byEdge still describes their outlines from before
                    // the merge.
                    gone[i] = touched[i] = touched[j] = true;
                    merges++;
                    break;
                }
            }
            if (merges == 0) break;
            var kept = new List<Piece>(pieces.Count - merges);
            for (var i = 0; i < pieces.Count; i++)
            {
                if (!gone[i]) kept.Add(pieces[i]);
            }
            pieces = kept;
        }
        return pieces;
    }

    /// <summary>
    /// C is the height at the world origin, in metres, and so has a wider tolerance than the
    /// slopes. Pieces of different walkables also merge when their planes agree.
    /// </summary>
    static bool SamePlane(Piece a, Piece b) =>
        Math.Abs(a.A - b.A) < 1e-9 && Math.Abs(a.B - b.B) < 1e-9 && Math.Abs(a.C - b.C) < 1e-6;

    /// <summary>
    /// The outline of two convex pieces that share the edge <paramref name="a"/> to <paramref name="b"/> (running that
    /// way round <paramref name="first"/>), or null when it would not be convex.
    /// </summary>
    static List<Vec2d>? Union(List<Vec2d> first, List<Vec2d> second, Vec2d a, Vec2d b)
    {
        var i = first.IndexOf(a);
        var j = second.IndexOf(b);
        if (i < 0 || j < 0 || !first[(i + 1) % first.Count].Equals(b) || !second[(j + 1) % second.Count].Equals(a)) return null;
        var outline = new List<Vec2d>(first.Count + second.Count - 2);
        // Round the first from b back to a, then round the second from a to b, dropping the shared edge.
        for (var k = 0; k < first.Count; k++) outline.Add(first[(i + 1 + k) % first.Count]);
        for (var k = 1; k < second.Count - 1; k++) outline.Add(second[(j + 1 + k) % second.Count]);
        // Two unit squares side by side give 4 + 4 - 2 = 6 points; cleaning drops the two ends of
        // the shared edge, now in the middle of straight sides, and leaves a rectangle. A
        // neighbour may still have a corner there, which is why FindLinks matches stretches of
        // edges instead of whole edges.
        var clean = NavGeometry.Clean(outline);
        if (clean is null) return null;
        for (int k = 0, n = clean.Count; k < n; k++)
        {
            var p = clean[k];
            var q = clean[(k + 1) % n];
            var r = clean[(k + 2) % n];
            // Going counter-clockwise, a right turn beyond rounding error means a dent.
            if (Vec2d.Cross(q - p, r - q) < -1e-12) return null;
        }
        return clean;
    }

    /// <summary>
    /// Flattens the pieces into arrays in which each polygon owns a run of vertices and a run of
    /// links, given by first index and count. Neighbours do not share vertices, as their heights
    /// may differ by up to a step. Without pieces the surface is empty.
    /// </summary>
    NavMeshData Assemble(string name, List<Piece> pieces, double step)
    {
        var polygons = new NavPolygon[pieces.Count];
        var vertices = new List<Vector3>();
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            polygons[i] = new NavPolygon
            {
                FirstVertex = vertices.Count,
                VertexCount = piece.Points.Count,
                A = (float)piece.A,
                B = (float)piece.B,
                C = (float)piece.C,
                MinX = (float)piece.MinX,
                MaxX = (float)piece.MaxX,
                MinY = (float)piece.MinY,
                MaxY = (float)piece.MaxY,
                MinZ = (float)piece.MinZ,
                MaxZ = (float)piece.MaxZ,
            };
            foreach (var p in piece.Points) vertices.Add(new Vector3((float)p.X, (float)piece.HeightAt(p), (float)p.Z));
        }

        var links = new List<NavLink>[pieces.Count];
        for (var i = 0; i < links.Length; i++) links[i] = [];
        // Links are gathered per polygon first, because each match adds to two polygons and the
        // flat array needs each polygon's links side by side.
        FindLinks(pieces, step, links);

        var flat = new List<NavLink>();
        for (var i = 0; i < pieces.Count; i++)
        {
            polygons[i].FirstLink = flat.Count;
            polygons[i].LinkCount = links[i].Count;
            flat.AddRange(links[i]);
        }
        return new NavMeshData(name, polygons, [.. vertices], [.. flat]);
    }

    /// <summary>Edges of different pieces that run along one line in opposite directions, at heights within a step, are shared.</summary>
    static void FindLinks(List<Piece> pieces, double step, List<NavLink>[] links)
    {
        const double CellSize = 2.0;
        const double LineTolerance = 1e-4;
        const double MinShared = 1e-3;
        var edges = new List<Edge>();
        var cells = new Dictionary<(long, long), List<int>>();
        for (var i = 0; i < pieces.Count; i++)
        {
            var points = pieces[i].Points;
            for (var e = 0; e < points.Count; e++)
            {
                var edge = new Edge(i, points[e], points[(e + 1) % points.Count]);
                var index = edges.Count;
                edges.Add(edge);
                // An edge goes into every cell its widened bounding box touches, so edges that
                // share a stretch meet in at least one cell. The tolerance matters at cell
                // borders: an edge at z = 2 lands in rows 0 and 1, and so meets a partner lying a
                // hair to either side.
                var x0 = (long)Math.Floor((Math.Min(edge.A.X, edge.B.X) - LineTolerance) / CellSize);
                var x1 = (long)Math.Floor((Math.Max(edge.A.X, edge.B.X) + LineTolerance) / CellSize);
                var z0 = (long)Math.Floor((Math.Min(edge.A.Z, edge.B.Z) - LineTolerance) / CellSize);
                var z1 = (long)Math.Floor((Math.Max(edge.A.Z, edge.B.Z) + LineTolerance) / CellSize);
                for (var x = x0; x <= x1; x++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = [];
                        list.Add(index);
                    }
                }
            }
        }

        var tested = new HashSet<long>();
        var keys = new List<(long, long)>(cells.Keys);
        // Makes the order of links follow cell coordinates instead of the dictionary's enumeration
        // order.
        keys.Sort();
        foreach (var key in keys)
        {
            var list = cells[key];
            for (var m = 0; m < list.Count; m++)
            {
                for (var n = m + 1; n < list.Count; n++)
                {
                    var i = list[m];
                    var j = list[n];
                    var first = edges[i];
                    var second = edges[j];
                    if (first.Polygon == second.Polygon) continue;
                    // Long edges meet in several cells, and without this check a pair would be
                    // linked once per cell. Lists hold indices in rising order, so i < j and a
                    // pair has just one key, with i in the upper and j in the lower 32 bits.
                    if (!tested.Add(((long)i << 32) | (uint)j)) continue;

                    var d = first.B - first.A;
                    var length = d.Length;
                    if (length < MinShared) continue;
                    var u = d * (1.0 / length);
                    // Edges running the same way have their pieces on the same side of the line,
                    // so neither leads into the other.
                    if (Vec2d.Dot(u, second.B - second.A) >= 0) continue;
                    if (Math.Abs(Vec2d.Cross(u, second.A - first.A)) > LineTolerance || Math.Abs(Vec2d.Cross(u, second.B - first.A)) > LineTolerance) continue;
                    // The second edge runs backwards, so its end B has the smaller position along
                    // the first. With the first from x = 0 to 4 and the second from x = 6 to 1, t0
                    // = 1 and t1 = 6, and the shared stretch is 1 to 4.
                    var t0 = Vec2d.Dot(u, second.B - first.A);
                    var t1 = Vec2d.Dot(u, second.A - first.A);
                    var s0 = Math.Max(0, t0);
                    var s1 = Math.Min(length, t1);
                    // Negative when the edges lie apart and zero when they meet only at a corner;
                    // neither leaves a gap to walk through.
                    if (s1 - s0 < MinShared) continue;

                    var p = pieces[first.Polygon];
                    var q = pieces[second.Polygon];
                    var near = first.A + u * s0;
                    var far = first.A + u * s1;
                    // Both heights change linearly along the edge, so if both ends are within a
                    // step, everything between is too. If either end is not, the whole stretch
                    // stays unlinked.
                    if (Math.Abs(p.HeightAt(near) - q.HeightAt(near)) > step || Math.Abs(p.HeightAt(far) - q.HeightAt(far)) > step) continue;

                    // Both links use the mean height, so the passage has the same end points from
                    // either side: floors at 0 and 0.2 meet at 0.1.
                    var nearPoint = new Vector3((float)near.X, (float)((p.HeightAt(near) + q.HeightAt(near)) * 0.5), (float)near.Z);
                    var farPoint = new Vector3((float)far.X, (float)((p.HeightAt(far) + q.HeightAt(far)) * 0.5), (float)far.Z);
                    // Leaving the first piece its edge runs from the walker's right to left; the second's the other way.
                    links[first.Polygon].Add(new NavLink { Neighbor = second.Polygon, Right = nearPoint, Left = farPoint });
                    links[second.Polygon].Add(new NavLink { Neighbor = first.Polygon, Right = farPoint, Left = nearPoint });
                }
            }
        }
    }
}
