/*
 * Covers which stations open when a building carries a skin controller. WithChoice puts a
 * self-answering controller on the bar of the level template, and each test hands it over as
 * beforeStart, so it is in place before the level is instantiated and constructed. One test
 * upgrades a bar loaded at level 9, the other unlocks a bar not yet built.
 */
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Park.Stations;

/// <summary>Stage unlocking of a building whose look is chosen: only the upgrade that completes its first build is skipped.</summary>
public class SkinStageTests
{
    /// <summary>A skin choice that the test completes at once, as a player picking the first card would.</summary>
    sealed class InstantChoice : SkinController
    {
        public override bool HaveSkins => true;

        /// <summary>
        /// Runs the whole selection inside the call and ignores the delay, so a test can check the
        /// stations right after Unlock without stepping frames.
        /// </summary>
        public override void StartSkinSelection(bool firstTime, float delay)
        {
            SetSkin(SkinIndex.Value, false);
            EventSkinSelectionStarted.Execute();
            EventSkinSelectionEnded.Execute();
            ApplySkin(0);
        }
    }

    static void WithChoice(GameObject template)
    {
        var bar = template.GetComponentsInChildren<BuildingInfo>(includeInactive: true).Single(b => b.StationType == StationType.Bar);
        var choice = bar.GameObject.AddComponent<InstantChoice>();
        choice._stationType = StationType.Bar;
        bar.BuildingComponent._skinController = choice;
    }

    [Fact]
    public void ABuildingLoadedBuiltOpensItsSecondStationOnTheUpgradeToTen()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Bar] = 9 },
            beforeStart: (_, template) => WithChoice(template));
        park.Frames(2);
        var bar = park.Building(StationType.Bar);
        Assert.True(bar.Stations[0].IsUnlocked.Value);
        Assert.False(bar.Stations[1].IsUnlocked.Value);

        // Takes the bar from level 9 to 10.
        bar.BuildingComponent.Upgrade();

        Assert.True(bar.Stations[1].IsUnlocked.Value);
    }

    [Fact]
    public void TheUpgradeThatCompletesTheFirstBuildOpensNothingItselfButTheAppliedSkinOpensTheFirstStation()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1 }, beforeStart: (_, template) => WithChoice(template));
        park.Frames(2);
        var bar = park.Building(StationType.Bar);
        var opened = 0;
        bar.NewStationAchieved.Subscribe(() => opened++);

        bar.BuildingComponent.Unlock();

        Assert.Equal(1, bar.BuildingComponent.CurrentLvl);
        // Exactly one: had the upgrade and the applied skin each opened a station, the count would
        // be 2.
        Assert.Equal(1, opened);
        Assert.True(bar.Stations[0].IsUnlocked.Value);
    }
}
