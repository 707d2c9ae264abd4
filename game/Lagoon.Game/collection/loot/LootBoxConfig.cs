using _Tamsel._Infrastructure._Configs;

/// <summary>
/// The loot boxes of the game: the regular boxes (the first is earned at new stars levels, the second is a completed
/// set's chest), the preview row of an outfit loot per rarity, the shop's offers and the tutorial's boxes. Checked when
/// it loads; each broken promise is one log line naming the box.
/// </summary>
public sealed class LootBoxConfig
{
    public const string AssetName = "LootBoxConfig";

    internal readonly List<LootBoxData> _lootBoxData = [];
    internal readonly Dictionary<OutfitRarity, AssetRef> _clothLootUIPreviews = [];
    internal readonly List<LootBoxPurchaseInfo> _purchaseInfos = [];
    internal readonly List<LootBoxData> _tutorialBoxData = [];

    public IReadOnlyList<LootBoxData> LootBoxData => _lootBoxData;
    public IReadOnlyDictionary<OutfitRarity, AssetRef> ClothLootUIPreviews => _clothLootUIPreviews;
    public IReadOnlyList<LootBoxPurchaseInfo> PurchaseInfos => _purchaseInfos;
    public IReadOnlyList<LootBoxData> TutorialBoxData => _tutorialBoxData;

    /// <summary>Every box, regular ones first, then the tutorial's.</summary>
    public IEnumerable<LootBoxData> AllBoxes => _lootBoxData.Concat(_tutorialBoxData);

    /// <summary>
    /// The boxes from their asset: {"lootBoxData": [box...], "clothLootUIPreviews": {"Common": key, ...},
    /// "purchaseInfos": [{"lootBox": hash, "cost", "amount"}...], "tutorialBoxData": [box...]}; pieces are looked up
    /// in <paramref name="outfits"/>.
    /// </summary>
    public static LootBoxConfig Read(ConfigReader reader, OutfitsConfig outfits)
    {
        var config = new LootBoxConfig();
        foreach (var entry in reader.Objects("lootBoxData", required: true)) config._lootBoxData.Add(global::LootBoxData.Read(entry, outfits));
        foreach (var entry in reader.Objects("tutorialBoxData")) config._tutorialBoxData.Add(global::LootBoxData.Read(entry, outfits));
        foreach (var (rarity, key) in reader.KeysByEnum<OutfitRarity>("clothLootUIPreviews", required: true)) config._clothLootUIPreviews[rarity] = key;
        foreach (var entry in reader.Objects("purchaseInfos"))
            if (ReadPurchase(entry, config) is { } info) config._purchaseInfos.Add(info);

        if (config._lootBoxData.Count < 2)
        {
            string held = config._lootBoxData.Count == 0 ? "no box" : $"only the box {config._lootBoxData[0]}";
            Log.Error($"[Config] {reader.AssetName}: lootBoxData holds {held}; stars levels earn the first and a completed set's chest is the second");
        }
        foreach (var rarity in outfits.GetAllItems().Select(i => i.Rarity).Distinct())
            if (!config._clothLootUIPreviews.ContainsKey(rarity))
                Log.Error($"[Config] {reader.AssetName}: clothLootUIPreviews has no preview for {rarity} pieces");
        return config;
    }

    static LootBoxPurchaseInfo? ReadPurchase(ConfigReader reader, LootBoxConfig config)
    {
        var hash = reader.String("lootBox", "", required: true);
        var box = config._lootBoxData.Find(b => b.Hash == hash);
        int cost = reader.Int("cost", 0, required: true), amount = reader.Int("amount", 1, required: true);
        if (box is null)
            Log.Error($"[Config] {reader.AssetName}: {reader.FieldPath("lootBox")} names '{hash}', which is no box of lootBoxData; the offer is left out");
        else if (cost < 0 || amount < 1)
            Log.Error($"[Config] {reader.AssetName}: {reader.Path} sells {amount} of the box {box} for {cost} gems; an offer sells at least one for 0 gems or more, so it is left out");
        else return new LootBoxPurchaseInfo(box, cost, amount);
        return null;
    }
}
