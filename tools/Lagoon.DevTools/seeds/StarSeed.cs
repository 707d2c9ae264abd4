namespace Lagoon.DevTools.Seeds;

/// <summary>The second zone open and the bar one level short of its second star.</summary>
public sealed class StarSeed : Seed
{
    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 10,
        [StationType.Slide] = 10,
        [StationType.Bar] = 24,
    };

    public override string Name => "star";
    public override string Summary => "the bar one level short of a star: upgrading it flies a star into the star bar";

    public override void Write(SeedWriter seed) => seed.WritePark(Levels, money: 400000, visitors: 6, employees: 1, buildingMaxLevel: 25);
}
