/*
 * Checks how level stats are saved to the prefs and brought back when the game starts. There are
 * two records under separate keys, one for the slowly changing stats such as staff, multipliers
 * and station upgrades and one for the money, so either can be lost without the other. The load
 * tests seed a store, run a BootRig through start and load and read the static LevelStats. The
 * save tests change LevelStats in a running rig and look at what PrefsManager then holds.
 */
using System.Text.Json;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Framework.Savers;

public class LevelStatsLoadSaverTests
{
    /// <summary>
    /// A null argument leaves its key out, which is a missing record; the text "null" is a record
    /// that exists but holds nothing.
    /// </summary>
    static SettingsStore StoreWith(string? slow, string? fast = null)
    {
        var store = SettingsStore.InMemory();
        if (slow is not null) store.SetString(LevelStatsLoadSaver.SlowlyChangingDataKey, slow);
        if (fast is not null) store.SetString(FastChangingDataSaver.FastChangingDataKey, fast);
        store.SetInt(MGame.PrefFirstSession, 1);
        return store;
    }

    [Fact]
    public void AFirstStartHasNewLevelValuesAndWritesTheMoneyAtOnce()
    {
        using var rig = new BootRig().StartAndLoad();
        Assert.Equal(1, LevelStats.VisitorAmount.Value);
        Assert.Equal(0, LevelStats.EmployeeAmount.Value);
        Assert.Equal(10, LevelStats.BuildingMaxLevel.Value); // the cap of level one's first zone
        Assert.Equal(Enum.GetValues<StationType>().Length, LevelStats.UpgradedStationStats!.Count);
        Assert.All(LevelStats.UpgradedStationStats.Values, s => Assert.Equal((0, 1f, 1f, 0), (s.UpgradedLevelNumber.Value, s.ProfitMultiplier.Value, s.SpeedMultiplier.Value, s.SkinIndex.Value)));
        Assert.True(PrefsManager.HasKey(FastChangingDataSaver.FastChangingDataKey));
    }

    [Fact]
    public void StatsComeBackAfterARestartAndAnOlderSaveGetsTheMissingStationTypes()
    {
        // The record says CustomerAmount where LevelStats says VisitorAmount, so these JSON names
        // must stay as they are for saved games to load. Stations are stored as two parallel
        // lists, and key 2 is StationType.Slide.
        var slow = """{"EmployeeAmount":3,"CustomerAmount":7,"UpgradedStationStats":{"keys":[2],"values":[{"UpgradedLevelNumber":{"value":12},"ProfitMultiplier":{"value":2},"SpeedMultiplier":{"value":1.5},"SkinIndex":{"value":1},"IsPopular":true}]},"EmployeeSpeedMultiplier":1.2,"CustomerSpeedMultiplier":1.3,"AllProfitMultiplier":2,"BuildingMaxLevel":50}""";
        using var rig = new BootRig(StoreWith(slow, """{"Money":321.5}""")).StartAndLoad();

        // The saved cap gives way to the cap of the zone the saved buildings reach: one star keeps level one in its first zone.
        Assert.Equal((3, 7, 10), (LevelStats.EmployeeAmount.Value, LevelStats.VisitorAmount.Value, LevelStats.BuildingMaxLevel.Value));
        Assert.Equal((1.2f, 1.3f, 2f), (LevelStats.EmployeeSpeedMultiplier.Value, LevelStats.VisitorSpeedMultiplier.Value, LevelStats.AllProfitMultiplier.Value));
        var slide = LevelStats.UpgradedStationStats![StationType.Slide];
        Assert.Equal((12, 2f, 1.5f, 1, true), (slide.UpgradedLevelNumber.Value, slide.ProfitMultiplier.Value, slide.SpeedMultiplier.Value, slide.SkinIndex.Value, slide.IsPopular));
        // The record held one station, so the others were added during the load.
        Assert.Equal(Enum.GetValues<StationType>().Length, LevelStats.UpgradedStationStats.Count);
        Assert.Equal(321.5, LevelStats.Money.Value);
    }

    /// <summary>
    /// The rows fail in different ways: no JSON at all, two keys without values, and a key of 99
    /// that is not accepted as a station type.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"EmployeeAmount":3,"UpgradedStationStats":{"keys":[2,5],"values":[]}}""")]
    [InlineData("""{"EmployeeAmount":3,"UpgradedStationStats":{"keys":[99],"values":[{}]}}""")]
    public void ACorruptRecordIsLoggedAndTheLevelStartsFromNewValues(string slow)
    {
        using var rig = new BootRig(StoreWith(slow)).StartAndLoad();
        Assert.Contains(rig.Log.AtLeast(Lagoon.Engine.LogLevel.Error), l => l.Contains("level stats record is unreadable", StringComparison.Ordinal));
        Assert.Equal(1, LevelStats.VisitorAmount.Value);
        // Two of the rows hold a readable EmployeeAmount of 3, and it is dropped too: a record
        // with a broken part is not taken over in pieces.
        Assert.Equal(0, LevelStats.EmployeeAmount.Value);
        Assert.NotNull(rig.Game!.CurrentLevel.Value);
    }

    /// <summary>
    /// In the last two rows the money record itself is no use, once with text for a number and once
    /// with a bare null; both give 0 and the game still starts.
    /// </summary>
    [Theory]
    // Without a stats record the level starts new, but a readable money record still brings the money back.
    [InlineData(null, """{"Money":24}""", 24.0)]
    [InlineData("""{"EmployeeAmount":0,"CustomerAmount":1,"UpgradedStationStats":{"keys":[],"values":[]},"EmployeeSpeedMultiplier":1,"CustomerSpeedMultiplier":1,"AllProfitMultiplier":1,"BuildingMaxLevel":10}""", """{"Money":24}""", 24.0)]
    [InlineData("not json at all", """{"Money":24}""", 24.0)]
    [InlineData(null, """{"Money":"lots"}""", 0.0)]
    [InlineData(null, "null", 0.0)]
    public void TheMoneyComesBackWheneverItsRecordIsReadable(string? slow, string fast, double money)
    {
        using var rig = new BootRig(StoreWith(slow, fast)).StartAndLoad();
        Assert.Equal(money, LevelStats.Money.Value);
    }

    [Fact]
    public void NoMoneyOrMultiplierThatIsNoFiniteNumberMakesASaveThrowOrReplacesTheLastGoodRecord()
    {
        using var rig = new BootRig().StartAndLoad();
        var saver = rig.Game!.Container.Resolve<MLevelUpgrades>().StatsLoadSaver;
        LevelStats.Money.Value = 75;
        // Saved while the numbers are finite, so the two strings read next are the records that
        // must survive.
        saver.Save();
        var goodMoney = PrefsManager.GetString(FastChangingDataSaver.FastChangingDataKey);
        var goodStats = PrefsManager.GetString(LevelStatsLoadSaver.SlowlyChangingDataKey);

        // One bad value for each record: the money goes into the fast one, the multiplier into the
        // slow one. JSON has no form for infinity or NaN, and System.Text.Json throws on them by
        // default.
        LevelStats.Money.Value = double.PositiveInfinity;
        LevelStats.AllProfitMultiplier.Value = float.NaN;
        saver.Save();
        // Gives saves that run on game time the chance to meet the bad values as well.
        rig.Seconds(3);

        Assert.Equal(goodMoney, PrefsManager.GetString(FastChangingDataSaver.FastChangingDataKey));
        Assert.Equal(goodStats, PrefsManager.GetString(LevelStatsLoadSaver.SlowlyChangingDataKey));
        // One line from each saver, however many saves have met the bad value by now, so a lasting
        // fault does not fill the log.
        Assert.Single(rig.Log.AtLeast(Lagoon.Engine.LogLevel.Error), l => l.StartsWith("[FastChangingDataSaver]", StringComparison.Ordinal));
        Assert.Single(rig.Log.AtLeast(Lagoon.Engine.LogLevel.Error), l => l.StartsWith("[LevelStatsLoadSaver]", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableLevelRecordKeepsTheBackupUntilThePlayerMakesProgress()
    {
        using var folder = new Lagoon.Game.Tests.TestKit.TempFolder();
        var store = SettingsStore.Open(folder.Path);
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 500);
        store.SetInt("n", 1);
        store.Save();
        // Only the stats record is broken. The money stays readable in the same store, which is
        // why 500 is expected back after the start.
        store.SetString(LevelStatsLoadSaver.SlowlyChangingDataKey, "{ broken");
        store.Save(); // the good park is the backup now

        using (var rig = new BootRig(SettingsStore.Open(folder.Path), folder: folder).StartAndLoad())
        {
            rig.Seconds(3);
            Assert.Contains(rig.Log.AtLeast(Lagoon.Engine.LogLevel.Error), l => l.Contains("level stats record is unreadable", StringComparison.Ordinal));
            Assert.Equal(500, LevelStats.Money.Value);
            // A further save would push the broken main file into the backup and lose the one good
            // copy. Loading and 3 s of play must therefore leave the backup alone.
            Assert.True(BackupHoldsTheGoodPark());

            // A station upgrade counts as progress: from here on saving is allowed again, and the
            // old backup is replaced.
            LevelStats.UpgradedStationStats![StationType.Reception].UpgradedLevelNumber.Value = 1;
            rig.Seconds(2);
        }
        Assert.False(BackupHoldsTheGoodPark());

        bool BackupHoldsTheGoodPark()
        {
            // A store is opened by folder and looks for its own file name, so the backup is copied
            // under that name into a second folder. The folder being tested is not touched by the
            // check.
            using var copy = new Lagoon.Game.Tests.TestKit.TempFolder();
            File.Copy(Path.Combine(folder.Path, SettingsStore.FileName + ".bak"), Path.Combine(copy.Path, SettingsStore.FileName));
            var text = SettingsStore.Open(copy.Path).GetString(LevelStatsLoadSaver.SlowlyChangingDataKey);
            // A Bar at level 12 is the mark by which the seeded park is recognised.
            return JsonSerializer.Deserialize<SlowlyChangingLevelStatsJson>(text)!.ToStations()![StationType.Bar].UpgradedLevelNumber.Value == 12;
        }
    }

    [Fact]
    public void AWatchedStatSavesOnlyWhenItChangesAndThePopularFlagAloneSavesNothing()
    {
        using var rig = new BootRig().StartAndLoad();
        // With the key removed, its presence afterwards shows that a save has run.
        PrefsManager.DeleteKey(LevelStatsLoadSaver.SlowlyChangingDataKey);

        // A new level already has one visitor, so this assignment changes nothing and must not
        // save.
        LevelStats.VisitorAmount.Value = 1;
        LevelStats.UpgradedStationStats![StationType.Bar].IsPopular = true;
        Assert.False(PrefsManager.HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));

        // Going from 0 to 4 is a real change and saves within the assignment, as no game time
        // passes before the record is read.
        LevelStats.UpgradedStationStats[StationType.Bar].UpgradedLevelNumber.Value = 4;
        var json = JsonSerializer.Deserialize<SlowlyChangingLevelStatsJson>(PrefsManager.GetString(LevelStatsLoadSaver.SlowlyChangingDataKey))!;
        var bar = json.ToStations()![StationType.Bar];
        Assert.Equal(4, bar.UpgradedLevelNumber.Value);
        // The flag causes no save of its own, but it is part of the record and goes along with the
        // next one.
        Assert.True(bar.IsPopular);
    }

    [Fact]
    public void AfterALevelChangeNothingOfTheFinishedLevelIsWrittenAgain()
    {
        using var rig = new BootRig().StartAndLoad();
        var upgrades = rig.Game!.Container.Resolve<MLevelUpgrades>();
        // Removing the records is not enough: the savers must stop too, or the next change would
        // write the finished level back.
        upgrades.ClearSaves();

        // One value from each record is changed, then a pause and 2 s of play follow, so saves on
        // change, on pause and over time would each show up as a key.
        LevelStats.VisitorAmount.Value = 9;
        LevelStats.Money.Value = 999;
        Lagoon.Engine.Core.Application.NotifyPause(true);
        rig.Seconds(2);

        Assert.False(PrefsManager.HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
        Assert.False(PrefsManager.HasKey(FastChangingDataSaver.FastChangingDataKey));
    }
}
