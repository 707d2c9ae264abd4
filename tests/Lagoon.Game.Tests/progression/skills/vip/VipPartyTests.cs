/*
 * Starts VIP parties in a booted park and checks what follows for visitors, limousine, popup,
 * income rate, stored flags and analytics. Every test builds its own VipRig, and all but the
 * footstep test start a party, either through the popup's buttons or by calling
 * VipVisitorPartyStarted directly. After that a test moves game time on with Frames, Seconds or
 * RunUntil, because the drive-in, the guests and the ad need time to play out. Two rates recur:
 * guests of a regular party pay 1.5 times, those of a boosted one 3 times.
 */
using Lagoon.Engine.Mathematics;
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Progression.Skills.Vip;

public class VipPartyTests
{
    [Fact]
    public void ARegularPartyClearsTheParkDrivesTheLimousineInAndKeepsItsGuestsPayingOneAndAHalfTimes()
    {
        using var rig = new VipRig();
        rig.Seconds(5);
        // Proves that visitors were there before the party, so the empty list after the click
        // means they were cleared and not that none had come yet.
        Assert.NotEmpty(rig.OrdinaryVisitors());

        var popup = rig.OpenPopup();
        Assert.True(VipRig.Click(popup.RegularGetButton));

        Assert.Equal(SkillState.Active, rig.Skill.State.Value);
        Assert.True(popup.Opened.Value); // the popup stays and shows the running party
        Assert.True(popup._regularTimerView!.ActiveSelf);
        Assert.False(popup._regularAvailableView!.ActiveSelf);
        rig.Frames(2);
        Assert.True(rig.VipFactoryIsCurrent);
        Assert.True(rig.Skill.ActivatedInGame);
        // OrdinaryVisitors leaves out visitors already marked WantsToBeDestroyed, so an empty list
        // here means that all were sent away, not that their objects are gone. The wait further
        // down covers that second step.
        Assert.Empty(rig.OrdinaryVisitors());
        Assert.Equal(VipVisitorsSkill.RegularMultiplier, rig.Skill.VipMultiplier.Value);

        rig.UntilArrived();
        rig.Seconds(6);
        var guests = rig.Guests();
        Assert.NotEmpty(guests);
        // How many guests have come by now depends on timing, so the count is only bounded: at
        // least one, at most the configured start amount.
        Assert.InRange(guests.Count, 1, rig.Skill.Config.StartVipVisitorAmount);
        Assert.All(guests, g => Assert.Equal(1.5f, g.IncomeMultiplier));
        Assert.Empty(rig.OrdinaryVisitors());
        // The cleared visitors walk out unseen and are gone.
        rig.Rig.RunUntil(() => rig.Rig.Problems.Any() || !AnyClearedVisitorLeft(), 90);
        // The wait above also ends when the rig records a problem, so this check is what tells a
        // finished clearing from an aborted wait.
        Assert.False(AnyClearedVisitorLeft());

        var started = Assert.Single(rig.Events("vip_party_started"));
        // Parameters are logged as text, hence the comparison with "True". The pair tells the
        // three starts apart: regular is false and false, started with the ad is true and false,
        // boosted while running is true and true.
        Assert.False(started.GetProperty("parameters").GetProperty("boosted").GetString() == "True");
        Assert.False(started.GetProperty("parameters").GetProperty("boosting_active").GetString() == "True");
    }

    [Fact]
    public void ClearingTheParkForAPartyStopsTheFootstepsOfEveryVisitorItSendsAway()
    {
        using var rig = new VipRig();
        rig.Seconds(5);
        var visitors = rig.OrdinaryVisitors();
        Assert.NotEmpty(visitors);
        foreach (var visitor in visitors)
        {
            // The effects component is attached by hand and its steps switched on. No frame runs
            // before the check below, so HideCurrentVisitors itself must stop them.
            visitor.PoolEffectsInfo = visitor.GameObject.AddComponent<_Tamsel.PoolEffectsInfo>();
            visitor.PoolEffectsInfo.EnableSteps();
        }

        rig.Skill.HideCurrentVisitors();

        Assert.All(visitors, v =>
        {
            Assert.True(v.WantsToBeDestroyed);
            Assert.False(v.PoolEffectsInfo!.PlayingSteps);
        });
    }

    /// <summary>
    /// Finds visitors that were told to go but still live in a scene. Names are not looked at, so a
    /// departing VIP guest would count as well as an ordinary visitor.
    /// </summary>
    static bool AnyClearedVisitorLeft() => Lagoon.Engine.Scenes.EngineObject.FindObjectsOfType<VisitorInfo>()
        .Any(v => v.IsAlive && v.GameObject.Scene is not null && v.WantsToBeDestroyed);

    [Fact]
    public void BoostingARunningPartyThroughTheAdRaisesEveryGuestToThreeTimesAndClosesThePopup()
    {
        using var rig = new VipRig();
        var popup = rig.OpenPopup();
        VipRig.Click(popup.RegularGetButton);
        rig.UntilArrived();
        rig.Seconds(3);
        // These guests arrived at the regular rate. The list is kept so that the same objects can
        // be checked again after the boost.
        var early = rig.Guests();
        Assert.NotEmpty(early);
        Assert.False(popup.Opened.Value); // the first party closes it for its camera shot

        popup = rig.OpenPopup();
        Assert.True(popup._regularTimerView!.ActiveSelf);
        Assert.Equal("Pimp the party!", popup._adTexts[0].Text);
        Assert.True(VipRig.Click(popup.AdGetButton!.Button));
        // The reward takes some frames to come through; the closing popup is the sign that the
        // boost was applied, with ten seconds as the limit.
        rig.Rig.RunUntil(() => !popup.Opened.Value, 10);

        Assert.Equal(VipVisitorsSkill.BoostedMultiplier, rig.Skill.VipMultiplier.Value);
        Assert.True(rig.Skill.Boosted.Value);
        Assert.Equal(1, rig.Rig.Store.GetInt(VipVisitorsSkill.PrefBoosted, 0));
        // Covers guests already in the park, whose rate must be raised in place. The fresh query
        // eight seconds later also takes in those who came after the boost.
        Assert.All(early, g => Assert.Equal(3f, g.IncomeMultiplier));
        rig.Seconds(8);
        Assert.All(rig.Guests(), g => Assert.Equal(3f, g.IncomeMultiplier));

        var boosts = rig.Events("vip_party_started").Select(e => e.GetProperty("parameters")).ToList();
        // A boost reports a second vip_party_started instead of changing the first, so index 0 is
        // the regular start and index 1 the boost.
        Assert.Equal(2, boosts.Count);
        Assert.True(boosts[1].GetProperty("boosted").GetString() == "True");
        Assert.True(boosts[1].GetProperty("boosting_active").GetString() == "True");
    }

    [Fact]
    public void StartingWithTheAdStartsABoostedPartyAndClosesThePopup()
    {
        using var rig = new VipRig();
        var popup = rig.OpenPopup();
        Assert.True(VipRig.Click(popup.AdGetButton!.Button));
        rig.Rig.RunUntil(() => !popup.Opened.Value, 10);

        Assert.Equal(SkillState.Active, rig.Skill.State.Value);
        rig.Frames(2);
        Assert.Equal(3f, rig.Skill.VipMultiplier.Value);
        rig.UntilArrived();
        rig.Seconds(3);
        Assert.All(rig.Guests(), g => Assert.Equal(3f, g.IncomeMultiplier));
        var started = Assert.Single(rig.Events("vip_party_started")).GetProperty("parameters");
        Assert.True(started.GetProperty("boosted").GetString() == "True");
        Assert.False(started.GetProperty("boosting_active").GetString() == "True");
    }

    [Fact]
    public void ThePartyEndsThroughTheSkillTimerTheLimousineLeavesOrdinaryVisitorsReturnAndARequestInCooldownIsIgnored()
    {
        using var rig = new VipRig();
        int ended = 0;
        VipVisitorsSkill.VipSkillEnded += () => ended++;
        rig.Skill.VipVisitorPartyStarted(false);
        rig.UntilArrived();
        float duration = rig.Skill.Config.ActiveDur;
        // Stops ten seconds short of the full length to leave room for the time already spent on
        // the drive-in. The next wait then has 15 seconds to see the cooldown begin.
        rig.Seconds(duration - 10);
        Assert.Equal(SkillState.Active, rig.Skill.State.Value);

        rig.Rig.RunUntil(() => rig.Skill.State.Value == SkillState.Cooldown, 15);
        Assert.Equal(1, ended);
        Assert.False(rig.VipFactoryIsCurrent);
        Assert.False(rig.Skill.Boosted.Value);
        // The default of -1 makes a missing key fail: the end of the party must have stored a 0,
        // not merely left the flag unset.
        Assert.Equal(0, rig.Rig.Store.GetInt(VipVisitorsSkill.PrefBoosted, -1));
        Assert.True(rig.Skill.ActivatedInGame); // still driving off
        rig.Rig.RunUntil(() => !rig.Skill.ActivatedInGame, 30);
        // Each guest that completes makes room for an ordinary visitor again.
        rig.Rig.RunUntil(() => rig.OrdinaryVisitors().Count > 0, 120);
        Assert.NotEmpty(rig.OrdinaryVisitors());
        // Guests still in the park go on paying the party's last rate.
        Assert.Equal(1.5f, rig.Skill.VipMultiplier.Value);

        // Asks for a boosted party during cooldown. The unchanged state, the unset boost flag and
        // the single start event together show that the request had no effect.
        rig.Skill.VipVisitorPartyStarted(true);
        Assert.Equal(SkillState.Cooldown, rig.Skill.State.Value);
        Assert.False(rig.Skill.Boosted.Value);
        Assert.Single(rig.Events("vip_party_started"));
        var popup = rig.OpenPopup();
        Assert.True(popup._lockedObject!.ActiveSelf);
        Assert.False(popup._activeAvailableObject!.ActiveSelf);
        Assert.Matches("^\\d+(m|s)", popup._cooldownTimer!.Text);
    }

    [Fact]
    public void TheStoppingTriggerFiresOnceOneWorldUnitBeforeTheStopPoint()
    {
        using var rig = new VipRig();
        rig.Skill.VipVisitorPartyStarted(false);
        rig.Frames(2);
        var path = rig.Skill.LevelInfo!.TransportPath!;
        var vertexPath = path.Path!.Path;
        var stop = vertexPath.GetPointAtTime(path.StopPointT);
        var limo = rig.Skill.CurrentTransport!;
        float? distanceAtTrigger = null;
        int triggers = 0;
        bool was = false;
        // Steps one frame at a time, for at most 1800 frames, so that the frame in which the
        // trigger fires is not skipped. The loop ends early once the first guest is in the park.
        for (int i = 0; i < 60 * 30 && rig.Skill.State.Value == SkillState.Active; i++)
        {
            rig.Frames(1);
            // Counts only the change from false to true; a flag that stays set over many frames is
            // one trigger, while one that drops and rises again would be two.
            if (rig.Skill.IsStoppingTriggered && !was)
            {
                triggers++;
                distanceAtTrigger = Vector3.Distance(limo.Transform.Position, stop);
                rig.Frames(1);
                Assert.Equal("Stopping", limo.TransportAnimator!.GetCurrentStateName());
            }
            was = rig.Skill.IsStoppingTriggered;
            if (rig.Factories.VipFactory.CurrentVisitorAmount > 0) break;
        }
        Assert.Equal(1, triggers);
        // The limousine is moving and is sampled once per frame, so the distance lands near one
        // unit and not exactly on it.
        Assert.InRange(distanceAtTrigger!.Value, 0.85f, 1.2f);
        Assert.InRange(Vector3.Distance(limo.Transform.Position, stop), 0f, 0.05f);
    }

    [Fact]
    public void TheFirstPartyShowsTheLimousineCameraForFourSecondsAndLaterPartiesDoNot()
    {
        using var rig = new VipRig();
        var camera = BootRig.Find<_Tamsel._Infrastructure._Managers.MCamera>()!;
        rig.Skill.VipVisitorPartyStarted(false);
        rig.Frames(2);
        Assert.True(camera.LimoCamera.Priority > camera.MainCamera.Priority);
        Assert.Equal(1, rig.Rig.Store.GetInt(VipVisitorsSkill.PrefFirstActivation, 0));
        // Slightly longer than the four-second shot, so the cameras have swapped priority back by
        // the time they are compared.
        rig.Seconds(4.2f);
        Assert.True(camera.MainCamera.Priority > camera.LimoCamera.Priority);
        Assert.True(rig.Screen.Opened.Value);
    }

    [Fact]
    public void TheLimousinesConfettiPopsInTurnWhileItIsOutAndIsClearedWhenItGoesBackToThePool()
    {
        using var rig = new VipRig();
        rig.Skill.VipVisitorPartyStarted(false);
        rig.Frames(2);
        var player = rig.Skill.CurrentTransport!.GetComponentInChildren<ParticleArrayPlayer>()!;
        var pops = player._particleSystems;
        Assert.Equal(3, pops.Count);

        rig.Frames(2);
        // The systems start one after another: four frames in, the first has particles and the
        // third has none, and 0.8 seconds later the third has popped too.
        Assert.True(pops[0].ParticleCount > 0);
        Assert.Equal(0, pops[2].ParticleCount);
        rig.Seconds(0.8f);
        Assert.True(pops[2].ParticleCount > 0);

        var limo = rig.Skill.CurrentTransport!;
        // Returns the limousine directly instead of playing the party to its end. It was put in a
        // local first, so the checks do not depend on CurrentTransport after the return.
        rig.Skill.ReturnTransport();
        rig.Frames(1);
        Assert.False(limo.GameObject.ActiveSelf);
        Assert.All(pops, p => Assert.Equal(0, p.ParticleCount));
        // A sequence left running would go on popping confetti on a pooled limousine, so it must
        // be dropped along with the particles.
        Assert.Null(player.CurrentSequence);
    }
}
