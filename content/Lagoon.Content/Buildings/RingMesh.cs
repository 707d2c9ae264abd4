using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;

namespace Lagoon.Content.Buildings;

/// <summary>A swim tube's ring, lying flat (its hole along up), made when the content loads.</summary>
internal static class RingMesh
{
    /// <param name="radius">from the ring's centre to the middle of the tube</param>
    /// <param name="thickness">the tube's own radius</param>
    public static Mesh Create(string name, float radius, float thickness, int around = 28, int section = 12)
    {
        var vertices = new Vector3[around * section];
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < around; i++)
        {
            var theta = i * MathF.Tau / around;
            for (var j = 0; j < section; j++)
            {
                var phi = j * MathF.Tau / section;
                var normal = new Vector3(MathF.Cos(phi) * MathF.Cos(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(theta));
                var k = i * section + j;
                normals[k] = normal;
                vertices[k] = new Vector3(radius * MathF.Cos(theta), 0f, radius * MathF.Sin(theta)) + normal * thickness;
            }
        }

        var triangles = new int[around * section * 6];
        var n = 0;
        void Triangle(int a, int b, int c)
        {
            // Front faces wind clockwise seen from outside: the face normal must point along the surface's.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            triangles[n++] = a;
            triangles[n++] = b;
            triangles[n++] = c;
        }
        for (var i = 0; i < around; i++)
        for (var j = 0; j < section; j++)
        {
            int a = i * section + j, b = (i + 1) % around * section + j;
            int c = i * section + (j + 1) % section, d = (i + 1) % around * section + (j + 1) % section;
            Triangle(a, b, d);
            Triangle(a, d, c);
        }
        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, Triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }
}
