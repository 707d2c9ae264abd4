using Lagoon.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EMaterial = Lagoon.Engine.Rendering.Material;
using Matrix4x4 = System.Numerics.Matrix4x4;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Lagoon.Engine.Raylib.Highlight;

/// <summary>
/// Draws the renderers whose material names the highlight shader, one by one with that renderer's own plane and
/// blink (its property block over its material), never merged with other draws. Allocates nothing per frame.
/// </summary>
public sealed unsafe class HighlightPass : IDisposable
{
    readonly HighlightShader _shader = new();
    readonly MaterialPropertyBlock _block = new();
    RMaterial _material;
    readonly Texture2D _white;

    public HighlightPass()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public LitShader Shader => _shader;

    /// <summary>True for a renderer this pass draws instead of the plain one.</summary>
    public static bool Draws(MeshRenderer renderer) => renderer.SharedMaterial?.Shader == EMaterial.HighlightShader;

    public void Draw(MeshRenderer renderer, in RMesh mesh, in Matrix4x4 model, Raylib_cs.Color color, Texture2D? texture)
    {
        Rlgl.DrawRenderBatchActive();
        _shader.SetUnlit(renderer.IsUnlit);
        _shader.SetHighlight(Values(renderer));
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color;
        map->Texture = texture ?? _white;
        DrawMesh(mesh, _material, model);
        DrawCalls++;
    }

    /// <summary>Highlighted meshes sent to the GPU since the pass was made, one draw call each.</summary>
    public long DrawCalls { get; private set; }

    HighlightValues Values(MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial!;
        renderer.GetPropertyBlock(_block);
        return new HighlightValues
        {
            PlanePos = Vector(HighlightProperties.PlanePos, material, new Mathematics.Vector4(0f, 500f, 0f, 0f)),
            PlaneNormal = Vector(HighlightProperties.PlaneNormal, material, new Mathematics.Vector4(0f, 1f, 0f, 0f)),
            Width = _block.TryGetFloat(HighlightProperties.HighlightWidth, out var w) ? w : material.GetFloat(HighlightProperties.HighlightWidth),
            HighlightColor = ColorOf(HighlightProperties.HighlightColor, material),
            BlinkPercent = _block.TryGetFloat(HighlightProperties.BlinkPercent, out var b) ? b : material.GetFloat(HighlightProperties.BlinkPercent),
            BlinkColor = ColorOf(HighlightProperties.BlinkColor, material),
        };
    }

    System.Numerics.Vector4 Vector(string name, EMaterial material, Mathematics.Vector4 fallback)
    {
        var v = _block.TryGetVector(name, out var fromBlock) ? fromBlock : material.HasProperty(name) ? material.GetVector(name) : fallback;
        return new System.Numerics.Vector4(v.x, v.y, v.z, v.w);
    }

    System.Numerics.Vector4 ColorOf(string name, EMaterial material)
    {
        var c = _block.TryGetColor(name, out var fromBlock) ? fromBlock : material.GetColor(name);
        return new System.Numerics.Vector4(c.r, c.g, c.b, c.a);
    }

    public void Dispose()
    {
        _shader.Dispose();
        MemFree(_material.Maps);
    }
}
