/*
 * Tests how GameConfig turns a level into stars, an auto multiplier and a level configuration, and
 * how ConfigAssets copes with damaged JSON. The first tests run the arithmetic on a default
 * GameConfig. The later ones feed in-memory texts, keyed by asset name, to the real loader, mainly
 * through Load, and check both the value that survives and the message logged. The rule they hold
 * the loader to is that a bad value costs an error line and falls back or is clamped, rather than
 * ending the load.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Startup.Config.Assets;

public class GameConfigTests
{
    /// <summary>
    /// The thresholds are 1, 10, 25, 50, 75, 100, 150 and 200, and the first earns nothing. Level
    /// 24 has passed only the 10, so one star; level 200 has passed all seven.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(24, 1)]
    [InlineData(25, 2)]
    [InlineData(200, 7)]
    [InlineData(1000, 7)]
    public void StarsForLevelCountTheThresholdsAfterTheUnlockLevel(int level, int stars) =>
        Assert.Equal(stars, new GameConfig().GetStarsForLevel(level));

    /// <summary>
    /// The result is two to the power of the star count: level 60 has passed 10, 25 and 50, so 2^3
    /// = 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(9, 1f)]
    [InlineData(10, 2f)]
    [InlineData(60, 8f)]
    [InlineData(200, 128f)]
    public void AutoMultiplierDoublesAtEveryThresholdAfterTheFirst(int level, float expected) =>
        Assert.Equal(expected, new GameConfig().GetAutoMultiplier(level));

    /// <summary>
    /// Inside the list the saved number is the index itself. Past it the entry is skip + (number -
    /// levels) mod (levels - skip): with 10 and 1, number 18 gives 1 + 8 mod 9 = 9 and number 19
    /// gives 1 + 9 mod 9 = 1. A negative number gives 0 and an empty list -1.
    /// </summary>
    [Theory]
    // levels, skip, saved level number, entry
    [InlineData(10, 1, 0, 0)]
    [InlineData(10, 1, 9, 9)]
    [InlineData(10, 1, 10, 1)]
    [InlineData(10, 1, 18, 9)]
    [InlineData(10, 1, 19, 1)]
    [InlineData(10, 0, 10, 0)]
    [InlineData(10, 0, 23, 3)]
    [InlineData(3, 2, 3, 2)]
    [InlineData(3, 2, 7, 2)]
    [InlineData(1, 0, 5, 0)]
    [InlineData(3, 1, -4, 0)]
    [InlineData(0, 0, 4, -1)]
    public void LevelChoiceCyclesFromSkipLevelsAfterTheLastConfiguration(int levels, int skip, int levelNumber, int expected) =>
        Assert.Equal(expected, GameConfig.GetLevelConfigIndex(levelNumber, levels, skip));

    /// <summary>
    /// The capture opens before the load and is handed out still open, so the caller has to dispose
    /// of it.
    /// </summary>
    static GameConfig Load(string gameJson, out LogCapture log, params (string Name, string Json)[] more)
    {
        var texts = new Dictionary<string, string> { ["GameConfig"] = gameJson };
        foreach (var (name, json) in more) texts[name] = json;
        log = new LogCapture();
        return ConfigAssets.Load(ConfigContext.FromTexts(texts)).Game;
    }

    const string MinimalLevel = """
        { "levelPrefab": "L", "buildingsUpgradesConfig": [], "commonPrefabsConfig": {}, "buildingMaxLvl": 10,
          "levelChains": [ { "chain": ["Bar"] } ], "stationSequence": ["Reception", "Bar"] }
        """;

    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    [InlineData(-1, 0)]
    public void SkipLevelsOutsideTheLevelListIsLoggedAndClamped(int skip, int expected)
    {
        var game = Load($$"""{ "levelConfigs": ["A", "B"], "skipLevels": {{skip}} }""", out var log, ("A", MinimalLevel), ("B", MinimalLevel));
        using (log)
        {
            Assert.Equal(expected, game.SkipLevels);
            Assert.Contains(log.AtLeast(LogLevel.Error), m => m.Contains("GameConfig") && m.Contains("skipLevels") && m.Contains($"is {skip}"));
            // With two levels, number 2 is the first past the end, so it lands exactly on the
            // clamped skipLevels.
            Assert.Same(game.LevelConfigs[expected], game.GetLevelConfig(2));
        }
    }

    /// <summary>
    /// One bad entry rejects the whole starLevels list, so [1, "x"] leaves the initial eight
    /// thresholds and not [1].
    /// </summary>
    [Fact]
    public void BrokenValuesAreOneLineEachNamingAssetAndFieldAndTheInitialValueStands()
    {
        var game = Load("""
            { "levelConfigs": ["A"], "skipLevels": "one", "showStats": 3, "starLevels": [1, "x"] }
            """, out var log, ("A", MinimalLevel.Replace("\"buildingMaxLvl\": 10", "\"buildingMaxLvl\": 2.5")));
        using (log)
        {
            var errors = log.AtLeast(LogLevel.Error).ToList();
            Assert.Equal(0, game.SkipLevels); // "one" is wrong, the initial 1 is then clamped for a single level
            Assert.False(game.ShowStats);
            Assert.Equal([1, 10, 25, 50, 75, 100, 150, 200], game.StarLevels);
            Assert.Single(errors, m => m.Contains("GameConfig: skipLevels should be an integer"));
            Assert.Single(errors, m => m.Contains("GameConfig: showStats should be true or false"));
            Assert.Single(errors, m => m.Contains("GameConfig: starLevels should be a list of integers"));
            Assert.Single(errors, m => m.Contains("A: buildingMaxLvl should be an integer"));
            Assert.Single(errors, m => m.Contains("GameConfig: levelCoefficientConfig is missing"));
        }
    }

    /// <summary>
    /// Failed names leave no null behind: three names give a list of one, so an index into the list
    /// need not match the place in the JSON.
    /// </summary>
    [Fact]
    public void MissingOrMalformedLevelIsLoggedAndLeftOut()
    {
        var game = Load("""{ "levelConfigs": ["A", "Gone", "Bad"], "skipLevels": 0, "levelCoefficientConfig": { "coefficients": { "a": 1, "b": 1, "c": 1 } } }""",
            out var log, ("A", MinimalLevel), ("Bad", "{ not json"));
        using (log)
        {
            Assert.Equal(["A"], game.LevelConfigs.Select(l => l.Name));
            var errors = log.AtLeast(LogLevel.Error).ToList();
            Assert.Contains(errors, m => m.Contains("Gone: no such configuration asset"));
            Assert.Contains(errors, m => m.Contains("Bad: not valid JSON"));
        }
    }

    /// <summary>
    /// With no levels the index is -1, and GetLevelConfig answers null where indexing the list
    /// would throw.
    /// </summary>
    [Fact]
    public void NoGameConfigAtAllStillGivesAConfigurationAndSaysSo()
    {
        using var log = new LogCapture();
        var assets = ConfigAssets.Load(ConfigContext.FromTexts(new Dictionary<string, string>()));
        Assert.Empty(assets.Game.LevelConfigs);
        Assert.Null(assets.Game.GetLevelConfig(0));
        Assert.Equal(60, assets.Sdk.SkipAfterAppStart);
        Assert.Contains(log.AtLeast(LogLevel.Error), m => m.Contains("GameConfig: no such configuration asset"));
        Assert.Contains(log.AtLeast(LogLevel.Error), m => m.Contains("no level can be played"));
    }

    /// <summary>
    /// A section is either the name of another asset, as "Boxes" here, or an inline object. The
    /// reader delegate runs on the first Get and its result is kept, so reads ends at 2: one for
    /// each present section, none for the repeated Get or for the missing section.
    /// </summary>
    [Fact]
    public void ConfigSectionIsReadOnceAndSharedByName()
    {
        var game = Load("""{ "levelConfigs": ["A"], "skipLevels": 0, "vipVisitorSkillConfig": "Boxes", "outfitsConfig": { "n": 3 } }""",
            out var log, ("A", MinimalLevel), ("Boxes", """{ "n": 7 }"""));
        using (log)
        {
            int reads = 0;
            Func<ConfigReader, Counted> read = r => { reads++; return new Counted(r.Int("n", 0, required: true)); };
            var boxes = game.VipVisitorSkillConfigSection.Get(read);
            Assert.Same(boxes, game.VipVisitorSkillConfigSection.Get(read));
            Assert.Equal(7, boxes!.N);
            Assert.Equal(3, game.OutfitsConfigSection.Get(read)!.N);
            Assert.Equal(2, reads);
            Assert.False(game.GlobalBuffConfigSection.IsPresent);
            Assert.Null(game.GlobalBuffConfigSection.Get(read));
            Assert.Contains(log.AtLeast(LogLevel.Error), m => m.Contains("GameConfig: globalBuffConfig is missing"));
        }
    }

    sealed record Counted(int N);
}
