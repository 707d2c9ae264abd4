/*
 * Computes the coverage of a rounded rectangle per pixel, as a fill, a ring or the inverse of
 * either. The constructor compiles the shader and looks up its uniforms once; Begin then selects
 * it and sets the shape, the caller draws the quad, and End restores raylib's default shader. The
 * uniforms are shared by what is batched between Begin and End, so each differently shaped
 * rectangle needs its own pair.
 */
using System.Numerics;
using Raylib_cs;

namespace Lagoon.Engine.Raylib.Ui;

/// <summary>
/// Draws rounded rectangles from their signed distance: the quad's texture coordinates carry the fragment's
/// position relative to the rect's centre in pixels, the uniforms the half size, corner radii and falloff.
/// It mirrors <c>RoundedRectShape</c> in the engine so headless coverage and the picture agree.
/// </summary>
internal sealed class RoundedRectShader : IDisposable
{
    /// <summary>
    /// The inputs and mvp carry raylib's default names, which is how it binds them. Texture
    /// coordinates pass through as pixel offsets from the centre, not as 0..1, with positive y
    /// towards the top corners.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragLocal;
        out vec4 fragColor;
        void main()
        {
            fragLocal = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The signed distance to a rounded box of half size b and corner radii r (top-left, top-right, bottom-right, bottom-left).</summary>
    internal const string RoundedBox = """
        float roundedBox(vec2 p, vec2 b, vec4 r)
        {
            float rr = p.x >= 0.0 ? (p.y >= 0.0 ? r.y : r.z) : (p.y >= 0.0 ? r.x : r.w);
            rr = clamp(rr, 0.0, min(b.x, b.y));
            vec2 q = abs(p) - b + rr;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - rr;
        }

        """;

    /// <summary>
    /// Distance d is negative inside, and coverage crosses one half at the outline: with falloff 2,
    /// d = -1 gives 1, d = 0 gives 0.5 and d = 1 gives 0. A border folds d about the ring's middle,
    /// so the ring lies wholly inside the outline: with border 4, d = -2 becomes -2, while d = 0
    /// and d = -4 both become 0. The floor under falloff avoids dividing by zero.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragLocal;
        in vec4 fragColor;
        uniform vec2 halfSize;
        uniform vec4 radii;      // top-left, top-right, bottom-right, bottom-left
        uniform float falloff;   // width of the soft edge, pixels
        uniform float border;    // ring thickness, 0 fills
        uniform float inverted;
        out vec4 finalColor;

        """ + RoundedBox + """
        void main()
        {
            float d = roundedBox(fragLocal, halfSize, radii);
            if (border > 0.0) d = abs(d + border * 0.5) - border * 0.5;
            float c = clamp(0.5 - d / max(falloff, 0.0001), 0.0, 1.0);
            if (inverted > 0.5) c = 1.0 - c;
            finalColor = vec4(fragColor.rgb, fragColor.a * c);
        }
        """;

    readonly Shader _shader;
    readonly int _halfSize, _radii, _falloff, _border, _inverted;

    public RoundedRectShader()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _halfSize = Raylib_cs.Raylib.GetShaderLocation(_shader, "halfSize");
        _radii = Raylib_cs.Raylib.GetShaderLocation(_shader, "radii");
        _falloff = Raylib_cs.Raylib.GetShaderLocation(_shader, "falloff");
        _border = Raylib_cs.Raylib.GetShaderLocation(_shader, "border");
        _inverted = Raylib_cs.Raylib.GetShaderLocation(_shader, "inverted");
        IsValid = Raylib_cs.Raylib.IsShaderValid(_shader);
        if (!IsValid) Log.Warning("The rounded-rectangle shader did not compile; panels are drawn square");
    }

    /// <summary>
    /// Begin does not check this; drawing square panels instead is left to the caller.
    /// </summary>
    public bool IsValid { get; }

    /// <summary>
    /// Lengths are in the same pixels as the quad's texture coordinates. Radii are clamped to the
    /// smaller half size, so a radius of 30 on half size (50, 20) acts as 20.
    /// </summary>
    public void Begin(Vector2 halfSize, Vector4 radii, float falloff, float border, bool inverted)
    {
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        Raylib_cs.Raylib.SetShaderValue(_shader, _halfSize, halfSize, ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(_shader, _radii, radii, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(_shader, _falloff, falloff, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _border, border, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _inverted, inverted ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);
}
