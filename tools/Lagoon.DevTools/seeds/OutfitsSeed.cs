namespace Lagoon.DevTools.Seeds;

/// <summary>
/// The running park with the player dressed in a whole set: the game is booted headless on the seed and the pieces are
/// won and put on through the outfit inventory, which saves them as the game does.
/// </summary>
public sealed class OutfitsSeed : Seed
{
    public const OutfitSet Worn = OutfitSet.Pirate;

    public override string Name => "outfits";
    public override string Summary => $"the running park with the player in the whole {Worn} set";

    public override void Write(SeedWriter seed)
    {
        seed.WritePark(ParkSeed.DefaultLevels, money: 250);
        using var park = new HeadlessPark(seed.Store, seed.DataDir, seed.Wall);
        park.Frames(3);
        var inventory = park.Game.Container.Resolve<MInventory>();
        foreach (var part in new[] { OutfitBodyPart.Head, OutfitBodyPart.Body, OutfitBodyPart.Legs })
        {
            var piece = inventory.OutfitsConfig.GetItem(Worn, part)
                ?? throw new InvalidOperationException($"the catalogue has no {Worn} {part}: {string.Join("; ", park.Problems)}");
            inventory.ApplyItem(inventory.AddNewItem(piece));
        }
        park.Frames(3);
        seed.Store.Save();
        seed.Note($"{MInventory.PrefItems} = {seed.Store.GetString(MInventory.PrefItems)} (the {Worn} set, won and worn in a headless run of the game)");
    }
}
