namespace Lagoon.DevTools.Seeds;

/// <summary>The running park with its bar far enough for the shop button, and gems for everything the shop sells.</summary>
public sealed class ShopSeed : Seed
{
    public const int Gems = 120;

    public override string Name => "shop";
    public override string Summary => "the running park with the shop button out and gems for every offer, box and boost";

    public override void Write(SeedWriter seed)
    {
        seed.WritePark(ParkSeed.DefaultLevels, money: 250);
        seed.AddGems(Gems);
    }
}
