using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.UI.Buildings;

/// <summary>
/// A developers' seed, written into the folder LAGOON_SKINS_SEED_DIR names and skipped without it: level one with
/// the reception built, the bar not yet and money for it, so building the bar opens its skin choice.
/// </summary>
public class SkinsSeedTool
{
    [Fact]
    public void SkinsSeed()
    {
        var folder = Environment.GetEnvironmentVariable("LAGOON_SKINS_SEED_DIR");
        if (string.IsNullOrWhiteSpace(folder)) return;
        Directory.CreateDirectory(folder);
        ParkSeed.Write(SettingsStore.Open(folder), new Dictionary<StationType, int> { [StationType.Reception] = 10 }, money: 5000, visitors: 4,
            employees: 1, buildingMaxLevel: 10);
        Assert.True(SettingsStore.Open(folder).HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
    }
}
