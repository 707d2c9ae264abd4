/// <summary>Grants loot boxes for stars levels and completed outfit sets.</summary>
public sealed class LootBoxProvider
{
    /// <summary>The first stars level that earns a box, and opens the outfits: 2 on the first park, 1 on later ones.</summary>
    public static int StartStarsLevelIndex => GameStats.LevelNumber == 0 ? 2 : 1;
}
