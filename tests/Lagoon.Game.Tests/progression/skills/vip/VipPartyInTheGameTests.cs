/*
 * Plays the VIP party in the booted game through VipRig: what a guest pays, what the button, popup
 * and money counter show, and what becomes of a saved party after a restart. The restart tests
 * seed a store with an active party, create the rig without loading, write the time stamp and only
 * then start the game. The age of that stamp decides whether the party resumes or has given way to
 * its cooldown.
 */
using _Extensions = _Tamsel._Extensions.MiscellaneousExtensions;
using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Progression.Skills.Vip;

public class VipPartyInTheGameTests
{
    [Theory]
    [InlineData(false, 1.5)]
    [InlineData(true, 3.0)]
    public void AGuestServedAtAStationPaysTheStationsIncomeTimesThePartysMultiplier(bool boosted, double factor)
    {
        using var rig = new VipRig();
        GlobalBuffStats.DoubleIncomeProbabilityBuff.Value = 0; // no lucky doubling
        // Starts the party directly, without the popup. Its guests can be picked only after the
        // arrival, hence the wait.
        rig.Skill.VipVisitorPartyStarted(boosted);
        rig.UntilArrived();
        rig.Seconds(1);
        var guest = rig.Guests().First();
        // A station without income would pay zero under any multiplier and prove nothing.
        var station = EngineObject.FindObjectsOfType<MoneyStationInfo>().First(s => s.Income > 0);

        double before = LevelStats.Money.Value;
        // No frame is run between the two readings of the money, so the difference is this one
        // payment. For an income of 10, a regular guest pays 15 and a boosted one 30.
        station.StationInfo.VisitorServed.Execute(guest);
        double paid = LevelStats.Money.Value - before;

        Assert.Equal(station.Income * factor, paid, 6);
    }

    [Fact]
    public void TheVipButtonCarriesThePartyAndOpensItsPopup()
    {
        using var rig = new VipRig();
        var button = rig.Screen.VipVisitorButton!;
        Assert.Same(rig.Skill, button.Skill);
        Assert.Equal(SkillState.Available, rig.Skill.State.Value);
        Assert.False(rig.Popup.Opened.Value);

        button.OnClick();
        rig.Seconds(1);
        Assert.True(rig.Popup.Opened.Value);
        Assert.True(rig.Popup._regularAvailableView!.ActiveSelf);
        Assert.Equal("Party hard!", rig.Popup._adTexts[0].Text);

        // A second tap while it is open leaves it as it is; its close button takes it away.
        button.OnClick();
        Assert.True(VipRig.Click(rig.Popup.CloseButtons[0]));
        rig.Seconds(1);
        Assert.False(rig.Popup.Opened.Value);
        Assert.Equal(SkillState.Available, rig.Skill.State.Value);
    }

    [Fact]
    public void ThePartysButtonShowsItsTimeLeftAndTheMoneyCounterItsMultiplier()
    {
        using var rig = new VipRig();
        var button = rig.Screen.VipVisitorButton!;
        rig.Skill.VipVisitorPartyStarted(false);
        rig.Frames(2);
        Assert.True(button._activeView!.ActiveSelf);
        // Accepts minutes or plain seconds, on either side of the two-minute mark, because two
        // frames have already passed.
        Assert.Matches("^(2m|1m 59s|2m 0s|120s|119s)", button._activeText!.Text);
        rig.Seconds(5);
        Assert.Equal("x1.5", rig.Screen.MoneyUI!.ShownMultiplier);
    }

    /// <summary>A running park saved while a party was active.</summary>
    static SettingsStore SavedRunningParty()
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 1000, visitors: 6, employees: 2);
        // Marks the party as active but leaves out its time stamp, which each test writes with the
        // age it needs.
        store.SetInt("VipVisitorsOffer_Active", 1);
        return store;
    }

    [Fact]
    public void ARestartDuringABoostedPartyKeepsOrdinaryVisitorsOutAndResumesItBoostedOnceTheLevelExists()
    {
        var store = SavedRunningParty();
        store.SetInt(VipVisitorsSkill.PrefBoosted, 1);
        store.SetInt(VipVisitorsSkill.PrefFirstActivation, 1);
        // The store is seeded already, and the game must not start yet, because the stamp has to
        // be in place before the skill wakes.
        using var rig = new VipRig(store, seed: false, load: false);
        _Extensions.SaveTime("VipVisitorsOffer_TimeStamp", WallClock.LocalNow.AddSeconds(-30));

        bool ordinarySeen = false;
        bool levelSeen = false;
        float sinceLevel = 0;
        rig.Rig.Start();
        // Goes frame by frame, for at most 20 s, so that an ordinary visitor who appears on any
        // frame before the party resumes is noticed. The count in sinceLevel begins on the frame
        // after the level is first seen.
        for (int i = 0; i < 60 * 20; i++)
        {
            rig.Frames(1);
            if (rig.OrdinaryVisitors().Count > 0) ordinarySeen = true;
            if (!levelSeen && rig.Rig.Game?.CurrentLevel.Value is not null) levelSeen = true;
            else if (levelSeen) sinceLevel += 1 / 60f;
            if (levelSeen && BootRig.Find<VipVisitorsSkill>()!.ActivatedInGame) break;
        }

        var skill = rig.Skill;
        Assert.False(ordinarySeen);
        Assert.Equal(SkillState.Active, skill.State.Value);
        Assert.True(skill.ActivatedInGame);
        // The level is made before the party wakes here, so no wait for it is due; at most the grace of 3 s.
        Assert.InRange(sinceLevel, 0f, 3.3f);
        Assert.True(skill.Boosted.Value);
        Assert.Equal(3f, skill.VipMultiplier.Value);
        Assert.True(rig.VipFactoryIsCurrent);
        // The stamp was 30 s old before the start, and loading may take up to 10 s more.
        Assert.InRange(skill.TimeRemaining, skill.Config.ActiveDur - 40, skill.Config.ActiveDur - 30);
    }

    [Fact]
    public void APartyStampedADayAheadOfTheClockRunsNoLongerThanItsLength()
    {
        var store = SavedRunningParty();
        store.SetInt(VipVisitorsSkill.PrefFirstActivation, 1);
        using var rig = new VipRig(store, seed: false, load: false);
        // Stamped before the clock was set a day back.
        _Extensions.SaveTime("VipVisitorsOffer_TimeStamp", WallClock.LocalNow.AddDays(1));
        rig.Rig.StartAndLoad();

        var skill = rig.Skill;
        Assert.Equal(SkillState.Active, skill.State.Value);
        // Plain subtraction from a stamp in the future would give a day more than the party's
        // length, so the time left has to be capped. The problem log must name the key.
        Assert.InRange(skill.TimeRemaining, 0, skill.Config.ActiveDur);
        Assert.Contains(rig.Rig.Problems, l => l.Contains("VipVisitorsOffer_TimeStamp", StringComparison.Ordinal));
    }

    [Fact]
    public void APartyThatRanOutWhileTheGameWasClosedEndsWithoutALimousineAndTheParkStaysOrdinary()
    {
        var store = SavedRunningParty();
        store.SetInt(VipVisitorsSkill.PrefBoosted, 1);
        using var rig = new VipRig(store, seed: false, load: false);
        // An age of 200 s is past the party's length but still within its cooldown.
        _Extensions.SaveTime("VipVisitorsOffer_TimeStamp", WallClock.LocalNow.AddSeconds(-200));
        int ended = 0;
        // Subscribed before the start so that an end raised while loading is counted too. It must
        // stay at zero, since the party was not activated in this run.
        VipVisitorsSkill.VipSkillEnded += () => ended++;
        rig.Rig.StartAndLoad();
        rig.Seconds(5);

        Assert.Equal(SkillState.Cooldown, rig.Skill.State.Value);
        Assert.False(rig.Skill.ActivatedInGame);
        Assert.False(rig.VipFactoryIsCurrent);
        Assert.Equal(0, ended);
        Assert.NotEmpty(rig.OrdinaryVisitors());
    }
}
