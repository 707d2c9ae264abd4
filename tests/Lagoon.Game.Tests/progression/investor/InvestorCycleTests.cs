/*
 * Follows the investor's cycle of hiding and showing, and the conditions under which it starts.
 * InvestorRig sets the level number, the slide's level and the two start limits, and counts how
 * often the investor was shown and hidden. Tests advance simulated time or raise the slide's level
 * in the static LevelStats, then compare the counts with the visibility. Time accumulates within a
 * test, so each step depends on the ones before it.
 */
using _Tamsel._Progression;
using Lagoon.Engine;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Progression.Investor;

public class InvestorCycleTests
{
    /// <summary>
    /// Distance in seconds kept on either side of a switch, so that frame steps cannot blur which
    /// side a check falls on.
    /// </summary>
    const float Margin = 0.5f;

    [Fact]
    public void The_investor_pauses_stays_and_leaves_again_and_again_at_the_level_point()
    {
        using var rig = new InvestorRig();
        Assert.False(rig.VisualShown);

        rig.Seconds(InvestorRig.HideSeconds - Margin);
        Assert.Equal((0, false), (rig.Shown, rig.VisualShown));
        // Twice the margin moves from half a second before the switch to half a second after it.
        rig.Seconds(2 * Margin);
        Assert.Equal((1, true), (rig.Shown, rig.VisualShown));
        var point = BootRig.Find<InvestorLevelInfo>()!.InvestorPoint.Position;
        Assert.True((rig.Investor.Transform.Position - point).Magnitude < 1e-4f, "the investor stands at the level's investor point");

        // Half a second of the showing time has already passed, so taking off two margins stops
        // half a second before the investor leaves.
        rig.Seconds(InvestorRig.ShowSeconds - 2 * Margin);
        Assert.Equal((0, true), (rig.Hidden, rig.VisualShown));
        rig.Seconds(2 * Margin);
        Assert.Equal(1, rig.Hidden);
        Assert.False(rig.VisualShown);

        rig.Seconds(InvestorRig.HideSeconds);
        Assert.Equal((2, true), (rig.Shown, rig.VisualShown));
        Assert.DoesNotContain(rig.Player.Boot.Problems, p => p.Contains("Investor", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// In each row the slide is already past its start level, so only the game level can keep the
    /// investor away. A start level of -1 turns the system off at level numbers 0 and 2 alike, and
    /// a start level of 3 rejects level number 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 3, 1)]
    [InlineData(-1, 2, 12, 1)]
    [InlineData(3, 1, 12, 1)]
    public void Without_the_game_level_the_system_switches_itself_off(int startGameLevel, int levelNumber, int slideLevel, int startSlideLevel)
    {
        using var rig = new InvestorRig(slideLevel, levelNumber, startGameLevel, startSlideLevel);
        // Longer than a full cycle, so an investor that was merely late would have been seen.
        rig.Seconds(InvestorRig.HideSeconds + InvestorRig.ShowSeconds + 1);
        Assert.False(rig.System.Enabled);
        Assert.Equal(0, rig.Shown);
        Assert.False(rig.VisualShown);
    }

    /// <summary>
    /// Crossing from 9 to 10 shows the investor within the same call, with no time advanced.
    /// Waiting beforehand proves that the pause alone is not enough.
    /// </summary>
    [Fact]
    public void On_an_early_level_the_investor_comes_at_once_when_the_slide_reaches_its_level()
    {
        using var rig = new InvestorRig(slideLevel: 9, levelNumber: 2, startGameLevel: 3, startSlideLevel: 10);
        rig.Seconds(InvestorRig.HideSeconds + 1);
        Assert.Equal(0, rig.Shown);

        LevelStats.UpgradedStationStats![StationType.Slide].UpgradedLevelNumber.Value = 10;
        Assert.Equal((1, true), (rig.Shown, rig.VisualShown));
    }

    /// <summary>
    /// Nothing crosses the limit here, as the slide starts at 10, so the normal pause comes first.
    /// </summary>
    [Fact]
    public void A_slide_already_at_its_level_brings_the_investor_after_the_pause()
    {
        using var rig = new InvestorRig(slideLevel: 10, levelNumber: 2, startGameLevel: 3, startSlideLevel: 10);
        Assert.Equal(0, rig.Shown);
        rig.Seconds(InvestorRig.HideSeconds + Margin);
        Assert.Equal(1, rig.Shown);
    }

    /// <summary>
    /// At level number 4 the slide's start level of 10 no longer counts: being built, level 1, is
    /// enough. Unlike on the early level, the pause still has to run after that.
    /// </summary>
    [Fact]
    public void On_a_later_level_the_investor_waits_for_the_slide_to_be_built()
    {
        using var rig = new InvestorRig(slideLevel: 0, levelNumber: 4, startGameLevel: 3, startSlideLevel: 10);
        rig.Seconds(InvestorRig.HideSeconds + 1);
        Assert.Equal(0, rig.Shown);

        LevelStats.UpgradedStationStats![StationType.Slide].UpgradedLevelNumber.Value = 1;
        Assert.Equal(0, rig.Shown);
        rig.Seconds(InvestorRig.HideSeconds + Margin);
        Assert.Equal(1, rig.Shown);
    }

    /// <summary>
    /// The clone goes under the system's own transform and gets two frames to start up. The system
    /// must keep the investor it already holds and log an error.
    /// </summary>
    [Fact]
    public void A_second_investor_is_turned_away()
    {
        using var rig = new InvestorRig();
        var held = rig.Investor;
        var template = Catalogue.Current.Get<GameObject>("Investor")!;
        EngineObject.Instantiate(template, rig.System.Transform);
        rig.Player.Frames(2);

        Assert.Same(held, rig.System.Investor);
        Assert.Contains(rig.Player.Boot.Log.AtLeast(LogLevel.Error), l => l.Contains("max investor amount is reached"));
    }
}
