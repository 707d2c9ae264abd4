/*
 * Loads the configuration directory the game ships with and checks that it can be played. Two
 * tests look at the data itself: log messages, ranges and the contents of each level. The third
 * runs Resolve with a tiny catalogue to see how asset keys are bound and how absent ones are
 * reported.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Content;
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Startup.Config;

/// <summary>The configuration the game ships with loads cleanly and holds playable levels.</summary>
public class ShippedConfigTests
{
    [Fact]
    public void LoadsWithoutASingleComplaint()
    {
        // The capture has to be open before loading starts, or complaints made while parsing would
        // be missed.
        using var log = new LogCapture();
        var assets = ConfigAssets.LoadDirectory(ContentPaths.Config);

        Assert.Empty(log.AtLeast(LogLevel.Warning));
        Assert.NotEmpty(assets.Game.LevelConfigs);
        // SkipLevels is the index at which the level cycle restarts, so it has to point into the
        // list.
        Assert.InRange(assets.Game.SkipLevels, 0, assets.Game.LevelConfigs.Length - 1);
        // Every cue has its clips.
        Assert.Equal(Enum.GetValues<_Tamsel._Infrastructure._Configs.AudioEvent>().Length, assets.Audio.sounds.Select(s => s.type).Distinct().Count());
        Assert.Equal(7, assets.Audio.vibro.Select(v => v.type).Distinct().Count());
    }

    [Fact]
    public void EveryLevelIsCompleteAndSharesTheCommonConfiguration()
    {
        var game = ConfigAssets.LoadDirectory(ContentPaths.Config).Game;
        var common = game.LevelConfigs[0].CommonPrefabsConfig;
        foreach (var level in game.LevelConfigs)
        {
            // Compares references: the levels have to hold one shared object, not equal copies.
            Assert.Same(common, level.CommonPrefabsConfig);
            Assert.False(level.LevelPrefab.IsEmpty);
            Assert.Equal(StationType.Reception, level.StationSequence[0]);
            Assert.NotEmpty(level.LevelChains);
            Assert.True(level.BuildingMaxLevel >= 1);
            foreach (var type in level.StationSequence)
                Assert.NotNull(level.GetBuildingUpgradesConfig(type));
        }
    }

    [Fact]
    public void ResolveBindsKeysAndNamesTheOnesTheCatalogueLacks()
    {
        var assets = ConfigAssets.LoadDirectory(ContentPaths.Config);
        // Only Level1 resolves here. The music key gets null, which Resolve reports as an error
        // with asset, field and key while the load result stays usable.
        var catalogue = new Catalogue(key => key == "Level1" ? new object() : null);
        using var log = new LogCapture();

        assets.Resolve(catalogue);

        var level = assets.Game.LevelConfigs[0];
        Assert.True(level.LevelPrefab.IsResolved);
        Assert.False(assets.Audio.music.IsResolved);
        Assert.Contains(log.AtLeast(LogLevel.Error), m => m.Contains("AudioConfig: music names 'music_lagoon_loop', which the catalogue does not hold"));
    }

    sealed class Catalogue(Func<string, object?> resolve) : IAssetResolver
    {
        public object? Resolve(string key) => resolve(key);
    }
}
