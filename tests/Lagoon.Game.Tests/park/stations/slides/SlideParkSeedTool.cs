using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.Park.Stations.Slides;

/// <summary>
/// Writes a level-one park with the reception, the bar and the slide built into the folder named by LAGOON_SLIDE_SEED_DIR,
/// for looking at riders in the desktop app; does nothing without it.
/// </summary>
public class SlideParkSeedTool
{
    /// <summary>The reception's and the bar's stars open the slide's zone.</summary>
    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 10,
        [StationType.Bar] = 10,
        [StationType.Slide] = 3,
    };

    [Fact]
    public void SlideParkSeed()
    {
        var folder = Environment.GetEnvironmentVariable("LAGOON_SLIDE_SEED_DIR");
        if (string.IsNullOrWhiteSpace(folder)) return;
        Directory.CreateDirectory(folder);
        ParkSeed.Write(SettingsStore.Open(folder), Levels, money: 250, visitors: 10, employees: 2);
        Assert.True(SettingsStore.Open(folder).HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
    }
}
