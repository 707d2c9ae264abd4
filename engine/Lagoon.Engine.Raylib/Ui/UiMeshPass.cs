/*
 * Draws 3D meshes in the middle of the interface. Draw collects the renderers below a host, picks
 * the camera's matrices or a pixel projection for overlays, clears depth if the host asks for it,
 * then draws plain meshes and after them skinned ones between the drawer's Begin and End. The
 * drawer, textures and skinned renderer are borrowed from the scene; only the mesh cache belongs
 * to this class and is released by Dispose. The two lists are reused between calls, so Draw must
 * not be entered again while it is running.
 */
using System.Runtime.InteropServices;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;
using NVector3 = System.Numerics.Vector3;

namespace Lagoon.Engine.Raylib.Ui;

/// <summary>
/// Draws the mesh and skinned renderers under a <see cref="UiMeshHost"/> in the canvas's own space, lit from the viewer's upper
/// left, over what the UI drew before it. Depth is cleared first so the park's depth does not hide them.
/// </summary>
internal sealed class UiMeshPass(SceneRenderer scene) : IDisposable
{
    static readonly NVector3 LightDirection = NVector3.Normalize(new NVector3(0.35f, -0.55f, 0.75f));
    static readonly NVector3 LightColor = new(0.55f, 0.52f, 0.46f);
    static readonly NVector3 SkyAmbient = new(0.62f, 0.66f, 0.72f);
    static readonly NVector3 GroundAmbient = new(0.50f, 0.48f, 0.46f);

    readonly RuntimeMeshCache _meshes = new();
    readonly List<MeshRenderer> _renderers = [];
    readonly List<SkinnedMeshRenderer> _skinned = [];
    /// <summary>
    /// Turns false at the first failed clear and stays so, which limits the warning to one.
    /// </summary>
    bool _depthClearWorks = true;

    public void Draw(UiMeshHost host, Canvas canvas, int screenWidth, int screenHeight)
    {
        _renderers.Clear();
        _skinned.Clear();
        host.GetComponentsInChildren(false, _renderers);
        host.GetComponentsInChildren(false, _skinned);
        if (_renderers.Count == 0 && _skinned.Count == 0) return;

        Matrix4x4 view, projection;
        // A canvas that is not an overlay but has no camera also takes the pixel projection below.
        if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay && canvas.WorldCamera is { } camera)
        {
            view = camera.WorldToCameraMatrix;
            projection = camera.ProjectionMatrix;
        }
        else
        {
            // The overlay's world is the screen in pixels, y up, z into the screen.
            view = Matrix4x4.Identity;
            const float depth = 5000f;
            // Maps pixels to clip space without perspective: on a screen 1280 wide, x = 0 gives
            // -1, 640 gives 0 and 1280 gives 1. Depth is divided by 5000, so z must stay within
            // 5000 of the screen plane to be visible.
            projection = new Matrix4x4
            {
                m00 = 2f / screenWidth, m03 = -1f,
                m11 = 2f / screenHeight, m13 = -1f,
                m22 = 1f / depth,
                m33 = 1f,
            };
        }

        if (host.ClearDepth) ClearDepth();
        var drawer = scene.Drawer;
        drawer.Shader.SetLight(LightDirection, LightColor, SkyAmbient, GroundAmbient);
        drawer.Begin(view.ToRaylib(), projection.ToRaylib());
        // Read once at the host, and multiplied into the alpha of every renderer below it.
        float alpha = CanvasGroup.EffectiveAlpha(host.Transform);
        foreach (var r in _renderers)
        {
            var model = r.Transform.LocalToWorldMatrix.ToRaylib();
            var c = r.EffectiveColor;
            c.a *= alpha;
            var texture = scene.Textures.Get(r.EffectiveTexture);
            // The limit is just under 1 so that rounding in the product does not make a solid mesh
            // transparent. The mode is switched back after each renderer, so the next one starts
            // opaque.
            if (c.a < 0.999f) drawer.SetTransparent(true);
            if (r.Mesh is { } mesh)
            {
                // A mesh the cache cannot supply is skipped; the primitive is drawn only when no
                // mesh is set.
                if (_meshes.TryGet(mesh, out var gpu)) drawer.Draw(gpu, model, c.ToRaylib(), r.IsUnlit, texture);
            }
            else drawer.Draw(r.Primitive, model, c.ToRaylib(), r.IsUnlit, texture);
            if (c.a < 0.999f) drawer.SetTransparent(false);
        }
        foreach (var r in _skinned)
        {
            // Decides only the blending mode here; the fade itself is passed on to the skinned
            // draw.
            var see = r.EffectiveColor.a * alpha < 0.999f;
            if (see) drawer.SetTransparent(true);
            scene.Skinned.Draw(drawer, r, alpha);
            if (see) drawer.SetTransparent(false);
        }
        drawer.End();
        // Emptied again so the lists do not keep removed renderers alive until the next call.
        _renderers.Clear();
        _skinned.Clear();
    }

    void ClearDepth()
    {
        if (!_depthClearWorks) return;
        // Raylib queues its quads. They are sent out first, so that what was drawn before the
        // clear is still tested against the old depth.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        // Only a missing library or function is caught; the meshes are then drawn without the
        // clear.
        try { GL.Clear(GL.DepthBufferBit); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _depthClearWorks = false;
            Log.Warning($"UI meshes: cannot clear depth ({e.Message}); they may hide behind the park");
        }
    }

    public void Dispose() => _meshes.Dispose();

    /// <summary>The one OpenGL call raylib does not wrap: clearing depth alone.</summary>
    static class GL
    {
        public const uint DepthBufferBit = 0x00000100;

        public static void Clear(uint mask)
        {
            // A native library is looked up at the first call into it, so only the running
            // system's one has to exist. Systems other than Windows and macOS take the Linux name.
            if (OperatingSystem.IsWindows()) Windows.glClear(mask);
            else if (OperatingSystem.IsMacOS()) Mac.glClear(mask);
            else Linux.glClear(mask);
        }

        static class Linux { [DllImport("libGL.so.1")] public static extern void glClear(uint mask); }
        static class Windows { [DllImport("opengl32.dll")] public static extern void glClear(uint mask); }
        static class Mac { [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL")] public static extern void glClear(uint mask); }
    }
}
