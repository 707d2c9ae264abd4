/// <summary>A piece's rarity; its name is shown and reported as it stands.</summary>
public enum OutfitRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
