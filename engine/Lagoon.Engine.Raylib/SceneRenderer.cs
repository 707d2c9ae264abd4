using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Raylib.Highlight;
using Lagoon.Engine.Raylib.Particles;
using Lagoon.Engine.Raylib.Poses;
using Lagoon.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Lagoon.Engine.Mathematics.Color;
using NVector3 = System.Numerics.Vector3;
using RColor = Raylib_cs.Color;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Draws every enabled mesh renderer and skinned renderer through each enabled camera (lowest depth first, which
/// also clears the screen): solid surfaces first, then see-through ones far to near, under one directional light and the
/// scene's ambient. The scene is drawn at <see cref="Supersampling"/> times the window's size and filtered
/// down, which smooths edges where no multisampling is offered (virtual screens, software GL).
/// Shapes the camera cannot see are skipped. Plain renderers (no shader of their own) of one mesh, texture and
/// lighting are drawn together: solid ones in one instanced call per kind, see-through ones in one call per kind
/// wherever that keeps every pair that overlaps on screen in the far-to-near order (<see cref="SeeThroughRuns"/>),
/// so the look is that of drawing them one by one. Particles of all systems go in one call. Everything else (water,
/// highlights, skinned meshes) is drawn one by one. Opaque untextured built-in spheres and capsules (a crowd's heads
/// and bodies) are traced per pixel over cards or boxes (<see cref="TracedRoundShader"/>); other built-in round shapes
/// small on screen are drawn from coarser copies whose outlines lie within half a shown pixel of the finest
/// (<see cref="PrimitiveMeshes.ForSize"/>). Steady-state frames allocate nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    struct Transparent
    {
        public MeshRenderer Renderer;
        public float Distance;
    }

    /// <summary>What a plain renderer draws: its mesh, where, in which colour and texture, lit or not.</summary>
    struct PlainDraw
    {
        public Raylib_cs.Mesh Mesh;
        public System.Numerics.Matrix4x4 Model;
        public RColor Color;
        public Texture2D? Texture;
        public bool Unlit;
    }

    // Cached so sorting does not allocate a delegate each frame.
    static readonly Comparison<Transparent> FarToNear = (a, b) =>
    {
        var d = b.Distance.CompareTo(a.Distance);
        return d != 0 ? d : a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
    };
    static readonly Color NoCameraColor = new(0.61f, 0.87f, 0.96f, 1f);

    /// <summary>The built-in round shapes' radius in their own space.</summary>
    const float PrimitiveRadius = 0.5f;

    /// <summary>
    /// How much of full brightness a light of intensity 1 adds on the faces turned to it; the ambient gives the
    /// rest, so lit tops show their own colour and shaded sides stay light.
    /// </summary>
    const float LightShare = 0.55f;

    readonly MeshDrawer _drawer = new();
    readonly RenderTargets _renderTargets = new();
    readonly RenderTargetPass _targetPass = new();
    readonly WaterShader _water = new();
    readonly Action<Camera> _renderView;
    readonly TextureCache _textures;
    readonly RuntimeMeshCache _meshes = new();
    readonly SkinnedMeshDrawer _skinned;
    readonly PosePass _poses = new();
    readonly ParticleDrawer _particles = new();
    readonly HighlightPass _highlight = new();
    readonly MeshBatches.Batch _run = new();
    readonly Dictionary<(uint Mesh, uint Texture, bool Unlit), int> _kinds = [];
    // The first window camera's view, gathered ahead while the last frame is still being filled in; and any other view's.
    readonly Gathered _ahead = new();
    readonly Gathered _now = new();
    bool _posed;
    bool _viewOrthographic;
    Vector4 _viewDepthRow;
    float _pixelsPerMetre;
    Camera[] _cameras = new Camera[4];
    RenderTexture2D _target;
    bool _hasTarget;

    public SceneRenderer()
    {
        _textures = new TextureCache(_renderTargets);
        _skinned = new SkinnedMeshDrawer(_meshes, _textures);
        _renderView = Render;
    }

    /// <summary>1 draws straight to the window; 2 (the most) draws four samples a pixel, which one filtered read averages.</summary>
    public int Supersampling { get; set; } = 2;

    public MeshDrawer Drawer => _drawer;

    /// <summary>Draw calls of the scene's meshes (and of the interface's, which share the drawer) since the renderer was made.</summary>
    public long DrawCalls => _drawer.DrawCalls + _water.DrawCalls + _highlight.DrawCalls;
    public TextureCache Textures => _textures;
    public SkinnedMeshDrawer Skinned => _skinned;

    /// <summary>
    /// Does the CPU's share of the next <see cref="Render(int, int)"/> now: poses the characters and gathers what the
    /// first window camera will draw. Call when nothing will change before that render (right after the frame's step),
    /// so the work overlaps the driver filling in the frame before. A changed screen size (which changes the
    /// camera's view) gathers again at the render.
    /// </summary>
    public void Prepare()
    {
        _poses.Apply();
        _posed = true;
        var count = SortedCameras();
        if (count > 0) Gather(_ahead, _cameras[0]);
        Array.Clear(_cameras, 0, count);
    }

    /// <summary>Forgets what <see cref="Prepare"/> gathered, for when something outside the frame's step may have changed the scene.</summary>
    public void DropPrepared()
    {
        _ahead.Clear();
        _posed = false;
    }

    /// <summary>Draws the scene over the whole window (call between BeginDrawing and the overlays).</summary>
    public void Render(int width, int height)
    {
        if (!_posed) _poses.Apply();
        _posed = false;
        SetLight();
        // Before the targets are drawn again, so a capture holds what the last frame showed.
        RenderTargetCapture.WriteRequested(_renderTargets);
        _targetPass.Render(_renderTargets, _renderView);
        _water.BeginFrame(_textures, Timing.Time.ScaledTime);
        var scale = Math.Clamp(Supersampling, 1, 2);
        if (scale == 1 || !EnsureTarget(width * scale, height * scale))
        {
            RenderCameras();
            return;
        }
        BeginTextureMode(_target);
        RenderCameras();
        EndTextureMode();
        // Render textures are stored bottom-up, hence the negative source height. Copied without blending:
        // see-through draws leave the target's alpha below one, and the window must not show through.
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void RenderCameras()
    {
        var count = SortedCameras();
        if (count == 0)
        {
            ClearBackground(NoCameraColor.ToRaylib());
            return;
        }
        ClearBackground(_cameras[0].BackgroundColor.ToRaylib());
        for (var i = 0; i < count; i++) Render(_cameras[i]);
        Array.Clear(_cameras, 0, count);
    }

    bool EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        if (_hasTarget) UnloadRenderTexture(_target);
        _target = LoadRenderTexture(width, height);
        _hasTarget = IsRenderTextureValid(_target);
        if (!_hasTarget)
        {
            Log.Warning($"Renderer: no {width}x{height} render target; drawing without supersampling");
            Supersampling = 1;
            return false;
        }
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return true;
    }

    void Render(Camera camera)
    {
        var view = _ahead.Holds(camera) ? _ahead : Gather(_now, camera);
        _drawer.Begin(camera.WorldToCameraMatrix.ToRaylib(), camera.ProjectionMatrix.ToRaylib());
        _drawer.SetTracedView(camera.Transform.Position.ToNumerics(), camera.Transform.Forward.ToNumerics(), camera.Orthographic);
        for (var i = 0; i < view.OwnCount; i++) Draw(view.Own[i]);
        view.Solid.Draw(_drawer);
        _skinned.DrawAll(_drawer, camera, transparent: false);
        _drawer.SetTransparent(true);
        _skinned.DrawAll(_drawer, camera, transparent: true);
        DrawTransparent(view);
        _particles.Draw(_drawer, _textures, camera);
        _drawer.SetTransparent(false);
        _drawer.End();
        view.Clear();
    }

    /// <summary>What <paramref name="camera"/> will draw, into <paramref name="view"/>; draws nothing.</summary>
    Gathered Gather(Gathered view, Camera camera)
    {
        view.Clear();
        view.Camera = camera;
        view.Width = Screen.Width;
        view.Height = Screen.Height;
        // Pixels as shown: a supersampled scene is filtered down to the window's, so finer detail than those is not seen.
        SetView(camera, camera.PixelHeight);
        var frustum = Frustum.Of(camera);
        var transparentCount = 0;
        var renderers = MeshRenderer.AllEnabled;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((camera.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            if (r.IsTransparent)
            {
                if (transparentCount == view.Transparent.Length) Array.Resize(ref view.Transparent, view.Transparent.Length * 2);
                view.Transparent[transparentCount++] = new Transparent
                {
                    Renderer = r,
                    Distance = camera.WorldToCameraPoint(r.Transform.Position).z,
                };
                continue;
            }
            if (!frustum.Intersects(r)) continue;
            if (!IsPlain(r)) view.AddOwn(r);
            else if (Traced(r)) AddTraced(view.Solid, r);
            else if (TryPlain(r, out var plain)) view.Solid.Add(plain.Mesh, plain.Model, plain.Color, plain.Unlit, plain.Texture);
        }
        if (transparentCount > 0) GatherTransparent(view, camera, frustum, transparentCount);
        return view;
    }

    /// <summary>
    /// The see-through renderers far to near (equally far ones in their order), plain ones of one kind joined in
    /// runs wherever that leaves every overlapping pair in that order.
    /// </summary>
    void GatherTransparent(Gathered view, Camera camera, in Frustum frustum, int count)
    {
        view.Transparent.AsSpan(0, count).Sort(FarToNear);
        if (view.Plain.Length < count) view.Plain = new PlainDraw[view.Transparent.Length];
        var worldToClip = camera.ProjectionMatrix * camera.WorldToCameraMatrix;
        var runs = view.Runs;
        runs.Clear();
        var placed = 0;
        for (var i = 0; i < count; i++)
        {
            var r = view.Transparent[i].Renderer;
            // Culled after sorting: the sort is not stable, so dropping some first could swap equally far ones.
            if (!frustum.Intersects(r)) continue;
            view.Transparent[placed] = view.Transparent[i];
            var kind = SeeThroughRuns.Alone;
            if (IsPlain(r))
            {
                // One whose mesh is not on the GPU stands alone and draws nothing.
                if (TryPlain(r, out view.Plain[placed])) kind = KindOf(view.Plain[placed]);
            }
            placed++;
            runs.Add(kind, SeeThroughRuns.ScreenRect(worldToClip * r.Transform.LocalToWorldMatrix, r.LocalBounds));
        }
        // Past the placed ones, nothing is read again; cleared so no renderer is kept alive.
        Array.Clear(view.Transparent, placed, count - placed);
        view.TransparentCount = placed;
    }

    void DrawTransparent(Gathered view)
    {
        var runs = view.Runs;
        if (view.TransparentCount == 0) return;
        for (var run = 0; run < runs.RunCount; run++)
        {
            var first = runs.FirstOf(run);
            if (runs.KindOf(run) == SeeThroughRuns.Alone)
            {
                var r = view.Transparent[first].Renderer;
                if (!IsPlain(r)) Draw(r);
                continue;
            }
            ref readonly var head = ref view.Plain[first];
            _run.Start(head.Mesh, head.Unlit, head.Texture);
            for (var item = first; item >= 0; item = runs.Next(item)) _run.Add(view.Plain[item].Model, view.Plain[item].Color);
            _run.Draw(_drawer);
        }
    }

    int KindOf(in PlainDraw plain)
    {
        var key = (plain.Mesh.VaoId, plain.Texture?.Id ?? 0u, plain.Unlit);
        if (!_kinds.TryGetValue(key, out var kind))
        {
            kind = _kinds.Count;
            _kinds[key] = kind;
        }
        return kind;
    }

    // No shader of its own: the lit (or unlit) shader's kind of draw, which batches.
    static bool IsPlain(MeshRenderer r) => r.SharedMaterial?.Shader is null;

    /// <summary>What a plain renderer draws; false when its mesh is not on the GPU.</summary>
    bool TryPlain(MeshRenderer r, out PlainDraw plain)
    {
        plain = default;
        plain.Model = r.Transform.LocalToWorldMatrix.ToRaylib();
        if (r.Mesh is { } own)
        {
            if (!_meshes.TryGet(own, out plain.Mesh)) return false;
        }
        else
        {
            plain.Mesh = _drawer.Primitives.ForSize(r.Primitive, RadiusPixels(r));
            plain.Model = Transforms.Multiply(plain.Model, _drawer.Primitives.Offset(r.Primitive));
        }
        plain.Color = r.EffectiveColor.ToRaylib();
        plain.Texture = _textures.Get(r.EffectiveTexture);
        plain.Unlit = r.IsUnlit;
        return true;
    }

    // An opaque built-in sphere or capsule with no texture: traced, however small or large on screen.
    bool Traced(MeshRenderer r) => r.Mesh is null && MeshDrawer.Traces(r.Primitive) && _textures.Get(r.EffectiveTexture) is null;

    void AddTraced(MeshBatches solid, MeshRenderer r)
    {
        var model = Transforms.Multiply(r.Transform.LocalToWorldMatrix.ToRaylib(), _drawer.Primitives.Offset(r.Primitive));
        solid.AddTraced(r.Primitive, model, r.EffectiveColor.ToRaylib(), r.IsUnlit);
    }

    void Draw(MeshRenderer r)
    {
        var model = r.Transform.LocalToWorldMatrix.ToRaylib();
        if (r.SharedMaterial is { Shader: Rendering.Material.WaterShader } water)
        {
            DrawWater(r, water, model);
            return;
        }
        var color = r.EffectiveColor.ToRaylib();
        var texture = _textures.Get(r.EffectiveTexture);
        if (HighlightPass.Draws(r))
        {
            DrawHighlighted(r, model, color, texture);
            return;
        }
        if (r.Mesh is { } mesh)
        {
            if (_meshes.TryGet(mesh, out var gpu)) _drawer.Draw(gpu, model, color, r.IsUnlit, texture);
        }
        else
        {
            _drawer.Draw(r.Primitive, model, color, r.IsUnlit, texture);
        }
    }

    /// <summary>
    /// How many pixels of the target the radius of a built-in shape spans (its widest scale, so never too few),
    /// for choosing how finely its round shapes are drawn.
    /// </summary>
    float RadiusPixels(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorldMatrix;
        var perMetre = _pixelsPerMetre;
        if (!_viewOrthographic)
        {
            var depth = _viewDepthRow.x * m[0, 3] + _viewDepthRow.y * m[1, 3] + _viewDepthRow.z * m[2, 3] + _viewDepthRow.w;
            if (depth <= 1e-3f) return float.MaxValue;
            perMetre /= depth;
        }
        return PrimitiveRadius * m.LargestAxisScale() * perMetre;
    }

    /// <summary>Sets what <see cref="RadiusPixels"/> needs of the camera about to draw into a picture shown so many pixels high.</summary>
    void SetView(Camera camera, int targetHeight)
    {
        _viewOrthographic = camera.Orthographic;
        _viewDepthRow = camera.WorldToCameraMatrix.GetRow(2);
        // Orthographic: pixels per metre anywhere; perspective: per metre at a depth of one, divided by the depth.
        _pixelsPerMetre = camera.Orthographic
            ? targetHeight / (2f * MathF.Max(camera.OrthographicSize, 1e-4f))
            : targetHeight * camera.FocalScale * 0.5f;
    }

    void DrawWater(MeshRenderer r, Rendering.Material water, in System.Numerics.Matrix4x4 model)
    {
        if (r.Mesh is { } mesh)
        {
            if (_meshes.TryGet(mesh, out var gpu)) _water.Draw(gpu, model, water, r.EffectiveColor);
            return;
        }
        _water.Draw(_drawer.Primitives[r.Primitive], Transforms.Multiply(model, _drawer.Primitives.Offset(r.Primitive)), water, r.EffectiveColor);
    }

    // A highlighted material is drawn on its own, with its renderer's plane and blink.
    void DrawHighlighted(MeshRenderer r, in System.Numerics.Matrix4x4 model, RColor color, Texture2D? texture)
    {
        if (r.Mesh is { } mesh)
        {
            if (_meshes.TryGet(mesh, out var gpu)) _highlight.Draw(r, gpu, model, color, texture);
        }
        else
        {
            _highlight.Draw(r, _drawer.Primitives[r.Primitive], Transforms.Multiply(model, _drawer.Primitives.Offset(r.Primitive)), color, texture);
        }
    }

    void SetLight()
    {
        var light = Light.Main;
        NVector3 direction, color;
        if (light is null)
        {
            direction = NVector3.Normalize(new NVector3(0.35f, -1f, -0.35f));
            color = new NVector3(1f, 0.94f, 0.82f) * LightShare;
        }
        else
        {
            direction = light.Direction.ToNumerics();
            color = (light.Color * light.Intensity).Rgb() * LightShare;
        }
        _drawer.Shader.SetLight(direction, color, RenderSettings.AmbientSkyColor.Rgb(), RenderSettings.AmbientGroundColor.Rgb());
        _drawer.SetInstancedLight(direction, color, RenderSettings.AmbientSkyColor.Rgb(), RenderSettings.AmbientGroundColor.Rgb());
        _highlight.Shader.SetLight(direction, color, RenderSettings.AmbientSkyColor.Rgb(), RenderSettings.AmbientGroundColor.Rgb());
    }

    int SortedCameras()
    {
        var all = Camera.AllEnabled;
        if (_cameras.Length < all.Count) _cameras = new Camera[all.Count * 2];
        var n = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.TargetTexture is not null) continue;
            // Insertion keeps equal depths in the order they were enabled.
            var j = n++;
            while (j > 0 && _cameras[j - 1].Depth > c.Depth)
            {
                _cameras[j] = _cameras[j - 1];
                j--;
            }
            _cameras[j] = c;
        }
        return n;
    }

    /// <summary>What one camera's view draws, gathered from the scene before any of it is drawn.</summary>
    sealed class Gathered
    {
        public Camera? Camera;
        public int Width;
        public int Height;
        public readonly MeshBatches Solid = new();
        public readonly SeeThroughRuns Runs = new();
        /// <summary>Solid renderers with a shader of their own, drawn one by one in the scene's order.</summary>
        public MeshRenderer[] Own = new MeshRenderer[16];
        public int OwnCount;
        /// <summary>See-through renderers in view, far to near; <see cref="Plain"/> holds what the plain ones draw.</summary>
        public Transparent[] Transparent = new Transparent[64];
        public int TransparentCount;
        public PlainDraw[] Plain = new PlainDraw[64];

        /// <summary>Whether this was gathered for <paramref name="camera"/> at the screen's present size.</summary>
        public bool Holds(Camera camera) => Camera == camera && Width == Screen.Width && Height == Screen.Height;

        public void AddOwn(MeshRenderer r)
        {
            if (OwnCount == Own.Length) Array.Resize(ref Own, OwnCount * 2);
            Own[OwnCount++] = r;
        }

        public void Clear()
        {
            Camera = null;
            Solid.Clear();
            Array.Clear(Own, 0, OwnCount);
            OwnCount = 0;
            Array.Clear(Transparent, 0, TransparentCount);
            Array.Clear(Plain, 0, TransparentCount);
            TransparentCount = 0;
        }
    }

    public void Dispose()
    {
        if (_hasTarget) UnloadRenderTexture(_target);
        _hasTarget = false;
        _meshes.Dispose();
        _highlight.Dispose();
        _textures.Dispose();
        _renderTargets.Dispose();
        _water.Dispose();
        _drawer.Dispose();
    }
}
