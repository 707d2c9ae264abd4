using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// Draws its object as a built-in shape (<see cref="Primitive"/>) or, when set, a run-time <see cref="Mesh"/>,
/// with a material. <see cref="SharedMaterial"/> may be shared by many renderers; reading <see cref="Material"/>
/// gives this renderer its own copy first, so changing it changes only this object.
/// </summary>
public sealed class MeshRenderer : Behaviour, IEnabledSetMember
{
    static readonly EnabledSet<MeshRenderer> EnabledList = new();
    [NonSerialized] int _enabledSlot = -1;

    int IEnabledSetMember.EnabledSlot { get => _enabledSlot; set => _enabledSlot = value; }

    static MeshRenderer() => RenderingStatics.EnsureRegistered();

    Material? _shared;
    Material? _own;
    MaterialPropertyBlock? _block;

    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Box;

    /// <summary>Drawn instead of <see cref="Primitive"/> when set.</summary>
    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial
    {
        get => _own ?? _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>This renderer's own material (a copy of the shared one, made on first use).</summary>
    public Material Material
    {
        get => _own ??= _shared is null ? new Material() : new Material(_shared);
        set
        {
            _own = value;
            _shared = value;
        }
    }

    /// <summary>Among see-through renderers at the same distance, higher draws later.</summary>
    public int SortingOrder { get; set; }

    public bool HasPropertyBlock => _block is { IsEmpty: false };

    /// <summary>Copies <paramref name="block"/>'s values in; null clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
        {
            _block?.Clear();
            return;
        }
        (_block ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        if (_block is null) block.Clear();
        else block.CopyFrom(_block);
    }

    /// <summary>The colour drawn: the material's unless a property block overrides it.</summary>
    public Color EffectiveColor
    {
        get
        {
            if (_block is not null && _block.TryGetColor(Material.ColorProperty, out var c)) return c;
            return SharedMaterial?.Color ?? Color.White;
        }
    }

    /// <summary>The main texture drawn, if any: the property block's override, else the material's.</summary>
    public Texture? EffectiveTexture
    {
        get
        {
            if (_block is not null && _block.TryGetTexture(Material.MainTextureProperty, out var t)) return t;
            return SharedMaterial?.MainTexture;
        }
    }

    public bool IsTransparent => EffectiveColor.a < 0.999f;

    /// <summary>The drawn shape's box in the object's own space.</summary>
    public Bounds LocalBounds => Mesh?.Bounds ?? PrimitiveBounds(Primitive);

    /// <summary>The drawn shape's box in world space (its corners carried through the object's transform).</summary>
    public Bounds Bounds
    {
        get
        {
            var local = LocalBounds;
            var matrix = Transform.LocalToWorldMatrix;
            var min = local.Min;
            var max = local.Max;
            var world = new Bounds(matrix.MultiplyPoint3x4(min), Vector3.Zero);
            for (var i = 1; i < 8; i++)
                world.Encapsulate(matrix.MultiplyPoint3x4(new Vector3((i & 1) == 0 ? min.x : max.x, (i & 2) == 0 ? min.y : max.y, (i & 4) == 0 ? min.z : max.z)));
            return world;
        }
    }

    static Bounds PrimitiveBounds(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cylinder or PrimitiveKind.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        PrimitiveKind.Plane => new Bounds(Vector3.Zero, new Vector3(10f, 0f, 10f)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };
    public bool IsUnlit => SharedMaterial?.Unlit ?? false;

    /// <summary>Enabled renderers on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<MeshRenderer> AllEnabled => EnabledList;

    protected override void OnEnable() => EnabledList.Add(this);
    protected override void OnDisable() => EnabledList.Remove(this);

    internal static void ResetStatics() => EnabledList.Clear();
}
