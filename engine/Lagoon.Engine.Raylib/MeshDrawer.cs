using System.Numerics;
using PrimitiveKind = Lagoon.Engine.Rendering.PrimitiveKind;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Draws lit meshes with a view and projection given in the engine's left-handed space (+Z forward).
/// The matrices map engine space straight to clip space, so nothing is mirrored; the one thing that
/// changes is which winding faces the camera, hence the flipped face culling while this pass runs.
/// </summary>
public sealed unsafe class MeshDrawer : IDisposable
{
    const int CullFront = 0, CullBack = 1;

    readonly LitShader _shader;
    readonly InstancedLitShader _instancedShader;
    readonly InstancedLitShader _untexturedShader;
    readonly TracedRoundShader _tracedShader;
    readonly TracedProxies _tracedBoxes = new(cards: false);
    readonly TracedProxies _tracedCards = new(cards: true);
    bool _tracedCardsView;
    readonly PrimitiveMeshes _primitives;
    Material _material;
    Material _instancedMaterial;
    Material _untexturedMaterial;
    readonly Texture2D _white;
    bool _inPass;

    public MeshDrawer()
    {
        _shader = new LitShader();
        _primitives = new PrimitiveMeshes();
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _instancedShader = new InstancedLitShader();
        _instancedMaterial = LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader.Shader;
        _untexturedShader = new InstancedLitShader(textured: false);
        _untexturedMaterial = LoadMaterialDefault();
        _untexturedMaterial.Shader = _untexturedShader.Shader;
        _tracedShader = new TracedRoundShader();
    }

    public LitShader Shader => _shader;

    /// <summary>Sets the light of <see cref="DrawInstanced"/>'s shaders.</summary>
    public void SetInstancedLight(Vector3 direction, Vector3 color, Vector3 skyAmbient, Vector3 groundAmbient)
    {
        _instancedShader.SetLight(direction, color, skyAmbient, groundAmbient);
        _untexturedShader.SetLight(direction, color, skyAmbient, groundAmbient);
        _tracedShader.SetLight(direction, color, skyAmbient, groundAmbient);
    }

    /// <summary>The view <see cref="DrawTraced"/> traces its rays from, in engine world space.</summary>
    public void SetTracedView(Vector3 position, Vector3 forward, bool orthographic)
    {
        _tracedShader.SetView(position, forward, orthographic);
        _tracedCardsView = orthographic;
    }

    /// <summary>Whether <see cref="DrawTraced"/> draws this kind of shape.</summary>
    public static bool Traces(PrimitiveKind kind) => kind is PrimitiveKind.Sphere or PrimitiveKind.Capsule;

    /// <summary>The built-in shapes' meshes and the offsets that centre them, for passes that draw with their own shader.</summary>
    public PrimitiveMeshes Primitives => _primitives;

    /// <summary>Meshes sent to the GPU since the drawer was made, one draw call each.</summary>
    public long DrawCalls { get; private set; }

    /// <param name="view">engine world to camera space (x right, y up, z forward)</param>
    /// <param name="projection">camera space to OpenGL clip space</param>
    public void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Load(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Load(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFront);
        _inPass = true;
    }

    /// <summary>See-through draws keep testing depth but stop writing it; draw them after the opaque ones, far to near.</summary>
    public void SetTransparent(bool transparent)
    {
        Rlgl.DrawRenderBatchActive();
        if (transparent) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
    }

    public void Draw(PrimitiveKind kind, in Matrix4x4 model, Color color, bool unlit = false, Texture2D? texture = null) =>
        Draw(_primitives[kind], Transforms.Multiply(model, _primitives.Offset(kind)), color, unlit, texture);

    public void Draw(in Mesh mesh, in Matrix4x4 model, Color color, bool unlit = false, Texture2D? texture = null)
    {
        _shader.SetUnlit(unlit);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color;
        map->Texture = texture ?? _white;
        DrawMesh(mesh, _material, model);
        DrawCalls++;
    }

    /// <summary>
    /// Draws one copy of <paramref name="mesh"/> per transform in one call; each transform carries its copy's colour
    /// in its bottom row (see <see cref="InstancedLitShader"/>).
    /// </summary>
    public void DrawInstanced(in Mesh mesh, ReadOnlySpan<Matrix4x4> tintedTransforms, bool unlit, Texture2D? texture)
    {
        if (tintedTransforms.IsEmpty) return;
        var textured = texture is not null || mesh.Colors != null;
        (textured ? _instancedShader : _untexturedShader).SetUnlit(unlit);
        var material = textured ? _instancedMaterial : _untexturedMaterial;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? _white;
        fixed (Matrix4x4* transforms = tintedTransforms) DrawMeshInstanced(mesh, material, transforms, tintedTransforms.Length);
        // raylib leaves the per-copy attributes on the mesh; a later one-by-one draw of the mesh must not see them.
        Rlgl.EnableVertexArray(mesh.VaoId);
        for (var i = 0; i < 4; i++) Rlgl.DisableVertexAttribute((uint)(InstancedLitShader.TransformLocation + i));
        Rlgl.DisableVertexArray();
        DrawCalls++;
    }

    /// <summary>
    /// Draws one copy of a built-in sphere or capsule per transform, all in one call (see <see cref="TracedProxies"/>),
    /// each traced per pixel over its proxy (see <see cref="TracedRoundShader"/>); the transforms carry colours as in
    /// <see cref="DrawInstanced"/>.
    /// </summary>
    public void DrawTraced(PrimitiveKind kind, ReadOnlySpan<Matrix4x4> tintedTransforms, bool unlit)
    {
        if (tintedTransforms.IsEmpty || !Traces(kind)) return;
        _tracedShader.SetUnlit(unlit);
        _tracedShader.SetShape(kind == PrimitiveKind.Capsule);
        var proxies = _tracedCardsView ? _tracedCards : _tracedBoxes;
        var before = proxies.DrawCalls;
        proxies.Draw(_tracedShader.Shader, tintedTransforms);
        DrawCalls += proxies.DrawCalls - before;
    }

    public void End()
    {
        if (!_inPass) return;
        _inPass = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    static void Load(in Matrix4x4 m)
    {
        // rlgl takes column-major floats.
        var f = stackalloc float[16]
        {
            m.M11, m.M21, m.M31, m.M41,
            m.M12, m.M22, m.M32, m.M42,
            m.M13, m.M23, m.M33, m.M43,
            m.M14, m.M24, m.M34, m.M44,
        };
        Rlgl.MultMatrixf(f);
    }

    public void Dispose()
    {
        _primitives.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
        _untexturedShader.Dispose();
        _tracedShader.Dispose();
        _tracedBoxes.Dispose();
        _tracedCards.Dispose();
        MemFree(_instancedMaterial.Maps);
        MemFree(_untexturedMaterial.Maps);
        // The material only borrows the shader and the default texture; free just its map array.
        MemFree(_material.Maps);
    }
}
