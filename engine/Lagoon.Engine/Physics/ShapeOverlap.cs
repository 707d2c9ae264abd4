/*
 * Searches for the origin inside the set of differences between points of the second shape and
 * points of the first. Intersects grows a simplex from support points, each taken in the direction
 * of the origin, and gives up as soon as one fails to reach past it. UpdateTriangle and
 * UpdateTetrahedron drop the points that no longer help and choose the next direction. In the
 * simplex a is the newest point, and d counts only once dimension is 3.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Physics;

/// <summary>
/// Overlap of two convex shapes by the GJK test on their Minkowski difference: they overlap when the difference
/// contains the origin. Touching counts as overlapping.
/// </summary>
internal static class ShapeOverlap
{
    const int MaxIterations = 64;
    const float Tiny = 1e-12f;

    public static bool Intersects(in ConvexShape first, in ConvexShape second)
    {
        var dir = second.Centre - first.Centre;
        // Centre is a point inside each shape, so coinciding centres already prove an overlap.
        if (dir.SqrMagnitude < Tiny) return true;

        var c = Support(first, second, dir);
        dir = -c;
        if (dir.SqrMagnitude < Tiny) return true;
        var b = Support(first, second, dir);
        // The farthest point towards the origin falls short of it, so a plane separates the
        // shapes.
        if (Vector3.Dot(b, dir) < 0f) return false;

        var bc = c - b;
        // Perpendicular to the line through b and c, pointing from it to the origin.
        dir = Vector3.Cross(Vector3.Cross(bc, -b), bc);
        if (dir.SqrMagnitude < Tiny)
        {
            // The origin lies on the line through b and c; any normal of that line will do.
            dir = Vector3.Cross(bc, Vector3.Right);
            if (dir.SqrMagnitude < Tiny) dir = Vector3.Cross(bc, Vector3.Forward);
        }

        var d = Vector3.Zero;
        var dimension = 2;
        for (var i = 0; i < MaxIterations; i++)
        {
            // A vanished direction means the origin lies on the current edge or face, which counts
            // as touching.
            if (dir.SqrMagnitude < Tiny) return true;
            var a = Support(first, second, dir);
            if (Vector3.Dot(a, dir) < 0f) return false;
            dimension++;
            if (dimension == 3) UpdateTriangle(a, ref b, ref c, ref d, ref dimension, ref dir);
            else if (UpdateTetrahedron(a, ref b, ref c, ref d, ref dimension, ref dir)) return true;
        }
        // Did not converge: the shapes are at least touching within float precision.
        return true;
    }

    static Vector3 Support(in ConvexShape first, in ConvexShape second, Vector3 dir) =>
        second.Support(dir) - first.Support(-dir);

    static void UpdateTriangle(Vector3 a, ref Vector3 b, ref Vector3 c, ref Vector3 d, ref int dimension, ref Vector3 dir)
    {
        var n = Vector3.Cross(b - a, c - a);
        var ao = -a;
        dimension = 2;
        // The origin lies outside edge ab, so c is dropped and the search goes on from that edge.
        if (Vector3.Dot(Vector3.Cross(b - a, n), ao) > 0f)
        {
            c = a;
            dir = Vector3.Cross(Vector3.Cross(b - a, ao), b - a);
            return;
        }
        if (Vector3.Dot(Vector3.Cross(n, c - a), ao) > 0f)
        {
            b = a;
            dir = Vector3.Cross(Vector3.Cross(c - a, ao), c - a);
            return;
        }
        dimension = 3;
        // Both orders below wind b, c, d so that their normal points along dir, towards the next
        // point. UpdateTetrahedron needs this for its face normals to point outwards.
        if (Vector3.Dot(n, ao) > 0f)
        {
            d = c;
            c = b;
            b = a;
            dir = n;
            return;
        }
        d = b;
        b = a;
        dir = -n;
    }

    static bool UpdateTetrahedron(Vector3 a, ref Vector3 b, ref Vector3 c, ref Vector3 d, ref int dimension, ref Vector3 dir)
    {
        var abc = Vector3.Cross(b - a, c - a);
        var acd = Vector3.Cross(c - a, d - a);
        var adb = Vector3.Cross(d - a, b - a);
        var ao = -a;
        dimension = 3;
        // Only the three faces meeting at a are tested; a was sought from the face b, c, d towards
        // the origin, so the origin is not beyond that one. A face with the origin outside becomes
        // the new triangle.
        if (Vector3.Dot(abc, ao) > 0f)
        {
            d = c;
            c = b;
            b = a;
            dir = abc;
            return false;
        }
        if (Vector3.Dot(acd, ao) > 0f)
        {
            b = a;
            dir = acd;
            return false;
        }
        if (Vector3.Dot(adb, ao) > 0f)
        {
            c = d;
            d = b;
            b = a;
            dir = adb;
            return false;
        }
        return true;
    }
}
