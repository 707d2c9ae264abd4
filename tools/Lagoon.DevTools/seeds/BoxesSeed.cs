namespace Lagoon.DevTools.Seeds;

/// <summary>
/// The running park with loot boxes held and the candy bar one level short of the star that opens the third zone, whose
/// screen offers a box: the game is booted headless on the seed and the boxes are put in its queue through the
/// loot-box manager, which saves them as the game does. The Boxes button shows their number.
/// </summary>
public sealed class BoxesSeed : Seed
{
    public const int BeachBoxes = 3;
    public const int LagoonChests = 1;

    /// <summary>Five stars, one short of the second stars level, the first on the first park that earns a box.</summary>
    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 25,
        [StationType.Bar] = 25,
        [StationType.CandyBar] = 24,
    };

    public override string Name => "boxes";
    public override string Summary =>
        $"the running park with {BeachBoxes} Beach Boxes and {LagoonChests} Lagoon Chest held (the Boxes button opens them one after another) and the candy bar one level short of the star whose zone screen offers a box";

    public override void Write(SeedWriter seed)
    {
        seed.WritePark(Levels, money: 30000000, buildingMaxLevel: 25);
        using var park = new HeadlessPark(seed.Store, seed.DataDir, seed.Wall);
        park.Frames(3);
        var boxes = park.Game.MLootBox
            ?? throw new InvalidOperationException($"the game has no loot boxes: {string.Join("; ", park.Problems)}");
        var kinds = boxes.LootBoxConfig.LootBoxData;
        if (kinds.Count < 2) throw new InvalidOperationException($"the configuration holds {kinds.Count} box kinds: {string.Join("; ", park.Problems)}");
        boxes.LootBoxInventory.AddNew(new LootBoxDataToOpen(kinds[0], LootBoxSource.stars_level), BeachBoxes, AdditionType.ToTheEnd);
        boxes.LootBoxInventory.AddNew(new LootBoxDataToOpen(kinds[1], LootBoxSource.hard_currency), LagoonChests, AdditionType.ToTheEnd);
        park.Frames(3);
        seed.Store.Save();
        seed.Note($"{LootBoxInventory.PrefLootBoxInventory} = {seed.Store.GetString(LootBoxInventory.PrefLootBoxInventory)} "
            + $"({BeachBoxes} {kinds[0].Name} and {LagoonChests} {kinds[1].Name}, held in a headless run of the game)");
    }
}
