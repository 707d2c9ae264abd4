namespace Lagoon.DevTools.Seeds;

/// <summary>The bar not built yet, with money for it, so building it opens its choice of looks.</summary>
public sealed class SkinsSeed : Seed
{
    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int> { [StationType.Reception] = 10 };

    public override string Name => "skins";
    public override string Summary => "the reception built and money for the bar: building it opens its choice of three looks";

    public override void Write(SeedWriter seed) => seed.WritePark(Levels, money: 12000, visitors: 4, employees: 1, buildingMaxLevel: 10);
}
