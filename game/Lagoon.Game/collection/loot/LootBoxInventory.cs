using System.Globalization;
using System.Text.Json;

/// <summary>
/// The boxes the player holds and has not opened, front first. Stored boxes are saved under "Pref_Loot_Box_Inventory"
/// after every change; temporary boxes (the zone screen's gift while it is open) live in memory until they are made
/// stored. Every box gets the next number of a counter that only grows, so no number is handed out twice. A held box
/// whose kind left the configuration stays saved; when it reaches the front it is dropped with a log line.
/// </summary>
public sealed class LootBoxInventory
{
    public const string PrefLootBoxInventory = "Pref_Loot_Box_Inventory";
    public const string PrefLootBoxAmount = "Pref_Loot_Box_Index_In_Inventory";

    readonly LootBoxConfig _config;
    readonly LinkedList<InventoryLootBoxData> _data = new();
    readonly LinkedList<InventoryLootBoxData> _temporaryBoxes = new();

    /// <summary>After every change of the stored boxes, and once when made.</summary>
    public readonly Signal Updated = new();

    /// <summary>After temporary boxes are added.</summary>
    public readonly Signal TemporaryUpdated = new();

    public LootBoxInventory(LootBoxConfig config)
    {
        _config = config;
        LoadAll();
        Updated.Execute();
    }

    public int LootBoxAmount => _data.Count;
    public bool IsEmpty => LootBoxAmount == 0;
    public int AllBoxesAmount => _data.Count + _temporaryBoxes.Count;

    /// <summary>The stored boxes, front first.</summary>
    public IEnumerable<InventoryLootBoxData> StoredBoxes => _data;

    public IEnumerable<InventoryLootBoxData> TemporaryBoxes => _temporaryBoxes;

    /// <summary>The number the next box receives.</summary>
    public int LastLootBoxIndex
    {
        get => PrefsManager.GetInt(PrefLootBoxAmount, 0);
        set => PrefsManager.SetInt(PrefLootBoxAmount, value);
    }

    public void AddNew(LootBoxDataToOpen box, int amount, AdditionType additionType)
    {
        if (amount <= 0) return;
        int key = LastLootBoxIndex;
        var insert = GetMethod(additionType);
        for (int i = 0; i < amount; i++) insert(new InventoryLootBoxData(key + i, box));
        LastLootBoxIndex = key + amount;
        SaveAll();
        Updated.Execute();
    }

    public void AddNewAsTemporary(LootBoxDataToOpen box, int amount)
    {
        int key = LastLootBoxIndex;
        for (int i = 0; i < amount; i++) _temporaryBoxes.AddLast(new InventoryLootBoxData(key + i, box));
        if (amount > 0) LastLootBoxIndex = key + amount;
        TemporaryUpdated.Execute();
    }

    /// <summary>Moves the first <paramref name="amount"/> temporary boxes, in their order, to the end of the stored ones.</summary>
    public void MakeNonTemporary(int amount)
    {
        for (int i = 0; i < amount && _temporaryBoxes.First is { } first; i++)
        {
            _temporaryBoxes.RemoveFirst();
            _data.AddLast(first.Value);
        }
        SaveAll();
        Updated.Execute();
    }

    /// <summary>Takes the front stored box out; nothing when its kind is no longer in the configuration (it is dropped, logged).</summary>
    public LootBoxDataToOpen? TakeFirstLootBox()
    {
        if (_data.First is not { } first) return null;
        _data.RemoveFirst();
        SaveAll();
        Updated.Execute();
        var entry = first.Value;
        if (FindLootBox(entry.LootBoxKey) is { } definition) return new LootBoxDataToOpen(definition, entry.LootBoxSource);
        Log.Error($"[{nameof(LootBoxInventory)}] the held box '{entry.LootBoxKey}' (number {entry.InventoryKey}) is no box of the configuration any more; dropped");
        return null;
    }

    /// <summary>The kind of the front stored box, which stays where it is.</summary>
    public LootBoxData? DisplayFirstLootBox() => _data.First is { } first ? FindLootBox(first.Value.LootBoxKey) : null;

    public void ChangeLastLootBox(LootBoxData definition)
    {
        if (_data.Last is not { } last) return;
        last.Value = last.Value with { LootBoxKey = definition.Hash };
        SaveAll();
        Updated.Execute();
    }

    /// <summary>Swaps the kind of the last temporary box and returns the entry it replaced; nothing when none is held.</summary>
    public InventoryLootBoxData? ChangeLastTemporary(LootBoxData definition)
    {
        if (_temporaryBoxes.Last is not { } last) return null;
        var replaced = last.Value;
        last.Value = replaced with { LootBoxKey = definition.Hash };
        return replaced;
    }

    /// <summary>A box kind by hash: a tutorial box first, then a regular one.</summary>
    public LootBoxData? FindLootBox(string key)
    {
        foreach (var box in _config.TutorialBoxData)
            if (IsEqual(key, box)) return box;
        foreach (var box in _config.LootBoxData)
            if (IsEqual(key, box)) return box;
        return null;
    }

    /// <summary>The game manager is going: temporary boxes become stored.</summary>
    public void OnDestroy()
    {
        MakeNonTemporary(_temporaryBoxes.Count);
        SaveAll();
    }

    static bool IsEqual(string key, LootBoxData box) => string.Compare(key, box.Hash, CultureInfo.InvariantCulture, CompareOptions.None) == 0;

    Action<InventoryLootBoxData> GetMethod(AdditionType additionType) => additionType switch
    {
        AdditionType.ToTheStart => entry => _data.AddFirst(entry),
        _ => entry => _data.AddLast(entry),
    };

    void LoadAll()
    {
        if (!PrefsManager.HasKey(PrefLootBoxInventory)) return;
        var text = PrefsManager.GetString(PrefLootBoxInventory);
        List<InventoryLootBoxData>? boxes = null;
        try { boxes = JsonSerializer.Deserialize<LootBoxJson>(text)?.Data; }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error($"[{nameof(LootBoxInventory)}] {PrefLootBoxInventory} is unreadable ({e.Message}); the held boxes start empty and the text is kept under {PrefLootBoxInventory}{MInventory.CorruptSuffix}");
            PrefsManager.SetString(PrefLootBoxInventory + MInventory.CorruptSuffix, text);
            return;
        }
        int highest = -1;
        foreach (var box in boxes ?? [])
        {
            if (box?.LootBoxKey is null)
            {
                Log.Error($"[{nameof(LootBoxInventory)}] {PrefLootBoxInventory} holds a box without a kind; left out");
                continue;
            }
            _data.AddLast(box);
            highest = Math.Max(highest, box.InventoryKey);
        }
        // A counter behind the saved numbers would hand one out twice.
        if (LastLootBoxIndex <= highest)
        {
            Log.Warning($"[{nameof(LootBoxInventory)}] {PrefLootBoxAmount} is {LastLootBoxIndex} but a held box has number {highest}; counting on from {highest + 1}");
            LastLootBoxIndex = highest + 1;
        }
    }

    void SaveAll() => PrefsManager.SetString(PrefLootBoxInventory, JsonSerializer.Serialize(new LootBoxJson([.. _data])));
}
