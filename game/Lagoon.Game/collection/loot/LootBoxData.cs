using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;

/// <summary>
/// One kind of loot box: its weighted entries in the designer's order, how many independent draws an opening makes,
/// and how it looks. The entry order is the order of the cumulative table, the previews and the percentages.
/// </summary>
public class LootBoxData
{
    internal string _hash = "";
    internal readonly List<LootData> _lootData = [];
    internal int _lootAmount;
    internal AssetRef _icon = AssetRef.None;
    internal string _name = "";
    internal Color _color = Color.White;
    internal AssetRef _boxSprite = AssetRef.None;
    internal AssetRef _capSprite = AssetRef.None;
    internal LootBoxType _lootBoxType;

    /// <summary>The key of a held box of this kind and of its ad attempts.</summary>
    public string Hash => _hash;
    public IReadOnlyList<LootData> LootData => _lootData;
    public int LootAmount => _lootAmount;
    public Sprite? Icon => _icon.Get<Sprite>();
    public string Name => _name;
    public Color Color => _color;
    public Sprite? BoxSprite => _boxSprite.Get<Sprite>();
    public Sprite? CapSprite => _capSprite.Get<Sprite>();
    public LootBoxType LootBoxType => _lootBoxType;

    /// <summary>Draws and grants one opening's contents, in draw order; the same entry can come several times.</summary>
    public virtual List<SpecificLootData> GetDefiniteLoot()
    {
        var result = new List<SpecificLootData>(Math.Max(0, _lootAmount));
        if (_lootData.Count == 0) return result;
        var probabilities = ConvertToProbabilityRange();
        for (int i = 0; i < _lootAmount; i++)
        {
            int index = ChooseLootIndex(GameRandom.Value, probabilities);
            if (_lootData[index].Loot.GetData() is { } data) result.Add(data);
        }
        return result;
    }

    /// <summary>The cumulative table: cell k is the weights up to k over their total.</summary>
    public float[] ConvertToProbabilityRange()
    {
        float total = TotalWeight();
        var cells = new float[_lootData.Count];
        float running = 0f;
        for (int k = 0; k < cells.Length; k++)
        {
            running += _lootData[k].Weight;
            cells[k] = running / total;
        }
        return cells;
    }

    /// <summary>The first entry whose cell the value does not exceed, so ties go to the earlier entry; else the last.</summary>
    public static int ChooseLootIndex(float randomValue, IReadOnlyList<float> probabilities)
    {
        for (int k = 0; k < probabilities.Count; k++)
            if (randomValue <= probabilities[k]) return k;
        return probabilities.Count - 1;
    }

    /// <summary>Each entry's chance in whole percent, halves to even; not made to add up to 100.</summary>
    public int[] ConvertToProbabilities()
    {
        float total = TotalWeight();
        var percents = new int[_lootData.Count];
        for (int k = 0; k < percents.Length; k++)
        {
            float p = _lootData[k].Weight * 100f / total;
            percents[k] = (int)Math.Round((double)p, MidpointRounding.ToEven);
        }
        return percents;
    }

    float TotalWeight()
    {
        double sum = 0;
        foreach (var entry in _lootData) sum += entry.Weight;
        return (float)sum;
    }

    public override string ToString() => $"'{_name}' ({_hash})";

    /// <summary>
    /// A box from its entry: {"kind": "DefiniteLootBoxData" for a fixed box, "hash", "name", "lootBoxType", "lootAmount",
    /// "color", "icon", "boxSprite", "capSprite", "lootData": [{"loot": {...}, "weight"}...]}.
    /// </summary>
    public static LootBoxData Read(ConfigReader reader, OutfitsConfig outfits)
    {
        LootBoxData box = reader.String("kind", nameof(LootBoxData)) switch
        {
            nameof(DefiniteLootBoxData) => new DefiniteLootBoxData(),
            nameof(LootBoxData) => new LootBoxData(),
            var other => Unknown(reader, other),
        };
        box._hash = reader.String("hash", "", required: true);
        box._name = reader.String("name", box._hash, required: true);
        box._lootBoxType = reader.Enum("lootBoxType", LootBoxType.small, required: true);
        box._lootAmount = reader.Int("lootAmount", 1, required: box is not DefiniteLootBoxData);
        box._color = reader.Color("color", Color.White, required: true);
        box._icon = reader.Key("icon", required: true);
        box._boxSprite = reader.Key("boxSprite", required: true);
        box._capSprite = reader.Key("capSprite", required: true);
        foreach (var entry in reader.Objects("lootData", required: true))
        {
            if (entry.Object("loot", required: true) is not { } lootReader || Loot.Read(lootReader, outfits) is not { } loot) continue;
            box._lootData.Add(new LootData(loot, entry.Float("weight", 1f, required: box is not DefiniteLootBoxData)));
        }
        box.Check(reader.AssetName, outfits);
        return box;
    }

    static LootBoxData Unknown(ConfigReader reader, string kind)
    {
        Log.Error($"[Config] {reader.AssetName}: {reader.FieldPath("kind")} names '{kind}', which is no box kind; read as a LootBoxData");
        return new LootBoxData();
    }

    /// <summary>One log line for each promise a draw relies on that the box breaks.</summary>
    protected virtual void Check(string asset, OutfitsConfig outfits)
    {
        if (_lootData.Count == 0)
        {
            Log.Error($"[Config] {asset}: the box {this} holds no loot; opening it grants nothing");
            return;
        }
        if (_lootAmount < 0) Log.Error($"[Config] {asset}: the box {this} makes {_lootAmount} draws; opening it grants nothing");
        float total = TotalWeight();
        if (_lootData.Exists(static d => d.Weight < 0 || !float.IsFinite(d.Weight)) || !(total > 0) || !float.IsFinite(total))
            Log.Error($"[Config] {asset}: the box {this} has weights [{string.Join(", ", _lootData.Select(d => d.Weight))}]; each must be 0 or more and their sum above 0");
        CheckPieces(asset, outfits);
    }

    protected void CheckPieces(string asset, OutfitsConfig outfits)
    {
        foreach (var entry in _lootData)
        {
            switch (entry.Loot)
            {
                case ExcludedOutfitLoot excluded when !excluded.CanGrant(outfits.GetAllItems()):
                    Log.Error($"[Config] {asset}: the box {this} excludes every {excluded.Rarity} piece; that entry grants nothing");
                    break;
                case DefiniteOutfitLoot:
                    break;
                case RareLoot rare when !outfits.GetAllItems().Any(i => i.Rarity == rare.Rarity):
                    Log.Error($"[Config] {asset}: the box {this} draws {rare.Rarity} pieces, which the outfit catalogue lacks; that entry grants nothing");
                    break;
            }
        }
    }
}
