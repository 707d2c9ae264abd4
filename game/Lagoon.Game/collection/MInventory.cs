using System.Text.Json;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using R3;

/// <summary>
/// The player's outfit pieces: which are owned (in order of acquisition, which is also the save order), which is worn
/// on each body part and which sets have had their reward claimed. Loaded from "InventoryItems" and "GrantedSets" when
/// injected, saved on every change while enabled, and reported to analytics. A saved record that names no piece of the
/// catalogue is logged and kept exactly as stored, written back after the owned pieces, so no piece is ever lost; an
/// unreadable key is logged and copied aside before the inventory starts without it.
/// </summary>
public class MInventory : Behaviour
{
    public const string PrefItems = "InventoryItems";
    public const string PrefGrantedSets = "GrantedSets";
    public const string CorruptSuffix = "_corrupt";

    OutfitsConfig _outfitsConfig = new();
    MAnalytics? _mAnalytics;
    readonly SubscriptionBag _disposables = new();
    readonly Dictionary<OutfitItem, IDisposable> _itemWatches = new(ReferenceEqualityComparer.Instance);
    readonly List<string> _keptRecords = [];

    public ObservableList<OutfitItem> Items { get; } = new();
    public ObservableDictionary<OutfitBodyPart, OutfitItem> AppliedItems { get; } = new();
    public ObservableList<OutfitSet> GrantedSets { get; } = new();

    public OutfitsConfig OutfitsConfig => _outfitsConfig;

    public void Construct(GameConfig gameConfig, MAnalytics mAnalytics)
    {
        _outfitsConfig = gameConfig.OutfitsConfig;
        _mAnalytics = mAnalytics;
        Load();
    }

    /// <summary>Every piece of the catalogue.</summary>
    public IEnumerable<OutfitItemConfig> ItemConfigs => _outfitsConfig.GetAllItems();

    /// <summary>Records of the save that name no piece of the catalogue, kept as they were.</summary>
    public IReadOnlyList<string> KeptRecords => _keptRecords;

    public OutfitItemConfig? GetItemByRarity(OutfitRarity rarity) => _outfitsConfig.GetItemByRarity(rarity);

    /// <summary>Experience needed to go from <paramref name="level"/> to the next.</summary>
    public int GetRequiredExperience(int level) => level + 1;

    /// <summary>A newly won piece, appended to <see cref="Items"/>; a copy of an owned piece arrives already seen.</summary>
    public OutfitItem AddNewItem(OutfitItemConfig config)
    {
        var setId = config.Set.ToString();
        var bodyPartId = config.BodyPart.ToString();
        bool duplicate = false;
        foreach (var owned in Items)
            if (owned.Data.SetId == setId && owned.Data.BodyPartId == bodyPartId) duplicate = true;
        var data = new OutfitItem.LifetimeData(_outfitsConfig.GetExperienceByRarity(config.Rarity), setId, bodyPartId,
            level: 1, gainedExperience: 0, viewed: duplicate, applied: false);
        var item = new OutfitItem(config, data);
        Items.Add(item);
        return item;
    }

    /// <summary>Wears the piece on its body part, taking off the piece worn there first (the same piece too).</summary>
    public void ApplyItem(OutfitItem item)
    {
        if (!Items.Contains(item))
        {
            Log.Error($"[MInventory] cannot wear {item}: it is not an owned piece");
            return;
        }
        var part = item.Config.BodyPart;
        if (AppliedItems.TryGetValue(part, out var worn))
        {
            worn.SetApplied(false);
            AppliedItems.Remove(part);
        }
        item.SetApplied(true);
        AppliedItems.Add(part, item);
    }

    /// <summary>Takes the worn piece off; a piece that is not the one worn on its body part changes nothing.</summary>
    public void RemoveAppliedItem(OutfitItem item)
    {
        var part = item.Config.BodyPart;
        if (!AppliedItems.TryGetValue(part, out var worn) || !ReferenceEquals(worn, item))
        {
            Log.Error($"[MInventory] cannot take off {item}: it is not the piece worn on the {part}");
            return;
        }
        item.SetApplied(false);
        AppliedItems.Remove(part);
        _mAnalytics?.OnClothInteraction("remove", item);
    }

    /// <summary>The level and leftover experience that salvaging <paramref name="salvaged"/> into the item would give; changes nothing.</summary>
    public (int Level, int Experience) CalculateUpgradeOutcome(OutfitItem item, IReadOnlyList<OutfitItem> salvaged)
    {
        int experience = item.Data.GainedExperience.Value;
        foreach (var piece in salvaged) experience += piece.Data.RawExperience + piece.Data.GainedExperience.Value;
        int level = item.Data.Level.Value;
        while (experience >= GetRequiredExperience(level))
        {
            experience -= GetRequiredExperience(level);
            level++;
        }
        return (level, experience);
    }

    /// <summary>Salvages the listed pieces into the item; a worn piece keeps its buffs equal to wearing it at its new level.</summary>
    public void UpgradeItem(OutfitItem item, IReadOnlyList<OutfitItem> salvaged)
    {
        var usable = new List<OutfitItem>(salvaged.Count);
        foreach (var piece in salvaged)
        {
            // Salvaging a worn piece, the item itself or a piece not owned would leave the worn pieces or the save broken.
            if (ReferenceEquals(piece, item) || piece.Data.Applied || !Items.Contains(piece) || usable.Contains(piece))
                Log.Error($"[MInventory] {piece} cannot be salvaged into {item}; left out");
            else usable.Add(piece);
        }

        _mAnalytics?.OnClothInteraction("update", item);
        foreach (var piece in usable) _mAnalytics?.OnClothInteraction("use_to_upgrade", piece);

        var (level, experience) = CalculateUpgradeOutcome(item, usable);
        int oldLevel = item.Data.Level.Value;
        item.Data.Level.Value = level;
        item.Data.GainedExperience.Value = experience;
        foreach (var piece in usable) Items.Remove(piece);

        if (item.Data.Applied)
        {
            for (int reached = oldLevel + 1; reached <= level; reached++)
                foreach (var buff in item.Buffs) buff.UpgradeApplied(new BuffActivationParameters(reached));
        }
        SaveItems();
    }

    public void SaveItems() => PrefsManager.SetString(PrefItems, InventoryItemsJson.Write(Items, _keptRecords));

    public void SaveSets()
    {
        var numbers = new int[GrantedSets.Count];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = (int)GrantedSets[i];
        PrefsManager.SetString(PrefGrantedSets, JsonSerializer.Serialize(numbers));
    }

    // Developer actions: called by tests and the developer command, never by the game.

    /// <summary>Deletes both keys from the store without saving it.</summary>
    public void ClearSaves()
    {
        PrefsManager.Store.DeleteKey(PrefItems);
        PrefsManager.Store.DeleteKey(PrefGrantedSets);
    }

    /// <summary>Removes every owned piece one by one (each removal saved), then the keys; the worn pieces are left as they are.</summary>
    public void ClearInventory()
    {
        while (Items.Count > 0) Items.RemoveAt(Items.Count - 1);
        ClearSaves();
    }

    public OutfitItem? SpawnCommonHead() => Spawn(OutfitBodyPart.Head, OutfitRarity.Common);
    public OutfitItem? SpawnRareHead() => Spawn(OutfitBodyPart.Head, OutfitRarity.Rare);
    public OutfitItem? SpawnEpicHead() => Spawn(OutfitBodyPart.Head, OutfitRarity.Epic);
    public OutfitItem? SpawnLegendaryHead() => Spawn(OutfitBodyPart.Head, OutfitRarity.Legendary);
    public OutfitItem? SpawnBody() => Spawn(OutfitBodyPart.Body, OutfitRarity.Legendary);
    public OutfitItem? SpawnLegs() => Spawn(OutfitBodyPart.Legs, OutfitRarity.Legendary);

    /// <summary>One of every piece of the catalogue, in catalogue order.</summary>
    public void UnlockAll()
    {
        foreach (var config in ItemConfigs.ToList()) AddNewItem(config);
    }

    OutfitItem? Spawn(OutfitBodyPart part, OutfitRarity rarity) =>
        _outfitsConfig.GetItem(part, rarity) is { } config ? AddNewItem(config) : null;

    protected override void OnEnable()
    {
        _disposables.Add(Items.ObserveAdd().Subscribe(this, static (_, self) => self.SaveItems()));
        _disposables.Add(Items.ObserveRemove().Subscribe(this, static (_, self) => self.SaveItems()));
        _disposables.Add(AppliedItems.ObserveAdd().Subscribe(this, static (_, self) => self.SaveItems()));
        _disposables.Add(AppliedItems.ObserveRemove().Subscribe(this, static (_, self) => self.SaveItems()));
        _disposables.Add(AppliedItems.ObserveAdd().Subscribe(this, static (e, self) => self.ReportWorn(e.Value)));
        foreach (var item in Items) Watch(item);
        _disposables.Add(Items.ObserveAdd().Subscribe(this, static (e, self) => self.Watch(e.Value)));
        _disposables.Add(Items.ObserveRemove().Subscribe(this, static (e, self) => self.Unwatch(e.Value)));
        _disposables.Add(GrantedSets.ObserveAdd().Subscribe(this, static (_, self) => self.SaveSets()));
    }

    protected override void OnDisable()
    {
        _disposables.Clear();
        foreach (var watch in _itemWatches.Values) watch.Dispose();
        _itemWatches.Clear();
    }

    // Each later change of a piece's state saves; the value it has when the watch begins does not.
    void Watch(OutfitItem item)
    {
        if (_itemWatches.ContainsKey(item)) return;
        var data = item.Data;
        _itemWatches[item] = Disposable.Combine(
            data.Viewed.Skip(1).Subscribe(this, static (_, self) => self.SaveItems()),
            data.GainedExperience.Skip(1).Subscribe(this, static (_, self) => self.SaveItems()),
            data.Level.Skip(1).Subscribe(this, static (_, self) => self.SaveItems()));
    }

    void Unwatch(OutfitItem item)
    {
        if (_itemWatches.Remove(item, out var watch)) watch.Dispose();
    }

    void ReportWorn(OutfitItem item)
    {
        _mAnalytics?.OnClothInteraction("put_on", item);
        if (AppliedItems.Count != 3) return;
        foreach (var (_, worn) in AppliedItems)
            if (worn.Config.Set != item.Config.Set) return;
        _mAnalytics?.OnSetInteraction("worn", item.Config.Set.ToString());
    }

    void Load()
    {
        Items.Clear();
        AppliedItems.Clear();
        GrantedSets.Clear();
        _keptRecords.Clear();

        if (ReadArray(PrefItems) is { } records)
        {
            foreach (var record in records)
            {
                var item = InventoryItemsJson.Read(record, _outfitsConfig, out var problem);
                if (item is null)
                {
                    Log.Error($"[MInventory] {PrefItems}: {problem}; the record is kept as stored: {record}");
                    _keptRecords.Add(record);
                    continue;
                }
                if (item.Data.Applied && !AppliedItems.TryAdd(item.Config.BodyPart, item))
                {
                    Log.Error($"[MInventory] {PrefItems}: {item} is a second worn piece for the {item.Config.BodyPart}; it loads unworn");
                    item.SetApplied(false);
                }
                Items.Add(item);
            }
        }

        if (ReadArray(PrefGrantedSets) is { } sets)
        {
            var granted = new List<OutfitSet>(sets.Count);
            foreach (var text in sets)
            {
                if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var number))
                {
                    Unreadable(PrefGrantedSets, $"{text} is not a set number");
                    granted.Clear();
                    break;
                }
                // An unknown number stays as it is, so a claim made by a later build survives this one.
                if (!Enum.IsDefined((OutfitSet)number)) Log.Error($"[MInventory] {PrefGrantedSets}: {number} is no outfit set; kept as stored");
                granted.Add((OutfitSet)number);
            }
            foreach (var set in granted) GrantedSets.Add(set);
        }
    }

    /// <summary>The raw elements of the stored array, or null when the key is absent or unreadable.</summary>
    static List<string>? ReadArray(string key)
    {
        if (!PrefsManager.HasKey(key)) return null;
        var text = PrefsManager.GetString(key);
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("not an array");
            var elements = new List<string>(document.RootElement.GetArrayLength());
            foreach (var element in document.RootElement.EnumerateArray()) elements.Add(element.GetRawText());
            return elements;
        }
        catch (JsonException e)
        {
            Unreadable(key, e.Message);
            return null;
        }
    }

    static void Unreadable(string key, string why)
    {
        var text = PrefsManager.GetString(key);
        PrefsManager.SetString(key + CorruptSuffix, text);
        Log.Error($"[MInventory] {key} is unreadable ({why}); copied to {key}{CorruptSuffix} and the inventory starts without it");
    }
}
