namespace Lagoon.DevTools.Seeds;

/// <summary>
/// The running park with far more visitors than its lines hold: visitors turned away from a full line sulk, and a
/// tap on the park (the default speed-up) sends everyone off at double speed with trails.
/// </summary>
public sealed class CrowdSeed : Seed
{
    public const int Visitors = 30;

    public override string Name => "crowd";
    public override string Summary => $"the running park with {Visitors} visitors: the lines fill and visitors turned away sulk; tap the park to speed everyone up";

    public override void Write(SeedWriter seed) => seed.WritePark(ParkSeed.DefaultLevels, money: 250, visitors: Visitors);
}
