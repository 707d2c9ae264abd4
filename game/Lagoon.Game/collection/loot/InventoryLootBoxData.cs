using System.Text.Json.Serialization;

/// <summary>One held box as it is saved: its kind's hash, its running number and where it came from.</summary>
public sealed record InventoryLootBoxData
{
    [JsonConstructor]
    public InventoryLootBoxData(string lootBoxKey, int inventoryKey, LootBoxSource lootBoxSource)
    {
        LootBoxKey = lootBoxKey;
        InventoryKey = inventoryKey;
        LootBoxSource = lootBoxSource;
    }

    public InventoryLootBoxData(int inventoryKey, LootBoxDataToOpen box)
        : this(box.LootBoxData.Hash, inventoryKey, box.LootBoxSource)
    {
    }

    public string LootBoxKey { get; init; }
    public int InventoryKey { get; init; }
    public LootBoxSource LootBoxSource { get; init; }
}
