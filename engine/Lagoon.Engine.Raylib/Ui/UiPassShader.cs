using Raylib_cs;

namespace Lagoon.Engine.Raylib.Ui;

/// <summary>
/// The interface's shader for a whole pass, so textured quads and plain rounded panels go into one batch instead of a
/// shader switch and three flushes a panel (a crowd's speech bubbles are three panels each). A textured quad is drawn
/// as raylib's own shader draws it. A panel (one radius on every corner, filled, not inverted) carries its shape in
/// its vertices, measured in widths of its soft edge: the texture coordinate is the point from the centre, the
/// normal's x and y over its z the half size (raylib normalises normals; the ratio survives), the position's z the
/// corner radius. The edge then falls off over one unit, as <see cref="RoundedRectShader"/> draws it over its falloff.
/// </summary>
internal sealed class UiPassShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 fragPanel;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            if (vertexNormal.z > 0.0)
            {
                fragPanel = vec4(vertexNormal.xy / vertexNormal.z, vertexPosition.z, 1.0);
                gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
            }
            else
            {
                fragPanel = vec4(0.0);
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 fragPanel;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """ + RoundedRectShader.RoundedBox + """
        void main()
        {
            vec4 texelColor = texture(texture0, fragTexCoord);
            if (fragPanel.w > 0.0)
            {
                float d = roundedBox(fragTexCoord, fragPanel.xy, vec4(fragPanel.z));
                float c = clamp(0.5 - d, 0.0, 1.0);
                finalColor = vec4(fragColor.rgb, fragColor.a * c);
            }
            else finalColor = texelColor * fragColor;
        }
        """;

    // A textured quad's normal points away; a panel's towards the viewer.
    const float QuadNormalZ = -1f;

    readonly Shader _shader;

    public UiPassShader()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib_cs.Raylib.IsShaderValid(_shader);
        if (!IsValid) Log.Warning("The interface's batching shader did not compile; panels are drawn one by one");
    }

    public bool IsValid { get; }

    /// <summary>Draws what follows through this shader; without it, through raylib's own.</summary>
    public void Begin()
    {
        if (IsValid) Raylib_cs.Raylib.BeginShaderMode(_shader);
    }

    public void End()
    {
        if (IsValid) Raylib_cs.Raylib.EndShaderMode();
    }

    /// <summary>Marks the vertices that follow as a textured quad's.</summary>
    public static void Textured() => Rlgl.Normal3f(0f, 0f, QuadNormalZ);

    /// <summary>Marks the vertices that follow as a panel's, of this half size in soft-edge widths (their z gives the radius).</summary>
    public static void Panel(float halfWidth, float halfHeight) => Rlgl.Normal3f(halfWidth, halfHeight, 1f);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);
}
