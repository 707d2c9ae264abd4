namespace Lagoon.DevTools.Seeds;

/// <summary>
/// The running park with the player dressed in a whole set, some pieces to wear or salvage (two not seen yet) and a
/// complete set whose reward waits: the game is booted headless on the seed and the pieces are won and put on through
/// the outfit inventory, which saves them as the game does.
/// </summary>
public sealed class OutfitsSeed : Seed
{
    public const OutfitSet Worn = OutfitSet.Pirate;
    public const OutfitSet ToClaim = OutfitSet.Lifeguard;

    /// <summary>Enough stars for the outfits button, which opens at the second stars level of the first park.</summary>
    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 25,
        [StationType.Bar] = 25,
        [StationType.CandyBar] = 25,
    };

    /// <summary>Pieces owned besides the worn set, in the order won.</summary>
    public static readonly (OutfitSet Set, OutfitBodyPart Part)[] Spare =
    [
        (ToClaim, OutfitBodyPart.Head), (ToClaim, OutfitBodyPart.Body), (ToClaim, OutfitBodyPart.Legs),
        (OutfitSet.BeachBoy, OutfitBodyPart.Head), (OutfitSet.BeachBoy, OutfitBodyPart.Head), (OutfitSet.Sailor, OutfitBodyPart.Head),
        (OutfitSet.Diver, OutfitBodyPart.Legs), (OutfitSet.Shark, OutfitBodyPart.Body), (OutfitSet.Junior, OutfitBodyPart.Body),
    ];

    public override string Name => "outfits";
    public override string Summary =>
        $"the running park with the player in the whole {Worn} set, spare pieces to wear or salvage and the {ToClaim} set's reward to claim";

    public override void Write(SeedWriter seed)
    {
        seed.WritePark(Levels, money: 250);
        using var park = new HeadlessPark(seed.Store, seed.DataDir, seed.Wall);
        park.Frames(3);
        if (LevelStats.StarsLevel.Value < LootBoxProvider.StartStarsLevelIndex)
            throw new InvalidOperationException($"the park is at stars level {LevelStats.StarsLevel.Value}, too low for the outfits");
        var inventory = park.Game.Container.Resolve<MInventory>();
        foreach (var part in new[] { OutfitBodyPart.Head, OutfitBodyPart.Body, OutfitBodyPart.Legs })
        {
            var piece = inventory.OutfitsConfig.GetItem(Worn, part)
                ?? throw new InvalidOperationException($"the catalogue has no {Worn} {part}: {string.Join("; ", park.Problems)}");
            var item = inventory.AddNewItem(piece);
            item.Data.Viewed.Value = true;
            inventory.ApplyItem(item);
        }
        for (int i = 0; i < Spare.Length; i++)
        {
            var (set, part) = Spare[i];
            var piece = inventory.OutfitsConfig.GetItem(set, part)
                ?? throw new InvalidOperationException($"the catalogue has no {set} {part}: {string.Join("; ", park.Problems)}");
            // All but the last two have been looked at already.
            inventory.AddNewItem(piece).Data.Viewed.Value = i < Spare.Length - 2;
        }
        park.Frames(3);
        seed.Store.Save();
        seed.Note($"{MInventory.PrefItems} = {seed.Store.GetString(MInventory.PrefItems)} (the {Worn} set worn, {Spare.Length} spare pieces with "
            + $"the whole {ToClaim} set, won in a headless run of the game)");
    }
}
