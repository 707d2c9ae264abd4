using _Tamsel._Extensions;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;

/// <summary>
/// The outfit catalogue: every set with its three pieces in the order the designer listed them, what each rarity
/// means, the reward for completing a set of each rarity and the locked card's template. Checked when it loads: every
/// set present and whole, every piece with an all-profit buff, every rarity described; each gap is one log line.
/// </summary>
public sealed class OutfitsConfig
{
    public const string AssetName = "OutfitsConfig";

    /// <summary>The three pieces and the picture of one set.</summary>
    public sealed class ItemsSet
    {
        internal AssetRef _preview = AssetRef.None;
        internal OutfitItemConfig? _headItem;
        internal OutfitItemConfig? _bodyItem;
        internal OutfitItemConfig? _legsItem;

        public Sprite? Preview => _preview.Get<Sprite>();
        public OutfitItemConfig? HeadItem => _headItem;
        public OutfitItemConfig? BodyItem => _bodyItem;
        public OutfitItemConfig? LegsItem => _legsItem;
    }

    /// <summary>The reward for collecting all three pieces of a set of one rarity.</summary>
    public sealed class RewardByRarity
    {
        internal OutfitRarity _rarity;
        internal SetReward? _reward;
        internal AssetRef _icon = AssetRef.None;

        public OutfitRarity Rarity => _rarity;
        public SetReward? Reward => _reward;
        public Sprite? Icon => _icon.Get<Sprite>();
    }

    static readonly SetCoefficientData NoRarity = new();

    internal readonly List<KeyValuePair<OutfitSet, ItemsSet>> _outfitSets = [];
    internal readonly Dictionary<OutfitRarity, SetCoefficientData> _setData = [];
    internal readonly List<RewardByRarity> _setRewards = [];
    internal AssetRef _lockedCardPrefab = AssetRef.None;

    /// <summary>The sets in asset order.</summary>
    public IReadOnlyList<KeyValuePair<OutfitSet, ItemsSet>> OutfitSets => _outfitSets;
    public IReadOnlyList<RewardByRarity> SetRewards => _setRewards;
    public AssetRef LockedCardPrefab => _lockedCardPrefab;

    /// <summary>The set's piece for a body part; nothing for a set the catalogue lacks or a body part other than the three.</summary>
    public OutfitItemConfig? GetItem(OutfitSet set, OutfitBodyPart bodyPart)
    {
        var items = FindSet(set);
        if (items is null) return null;
        return bodyPart switch
        {
            OutfitBodyPart.Head => items._headItem,
            OutfitBodyPart.Body => items._bodyItem,
            OutfitBodyPart.Legs => items._legsItem,
            _ => null,
        };
    }

    /// <summary>A random piece of that body part and rarity; nothing when there is none.</summary>
    public OutfitItemConfig? GetItem(OutfitBodyPart bodyPart, OutfitRarity rarity) =>
        GetAllItems().Where(i => i.BodyPart == bodyPart && i.Rarity == rarity).ToList().Random();

    /// <summary>A random piece of that rarity; nothing when there is none.</summary>
    public OutfitItemConfig? GetItemByRarity(OutfitRarity rarity) =>
        GetAllItems().Where(i => i.Rarity == rarity).ToList().Random();

    /// <summary>Every piece: for each set in asset order, its head, body and legs piece.</summary>
    public IEnumerable<OutfitItemConfig> GetAllItems()
    {
        foreach (var (_, items) in _outfitSets)
        {
            if (items._headItem is { } head) yield return head;
            if (items._bodyItem is { } body) yield return body;
            if (items._legsItem is { } legs) yield return legs;
        }
    }

    public Sprite? GetSetPreview(OutfitSet set) => FindSet(set)?.Preview;

    public OutfitItemConfig? GetHeadItem() => GetItem(OutfitSet.BeachBoy, OutfitBodyPart.Head);
    public OutfitItemConfig? GetBodyItem() => GetItem(OutfitSet.BeachBoy, OutfitBodyPart.Body);
    public OutfitItemConfig? GetLegsItem() => GetItem(OutfitSet.BeachBoy, OutfitBodyPart.Legs);

    public int GetExperienceByRarity(OutfitRarity rarity) => Coefficients(rarity).Experience;
    public float GetFullSetPercentage(OutfitRarity rarity) => Coefficients(rarity).FullSetBuffPercentage;
    public Color GetColorByRarity(OutfitRarity rarity) => Coefficients(rarity).Color;
    public Color GetGlowColorByRarity(OutfitRarity rarity) => Coefficients(rarity).GlowColor;
    public AssetRef GetPrefabByRarity(OutfitRarity rarity) => Coefficients(rarity).CardPrefab;

    /// <summary>The first reward listed for the rarity; nothing when none is.</summary>
    public RewardByRarity? GetSetReward(OutfitRarity rarity) => _setRewards.Find(r => r.Rarity == rarity);

    public bool HasSet(OutfitSet set) => FindSet(set) is not null;

    ItemsSet? FindSet(OutfitSet set)
    {
        foreach (var (key, items) in _outfitSets)
            if (key == set) return items;
        return null;
    }

    // A rarity the asset does not describe was logged when it loaded; it counts as worth nothing.
    SetCoefficientData Coefficients(OutfitRarity rarity) => _setData.GetValueOrDefault(rarity, NoRarity);

    /// <summary>
    /// The catalogue from its asset: {"outfitSets": [{"set", "preview", "headItem", "bodyItem", "legsItem"}...],
    /// "setData": {"Common": {...}, ...}, "setRewards": [{"rarity", "reward", "icon"}...], "lockedCardPrefab"}.
    /// </summary>
    public static OutfitsConfig Read(ConfigReader reader)
    {
        var config = new OutfitsConfig { _lockedCardPrefab = reader.Key("lockedCardPrefab") };
        foreach (var entry in reader.Objects("outfitSets", required: true))
        {
            var set = entry.Enum("set", OutfitSet.Default, required: true);
            if (set == OutfitSet.Default)
            {
                Log.Error($"[Config] {reader.AssetName}: {entry.FieldPath("set")} is not a set of the catalogue (Default pieces belong to characters); left out");
                continue;
            }
            if (config.HasSet(set))
            {
                Log.Error($"[Config] {reader.AssetName}: {entry.FieldPath("set")} repeats {set}; the first stands");
                continue;
            }
            var items = new ItemsSet
            {
                _preview = entry.Key("preview", required: true),
                _headItem = entry.Asset("headItem", OutfitItemConfig.Read, required: true),
                _bodyItem = entry.Asset("bodyItem", OutfitItemConfig.Read, required: true),
                _legsItem = entry.Asset("legsItem", OutfitItemConfig.Read, required: true),
            };
            config._outfitSets.Add(new(set, items));
            CheckPiece(entry, "headItem", items._headItem, set, OutfitBodyPart.Head);
            CheckPiece(entry, "bodyItem", items._bodyItem, set, OutfitBodyPart.Body);
            CheckPiece(entry, "legsItem", items._legsItem, set, OutfitBodyPart.Legs);
        }

        if (reader.Object("setData", required: true) is { } data)
        {
            foreach (var rarity in CollectionsExtensions.GetValues<OutfitRarity>())
            {
                if (data.Object(rarity.ToString(), required: true) is { } entry) config._setData[rarity] = SetCoefficientData.Read(entry);
            }
        }

        foreach (var entry in reader.Objects("setRewards", required: true))
        {
            var reward = new RewardByRarity
            {
                _rarity = entry.Enum("rarity", OutfitRarity.Common, required: true),
                _reward = entry.Object("reward", required: true) is { } r ? SetReward.Read(r) : null,
                _icon = entry.Key("icon"),
            };
            if (reward._reward is not null) config._setRewards.Add(reward);
        }

        config.CheckWhole(reader.AssetName);
        return config;
    }

    static void CheckPiece(ConfigReader entry, string field, OutfitItemConfig? piece, OutfitSet set, OutfitBodyPart part)
    {
        if (piece is null) return;
        if (piece.Set != set || piece.BodyPart != part)
            Log.Error($"[Config] {entry.AssetName}: {entry.FieldPath(field)} is the {piece.Set} {piece.BodyPart} piece but stands for the {set} {part} piece");
        if (!piece.Buffs.Exists(b => b is AllProfitBuff))
            Log.Error($"[Config] {entry.AssetName}: {entry.FieldPath(field)} ({piece}) has no AllProfitBuff; the upgrade popup shows its gain");
    }

    void CheckWhole(string asset)
    {
        foreach (var set in CollectionsExtensions.GetValues<OutfitSet>())
            if (set != OutfitSet.Default && !HasSet(set)) Log.Error($"[Config] {asset}: outfitSets lacks the {set} set");
        foreach (var rarity in GetAllItems().Select(i => i.Rarity).Distinct())
            if (GetSetReward(rarity) is null) Log.Error($"[Config] {asset}: setRewards has no reward for completing a {rarity} set");
    }
}
