using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Many copies of a built-in sphere or capsule in one draw, each drawn as a proxy over it with the true shape found
/// per pixel: the ray through the pixel is carried into the copy's own space, met with the shape there, and the point
/// it meets gives the pixel's normal and depth. A software rasteriser spends most of a crowded park's frame on the
/// dozens of triangles of each small head and body; a proxy has two or twelve, and the traced outline is the exact
/// one the finest mesh only approaches. In a parallel view the proxy is a card just covering the shape's outline on
/// screen, laid in front of its nearest point; in a perspective view, the box round the shape. Each proxy corner
/// brings its copy's transform as a vertex attribute, with the colour in its bottom row as in
/// <see cref="InstancedLitShader"/> (see <see cref="TracedProxies"/>). Lit as <see cref="LitShader"/> lights, with
/// the exact normal.
/// </summary>
public sealed unsafe class TracedRoundShader : LitShader
{
    // The shapes as the built-in meshes make them: radius 0.5; the capsule's axis runs along Y between the
    // centres of its caps, 0.5 above and below the middle (2 tall from tip to tip).
    const string Vertex = """
        #version 330
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 boxScale;
        uniform vec4 viewEye;
        uniform float capsule;
        uniform float cards;
        out vec3 fragLocal;
        flat out vec4 fragEye;
        flat out mat3 fragNormalTurn;
        flat out vec4 fragDepthRow;
        flat out vec4 fragWRow;
        flat out vec4 fragTint;

        """ + InstancedLitShader.CopyFunctions + """
        // A parallel view's card: the rectangle on screen that just holds the shape's outline (its extent along each
        // screen axis is the radius times the length of that clip row, plus the capsule's half axis there), a hair
        // wider, in front of the shape's nearest point, so every ray from it meets the shape ahead if at all.
        vec3 cardCorner(mat4 toClip, int corner)
        {
            mat3 linear = mat3(toClip);
            vec3 reach = 0.5 * vec3(length(vec3(linear[0][0], linear[1][0], linear[2][0])),
                                    length(vec3(linear[0][1], linear[1][1], linear[2][1])),
                                    length(vec3(linear[0][2], linear[1][2], linear[2][2])))
                + 0.5 * capsule * abs(linear[1]);
            vec2 side = vec2(corner & 1, (corner >> 1) & 1) * 2.0 - 1.0;
            vec3 centre = toClip[3].xyz;
            return vec3(centre.xy + side * (reach.xy * 1.001 + 0.001), max(centre.z - reach.z * 1.001 - 0.001, -1.0));
        }

        void main()
        {
            mat4 model = untinted(instanceTransform, fragTint);
            mat3 m = mat3(model);
            mat3 cofactors = cofactorsOf(m);
            float det = dot(m[0], cofactors[0]);
            fragNormalTurn = cofactors * (det < 0.0 ? -1.0 : 1.0);
            // The eye (or, for a parallel view, the way back along it) in the copy's space: the inverse of the
            // linear part is the transposed cofactors over the determinant.
            vec3 eye = viewEye.xyz - model[3].xyz * viewEye.w;
            fragEye = vec4((eye * cofactors) / det, viewEye.w);
            mat4 toClip = mvp * model;
            fragDepthRow = vec4(toClip[0][2], toClip[1][2], toClip[2][2], toClip[3][2]);
            fragWRow = vec4(toClip[0][3], toClip[1][3], toClip[2][3], toClip[3][3]);
            if (cards > 0.5)
            {
                // The corner is told by its place among its card's four (see TracedProxies); a parallel view's
                // clip space is an affine image of the copy's, so the point under it is found by undoing that.
                vec3 clip = cardCorner(toClip, gl_VertexID & 3);
                fragLocal = inverse(mat3(toClip)) * (clip - toClip[3].xyz);
                gl_Position = vec4(clip, 1.0);
                return;
            }
            // The corner is told by its place among its box's eight.
            vec3 corner = vec3(gl_VertexID & 1, (gl_VertexID >> 1) & 1, (gl_VertexID >> 2) & 1) - 0.5;
            fragLocal = corner * boxScale;
            gl_Position = toClip * vec4(fragLocal, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragLocal;
        flat in vec4 fragEye;
        flat in mat3 fragNormalTurn;
        flat in vec4 fragDepthRow;
        flat in vec4 fragWRow;
        flat in vec4 fragTint;
        uniform float capsule;

        """ + Lighting + """
        out vec4 finalColor;
        const float Radius = 0.5;
        const float Half = 0.5;

        // Along the unit ray from o, how far to where it enters the ball round c; negative when it misses.
        float ball(vec3 o, vec3 d, vec3 c)
        {
            vec3 oc = o - c;
            float b = dot(oc, d);
            float h = b * b - (dot(oc, oc) - Radius * Radius);
            return h < 0.0 ? -1.0 : -b - sqrt(h);
        }

        // The capsule lies within the endless tube round its axis: the ray enters it through the tube's side, or,
        // where that entry lies past an end, through the cap at that end.
        float capsuleHit(vec3 o, vec3 d)
        {
            float a = dot(d.xz, d.xz);
            float capY = d.y < 0.0 ? Half : -Half;
            if (a > 1e-8)
            {
                float b = dot(o.xz, d.xz);
                float h = b * b - a * (dot(o.xz, o.xz) - Radius * Radius);
                if (h < 0.0) return -1.0;
                float t = (-b - sqrt(h)) / a;
                float y = o.y + t * d.y;
                if (abs(y) <= Half) return t;
                capY = y > 0.0 ? Half : -Half;
            }
            return ball(o, d, vec3(0.0, capY, 0.0));
        }

        void main()
        {
            vec3 o = fragLocal;
            vec3 d = normalize(o * fragEye.w - fragEye.xyz);
            float t = capsule > 0.5 ? capsuleHit(o, d) : ball(o, d, vec3(0.0));
            if (t < 0.0) discard;
            vec3 p = o + t * d;
            vec3 axis = vec3(0.0, capsule > 0.5 ? clamp(p.y, -Half, Half) : 0.0, 0.0);
            vec3 n = normalize(fragNormalTurn * (p - axis));
            vec4 at = vec4(p, 1.0);
            gl_FragDepth = (dot(fragDepthRow, at) / dot(fragWRow, at)) * 0.5 + 0.5;
            finalColor = vec4(shadeFacing(fragTint.rgb, n), fragTint.a);
        }
        """;

    readonly int _boxScale;
    readonly int _viewEye;
    readonly int _capsule;
    readonly int _cards;

    public TracedRoundShader() : base(Vertex, Fragment, "traced round shapes")
    {
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = InstancedLitShader.TransformLocation;
        _boxScale = GetShaderLocation(Shader, "boxScale");
        _viewEye = GetShaderLocation(Shader, "viewEye");
        _capsule = GetShaderLocation(Shader, "capsule");
        _cards = GetShaderLocation(Shader, "cards");
    }

    /// <summary>The shape drawn next: a sphere in the unit box, or a capsule in a box twice as tall.</summary>
    public void SetShape(bool capsule)
    {
        SetShaderValue(Shader, _boxScale, capsule ? new Vector3(1f, 2f, 1f) : Vector3.One, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _capsule, capsule ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Where the rays start: the eye of a perspective view, or from behind a parallel one along its forward; a
    /// parallel view draws cards, a perspective one boxes.
    /// </summary>
    public void SetView(Vector3 position, Vector3 forward, bool orthographic)
    {
        SetShaderValue(Shader, _viewEye, orthographic ? new Vector4(-forward, 0f) : new Vector4(position, 1f), ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _cards, orthographic ? 1f : 0f, ShaderUniformDataType.Float);
    }
}
