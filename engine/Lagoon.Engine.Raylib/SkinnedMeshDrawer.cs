using Lagoon.Engine.Rendering;
using Color = Lagoon.Engine.Mathematics.Color;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Draws skinned renderers rigidly: each bone's share of the mesh (<see cref="MeshBoneSplit"/>, cached on the mesh)
/// with that bone's matrix. Both the park's pass and the interface's mesh pass draw through it, whichever way they
/// draw plain renderers. Steady-state frames allocate nothing.
/// </summary>
public sealed class SkinnedMeshDrawer(RuntimeMeshCache meshes, TextureCache textures)
{
    /// <summary>Every enabled skinned renderer the camera's mask takes, solid ones or see-through ones.</summary>
    public void DrawAll(MeshDrawer drawer, Camera camera, bool transparent)
    {
        var renderers = SkinnedMeshRenderer.AllEnabled;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((camera.CullingMask & (1 << r.GameObject.Layer)) == 0 || r.IsTransparent != transparent) continue;
            Draw(drawer, r, 1f);
        }
    }

    public void Draw(MeshDrawer drawer, SkinnedMeshRenderer r, float alpha)
    {
        if (r.SharedMesh is not { } mesh) return;
        var split = MeshBoneSplit.Of(mesh);
        Color c = r.EffectiveColor;
        c.a *= alpha;
        var color = c.ToRaylib();
        var texture = textures.Get(r.EffectiveTexture);
        for (var p = 0; p < split.Count; p++)
        {
            if (!meshes.TryGet(split.Part(p), out var gpu)) continue;
            drawer.Draw(gpu, r.BoneMatrix(split.BoneIndex(p)).ToRaylib(), color, r.IsUnlit, texture);
        }
    }
}
