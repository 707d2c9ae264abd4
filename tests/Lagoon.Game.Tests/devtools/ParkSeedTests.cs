/*
 * Sends a seeded in-memory store through the game's own loader. ParkSeed writes the store,
 * LevelStatsLoadSaver reads it into the static LevelStats, and the assertions look there, so a
 * mismatch between writer and reader fails here. The second test checks the stored keys directly.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Content;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.DevTools;

/// <summary>The developers' seeded park: what it writes is what the level savers read back.</summary>
public class ParkSeedTests
{
    [Fact]
    public void ASeededStoreLoadsItsBuiltBuildingsAndItsMoney()
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 1234.5, visitors: 6, employees: 2);
        using var game = new HeadlessGame(store);
        var level = ConfigAssets.LoadDirectory(ContentPaths.Config).Game.LevelConfigs[0];
        var mGame = game.SpawnInactive("Game").AddComponent<MGame>();

        new LevelStatsLoadSaver(mGame, level).Load();

        foreach (var (type, built) in ParkSeed.DefaultLevels)
            Assert.Equal(built, LevelStats.UpgradedStationStats![type].UpgradedLevelNumber.Value);
        // Level 0 is an unbuilt building; giving Massage a higher level in the default levels
        // would break this line.
        Assert.Equal(0, LevelStats.UpgradedStationStats![StationType.Massage].UpgradedLevelNumber.Value);
        Assert.Equal(1234.5, LevelStats.Money.Value);
        Assert.Equal(6, LevelStats.VisitorAmount.Value);
        Assert.Equal(2, LevelStats.EmployeeAmount.Value);
    }

    [Fact]
    public void A_seeded_store_has_every_tutorial_ended_and_keeps_the_values_of_end_keys_it_held()
    {
        var store = SettingsStore.InMemory();
        // Stored before the seeding, so Write meets a key that already holds a value.
        store.SetInt(GameStartInfo.PrefIsEnded, 0);
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 10);
        Assert.All(ParkSeed.TutorialEndKeys, key => Assert.True(store.HasKey(key), key));
        // The fallback of -1 tells a kept 0 from a missing key.
        Assert.Equal(0, store.GetInt(GameStartInfo.PrefIsEnded, -1));
    }
}
