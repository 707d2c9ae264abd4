using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.Progression.Investor;

/// <summary>
/// Writes a level-one park with its slide built, and remote settings that let the investor come on level one after a
/// two-second pause and stay ten minutes, into the folder named by LAGOON_INVESTOR_SEED_DIR; does nothing without it.
/// </summary>
public class InvestorSeedTool
{
    [Fact]
    public void InvestorSeed()
    {
        var folder = Environment.GetEnvironmentVariable("LAGOON_INVESTOR_SEED_DIR");
        if (string.IsNullOrWhiteSpace(folder)) return;
        Directory.CreateDirectory(folder);
        var levels = new Dictionary<StationType, int> { [StationType.Reception] = 10, [StationType.Bar] = 10, [StationType.Slide] = 3 };
        ParkSeed.Write(SettingsStore.Open(folder), levels, money: 250, visitors: 10, employees: 2);
        File.WriteAllText(Path.Combine(folder, "remote-config.json"), """
            {
              "investor_start_game_level": 1,
              "investor_slide_start_level": 1,
              "investor_hide_duration": 2,
              "investor_show_duration": 600
            }
            """);
        Assert.True(SettingsStore.Open(folder).HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
    }
}
