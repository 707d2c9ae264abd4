using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Windows;

/// <summary>
/// Any possible content of a loot box. The loot-box manager hands every entry its collaborators once, when it wakes;
/// an entry keeps no state between draws.
/// </summary>
public abstract class Loot
{
    protected MInventory? _mInventory;
    protected LootBoxConfig? _lootBoxConfig;
    protected MPool? _mPool;
    protected MUI? _mui;
    protected GameConfig? _gameConfig;

    public void Construct(MInventory mInventory, GameConfig gameConfig, MPool mPool, MUI mui)
    {
        _mInventory = mInventory;
        _gameConfig = gameConfig;
        _lootBoxConfig = gameConfig.LootBoxConfig;
        _mPool = mPool;
        _mui = mui;
        OnConstruct();
    }

    /// <summary>Runs at the end of <see cref="Construct"/>.</summary>
    protected virtual void OnConstruct()
    {
    }

    /// <summary>Grants the content and returns what to show; nothing (logged) when nothing could be granted.</summary>
    public abstract SpecificLootData? GetData();

    /// <summary>A pooled preview row for the box's information popup; nothing for a content shown without one.</summary>
    public abstract LootUIPreview? GetLootUIPreview();

    /// <summary>
    /// One content from its entry: {"kind": "OutfitLoot", "rarity"}, {"kind": "ExcludedOutfitLoot", "rarity",
    /// "excluded": [piece...]} or {"kind": "DefiniteOutfitLoot", "item": piece}, a piece written {"set", "bodyPart"}.
    /// Null (logged) for an unknown kind or a piece the catalogue lacks.
    /// </summary>
    public static Loot? Read(ConfigReader reader, OutfitsConfig outfits)
    {
        var kind = reader.String("kind", "", required: true);
        switch (kind)
        {
            case nameof(OutfitLoot):
                return new OutfitLoot { _rarity = reader.Enum("rarity", OutfitRarity.Common, required: true) };
            case nameof(ExcludedOutfitLoot):
                var excluded = new ExcludedOutfitLoot { _rarity = reader.Enum("rarity", OutfitRarity.Common, required: true) };
                foreach (var entry in reader.Objects("excluded", required: true))
                    if (ReadItem(entry, outfits) is { } piece) excluded._excludedConfigs.Add(piece);
                return excluded;
            case nameof(DefiniteOutfitLoot):
                if (reader.Object("item", required: true) is not { } item || ReadItem(item, outfits) is not { } config) return null;
                return new DefiniteOutfitLoot { _outfitItemConfig = config, _rarity = config.Rarity };
            default:
                Log.Error($"[Config] {reader.AssetName}: {reader.FieldPath("kind")} names '{kind}', which is no loot kind; left out");
                return null;
        }
    }

    static OutfitItemConfig? ReadItem(ConfigReader reader, OutfitsConfig outfits)
    {
        var set = reader.Enum("set", OutfitSet.Default, required: true);
        var part = reader.Enum("bodyPart", OutfitBodyPart.Head, required: true);
        var piece = outfits.GetItem(set, part);
        if (piece is null) Log.Error($"[Config] {reader.AssetName}: {reader.Path} names the {set} {part} piece, which the outfit catalogue lacks; left out");
        return piece;
    }
}
