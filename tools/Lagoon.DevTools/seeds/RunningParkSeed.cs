namespace Lagoon.DevTools.Seeds;

/// <summary>The running park most seeds start from: the reception, the bar and the candy bar built.</summary>
public sealed class RunningParkSeed : Seed
{
    public const string VisitorsOption = "--visitors";
    public const int DefaultVisitors = 8;

    public override string Name => "park";
    public override string Summary => "the reception, the bar and the candy bar built, some money and a few visitors";
    public override IReadOnlyList<CommandOption> Options =>
        [new(VisitorsOption, "N", $"the park's visitor target (default {DefaultVisitors}; the benchmarks use hundreds)")];

    public override void Write(SeedWriter seed) =>
        seed.WritePark(ParkSeed.DefaultLevels, money: 250, visitors: (int)(seed.Args.Number(VisitorsOption, 0, 5000) ?? DefaultVisitors));
}
