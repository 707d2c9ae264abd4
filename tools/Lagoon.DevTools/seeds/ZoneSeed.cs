namespace Lagoon.DevTools.Seeds;

/// <summary>The reception and the slide at their first stars and the bar one level short of its own: a star sum one short of the second zone.</summary>
public sealed class ZoneSeed : Seed
{
    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 10,
        [StationType.Slide] = 10,
        [StationType.Bar] = 9,
    };

    public override string Name => "zone";
    public override string Summary => "one star short of the second zone: upgrading the bar opens the zone screen";

    public override void Write(SeedWriter seed) => seed.WritePark(Levels, money: 25000, visitors: 6, employees: 1, buildingMaxLevel: 10);
}
