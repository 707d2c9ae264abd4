/*
 * Animates a ring-textured plane by computing its size and opacity afresh from scaled time, Period
 * and Phase on each update.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Desktop;

/// <summary>A slow ring spreading over the water and fading, then starting again.</summary>
internal sealed class PoolRipple : Behaviour
{
    public float Phase;
    public float Period = 3.2f;
    public float MaxSize = 2.4f;

    MeshRenderer? _renderer;
    Color _color = new(1f, 1f, 1f, 0f);

    protected override void Awake()
    {
        _renderer = GameObject.AddComponent<MeshRenderer>();
        _renderer.Primitive = PrimitiveKind.Plane;
        _renderer.Material = new Material("Ripple", _color) { Unlit = true, MainTexture = Texture.SoftRing };
    }

    protected override void Update()
    {
        // Position in the cycle, from 0 up to 1: time 4 with Period 3.2 and Phase 0 gives 0.25.
        var t = (float)((Time.ScaledTimeAsDouble / Period + Phase) % 1.0);
        var size = Mathf.Lerp(0.3f, MaxSize, t) / 10f;
        Transform.LocalScale = new Vector3(size, 1f, size);
        // Fades in over the first fifth, then out: 0.4 at t = 0.2, 0.25 at t = 0.5.
        _color.a = 0.5f * (1f - t) * Mathf.Clamp01(t * 5f);
        _renderer!.Material.Color = _color;
    }
}
