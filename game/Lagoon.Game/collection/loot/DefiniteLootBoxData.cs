/// <summary>A box whose contents are fixed: every entry once, in order, whatever its draw count and weights.</summary>
public sealed class DefiniteLootBoxData : LootBoxData
{
    public override List<SpecificLootData> GetDefiniteLoot()
    {
        var result = new List<SpecificLootData>(_lootData.Count);
        foreach (var entry in _lootData)
            if (entry.Loot.GetData() is { } data) result.Add(data);
        return result;
    }

    protected override void Check(string asset, OutfitsConfig outfits)
    {
        if (_lootData.Count == 0) Log.Error($"[Config] {asset}: the box {this} holds no loot; opening it grants nothing");
        CheckPieces(asset, outfits);
    }
}
