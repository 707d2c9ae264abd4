/*
 * Boots the real game into its main scene and checks what a player's progress depends on: level
 * choice, first-visit rewards, saving and the managers. Tests put saved values into a settings
 * store before the rig is built, because the boot reads them on the way in. StartAndLoad then runs
 * frames until the level exists and the loading scene is gone; one test stops earlier to see the
 * first frame. Results are read from static game state, from PrefsManager and from the analytics
 * file, so only one rig may be alive at a time.
 */
using _Tamsel._Extensions;
using Lagoon.Engine;
using Lagoon.Engine.Async;
using _Tamsel._UI._Screens;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Boot;

public class MainSceneTests
{
    /// <summary>
    /// With three levels, numbers 0 to 2 pick their own entry and later ones alternate between
    /// entries 1 and 2, as (n - 3) % 2 + 1 gives: 3 leads to entry 1, 4 to entry 2, 5 to entry 1
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0, "Level1")]
    [InlineData(2, "Level3")]
    [InlineData(3, "Level2")] // past the last: the cycle runs from entry 1
    [InlineData(4, "Level3")]
    [InlineData(5, "Level2")]
    public void TheSavedLevelNumberChoosesTheLevelWithTheCycleAfterTheLast(int levelNumber, string expected)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        using var rig = new BootRig(store).StartAndLoad();

        Assert.Equal(expected, rig.Game!.LevelConfig.Name);
        // The running level is an instance of the configured one, so the suffix that instantiating
        // adds is stripped before the names are compared.
        Assert.Equal(expected, rig.Game.CurrentLevel.Value!.Name.Replace("(Clone)", "").Trim());
        Assert.True(rig.Game.CurrentLevel.Value.IsConstructed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ABootOfEveryLevelLogsNoMissingCatalogueKey(int levelNumber)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        using var rig = new BootRig(store).StartAndLoad();
        // The first staff arrive and the first visitors walk in: effects and icons are looked up as they are used.
        rig.Seconds(5f);

        // Only missing catalogue keys count here; other errors do not fail this test. The joined
        // lines become the failure message, so one run lists all the missing keys.
        var missing = rig.Log.AtLeast(LogLevel.Error).Where(l => l.Contains("catalogue does not hold", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void AFirstVisitReportsAtOnceAndGrantsTheStartMoneyOnTheNextFrame()
    {
        using var rig = new BootRig().Start();
        // StartAndLoad would run past the moment under test. This stops on the first frame that
        // has a game manager, when the visit is already reported but the money is still 0.
        rig.RunUntil(() => rig.Game is not null);

        Assert.Equal(0, LevelStats.Money.Value);
        var names = rig.EventNames();
        Assert.Contains("level_started", names);
        Assert.Contains("zone_unlocked", names);
        Assert.True(PrefsManager.HasKey(MGame.PrefFirstSession));

        rig.Frames(1);
        Assert.Equal(GlobalBuffStats.StartMoneyBuff.Value, LevelStats.Money.Value);
        // The check above ties the grant to the buff; this one pins the shipped amount, so a
        // change to that list has to be made here too.
        Assert.Equal(50, LevelStats.Money.Value); // entry 0 of the shipped start-money list
        Assert.True(rig.Ui!.GetWindow<GameScreen>()!.Opened.Value);
        Assert.Equal("50", rig.Ui.GetWindow<GameScreen>()!.MoneyUI!.Text);
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void ASecondStartOnTheSameLevelReportsNothingAndGrantsNothing()
    {
        using var folder = new TempFolder();
        // The first run is disposed at once, which sends the quit notice and unloads its scenes,
        // so its state is on disk before the second run opens the same folder.
        using (new BootRig(SettingsStore.Open(folder.Path)).StartAndLoad()) { }

        // Only the settings folder is shared. Each rig makes its own data folder for analytics, so
        // events found below can come only from this second start.
        using var rig = new BootRig(SettingsStore.Open(folder.Path)).StartAndLoad();
        rig.Seconds(1);
        Assert.DoesNotContain("level_started", rig.EventNames());
        Assert.DoesNotContain("zone_unlocked", rig.EventNames());
        // The start money granted on the first start comes back, and is not granted again.
        Assert.Equal(50, LevelStats.Money.Value);
    }

    [Fact]
    public void APauseSavesTheLevelAndStampsItsExitTime()
    {
        using var rig = new BootRig().StartAndLoad();
        int paused = 0;
        rig.Game!.GamePaused.Subscribe(() => paused++);
        // Moves the wall clock away from the start time, so the exit stamp can be told from one
        // written at boot.
        rig.Wall.UtcNow = BootRig.StartUtc.AddMinutes(10);
        // Removes what earlier saves wrote; if the key is there afterwards, the pause itself saved
        // it.
        PrefsManager.DeleteKey(LevelStatsLoadSaver.SlowlyChangingDataKey);

        Application.NotifyPause(true);

        Assert.Equal(1, paused);
        Assert.True(PrefsManager.HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
        Assert.Equal(BootRig.StartUtc.AddMinutes(10), MiscellaneousExtensions.LoadTime("MAT_LevelExitTime_Level1"));

        Application.NotifyPause(false);
        // Losing focus counts as a pause too. The count goes from 1 to 2, so coming back from the
        // first pause added nothing.
        Application.NotifyFocus(false);
        Assert.Equal(2, paused);
    }

    [Fact]
    public void DestroyingTheGameManagerSavesStampsAndEndsTheLevelsRoutines()
    {
        using var rig = new BootRig().StartAndLoad();
        // Taken while the manager is alive, so that the test holds the very token that the
        // teardown must cancel.
        var token = MGame.CancellationToken;
        Assert.False(token.IsCancellationRequested);
        rig.Wall.UtcNow = BootRig.StartUtc.AddMinutes(3);
        bool ended = false;
        // Leaves a long wait pending on the token when the scene goes. Its cancellation must end
        // quietly, which the empty problem list at the end confirms.
        GameTask.Delay(100f, token).Forget();
        token.Register(() => ended = true);

        SceneManager.UnloadSceneAsync(Bootstrap.MainSceneIndex);
        rig.Frames(1);

        Assert.True(ended);
        Assert.Equal(BootRig.StartUtc.AddMinutes(3), MiscellaneousExtensions.LoadTime("MAT_LevelExitTime_Level1"));
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void MoneyIsSavedEverySecondOfGameTimeAndNotWhileTimeStands()
    {
        using var rig = new BootRig().StartAndLoad();
        LevelStats.Money.Value = 123;
        // Just over one save interval, so at least one save falls inside it wherever the interval
        // stood when the money changed.
        rig.Seconds(1.05f);
        Assert.Equal(123, SavedMoney());

        // Frames go on running for 3 s, but scaled time stands still, so 456 stays unsaved until
        // the scale returns to 1.
        Time.TimeScale = 0;
        LevelStats.Money.Value = 456;
        rig.Seconds(3);
        Assert.Equal(123, SavedMoney());

        Time.TimeScale = 1;
        rig.Seconds(1.05f);
        Assert.Equal(456, SavedMoney());
    }

    /// <summary>
    /// Reads the stored JSON and not LevelStats, since the live value changes at once and would say
    /// nothing about saving.
    /// </summary>
    static double SavedMoney() =>
        System.Text.Json.JsonSerializer.Deserialize<FastChangingLevelStatsJson>(PrefsManager.GetString(FastChangingDataSaver.FastChangingDataKey))!.Money;

    [Fact]
    public void TheMainSceneBindsItsManagersAndTheRunsServicesOutliveTheLoadingScene()
    {
        using var rig = new BootRig().StartAndLoad();
        var container = ProjectContext.Container;
        Assert.NotNull(container.Resolve<_Tamsel._Infrastructure._Managers.MAds>());
        // StartAndLoad returns only when the loading scene is gone, so finding this manager alive
        // and enabled shows that it outlived that scene.
        Assert.NotNull(rig.Analytics);
        Assert.True(rig.Analytics!.IsActiveAndEnabled);
        Assert.NotNull(rig.Game!.VisitorFactoryContainer);
        Assert.NotNull(rig.Game.MLootBox); // "use_outfits_with_loot_boxes" is on by default
        Assert.True(ChestSetReward.HasListeners); // the woken loot-box manager grants set chests
        Assert.Equal(9, rig.Ui!.GetWindow<_Tamsel._UI._Windows.GlobalBuffPopup>()!.Elements.Count);
        Assert.Equal(0.05, GlobalBuffStats.DoubleIncomeProbabilityBuff.Value, 6);
        Assert.Equal(5, GlobalBuffStats.TipsChanceBuff.Value);
    }
}

public class MainSceneCameraTests
{
    [Fact]
    public void EveryLevelsCameraCanTravelAndThePointerReachesTheParkThroughTheZone()
    {
        for (var level = 0; level < 3; level++)
        {
            var store = SettingsStore.InMemory();
            store.SetInt(GameStats.PrefLevelNumber, level);
            // Declared inside the loop, so each rig is disposed before the next boot resets the
            // shared static state.
            using var rig = new BootRig(store).StartAndLoad();

            var mover = EngineObject.FindObjectOfType<_Tamsel._Utils.CameraMover>();
            Assert.NotNull(mover);
            Assert.True(mover!.IsInitialized);
            Assert.False(mover.IsPassMode, $"level {level}: the camera zone leaves the view no room to move");
            Assert.NotNull(EngineObject.FindObjectOfType<_Tamsel._Core.UIClickableZone>());
        }
    }
}
