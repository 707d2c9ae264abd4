/// <summary>
/// A designer-made cross-section that a slide's tube or water film is swept from. <see cref="LineIndices"/> lists
/// the outline: with soft shading each consecutive pair of entries is an edge, with hard edges the entries come in
/// separate pairs.
/// </summary>
public sealed class Mesh2D
{
    public Vertex[] Vertices = [];
    public int[] LineIndices = [];

    public int VertexCount => Vertices.Length;

    /// <summary>One point of the cross-section: its place, its surface normal and its texture coordinate across.</summary>
    [Serializable]
    public sealed class Vertex
    {
        public Vector2 Point;
        public Vector2 Normal;
        public float U;

        public Vertex() { }

        public Vertex(Vector2 point, Vector2 normal, float u)
        {
            Point = point;
            Normal = normal;
            U = u;
        }
    }
}
