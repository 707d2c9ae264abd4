using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

/// <summary>
/// One outfit piece of the catalogue: where it is worn, its rarity and set, its buffs, the skinned mesh copied onto
/// a character that wears it (with the bone it follows, for a head piece) and its picture.
/// </summary>
public sealed class OutfitItemConfig
{
    internal OutfitBodyPart _bodyPart;
    internal OutfitRarity _rarity;
    internal OutfitSet _set;
    internal List<OutfitBuff> _buffs = [];
    internal OutfitMeshBone _meshBone;
    internal AssetRef _mesh = AssetRef.None;
    internal AssetRef _icon = AssetRef.None;
    internal SkinnedMeshRenderer? _meshRenderer;
    internal Sprite? _iconSprite;

    public OutfitBodyPart BodyPart => _bodyPart;
    public OutfitRarity Rarity => _rarity;
    public OutfitSet Set => _set;
    public List<OutfitBuff> Buffs => _buffs;
    public OutfitMeshBone MeshBone => _meshBone;

    /// <summary>Only head pieces choose their bone.</summary>
    public bool I_HeadBodyPart => _bodyPart == OutfitBodyPart.Head;

    /// <summary>The source whose mesh and bone names a character copies: the first skinned renderer of the named template.</summary>
    public SkinnedMeshRenderer? MeshRenderer =>
        _meshRenderer ??= _mesh.Get<GameObject>()?.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);

    public Sprite? Icon => _iconSprite ??= _icon.Get<Sprite>();

    /// <summary>The template key of the mesh source, for log lines.</summary>
    public string MeshKey => _mesh.Key;

    public override string ToString() => $"{_set}{_bodyPart}";

    /// <summary>
    /// One piece from its configuration entry: {"bodyPart", "rarity", "set", "meshBone" (head pieces), "mesh" (a template
    /// key), "icon" (a sprite key), "buffs": [{"kind", "rawPercentage"}...]}.
    /// </summary>
    public static OutfitItemConfig Read(ConfigReader reader)
    {
        var config = new OutfitItemConfig
        {
            _bodyPart = reader.Enum("bodyPart", OutfitBodyPart.Head, required: true),
            _rarity = reader.Enum("rarity", OutfitRarity.Common, required: true),
            _set = reader.Enum("set", OutfitSet.Default, required: true),
            _meshBone = reader.Enum("meshBone", OutfitMeshBone.Head),
            _mesh = reader.Key("mesh", required: true),
            _icon = reader.Key("icon", required: true),
        };
        foreach (var entry in reader.Objects("buffs", required: true))
            if (OutfitBuff.Read(entry) is { } buff) config._buffs.Add(buff);
        return config;
    }
}
