using Lagoon.Engine.UI;

namespace _Tamsel._Shop;

/// <summary>What a shop card of one loot-box purchase shows; the number of boxes is the purchase's, not shown.</summary>
public readonly record struct ShopLootBoxButtonData(int Cost, Sprite? Icon, string Name, int LootAmount, int BoxAmount);
