/// <summary>The saved queue of held boxes, front first.</summary>
public sealed record LootBoxJson(List<InventoryLootBoxData> Data);
