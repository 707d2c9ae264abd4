/*
 * Reads one level's JSON and checks the lookups, defaults and error messages of the resulting
 * LevelConfig. The Read helper parses a text under the name TestLevel and returns the level
 * together with the errors logged on the way. The tests share the Level constant, which carries
 * deliberate faults and duplicates, so a change to it can affect several of them at once. The last
 * two tests change one setting or call Construct to see the maximum level and the prices follow.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Startup.Config.Assets;

public class LevelConfigTests
{
    /// <summary>
    /// The errors are copied to a list before the capture is disposed of on return. The context
    /// holds no other assets, so whatever a test needs has to stand inline in its JSON.
    /// </summary>
    static LevelConfig Read(string json, out List<string> errors)
    {
        using var log = new LogCapture();
        var reader = ConfigReader.Parse(ConfigContext.FromTexts(new Dictionary<string, string>()), "TestLevel", json)!;
        var level = LevelConfig.Read(reader);
        errors = log.AtLeast(LogLevel.Error).ToList();
        return level;
    }

    /// <summary>
    /// The tests rely on these oddities: the second Bar entries, the unknown icon type Nope, the
    /// Jacuzzi chain that stationSequence lacks, and the absent packedViewPrefab.
    /// </summary>
    const string Level = """
        {
          "levelPrefab": "Level9",
          "buildingsUpgradesConfig": [
            { "stationType": "Bar", "config": { "processingDuration": 2 } },
            { "stationType": "Slide", "config": { "processingDuration": 1, "slideSpeed": 6 } },
            { "stationType": "Bar", "config": { "processingDuration": 9 } }
          ],
          "buildingsSkinsConfigs": [
            { "stationType": "Bar", "buildingSkinsConfig": { "skins": [ { "incomeModifier": 1, "preview": "a", "isFree": true } ] } },
            { "stationType": "Bar", "buildingSkinsConfig": { "skins": [] } }
          ],
          "commonPrefabsConfig": {
            "receptionConfig": { "upgradeValueConfig": { "firstPrices": [1] }, "incomeValueConfig": { "firstRawProfits": [1] } },
            "buildingStatsConfig": { "upgradeValueConfig": { "firstPrices": [2] }, "incomeValueConfig": { "firstRawProfits": [2] } },
            "stationIcons": { "Bar": "icon_bar", "Nope": "x" }
          },
          "rippleConfig": { "position": [1, 2, 3] },
          "useCustomMaxLvl": true,
          "buildingMaxLvl": 30,
          "levelChains": [ { "chain": ["Bar", "Slide"] }, { "chain": ["Jacuzzi"] } ],
          "stationSequence": ["Reception", "Bar", "Slide"]
        }
        """;

    /// <summary>
    /// The two Bar entries differ so that the result shows which was taken: duration 2 against 9,
    /// and one skin against none. A type without an entry gives null.
    /// </summary>
    [Fact]
    public void LookupsTakeTheFirstEntryOfAType()
    {
        var level = Read(Level, out _);
        Assert.Equal(2, level.GetBuildingUpgradesConfig(StationType.Bar)!.ProcessingDuration);
        Assert.Equal(6, Assert.IsType<SlideBuildingStatsConfig>(level.GetBuildingUpgradesConfig(StationType.Slide)).SlideSpeed);
        Assert.Null(level.GetBuildingUpgradesConfig(StationType.Yoga));
        Assert.Single(level.GetBuildingSkinsConfig(StationType.Bar)!.Skins);
        Assert.Null(level.GetBuildingSkinsConfig(StationType.Slide));
    }

    [Fact]
    public void ReceptionHasItsOwnValueConfigAndEveryOtherTypeSharesOne()
    {
        var level = Read(Level, out _);
        var reception = level.GetValueConfig(StationType.Reception);
        var slide = level.GetValueConfig(StationType.Slide);
        Assert.NotSame(reception, slide);
        Assert.Same(slide, level.GetValueConfig(StationType.Bar));
        // The shared price table starts at 2 and Reception's at 1, so a price of 2 shows which
        // table answered.
        Assert.Equal(2, slide.UpgradeValueConfig.GetUpgradePrice(1, 1, 0));
    }

    /// <summary>
    /// A type outside the sequence gives -1, not an exception.
    /// </summary>
    [Fact]
    public void StationIndexIsThePlaceInTheStationSequence()
    {
        var level = Read(Level, out _);
        Assert.Equal(0, level.GetStationIndex(StationType.Reception));
        Assert.Equal(2, level.GetStationIndex(StationType.Slide));
        Assert.Equal(-1, level.GetStationIndex(StationType.Cannon));
    }

    [Fact]
    public void ReadsKeysAndReportsWhatIsWrong()
    {
        var level = Read(Level, out var errors);
        Assert.Equal("TestLevel", level.Name);
        Assert.Equal("Level9", level.LevelPrefab.Key);
        Assert.Equal("icon_bar", level.CommonPrefabsConfig.StationIcon(StationType.Bar).Key);
        Assert.True(level.CommonPrefabsConfig.StationIcon(StationType.Slide).IsEmpty);
        Assert.Equal(new Lagoon.Engine.Mathematics.Vector3(1, 2, 3), level.RippleConfig.Position);
        // The JSON sets no scale, so 5 is the default.
        Assert.Equal(5, level.RippleConfig.Scale);
        Assert.Equal(30, level.BuildingMaxLevel);
        Assert.False(level.IsBigLevel);
        Assert.Contains(errors, m => m.Contains("TestLevel: commonPrefabsConfig.stationIcons.Nope is not a StationType"));
        Assert.Contains(errors, m => m.Contains("TestLevel: levelChains[1].chain names Jacuzzi, which stationSequence lacks"));
        Assert.Contains(errors, m => m.Contains("TestLevel: commonPrefabsConfig.packedViewPrefab is missing"));
    }

    /// <summary>
    /// A false useCustomMaxLvl makes the level big. The 30 still in the JSON is then ignored, and
    /// the maximum comes from the callback, which is set here before BuildingMaxLevel is read.
    /// </summary>
    [Fact]
    public void BigLevelAsksTheTemplateForItsMaximumLevel()
    {
        var level = Read(Level.Replace("\"useCustomMaxLvl\": true", "\"useCustomMaxLvl\": false"), out var errors);
        Assert.True(level.IsBigLevel);
        level.TemplateMaxBuildingsLevel = () => 120;
        Assert.Equal(120, level.BuildingMaxLevel);
        Assert.DoesNotContain(errors, m => m.Contains("buildingMaxLvl"));
    }

    /// <summary>
    /// The first prices are 1 and 2, and at game level 7 each has to come out multiplied by about
    /// 1.0669. A value config that Construct had missed would not show the factor.
    /// </summary>
    [Fact]
    public void ConstructLinksBothValueConfigsToTheGameLevelCoefficient()
    {
        var level = Read(Level, out _);
        var game = new GameConfig { _levelCoefficientConfig = new LevelCoefficientConfig(new BalanceValues(1, 1, 1)) };
        level.Construct(game);
        Assert.Equal(1.066922707950787, level.GetValueConfig(StationType.Reception).UpgradeValueConfig.GetUpgradePrice(0, 1, 7), 12);
        Assert.Equal(2 * 1.066922707950787, level.GetValueConfig(StationType.Bar).UpgradeValueConfig.GetUpgradePrice(1, 1, 7), 12);
    }
}
