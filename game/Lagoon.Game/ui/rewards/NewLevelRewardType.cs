namespace _Tamsel._UI._Windows;

/// <summary>What the zone-unlocked screen gives: nothing yet, money, or loot boxes.</summary>
public enum NewLevelRewardType
{
    None = 0,
    Money = 1,
    LootBoxes = 2,
}
