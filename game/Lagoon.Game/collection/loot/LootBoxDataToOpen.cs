/// <summary>A box to open next and where it came from.</summary>
public readonly record struct LootBoxDataToOpen(LootBoxData LootBoxData, LootBoxSource LootBoxSource);
