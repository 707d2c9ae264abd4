namespace Lagoon.Engine.Navigation;

/// <summary>One convex, planar piece of a baked surface, counter-clockwise seen from above (x right, z up).</summary>
internal struct NavPolygon
{
    public int FirstVertex;
    public int VertexCount;
    public int FirstLink;
    public int LinkCount;

    // Height over the ground plane: y = A x + B z + C.
    public float A;
    public float B;
    public float C;

    public float MinX;
    public float MaxX;
    public float MinY;
    public float MaxY;
    public float MinZ;
    public float MaxZ;

    public readonly float HeightAt(float x, float z) => A * x + B * z + C;
}
