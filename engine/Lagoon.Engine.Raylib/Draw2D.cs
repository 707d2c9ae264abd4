/*
 * Draws 2D shapes straight through raylib, so calls must come while the window is open and between
 * its begin and end of drawing. Plain rectangles and textures go directly to raylib, while circles
 * become rounded rectangles whose radius is half their side. Rounded rectangles share one shader,
 * compiled on first use and kept in static fields until Release. If it is unusable, they fall back
 * to raylib's own rounded rectangle, which ignores softness.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Lagoon.Engine.Mathematics.Color;
using NVector2 = System.Numerics.Vector2;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Flat shapes over the scene, in window pixels from the top-left. Rounded rectangles and circles are
/// drawn from their distance field, so their edges are smooth at any size without multisampling;
/// <paramref name="softness"/> widens the edge into a soft falloff (shadows, glows).
/// </summary>
public static class Draw2D
{
    /// <summary>
    /// raylib binds the three vertex inputs and mvp by these exact names, so renaming one here
    /// would cut it off from the batch's data.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// d is the signed distance in pixels to the outline, negative inside. Coverage is 0.5 on the
    /// outline and runs from 1 to 0 between -softness/2 and +softness/2: with softness 8, the fade
    /// starts 4 pixels inside and ends 4 pixels outside.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 quadSize;
        uniform vec2 halfSize;
        uniform float radius;
        uniform float softness;
        out vec4 finalColor;
        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * quadSize;
            vec2 q = abs(p) - halfSize + radius;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float coverage = clamp(0.5 - d / softness, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage);
        }
        """;

    static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    static Shader _shader;
    /// <summary>
    /// Records that loading was tried, not that it worked; success is a nonzero _shader.Id.
    /// </summary>
    static bool _loaded;
    static int _quadSize, _halfSize, _radius, _softness;

    public static void Rect(float x, float y, float width, float height, Color color) =>
        DrawRectangleRec(new Rectangle(x, y, width, height), color.ToRaylib());

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels (at most half the shorter side: a pill).</summary>
    public static void RoundedRect(float x, float y, float width, float height, float radius, Color color, float softness = 1f)
    {
        if (width <= 0f || height <= 0f || color.a <= 0f) return;
        if (!EnsureShader())
        {
            // raylib takes roundness as a fraction of half the shorter side: radius 10 on a 100 by
            // 40 rectangle gives 20 / 40 = 0.5.
            DrawRectangleRounded(new Rectangle(x, y, width, height), Math.Clamp(radius * 2f / MathF.Min(width, height), 0f, 1f), 16, color.ToRaylib());
            return;
        }
        // At least one pixel, which also keeps the shader from dividing by zero.
        var soft = MathF.Max(softness, 1f);
        // The quad outgrows the shape so that the outer half of the fade is not cut off.
        var pad = soft + 1f;
        var quad = new NVector2(width + pad * 2f, height + pad * 2f);
        var r = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);

        BeginShaderMode(_shader);
        SetShaderValue(_shader, _quadSize, quad, ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _halfSize, new NVector2(width * 0.5f, height * 0.5f), ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _radius, r, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _softness, soft, ShaderUniformDataType.Float);
        // A textured quad is sure to carry texture coordinates from 0 to 1 across it.
        DrawTexturePro(White, new Rectangle(0, 0, 1, 1), new Rectangle(x - pad, y - pad, quad.X, quad.Y), NVector2.Zero, 0f, color.ToRaylib());
        // Flushes this quad before the next shape overwrites the uniforms, which hold for a whole
        // batch.
        EndShaderMode();
    }

    public static void Circle(float centerX, float centerY, float radius, Color color, float softness = 1f) =>
        RoundedRect(centerX - radius, centerY - radius, radius * 2f, radius * 2f, radius, color, softness);

    public static void Texture(Texture2D texture, float x, float y, float width, float height, Color tint) =>
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(x, y, width, height),
            NVector2.Zero, 0f, tint.ToRaylib());

    static bool EnsureShader()
    {
        if (_loaded) return _shader.Id != 0;
        // Set before compiling, so a failure is logged once and not retried on each shape.
        _loaded = true;
        var shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(shader))
        {
            Log.Warning("Renderer: the shape shader did not compile; shapes are drawn without smooth edges");
            return false;
        }
        _shader = shader;
        _quadSize = GetShaderLocation(shader, "quadSize");
        _halfSize = GetShaderLocation(shader, "halfSize");
        _radius = GetShaderLocation(shader, "radius");
        _softness = GetShaderLocation(shader, "softness");
        return true;
    }

    /// <summary>Frees the shape shader; call before the window closes.</summary>
    public static void Release()
    {
        if (_loaded && _shader.Id != 0) UnloadShader(_shader);
        // Clearing both fields lets a later draw compile the shader again.
        _shader = default;
        _loaded = false;
    }
}
