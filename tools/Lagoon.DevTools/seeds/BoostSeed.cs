/*
 * Writes the default park, then adds the two settings that describe a running income boost: when
 * it was obtained and how long it lasts. The start comes from the seed writer's clock, so the
 * boost is already counting down when the game is opened later.
 */
namespace Lagoon.DevTools.Seeds;

/// <summary>The running park with an income boost started as the seed is written.</summary>
public sealed class BoostSeed : Seed
{
    public const string SecondsOption = "--seconds";
    public const float DefaultSeconds = 300;

    public override string Name => "boost";
    public override string Summary => "the running park with an income boost running";
    public override IReadOnlyList<CommandOption> Options => [new(SecondsOption, "S", $"how long the boost runs (default {DefaultSeconds})")];

    public override void Write(SeedWriter seed)
    {
        // Accepts 1 second to 86400, one day.
        var seconds = (float)(seed.Args.Number(SecondsOption, 1, 86400) ?? DefaultSeconds);
        seed.WritePark(ParkSeed.DefaultLevels, money: 250);
        seed.SetTime(IncomeBoostOffer.PrefOfferGetTime, seed.Wall.UtcNow, "the income boost started now");
        seed.SetFloat(IncomeBoostOffer.PrefDuration, seconds, "seconds it runs");
    }
}
