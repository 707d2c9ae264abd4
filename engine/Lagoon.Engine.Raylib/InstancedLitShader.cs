using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// The park's lighting for many copies of one mesh in one draw. Each copy's transform comes as a vertex attribute,
/// and its colour rides in that transform's bottom row, which for the affine transforms of the scene is always
/// (0, 0, 0, 1): the shader reads the colour out and puts the row back. Its normals turn by the cofactors of the
/// transform, which is the inverse transpose up to a scale the normalising takes off, so shapes shade as
/// <see cref="LitShader"/> shades them one by one. The untextured kind, for meshes without a texture or vertex colours
/// (a crowd's heads and bodies), leaves out the texture read and the colours that would multiply by one: the same
/// picture, with fewer values for a software rasteriser to carry across each triangle.
/// </summary>
public sealed unsafe class InstancedLitShader : LitShader
{
    /// <summary>Where the per-copy transform is bound, clear of the attributes raylib binds by name.</summary>
    public const int TransformLocation = 10;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorldPos;
        flat out vec4 fragTint;

        """ + CopyFunctions + """
        void main()
        {
            mat4 model = untinted(instanceTransform, fragTint);
            mat3 m = mat3(model);
            mat3 cofactors = cofactorsOf(m);
            float handedness = dot(m[0], cofactors[0]) < 0.0 ? -1.0 : 1.0;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(cofactors * vertexNormal) * handedness;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The vertex-stage functions of every shader that reads copies as <see cref="MeshBatches"/> packs them:
    /// <c>untinted</c> gives a copy's transform with its bottom row put back and hands out the colour it carried;
    /// <c>cofactorsOf</c> gives the matrix that turns normals as the transform's linear part turns shapes.
    /// </summary>
    internal const string CopyFunctions = """
        mat4 untinted(mat4 tinted, out vec4 tint)
        {
            tint = vec4(tinted[0][3], tinted[1][3], tinted[2][3], tinted[3][3]);
            tinted[0][3] = 0.0;
            tinted[1][3] = 0.0;
            tinted[2][3] = 0.0;
            tinted[3][3] = 1.0;
            return tinted;
        }
        mat3 cofactorsOf(mat3 m)
        {
            return mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
        }

        """;

    /// <param name="textured">false for copies with no texture and no vertex colours</param>
    public InstancedLitShader(bool textured = true)
        : base(Vertex, textured ? Tinted(FragmentSource) : Untextured(Tinted(FragmentSource)), textured ? "instanced lighting" : "untextured instanced lighting")
    {
        var locations = Shader.Locs;
        // raylib's instanced draw feeds the copies' transforms to the model-matrix location.
        locations[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = TransformLocation;
    }

    // The copy's colour stands where the one-by-one shader reads its colour uniform.
    static string Tinted(string fragment) =>
        fragment.Replace("uniform vec4 colDiffuse;", "flat in vec4 fragTint;", StringComparison.Ordinal)
            .Replace("* colDiffuse *", "* fragTint *", StringComparison.Ordinal);

    static string Untextured(string fragment) =>
        fragment.Replace("texture(texture0, fragTexCoord) * fragTint * fragColor", "fragTint", StringComparison.Ordinal);
}
