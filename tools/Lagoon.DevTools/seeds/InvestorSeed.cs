namespace Lagoon.DevTools.Seeds;

/// <summary>A park with the slide, and remote settings that bring the investor on the first park two seconds in, for ten minutes.</summary>
public sealed class InvestorSeed : Seed
{
    public const string RemoteConfig = """
        {
          "investor_start_game_level": 1,
          "investor_slide_start_level": 1,
          "investor_hide_duration": 2,
          "investor_show_duration": 600
        }
        """;

    public override string Name => "investor";
    public override string Summary => "a park with the slide and a remote-config.json that brings the investor on the first park";

    public override void Write(SeedWriter seed)
    {
        seed.WritePark(SlideSeed.Levels, money: 250, visitors: 10, employees: 2);
        seed.WriteFile("remote-config.json", RemoteConfig, "the investor comes on the first park, two seconds in, for ten minutes");
    }
}
