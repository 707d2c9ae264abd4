using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.UI.Rewards;

/// <summary>
/// Developers' seeds for the star bar and the zone screen, each written into the folder its variable names and
/// skipped without it. LAGOON_ZONE_SEED_DIR: level one one star short of its second zone (the reception at its first
/// star, the bar one level short); upgrading the bar opens the zone screen. LAGOON_STAR_SEED_DIR: the second zone
/// open and the bar one level short of its second star; upgrading the bar flies a star into the bar.
/// </summary>
public class ZoneSeedTool
{
    [Fact]
    public void ZoneSeed()
    {
        var folder = Environment.GetEnvironmentVariable("LAGOON_ZONE_SEED_DIR");
        if (string.IsNullOrWhiteSpace(folder)) return;
        Directory.CreateDirectory(folder);
        ParkSeed.Write(SettingsStore.Open(folder), RewardRig.OneStarShort, money: 5000, visitors: 6, employees: 1, buildingMaxLevel: 10);
        Assert.True(SettingsStore.Open(folder).HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
    }

    [Fact]
    public void StarSeed()
    {
        var folder = Environment.GetEnvironmentVariable("LAGOON_STAR_SEED_DIR");
        if (string.IsNullOrWhiteSpace(folder)) return;
        Directory.CreateDirectory(folder);
        var levels = new Dictionary<StationType, int> { [StationType.Reception] = 10, [StationType.Bar] = 24 };
        ParkSeed.Write(SettingsStore.Open(folder), levels, money: 50000, visitors: 6, employees: 1, buildingMaxLevel: 25);
        Assert.True(SettingsStore.Open(folder).HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
    }
}
