using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;

namespace Lagoon.Content;

/// <summary>
/// A flat outline puffed up into a solid: every rim point joins a ridge point in front and behind, so the faces catch
/// the light like a cushion. The rim runs counter-clockwise in the x-y plane and every point of it is seen from
/// <c>center</c>; the front looks along −z, towards a camera the shape faces.
/// </summary>
internal static class PlumpMesh
{
    public static Mesh Create(string name, IReadOnlyList<Vector2> rim, Vector2 center, float depth)
    {
        var front = new Vector3(center.x, center.y, -depth);
        var back = new Vector3(center.x, center.y, depth);
        var vertices = new Vector3[rim.Count * 6];
        var triangles = new int[rim.Count * 6];
        var n = 0;
        void Triangle(Vector3 a, Vector3 b, Vector3 c)
        {
            triangles[n] = n; vertices[n++] = a;
            triangles[n] = n; vertices[n++] = b;
            triangles[n] = n; vertices[n++] = c;
        }
        for (var i = 0; i < rim.Count; i++)
        {
            var a = new Vector3(rim[i].x, rim[i].y, 0f);
            var b = new Vector3(rim[(i + 1) % rim.Count].x, rim[(i + 1) % rim.Count].y, 0f);
            Triangle(front, b, a);
            Triangle(back, a, b);
        }
        var mesh = new Mesh(name) { Vertices = vertices, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }
}
