/// <summary>One draw's result: what the loot-box screen shows, the glow behind it and the piece's name for analytics.</summary>
public readonly record struct SpecificLootData(ILootUI LootUI, Color GlowColor, string AnalyticsName);
