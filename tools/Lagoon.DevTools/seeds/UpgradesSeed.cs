namespace Lagoon.DevTools.Seeds;

/// <summary>Enough to try the park-upgrade and boost windows: the slide built, money and gems.</summary>
public sealed class UpgradesSeed : Seed
{
    public const int Gems = 40;

    public static readonly IReadOnlyDictionary<StationType, int> Levels =
        new Dictionary<StationType, int>(ParkSeed.DefaultLevels) { [StationType.Slide] = 1 };

    public override string Name => "upgrades";
    public override string Summary => "the slide built, money for several park upgrades and gems for boosts";

    public override void Write(SeedWriter seed)
    {
        seed.WritePark(Levels, money: 3000);
        seed.AddGems(Gems);
    }
}
