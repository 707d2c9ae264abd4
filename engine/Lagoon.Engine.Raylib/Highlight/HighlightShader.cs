using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib.Highlight;

/// <summary>
/// The park's lit surface with a promotion highlight over it: a bright band where the surface crosses a plane
/// (soft at its edges, as wide as the material says) and a blink that washes the whole surface in a colour.
/// </summary>
public sealed class HighlightShader : LitShader
{
    const string Source = FragmentHeader + """
        uniform vec4 planePos;
        uniform vec4 planeNormal;
        uniform float highlightWidth;
        uniform vec4 highlightColor;
        uniform float blinkPercent;
        uniform vec4 blinkColor;
        void main()
        {
            vec4 albedo = albedoColor();
            vec3 color = shade(albedo.rgb);
            float away = abs(dot(fragWorldPos - planePos.xyz, planeNormal.xyz));
            float band = 1.0 - smoothstep(0.0, max(highlightWidth, 0.0001), away);
            color = mix(color, highlightColor.rgb, clamp(band * highlightColor.a * 2.0, 0.0, 1.0));
            color = mix(color, blinkColor.rgb, clamp(blinkPercent * blinkColor.a * 2.0, 0.0, 1.0));
            finalColor = vec4(color, albedo.a);
        }
        """;

    readonly int _planePos;
    readonly int _planeNormal;
    readonly int _width;
    readonly int _highlightColor;
    readonly int _blinkPercent;
    readonly int _blinkColor;

    public HighlightShader() : base(Source, "highlight")
    {
        _planePos = GetShaderLocation(Shader, "planePos");
        _planeNormal = GetShaderLocation(Shader, "planeNormal");
        _width = GetShaderLocation(Shader, "highlightWidth");
        _highlightColor = GetShaderLocation(Shader, "highlightColor");
        _blinkPercent = GetShaderLocation(Shader, "blinkPercent");
        _blinkColor = GetShaderLocation(Shader, "blinkColor");
    }

    public void SetHighlight(in HighlightValues values)
    {
        SetShaderValue(Shader, _planePos, values.PlanePos, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _planeNormal, values.PlaneNormal, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _width, values.Width, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _highlightColor, values.HighlightColor, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _blinkPercent, values.BlinkPercent, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _blinkColor, values.BlinkColor, ShaderUniformDataType.Vec4);
    }
}

/// <summary>One highlighted draw's shader values, in engine world space.</summary>
public struct HighlightValues
{
    public Vector4 PlanePos;
    public Vector4 PlaneNormal;
    public float Width;
    public Vector4 HighlightColor;
    public float BlinkPercent;
    public Vector4 BlinkColor;
}
