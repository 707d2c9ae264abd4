using _Tamsel._Infrastructure._Configs;

namespace _Tamsel;

/// <summary>
/// The packed-box state of a character. The character shows <see cref="UnpackedVisual"/> once unpacked and a box
/// under <see cref="PackedVisualParent"/> while packed.
/// </summary>
public class UnpackingInfo : BaseInfo<UnpackingInfo>
{
    internal GameObject? _unpackedVisual;
    internal Transform? _packedVisualParent;

    public readonly ObservableValue<UnpackingParams> UnpackingParams = new(new UnpackingParams(false, false));

    /// <summary>Template of the box; every character of a level uses the level's one.</summary>
    public PooledMouseClickable? PackedVisualPrefab { get; set; }

    /// <summary>The puff played at unpacking.</summary>
    public PFXParams? UnpackingPfx { get; set; }

    /// <summary>Ready from the start: the first wave and the player.</summary>
    public static UnpackingParams InitialUnpackingParams => new(true, true);

    /// <summary>Arrives packed in a box.</summary>
    public static UnpackingParams PackedUnpackingParams => new(false, true);

    /// <summary>The player has just opened its box.</summary>
    public static UnpackingParams UnpackedUnpackingParams => new(true, false);

    public GameObject? UnpackedVisual => _unpackedVisual;

    /// <summary>
    /// Where the box hangs. Without a parent of its own it hangs on the character's root, never under the visual:
    /// the visual is hidden while packed, and a box under it could be neither seen nor tapped.
    /// </summary>
    public Transform PackedVisualParent => _packedVisualParent ?? Transform;

    public void Construct(LevelConfig levelConfig)
    {
        var prefabs = levelConfig.CommonPrefabsConfig;
        if (prefabs is null) return;
        PackedVisualPrefab = prefabs.PackedViewPrefab.Asset switch
        {
            PooledMouseClickable box => box,
            GameObject template => template.GetComponent<PooledMouseClickable>(),
            _ => PackedVisualPrefab,
        };
        UnpackingPfx = prefabs.Unpacking ?? UnpackingPfx;
    }
}
