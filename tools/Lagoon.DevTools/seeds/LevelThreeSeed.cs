namespace Lagoon.DevTools.Seeds;

/// <summary>
/// The third park with all eight buildings built and busy: visitors borrowing tubes at the tube stand, riding and
/// flying from the water cannon with them, Big Slide riders swimming over to the cannon, and employees carrying the
/// used tubes back from the pile two at a time.
/// </summary>
public sealed class LevelThreeSeed : Seed
{
    public const int LevelNumber = 2;

    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 12,
        [StationType.CandyBar] = 12,
        [StationType.Slide] = 10,
        [StationType.Photozone] = 10,
        [StationType.Slide2] = 10,
        [StationType.Cannon] = 10,
        [StationType.Tubes] = 10,
        [StationType.Jacuzzi] = 10,
    };

    public override string Name => "level3";
    public override string Summary => "the third park with its eight buildings built and busy: tubes borrowed, cannon flights, tubes carried back";

    public override void Write(SeedWriter seed) =>
        seed.WritePark(Levels, money: 5000, visitors: 24, employees: 4, buildingMaxLevel: 75, levelNumber: LevelNumber);
}
