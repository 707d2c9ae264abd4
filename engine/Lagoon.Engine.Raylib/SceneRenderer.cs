using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using static Raylib_cs.Raylib;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Draws every enabled mesh renderer through each enabled camera (lowest depth first, which also clears the
/// screen): solid surfaces first, then see-through ones far to near, under one directional light and the
/// scene's ambient. Steady-state frames allocate nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    struct Transparent
    {
        public MeshRenderer Renderer;
        public float Distance;
    }

    sealed class FarToNear : IComparer<Transparent>
    {
        public int Compare(Transparent a, Transparent b)
        {
            var d = b.Distance.CompareTo(a.Distance);
            return d != 0 ? d : a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        }
    }

    static readonly FarToNear Order = new();
    static readonly Color NoCameraColor = new(0.61f, 0.87f, 0.96f, 1f);

    readonly MeshDrawer _drawer = new();
    readonly TextureCache _textures = new();
    readonly RuntimeMeshCache _meshes = new();
    Transparent[] _transparent = new Transparent[64];
    Camera[] _cameras = new Camera[4];

    public MeshDrawer Drawer => _drawer;
    public TextureCache Textures => _textures;

    public void Render()
    {
        var count = SortedCameras();
        if (count == 0)
        {
            ClearBackground(NoCameraColor.ToRaylib());
            return;
        }
        ClearBackground(_cameras[0].BackgroundColor.ToRaylib());
        SetLight();
        for (var i = 0; i < count; i++) Render(_cameras[i]);
        Array.Clear(_cameras, 0, count);
    }

    void Render(Camera camera)
    {
        _drawer.Begin(camera.WorldToCameraMatrix.ToRaylib(), camera.ProjectionMatrix.ToRaylib());
        var transparentCount = 0;
        var renderers = MeshRenderer.AllEnabled;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((camera.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            if (r.IsTransparent)
            {
                if (transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
                _transparent[transparentCount++] = new Transparent
                {
                    Renderer = r,
                    Distance = camera.WorldToCameraPoint(r.Transform.Position).z,
                };
                continue;
            }
            Draw(r);
        }
        if (transparentCount > 0)
        {
            Array.Sort(_transparent, 0, transparentCount, Order);
            _drawer.SetTransparent(true);
            for (var i = 0; i < transparentCount; i++) Draw(_transparent[i].Renderer);
            _drawer.SetTransparent(false);
            Array.Clear(_transparent, 0, transparentCount);
        }
        _drawer.End();
    }

    void Draw(MeshRenderer r)
    {
        var model = r.Transform.LocalToWorldMatrix.ToRaylib();
        var color = r.EffectiveColor.ToRaylib();
        var texture = _textures.Get(r.EffectiveTexture);
        if (r.Mesh is { } mesh)
        {
            if (_meshes.TryGet(mesh, out var gpu)) _drawer.Draw(gpu, model, color, r.IsUnlit, texture);
        }
        else
        {
            _drawer.Draw(r.Primitive, model, color, r.IsUnlit, texture);
        }
    }

    void SetLight()
    {
        var light = Light.Main;
        NVector3 direction, color;
        if (light is null)
        {
            direction = NVector3.Normalize(new NVector3(0.35f, -1f, -0.35f));
            color = new NVector3(0.55f, 0.5f, 0.4f);
        }
        else
        {
            direction = light.Direction.ToNumerics();
            color = (light.Color * light.Intensity).Rgb() * 0.55f;
        }
        _drawer.Shader.SetLight(direction, color, RenderSettings.AmbientSkyColor.Rgb(), RenderSettings.AmbientGroundColor.Rgb());
    }

    int SortedCameras()
    {
        var all = Camera.AllEnabled;
        if (_cameras.Length < all.Count) _cameras = new Camera[all.Count * 2];
        var n = 0;
        foreach (var c in all)
        {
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

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _drawer.Dispose();
    }
}
