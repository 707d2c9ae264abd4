/*
 * Tests a skill's cycle from Available through Active to Cooldown and back, both frame by frame
 * and across saves, pauses and restarts. Two saved values carry the cycle: a flag that is 1 while
 * active, and a stamp of when the current period began. Loading compares the stamp with the wall
 * clock, while in play the remaining time falls with the frames. Skills made without settings of
 * their own run 600 s active and 1200 s cooling, the basis of most expected numbers here. Saved
 * state has to be written before rig.Skill(), which loads it.
 */
using _Tamsel._Extensions;
using _Tamsel._Progression;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Timing;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Progression.Skills;

public class BaseSkillTests
{
    const string Stamp = "Counting_TimeStamp";
    const string Flag = "Counting_Active";

    [Fact]
    public void AStartedSkillRunsItsDurationThenCoolsDownThenIsAvailableAgain()
    {
        using var rig = new SkillRig();
        var skill = rig.Skill(s => { s.Duration = 2; s.Cooldown = 3; });
        Assert.Equal(SkillState.Available, skill.State.Value);

        skill.StartSkill();
        Assert.Equal((SkillState.Active, 2f, 1, 1), (skill.State.Value, skill.TimeRemaining, skill.Activations, PrefsManager.GetInt(Flag)));
        Assert.Equal(0, SkillRig.StampAge(Stamp), 3);

        // Frames last 1/60 s: 119 of them make 1.98 s, just short of the 2 s duration, and two
        // more cross it.
        rig.Game.Frames(119);
        Assert.Equal(SkillState.Active, skill.State.Value);
        rig.Game.Frames(2);
        Assert.Equal((SkillState.Cooldown, 1, 0), (skill.State.Value, skill.Deactivations, PrefsManager.GetInt(Flag)));
        Assert.InRange(skill.TimeRemaining, 2.95f, 3f);

        // This brings the total to 299 frames, or 4.98 s, still inside the 2 + 3 s of both
        // periods; three more frames end the cooldown and remove the stamp.
        rig.Game.Frames(178);
        Assert.Equal(SkillState.Cooldown, skill.State.Value);
        rig.Game.Frames(3);
        Assert.Equal((SkillState.Available, 0f, false), (skill.State.Value, skill.TimeRemaining, PrefsManager.HasKey(Stamp)));
        Assert.Equal((1, 1), (skill.Activations, skill.Deactivations));
    }

    [Fact]
    public void AnActivePeriodThatOvershootsCarriesTheOvershootIntoTheCooldownAndItsStamp()
    {
        // The half second matters: started on a whole second, moving the stamp back by 0.02 s
        // would drop it into the second before.
        using var rig = new SkillRig(utcNow: new DateTime(2024, 3, 7, 12, 0, 0, 500, DateTimeKind.Utc));
        var skill = rig.Skill(s => { s.Duration = 1; s.Cooldown = 60; });
        skill.StartSkill();
        // Four steps of 0.245 s reach 0.98 s and the last one 1.02 s, so the active period ends
        // 0.02 s late and the cooldown starts with 59.98 s.
        for (int i = 0; i < 4; i++) rig.Game.Step(0.245f);
        rig.Game.Step(0.04f);

        Assert.Equal(SkillState.Cooldown, skill.State.Value);
        Assert.Equal(60f - 0.02f, skill.TimeRemaining, 3);
        // The stamp keeps whole seconds: 0.02 s back from 12:00:00.5 is still 12:00:00.
        Assert.Equal(new DateTime(2024, 3, 7, 12, 0, 0), MiscellaneousExtensions.LoadTime(Stamp));
    }

    /// <summary>
    /// Remaining time is the period's length less the stamp's age, as in 600 - 200 = 400 for an
    /// active skill. With the flag at 1 and an age of 700, the active period ended 100 s ago, so
    /// 1200 - 100 = 1100 s of cooldown are left. A skill that loads as active counts one
    /// activation, and one whose active period ran out while closed counts one deactivation.
    /// </summary>
    public static TheoryData<int?, double?, SkillState, float, int, int, double?> SavedStates => new()
    {
        // flag, stamp age (s; null = none), loaded state, remaining, activations, deactivations, stamp age after
        { null, null, SkillState.Available, 0, 0, 0, null },
        { 0, 100, SkillState.Cooldown, 1100, 0, 0, 100 },
        { 0, 1300, SkillState.Available, 0, 0, 0, null },
        { 1, 200, SkillState.Active, 400, 1, 0, 200 },
        // Ended while closed, cooling for 100 s: the stamp moves to the end of the active period.
        { 1, 700, SkillState.Cooldown, 1100, 0, 1, 100 },
        // Ended and cooled down while closed: the stale stamp stays until the next start.
        { 1, 2000, SkillState.Available, 0, 0, 1, 2000 },
    };

    [Theory]
    [MemberData(nameof(SavedStates))]
    public void LoadingSettlesTheSavedPeriodAgainstTheWallClock(int? flag, double? stampAge, SkillState state, float remaining,
        int activations, int deactivations, double? stampAfter)
    {
        using var rig = new SkillRig();
        if (flag is { } f) PrefsManager.SetInt(Flag, f);
        if (stampAge is { } age) MiscellaneousExtensions.SaveTime(Stamp, WallClock.LocalNow.AddSeconds(-age));

        var skill = rig.Skill();

        Assert.Equal((state, activations, deactivations), (skill.State.Value, skill.Activations, skill.Deactivations));
        Assert.Equal(remaining, skill.TimeRemaining, 3);
        // Fails only when the skill reports itself active in another state; the reverse is not
        // checked.
        Assert.False(skill.GetIsActive() && state != SkillState.Active);
        Assert.Equal(stampAfter is not null, PrefsManager.HasKey(Stamp));
        if (stampAfter is { } after) Assert.Equal(after, SkillRig.StampAge(Stamp), 3);
    }

    [Theory]
    [InlineData(1, "not a time", SkillState.Active, 600)]
    [InlineData(0, "not a time", SkillState.Cooldown, 1200)]
    public void AnUnreadableStampReadsAsNowAndIsLogged(int flag, string stamp, SkillState state, float remaining)
    {
        using var rig = new SkillRig();
        PrefsManager.SetInt(Flag, flag);
        PrefsManager.SetString(Stamp, stamp);

        var skill = rig.Skill();

        // With the stamp read as now, the period that the flag names starts over at its full
        // length.
        Assert.Equal((state, remaining), (skill.State.Value, skill.TimeRemaining));
        Assert.Contains(rig.Game.Problems, l => l.Contains(Stamp, StringComparison.Ordinal));
    }

    [Fact]
    public void AStampAheadOfTheClockNeverMakesAPeriodLongerThanItsFullLength()
    {
        using var rig = new SkillRig();
        MiscellaneousExtensions.SaveTime(Stamp, WallClock.LocalNow.AddHours(5));

        var skill = rig.Skill();

        // Without a limit, a stamp five hours ahead would leave 1200 + 18000 s. No flag is saved,
        // and the stamp alone is enough to load as cooldown.
        Assert.Equal((SkillState.Cooldown, 1200f), (skill.State.Value, skill.TimeRemaining));
        Assert.Contains(rig.Game.Problems, l => l.Contains("ahead of the clock", StringComparison.Ordinal));
    }

    [Fact]
    public void ARestartOnTheSameDataFolderResumesFromTheWallClock()
    {
        using var folder = new TempFolder();
        var start = HeadlessGame.DefaultUtcNow;
        using (var first = new SkillRig(SettingsStore.Open(folder.Path), start))
        {
            var skill = first.Skill();
            skill.StartSkill();
            first.Game.Frames(60);
        }

        // Closed for 200 s of a 600 s period: active again, with its effect applied once more.
        using (var second = new SkillRig(SettingsStore.Open(folder.Path), start.AddSeconds(200)))
        {
            var skill = second.Skill();
            Assert.Equal((SkillState.Active, 400f, 1), (skill.State.Value, skill.TimeRemaining, skill.Activations));
        }

        // Closed past the end of the period: cooling for the rest, and a second restart finds the same rest.
        for (int i = 0; i < 2; i++)
        {
            using var later = new SkillRig(SettingsStore.Open(folder.Path), start.AddSeconds(700));
            var skill = later.Skill();
            Assert.Equal((SkillState.Cooldown, 1100f), (skill.State.Value, skill.TimeRemaining));
            // The first pass settles the ended active period and saves that, so the second loads a
            // plain cooldown and has nothing to deactivate.
            Assert.Equal(i == 0 ? 1 : 0, skill.Deactivations);
        }

        // One second past the 600 + 1200 s of both periods.
        using (var last = new SkillRig(SettingsStore.Open(folder.Path), start.AddSeconds(1801)))
            Assert.Equal(SkillState.Available, last.Skill().State.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TimeInTheBackgroundCountsInFullAndALongAbsenceIsSettledOnTheNextFrames(bool byPause)
    {
        using var rig = new SkillRig();
        var skill = rig.Skill();
        skill.StartSkill();

        if (byPause) Application.NotifyPause(true); else Application.NotifyFocus(false);
        Assert.True(skill.IsPaused.Value);
        rig.Away(20 * 60);
        if (byPause) Application.NotifyPause(false); else Application.NotifyFocus(true);

        // The whole absence is taken off at once, 600 - 1200 = -600, but the state changes only on
        // the next frame, which carries the deficit into the cooldown.
        Assert.Equal(-600f, skill.TimeRemaining, 3);
        rig.Game.Frames(1);
        // Ten minutes over the active period come off the twenty-minute cooldown.
        Assert.Equal((SkillState.Cooldown, 1), (skill.State.Value, skill.Deactivations));
        Assert.Equal(600f - 1 / 60f, skill.TimeRemaining, 3);
        Assert.InRange(SkillRig.StampAge(Stamp), 600, 601); // whole seconds
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClockSetADayBackAndThenRightAcrossRunsNeverGivesAPeriodMoreThanItsLength(bool active)
    {
        using var folder = new TempFolder();
        var start = HeadlessGame.DefaultUtcNow;
        float full = active ? 600 : 1200;
        using (var first = new SkillRig(SettingsStore.Open(folder.Path), start))
        {
            var skill = first.Skill();
            skill.StartSkill();
            if (!active) skill.SetAtCooldown();
            first.Game.Frames(60);
        }

        var state = active ? SkillState.Active : SkillState.Cooldown;
        // The last time is 30 s after the start, inside either period. A stamp dragged back to the
        // earlier clock would seem nearly a day old there, and the skill would load as available
        // instead of in the expected state.
        foreach (var wall in new[] { start.AddDays(-1), start.AddDays(-1).AddMinutes(2), start.AddSeconds(30) })
        {
            using var run = new SkillRig(SettingsStore.Open(folder.Path), wall);
            var skill = run.Skill();
            Assert.Equal(state, skill.State.Value);
            Assert.InRange(skill.TimeRemaining, 0, full);
            run.Game.Frames(60);
        }
    }

    [Fact]
    public void AClockSetBackDuringAPauseGivesNoTimeBack()
    {
        using var rig = new SkillRig();
        var skill = rig.Skill();
        skill.StartSkill();
        rig.Game.Frames(60);
        float before = skill.TimeRemaining;

        Application.NotifyPause(true);
        rig.Away(-3600);
        Application.NotifyPause(false);

        // The hour backwards counts as no time at all; subtracting it as it stands would raise the
        // remaining 599 s to 4199 s.
        Assert.Equal(before, skill.TimeRemaining, 3);
    }

    [Fact]
    public void AnAbsenceLongerThanBothPeriodsEndsInAvailableOnTheFollowingFrame()
    {
        using var rig = new SkillRig();
        var skill = rig.Skill();
        skill.StartSkill();
        Application.NotifyPause(true);
        rig.Away(3 * 3600);
        Application.NotifyPause(false);

        // Each frame can settle one period: 600 - 10800 leaves -10200 s, the first frame turns
        // that into a cooldown of about -9000 s, and the second ends it.
        rig.Game.Frames(2);

        Assert.Equal((SkillState.Available, 1), (skill.State.Value, skill.Deactivations));
        Assert.False(PrefsManager.HasKey(Stamp));
    }

    [Fact]
    public void ACountdownRunningOutBeforeTheSkillLoadedChangesNothingButIsLogged()
    {
        using var rig = new SkillRig();
        var skill = rig.Skill();
        // Puts the skill back into its state from before loading. With nothing saved its remaining
        // time is 0, so the direct tick finds the countdown already out.
        skill.State.Value = SkillState.None;
        rig.Game.Frames(1);

        skill.TickTimer();

        Assert.Equal(SkillState.None, skill.State.Value);
        Assert.Contains(rig.Game.Log.AtLeast(LogLevel.Error), l => l.Contains("Something went wrong with skill flags", StringComparison.Ordinal));
    }
}
