/*
 * Checks the level-up button on the game screen and the popup it opens, inside a fully booted
 * game. Every test boots its own rig, fetches the live controls from its UI and fires OnClick on
 * them directly. The completion flag and the level number decide what the popup offers, so tests
 * set them before opening it. The last test follows a whole level-up, from bought upgrades through
 * the scene load to the state of the next level.
 */
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._LevelUpgrades;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Game.Tests.Boot;
using static Lagoon.Game.Tests.UI.Progression.ProgressionRig;

namespace Lagoon.Game.Tests.UI.Progression;

public class LevelUpPopupTests
{
    static LevelUpButton Button(BootRig rig)
    {
        var screen = rig.Ui!.GetWindow<GameScreen>()!;
        // On the first level the button waits hidden with the income offer for the park to grow; these parks are empty.
        screen.SetButtonsState(true);
        return screen.LevelUpButton!;
    }

    static LevelUpPopup Popup(BootRig rig) => rig.Ui!.GetWindow<LevelUpPopup>()!;

    [Fact]
    public void TheButtonsMarkerFollowsTheLevelsCompletionAndAClickOpensThePopup()
    {
        using var rig = BootLevel();
        var button = Button(rig);
        Assert.False(button.Marker!.ActiveSelf);
        rig.Game!.LevelCompleted.Value = true;
        Assert.True(button.Marker.ActiveSelf);
        rig.Game.LevelCompleted.Value = false;
        Assert.False(button.Marker.ActiveSelf);

        int clicks = 0, firstTimes = 0;
        button.Clicked.Subscribe(() => clicks++);
        LevelUpButton.OpenedFirstTime += () => firstTimes++;
        button.Button!.OnClick.Invoke();

        // The click is counted but the first-time event stays silent, because no arrow is on the
        // button yet; the tutorial counts as ended all the same.
        Assert.Equal((1, 0), (clicks, firstTimes));
        Assert.True(Popup(rig).Opened.Value);
        Assert.True(LevelUpButton.IsTutorialEnded);

        // An arrow another guide put on the button goes with the next click, and says so once.
        var arrowTemplate = Popup(rig)._tutorialArrowPrefab!;
        button.ShowTutorialArrow(arrowTemplate);
        button.Button.OnClick.Invoke();
        // Only the click that removes the arrow raises the event, so this second one leaves
        // firstTimes at 1 instead of 2.
        button.Button.OnClick.Invoke();
        Assert.Null(button.Arrow);
        Assert.Equal(1, firstTimes);
    }

    [Fact]
    public void AnIncompleteLevelShowsTheLockedLineWithTheLastStarLevelOnTheStarAndNoLevelUpButton()
    {
        using var rig = BootLevel();
        rig.Ui!.ShowWindow<LevelUpPopup>();
        rig.Seconds(0.5f);
        var popup = Popup(rig);

        Assert.True(popup._lockedSpecificElements!.ActiveSelf);
        Assert.False(popup._levelUpButton!.GameObject.ActiveSelf);
        Assert.Null(popup.Arrow);
        Assert.Equal("4", popup._maxLevelNumber!.Text); // level one has four star levels
        string text = popup._maxLevelText!.Text;
        Assert.Contains("<sprite name=\"progress_bar_star\">", text, StringComparison.Ordinal);
        // The sprite tag begins at the first '<', so that character's position is where the star
        // is drawn. The number is a separate label that has to lie over it.
        Assert.True(popup._maxLevelText.TryGetCharacterPosition(text.IndexOf('<'), out var star));
        Assert.Equal(star.x, popup._maxLevelNumber.RectTransform.AnchoredPosition.x, 2);
        Assert.True(star.x > 0 || star.x < 0, "the star is not at the label's centre, so the number really moved");
        Assert.Equal(["1", "2", "3", "4", "5"], popup._mapProgressToggles.Select(n => n._lvlNumText!.Text));

        popup._closeButton!.OnClick.Invoke();
        rig.Seconds(0.5f);
        Assert.False(popup.Opened.Value);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ACompleteLevelShowsTheLevelUpButtonWithTheGuidingArrowOnlyOnTheFirstLevel(int levelNumber, bool arrow)
    {
        using var rig = BootLevel();
        // Set after the boot, so the park is still the first one and only the number differs.
        // Numbers start at 0, so 1 means the second level.
        GameStats.LevelNumber = levelNumber;
        rig.Game!.LevelCompleted.Value = true;
        rig.Ui!.ShowWindow<LevelUpPopup>();
        var popup = Popup(rig);

        Assert.True(popup._levelUpButton!.GameObject.ActiveSelf);
        Assert.False(popup._lockedSpecificElements!.ActiveSelf);
        Assert.Equal(arrow, popup.Arrow is not null);
        if (arrow) Assert.Same(popup._tutorialArrowPosition, popup.Arrow!.Transform.Parent);
        // The popup drops its reference on closing, so the arrow is kept here to check that the
        // object itself was switched off.
        var shown = popup.Arrow;

        popup._backButton!.OnClick.Invoke();
        rig.Seconds(0.5f);
        Assert.False(popup.Opened.Value);
        Assert.Null(popup.Arrow);
        if (shown is not null) Assert.False(shown.GameObject.ActiveSelf);
    }

    [Fact]
    public void APopupClosedFromOutsideListensOnceWhenOpenedAgain()
    {
        using var rig = BootLevel();
        rig.Game!.LevelCompleted.Value = true;
        var popup = Popup(rig);
        for (int i = 0; i < 2; i++)
        {
            rig.Ui!.ShowWindow<LevelUpPopup>();
            // Closes the popup without its own buttons, a path on which listeners could stay
            // behind. If each of the three openings added one without removal, the counts would be
            // 3 instead of 1.
            rig.Ui.FullScreenUI.CloseAll();
            rig.Seconds(0.5f);
            Assert.False(popup.Opened.Value);
        }
        rig.Ui!.ShowWindow<LevelUpPopup>();

        Assert.Equal((1, 1, 1), (popup._levelUpButton!.OnClick.ListenerCount, popup._closeButton!.OnClick.ListenerCount, popup._backButton!.OnClick.ListenerCount));
    }

    [Fact]
    public void TheLevelUpButtonMovesOnInOrderAndTheNextLevelInheritsNothingOfTheFinishedOne()
    {
        using var rig = BootLevel();
        var manager = Upgrades(rig);
        // SaveCompletion takes the upgrade out of UncompletedUpgrades, so the three are copied to
        // a list before the loop changes their source.
        foreach (var upgrade in manager.UncompletedUpgrades.Take(3).ToList())
        {
            upgrade.ApplyUpgrade();
            manager.SaveCompletion(upgrade);
        }
        // Without this, finding 1 visitor on the next level would prove nothing.
        Assert.True(LevelStats.VisitorAmount.Value > 1);
        rig.Game!.LevelCompleted.Value = true;
        var steps = new List<string>();
        LevelUpPopup.FirstLevelUp += () => steps.Add($"first level up at {GameStats.LevelNumber}");
        // Each step records the level number at that moment: the first-level event must come while
        // it is still 0, and the game screen must close after it became 1 and the upgrade save is
        // gone.
        Window.Closed += w =>
        {
            if (w is GameScreen)
                steps.Add($"windows close at {GameStats.LevelNumber}, saves {PrefsManager.HasKey(LevelUpgradeSaveLoader.LevelUpgradeDataListKey)}");
        };
        Button(rig).Button!.OnClick.Invoke();
        var oldGame = rig.Game;

        Popup(rig)._levelUpButton!.OnClick.Invoke();
        // A pause reaching the finished game after the level-up must not write its saves back.
        oldGame.GamePaused.Execute();

        Assert.Equal(["first level up at 0", "windows close at 1, saves False"], steps);
        Assert.False(PrefsManager.HasKey(LevelUpgradeSaveLoader.LevelUpgradeDataListKey));
        Assert.False(PrefsManager.HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
        var loader = oldGame.Container.Resolve<MSceneLoader>();
        // An idle loader could also mean that loading has not begun, so the wait requires a game
        // other than the old one as well.
        rig.RunUntil(() => !loader.IsLoading && rig.Game is { } g && g != oldGame, 6f);

        Assert.Equal(1, GameStats.LevelNumber);
        Assert.Equal((1, 0, 1f), (LevelStats.VisitorAmount.Value, LevelStats.EmployeeAmount.Value, LevelStats.AllProfitMultiplier.Value));
        Assert.All(LevelStats.UpgradedStationStats!.Values, s => Assert.Equal((0, 1f, 1f), (s.UpgradedLevelNumber.Value, s.ProfitMultiplier.Value, s.SpeedMultiplier.Value)));
        var next = Upgrades(rig);
        Assert.Equal(next.LevelUpgradeSaveLoader.Upgrades, next.UncompletedUpgrades);
        Assert.False(next.LevelUpgradeSaveLoader.AnyBought);
    }
}
