/*
 * Plays the promotion skill in the booted game through PromotionRig: a test opens the popup,
 * promotes a station type, lets time pass and checks the skill's state along with the type's
 * popularity, speed, income or highlight. The restart tests run one rig after another over a
 * shared folder and give each later one its own start time, which stands for the time spent
 * closed. Other tests seed the store before boot to begin on a later level or with a promotion
 * left over from an earlier one.
 */
using Lagoon.Engine.Rendering;
using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Progression.Skills.Promotion;

public class PromotionSkillTests
{
    [Fact]
    public void APromotedTypeIsServedTwiceAsFastAndTakesTheBuffOnItsIncomeUntilThePromotionEnds()
    {
        using var rig = new PromotionRig();
        // Set before the base income is read. The income must double only once the bar is
        // promoted, so a buff that already counted here would make the later check fail.
        GlobalBuffStats.InvestmentPromotionBuff.Value = 2;
        var bar = rig.Building(StationType.Bar);
        var money = bar.Stations[0].GetComponent<MoneyStationInfo>()!;
        // The base values are copied out first because the promotion changes the same live objects
        // they are read from.
        float duration = bar.BuildingComponent.ProcessingDuration;
        double income = money.Income;
        float speed = rig.Stat(StationType.Bar).SpeedMultiplier.Value;
        float receptionSpeed = rig.Stat(StationType.Reception).SpeedMultiplier.Value;

        rig.Open();
        rig.Promote(StationType.Bar);

        Assert.Equal(SkillState.Active, rig.Skill.State.Value);
        Assert.True(rig.Stat(StationType.Bar).IsPopular);
        // Twice the speed means half the processing time. The last argument is the number of
        // decimal places compared.
        Assert.Equal(speed * 2, rig.Stat(StationType.Bar).SpeedMultiplier.Value, 5);
        Assert.Equal(duration / 2, bar.BuildingComponent.ProcessingDuration, 5);
        Assert.Equal(income * 2, money.Income, 6);
        Assert.False(rig.Stat(StationType.Reception).IsPopular);
        Assert.Equal(receptionSpeed, rig.Stat(StationType.Reception).SpeedMultiplier.Value);
        Assert.Contains("popular_activity_selected", rig.Rig.EventNames());
        // Level 0 is a real saved value, so the default of -1 is what tells a missing key from it.
        Assert.Equal(0, PrefsManager.GetInt(PromotionSkill.PrefLevelActivated, -1));
        Assert.Equal((int)StationType.Bar, PrefsManager.GetInt(PromotionSkill.PrefStationType, -1));

        rig.Rig.Seconds(rig.Skill.GetDuration() + 0.5f);

        Assert.Equal(SkillState.Cooldown, rig.Skill.State.Value);
        Assert.False(rig.Stat(StationType.Bar).IsPopular);
        Assert.Equal(speed, rig.Stat(StationType.Bar).SpeedMultiplier.Value, 5);
        Assert.Equal(duration, bar.BuildingComponent.ProcessingDuration, 5);
        Assert.Equal(income, money.Income, 6);
        Assert.False(PrefsManager.HasKey(PromotionSkill.PrefStationType));
        Assert.Null(rig.Skill.Pair);

        // Half a second of the cooldown went by in the step above, so waiting its full length
        // again is enough to pass its end.
        rig.Rig.Seconds(rig.Skill.GetCooldown());
        Assert.Equal(SkillState.Available, rig.Skill.State.Value);
    }

    [Fact]
    public void PromotingTheBarDoublesAnUpgradedSpeedAndEndingItHalvesItBack()
    {
        using var rig = new PromotionRig();
        // An uneven base shows that the end undoes the doubling instead of resetting the speed:
        // 1.5 becomes 3 and must return to 1.5, not to 1.
        rig.Stat(StationType.Bar).SpeedMultiplier.Value = 1.5f;
        rig.Open();
        rig.Promote(StationType.Bar);
        Assert.Equal(3f, rig.Stat(StationType.Bar).SpeedMultiplier.Value, 5);

        rig.Popup.StopButton!.OnClick.Invoke();
        rig.Rig.Frames(2);
        Assert.Equal(1.5f, rig.Stat(StationType.Bar).SpeedMultiplier.Value, 5);
    }

    [Fact]
    public void TheStopButtonEndsThePromotionOnTheNextFrameAndAFullCooldownFollows()
    {
        using var rig = new PromotionRig();
        rig.Open();
        rig.Promote(StationType.Sunbeds);
        rig.Rig.Seconds(10);
        // The promoted sunbeds sweep: their renderers wear the highlight copies.
        var highlight = rig.Building(StationType.Sunbeds).PromotionHighlightController!;
        Assert.True(highlight.IsActive);
        var chair = rig.Building(StationType.Sunbeds).Stations[0].GetComponent<SunbedStationInfo>()!._chairRenderer!;
        Assert.Equal(Material.HighlightShader, chair.SharedMaterial!.Shader);

        rig.Popup.StopButton!.OnClick.Invoke();
        // The click only asks for the end. The skill is still active until the next frame moves it
        // into its cooldown, so code that runs right after the click sees the old state.
        Assert.Equal(SkillState.Active, rig.Skill.State.Value);
        rig.Rig.Frames(1);

        Assert.Equal(SkillState.Cooldown, rig.Skill.State.Value);
        Assert.InRange(rig.Skill.TimeRemaining, rig.Skill.GetCooldown() - 0.1f, rig.Skill.GetCooldown());
        Assert.False(rig.Stat(StationType.Sunbeds).IsPopular);
        Assert.False(highlight.IsActive);
        // The chair's ordinary material has no shader set, so null here shows that the highlight
        // copy has been taken off.
        Assert.Null(chair.SharedMaterial!.Shader);
    }

    /// <summary>Promotes the bar, plays on for a while and quits, saving; returns the bar's speed before the promotion.</summary>
    static float PromoteTheBarAndLeave(TempFolder folder, float seconds)
    {
        // Disposed on return, after the save, so the caller can open the same folder in a new rig.
        using var first = new PromotionRig(store: SettingsStore.Open(folder.Path), folder: folder);
        float speed = first.Stat(StationType.Bar).SpeedMultiplier.Value;
        first.Open();
        first.Promote(StationType.Bar);
        first.Rig.Seconds(seconds);
        first.Rig.Store.Save();
        return speed;
    }

    [Fact]
    public void ARestartWithinTheLevelResumesThePromotionWithoutDoublingTheSpeedAgain()
    {
        using var folder = new TempFolder();
        float speed = PromoteTheBarAndLeave(folder, 2);

        // This run's clock starts 30 s past BootRig.StartUtc, so about 30 s of the promotion
        // should be used up. The check below accepts 25 to 40 s to leave room for the time spent
        // in the runs themselves.
        using var second = new PromotionRig(store: SettingsStore.Open(folder.Path), folder: folder, utcNow: BootRig.StartUtc.AddSeconds(30));
        Assert.Equal(SkillState.Active, second.Skill.State.Value);
        Assert.Equal(StationType.Bar, second.Skill.ActiveType);
        Assert.True(second.Stat(StationType.Bar).IsPopular);
        // If a resume applied the effect on top of a speed that was already doubled, this would
        // read four times the base.
        Assert.Equal(speed * 2, second.Stat(StationType.Bar).SpeedMultiplier.Value, 5);
        Assert.InRange(second.Skill.TimeRemaining, second.Skill.GetDuration() - 40, second.Skill.GetDuration() - 25);
        // Only the sweep is started again on a resume.
        Assert.True(second.Building(StationType.Bar).PromotionHighlightController!.IsActive);

        // Ended by time, the restored promotion takes its effect off again.
        second.Rig.Seconds(second.Skill.TimeRemaining + 0.5f);
        Assert.False(second.Stat(StationType.Bar).IsPopular);
        Assert.False(second.Building(StationType.Bar).PromotionHighlightController!.IsActive);
        Assert.Equal(speed, second.Stat(StationType.Bar).SpeedMultiplier.Value, 5);
    }

    [Fact]
    public void AClockSetADayBackAndThenRightNeverLengthensThePromotionNorDoublesItsSpeed()
    {
        using var folder = new TempFolder();
        float speed = PromoteTheBarAndLeave(folder, 2);

        // Both runs use the same save. The first puts the clock a day before the promotion's
        // stamp, where plain subtraction would leave a day more than the duration, and the second
        // puts it right again. The speed must be twice the base in both, so neither start may add
        // a doubling or lose the one there is.
        foreach (var wall in new[] { BootRig.StartUtc.AddDays(-1), BootRig.StartUtc.AddSeconds(30) })
        {
            using var run = new PromotionRig(store: SettingsStore.Open(folder.Path), folder: folder, utcNow: wall);
            Assert.Equal(SkillState.Active, run.Skill.State.Value);
            Assert.InRange(run.Skill.TimeRemaining, 0, run.Skill.GetDuration());
            Assert.Equal(speed * 2, run.Stat(StationType.Bar).SpeedMultiplier.Value, 5);
        }
    }

    [Fact]
    public void APromotionThatRanOutWhileTheGameWasClosedIsTakenOffAtStart()
    {
        using var folder = new TempFolder();
        float speed = PromoteTheBarAndLeave(folder, 1);

        // After 200 s the promotion is over but its cooldown is not, so the skill starts in
        // Cooldown. The speed has to be back at the base although the game was saved while it was
        // doubled.
        using var second = new PromotionRig(store: SettingsStore.Open(folder.Path), folder: folder, utcNow: BootRig.StartUtc.AddSeconds(200));
        Assert.Equal(SkillState.Cooldown, second.Skill.State.Value);
        Assert.False(second.Stat(StationType.Bar).IsPopular);
        Assert.Equal(speed, second.Stat(StationType.Bar).SpeedMultiplier.Value, 5);
        Assert.False(PrefsManager.HasKey(PromotionSkill.PrefStationType));
    }

    [Fact]
    public void APromotionRunningWhenTheLevelChangedLeavesTheNextLevelInAFullCooldownWithNothingPopular()
    {
        // The save says the bar was promoted on level 0, while the game boots on level 1. No time
        // stamp is seeded, so the full cooldown checked below can't come from a saved time.
        using var rig = new PromotionRig(levelNumber: 1, beforeBoot: store =>
        {
            store.SetInt(PromotionSkill.PrefLevelActivated, 0);
            store.SetInt(PromotionSkill.PrefStationType, (int)StationType.Bar);
            store.SetInt("Promote_Active", 1);
        });

        Assert.Equal(SkillState.Cooldown, rig.Skill.State.Value);
        Assert.InRange(rig.Skill.TimeRemaining, rig.Skill.GetCooldown() - 1, rig.Skill.GetCooldown());
        Assert.All(LevelStats.UpgradedStationStats!.Values, stat => Assert.False(stat.IsPopular));
        // Both keys must go, or a later start could find the old level's promotion again.
        Assert.False(PrefsManager.HasKey(PromotionSkill.PrefLevelActivated));
        Assert.False(PrefsManager.HasKey(PromotionSkill.PrefStationType));
    }

    [Fact]
    public void OnTheFirstLevelTheButtonShowsOnceTheSunbedsReachLevelFive()
    {
        // Copies the usual levels and lowers only the sunbeds to 4, one short of what the button
        // needs, so the step to 5 is the single change that can show it.
        var levels = new Dictionary<StationType, int>(PromotionRig.Built) { [StationType.Sunbeds] = 4 };
        using var rig = new PromotionRig(levels);
        Assert.False(rig.Button.GameObject.ActiveSelf);

        rig.Stat(StationType.Sunbeds).UpgradedLevelNumber.Value = 5;
        rig.Rig.Frames(1);
        Assert.True(rig.Button.GameObject.ActiveSelf);
        Assert.Same(rig.Skill, rig.Button.Skill);
    }

    [Fact]
    public void OnALaterLevelWithNothingBuiltTheButtonWaitsForABoostableBuildingToOpen()
    {
        // The dictionary is empty rather than null because PromotionRig replaces null with its
        // usual built levels.
        using var rig = new PromotionRig(new Dictionary<StationType, int>(), levelNumber: 2);
        rig.Rig.Seconds(1);
        Assert.False(rig.Button.GameObject.ActiveSelf);

        var first = rig.Rig.Game!.CurrentLevel.Value!.Buildings.Values.First();
        // Opens the building directly, without a purchase, and the frame that follows lets the
        // button react.
        first.IsActive.Value = true;
        rig.Rig.Frames(1);
        Assert.True(rig.Button.GameObject.ActiveSelf);
    }
}
