using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// The park's one lighting model: a warm directional light wrapped softly round the shapes plus a
/// sky/ground ambient, so shaded sides stay light and nothing goes black. Vectors are in the space
/// the meshes are drawn in.
/// </summary>
public class LitShader : IDisposable
{
    /// <summary>Every park shader's vertex stage; it also passes the world position on, for effects placed in the world.</summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorldPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragWorldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The inputs and the lighting every park fragment stage shares; <c>shade</c> gives the lit albedo.</summary>
    internal const string FragmentHeader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorldPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;

        """ + Lighting + """
        out vec4 finalColor;
        vec4 albedoColor()
        {
            return texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        vec3 shade(vec3 albedo)
        {
            return shadeFacing(albedo, normalize(fragNormal));
        }

        """;

    /// <summary>The light's uniforms and <c>shadeFacing</c>, the lit albedo of a surface with the given unit normal.</summary>
    internal const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float unlit;
        vec3 shadeFacing(vec3 albedo, vec3 n)
        {
            float facing = dot(n, -lightDirection);
            float wrapped = clamp((facing + 0.4) / 1.4, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = albedo * (ambient + lightColor * wrapped);
            return mix(lit, albedo, unlit);
        }

        """;

    internal const string FragmentSource = FragmentHeader + """
        void main()
        {
            vec4 albedo = albedoColor();
            finalColor = vec4(shade(albedo.rgb), albedo.a);
        }
        """;

    readonly int _lightDirection;
    readonly int _lightColor;
    readonly int _skyAmbient;
    readonly int _groundAmbient;
    readonly int _unlit;
    float _currentUnlit = -1f;

    public LitShader() : this(FragmentSource, "lighting") { }

    /// <param name="fragmentSource"><see cref="FragmentHeader"/> followed by a main of its own</param>
    protected LitShader(string fragmentSource, string what) : this(VertexSource, fragmentSource, what) { }

    private protected LitShader(string vertexSource, string fragmentSource, string what)
    {
        Shader = LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!IsShaderValid(Shader)) Log.Error($"Renderer: the {what} shader did not compile; drawing with raylib's default shader");
        _lightDirection = GetShaderLocation(Shader, "lightDirection");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _skyAmbient = GetShaderLocation(Shader, "skyAmbient");
        _groundAmbient = GetShaderLocation(Shader, "groundAmbient");
        _unlit = GetShaderLocation(Shader, "unlit");
        SetUnlit(false);
    }

    public Shader Shader { get; }

    /// <param name="direction">the way the light travels (normalised here)</param>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 skyAmbient, Vector3 groundAmbient)
    {
        var d = direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        SetShaderValue(Shader, _lightDirection, d, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _skyAmbient, skyAmbient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _groundAmbient, groundAmbient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Unlit draws show their colour as is (shadow discs, markers).</summary>
    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1f : 0f;
        if (value == _currentUnlit) return;
        Rlgl.DrawRenderBatchActive();
        _currentUnlit = value;
        SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        UnloadShader(Shader);
        GC.SuppressFinalize(this);
    }
}
