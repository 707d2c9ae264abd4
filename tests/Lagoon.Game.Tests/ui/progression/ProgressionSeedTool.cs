using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.UI.Progression;

/// <summary>
/// Developers' seeds for the progression windows: LAGOON_UPGRADES_SEED_DIR gets a park with the slide, money for
/// several upgrades and gems for a few boosts; LAGOON_COMPLETE_SEED_DIR a first park with every building at its cap,
/// so the level-up popup offers the next park. Without the variables the tool does nothing.
/// </summary>
public class ProgressionSeedTool
{
    static readonly Dictionary<StationType, int> AllBuilt = new()
    {
        [StationType.Reception] = 50, [StationType.Bar] = 50, [StationType.CandyBar] = 50,
        [StationType.Photozone] = 50, [StationType.Massage] = 50, [StationType.Slide] = 50,
    };

    [Fact]
    public void ProgressionSeeds()
    {
        if (Folder("LAGOON_UPGRADES_SEED_DIR") is { } upgrades)
        {
            var levels = new Dictionary<StationType, int>(ParkSeed.DefaultLevels) { [StationType.Slide] = 1 };
            Seed(upgrades, levels, money: 3000, gems: 40);
        }
        if (Folder("LAGOON_COMPLETE_SEED_DIR") is { } complete) Seed(complete, AllBuilt, money: 50000, gems: 0);
    }

    static string? Folder(string variable)
    {
        var folder = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(folder)) return null;
        Directory.CreateDirectory(folder);
        return folder;
    }

    static void Seed(string folder, IReadOnlyDictionary<StationType, int> levels, double money, int gems)
    {
        var store = SettingsStore.Open(folder);
        ParkSeed.Write(store, levels, money);
        using var game = new HeadlessGame(store);
        GameStats.RegisterHardTransaction(gems, 0);
        store.Save();
        Assert.True(SettingsStore.Open(folder).HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
    }
}
