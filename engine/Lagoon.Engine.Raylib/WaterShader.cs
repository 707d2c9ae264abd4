/*
 * Renders water meshes with a GLSL program and one raylib material that all surfaces share.
 * BeginFrame uploads what is common to the frame, namely the ripple texture, its square and the
 * time; Draw then sets the two colours of one surface and draws it at once. Because the uniforms
 * stay in the program, BeginFrame has to run before the frame's Draw calls.
 */
using System.Numerics;
using Lagoon.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using static Raylib_cs.Raylib;
using EngineColor = Lagoon.Engine.Mathematics.Color;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Draws the materials that name <see cref="Rendering.Material.WaterShader"/>: the material's colour at the rim of the surface
/// deepening to "_DeepColor" in the middle, a slow shimmer, and the ripples of the global texture "_GlobalEffectRT",
/// which a camera looking straight down draws over the square of half-size "_OrthographicCamSize" around "_Position".
/// The water shows its own colours, without the park's light.
/// </summary>
public sealed unsafe class WaterShader : IDisposable
{
    public const string RippleTextureGlobal = "_GlobalEffectRT";
    public const string RippleSizeGlobal = "_OrthographicCamSize";
    public const string RipplePositionGlobal = "_Position";

    /// <summary>
    /// The attribute names, mvp and matModel are the ones raylib looks up by itself, so renaming
    /// them would leave them unbound.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec2 fragTexCoord;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Depth follows the larger distance from the middle of the texture square: 1 up to 0.3 of the
    /// way out, 0 from 0.95 on. The wave peaks at 1.5 at most, and only its crests above 0.9
    /// shimmer. With a rippleSize of 5 the ripple square is 10 wide, so a point 5 along x from its
    /// centre has uv.x 1; beyond that, inside is 0.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform sampler2D ripples;
        uniform vec4 colDiffuse;
        uniform vec4 deepColor;
        uniform vec2 ripplePosition;
        uniform float rippleSize;
        uniform float hasRipples;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec2 d = abs(fragTexCoord - 0.5) * 2.0;
            float deep = 1.0 - smoothstep(0.3, 0.95, max(d.x, d.y));
            vec3 color = mix(colDiffuse.rgb, deepColor.rgb, deep * deepColor.a);
            float wave = sin(fragWorld.x * 2.1 + time * 0.8) * sin(fragWorld.z * 2.7 - time * 0.6)
                       + 0.5 * sin((fragWorld.x + fragWorld.z) * 3.3 + time * 1.1);
            float shimmer = smoothstep(0.9, 1.35, wave) * 0.14;
            vec2 uv = (fragWorld.xz - ripplePosition) / (2.0 * max(rippleSize, 0.001)) + 0.5;
            float inside = step(0.0, uv.x) * step(uv.x, 1.0) * step(0.0, uv.y) * step(uv.y, 1.0);
            float ripple = texture(ripples, uv).r * inside * hasRipples;
            color = mix(color, vec3(1.0), clamp(shimmer + ripple * 0.9, 0.0, 1.0));
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    readonly Shader _shader;
    readonly Material _material;
    readonly Texture2D _white;
    readonly int _deepColor, _ripplePosition, _rippleSize, _hasRipples, _time;

    public WaterShader()
    {
        _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(_shader)) Log.Error("Renderer: the water shader did not compile; water draws in raylib's default shader");
        // Ties the sampler to the metalness map slot, so DrawMesh binds whatever texture
        // BeginFrame puts there.
        _shader.Locs[(int)ShaderLocationIndex.MapMetalness] = GetShaderLocation(_shader, "ripples");
        _deepColor = GetShaderLocation(_shader, "deepColor");
        _ripplePosition = GetShaderLocation(_shader, "ripplePosition");
        _rippleSize = GetShaderLocation(_shader, "rippleSize");
        _hasRipples = GetShaderLocation(_shader, "hasRipples");
        _time = GetShaderLocation(_shader, "time");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        // The default material's white texture, kept to fill the ripple slot when there are no
        // ripples.
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Reads this frame's ripple values; call once before the cameras draw.</summary>
    public void BeginFrame(TextureCache textures, float seconds)
    {
        var ripples = textures.Get(ShaderGlobals.GetGlobalTexture(RippleTextureGlobal));
        var position = ShaderGlobals.GetGlobalVector(RipplePositionGlobal);
        var size = ShaderGlobals.GetGlobalFloat(RippleSizeGlobal);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = ripples ?? _white;
        SetShaderValue(_shader, _hasRipples, ripples is null || size <= 0f ? 0f : 1f, ShaderUniformDataType.Float);
        // The ripple camera looks down, so its square lies in world x and z.
        SetShaderValue(_shader, _ripplePosition, new Vector2(position.x, position.z), ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _rippleSize, size, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _time, seconds, ShaderUniformDataType.Float);
    }

    public void Draw(in Mesh mesh, in Matrix4x4 model, Rendering.Material source, EngineColor color)
    {
        // A material without a deep colour gets alpha 0, which makes the mix in the shader keep
        // the rim colour everywhere.
        var deep = source.HasProperty(Rendering.Material.WaterDeepColor) ? source.GetColor(Rendering.Material.WaterDeepColor) : new EngineColor(0f, 0f, 0f, 0f);
        // DrawMesh draws immediately, so batched vertices are sent first to keep the order of
        // drawing.
        Rlgl.DrawRenderBatchActive();
        SetShaderValue(_shader, _deepColor, new Vector4(deep.r, deep.g, deep.b, deep.a), ShaderUniformDataType.Vec4);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        DrawMesh(mesh, _material, model);
        DrawCalls++;
    }

    /// <summary>Water surfaces sent to the GPU since the shader was made, one draw call each.</summary>
    public long DrawCalls { get; private set; }

    public void Dispose()
    {
        UnloadShader(_shader);
        // Only the map array is freed. Unloading the whole material would also unload its
        // textures, and the ripple texture belongs to the cache that supplied it.
        MemFree(_material.Maps);
    }
}
