namespace Lagoon.DevTools.Seeds;

/// <summary>Riders on the slide beside the reception and the bar at their first stars: the whole first zone built.</summary>
public sealed class SlideSeed : Seed
{
    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 10,
        [StationType.Bar] = 10,
        [StationType.Slide] = 3,
    };

    public override string Name => "slide";
    public override string Summary => "the reception, the bar and the slide built";

    public override void Write(SeedWriter seed) => seed.WritePark(Levels, money: 250, visitors: 10, employees: 2);
}
