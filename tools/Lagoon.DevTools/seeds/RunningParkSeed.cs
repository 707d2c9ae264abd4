namespace Lagoon.DevTools.Seeds;

/// <summary>The running park most seeds start from: the reception, the bar and the candy bar built.</summary>
public sealed class RunningParkSeed : Seed
{
    public override string Name => "park";
    public override string Summary => "the reception, the bar and the candy bar built, some money and a few visitors";

    public override void Write(SeedWriter seed) => seed.WritePark(ParkSeed.DefaultLevels, money: 250);
}
