using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Rendering.Particles;
using PrimitiveKind = Lagoon.Engine.Rendering.PrimitiveKind;

namespace Lagoon.Engine.Raylib.Particles;

/// <summary>
/// Draws the live particles of every enabled particle system as soft, unlit discs turned to the camera, fading out
/// over the last part of their lives, all in one instanced call in the order one by one would draw them. Call inside
/// the see-through part of a camera pass. Steady-state frames allocate nothing.
/// </summary>
public sealed class ParticleDrawer
{
    readonly MeshBatches.Batch _batch = new();

    // The plane primitive is 10 m across; a particle's size is its diameter.
    const float PlaneSize = 10f;
    const float FadeFrom = 0.6f;

    public void Draw(MeshDrawer drawer, TextureCache textures, Camera camera)
    {
        var systems = ParticleSystem.AllEnabled;
        if (systems.Count == 0) return;
        var disc = textures.Get(Texture.SoftDisc);
        // The plane faces up; a quarter turn back about x points it at the camera, whose turn then follows.
        var facing = camera.Transform.Rotation * Quaternion.Euler(-90f, 0f, 0f);
        var plane = drawer.Primitives[PrimitiveKind.Plane];
        var offset = drawer.Primitives.Offset(PrimitiveKind.Plane);
        _batch.Start(plane, unlit: true, disc);
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if ((camera.CullingMask & (1 << system.GameObject.Layer)) == 0) continue;
            var particles = system.AliveParticles;
            for (var j = 0; j < particles.Length; j++)
            {
                ref readonly var p = ref particles[j];
                var age = p.NormalizedAge;
                var fade = age <= FadeFrom ? 1f : 1f - (age - FadeFrom) / (1f - FadeFrom);
                var color = p.Color;
                color.a *= fade;
                if (color.a <= 0.01f || p.Size <= 0f) continue;
                var s = p.Size / PlaneSize;
                var model = Matrix4x4.TRS(p.Position, facing, new Vector3(s, s, s)).ToRaylib();
                _batch.Add(Transforms.Multiply(model, offset), color.ToRaylib());
            }
        }
        if (!_batch.IsEmpty) _batch.Draw(drawer);
    }
}
