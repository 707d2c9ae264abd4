/*
 * Writes a park whose seven listed buildings all stand at level 50, with 50000 money, through one
 * WritePark call.
 */
namespace Lagoon.DevTools.Seeds;

/// <summary>The first park finished: every building at its last cap.</summary>
public sealed class CompleteSeed : Seed
{
    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 50, [StationType.Bar] = 50, [StationType.CandyBar] = 50,
        [StationType.Photozone] = 50, [StationType.Massage] = 50, [StationType.Slide] = 50, [StationType.Sunbeds] = 50,
    };

    public override string Name => "complete";
    public override string Summary => "every building of the first park at its last cap: the level-up popup offers the next park";

    /// <summary>
    /// Passes no building cap or park number, unlike the seeds for later parks, so WritePark's
    /// defaults must suit these levels.
    /// </summary>
    public override void Write(SeedWriter seed) => seed.WritePark(Levels, money: 50000);
}
