/*
 * Steps two kinds of skill through their states on a hand-driven clock: CountingOffer, which is
 * available from the start for a limited time, and TestSkill, which a click starts. Each test
 * spawns its skill on a SkillRig, moves the clock past a boundary and checks the state together
 * with the time left. One test runs two rigs in turn over the same settings folder to act out a
 * restart.
 */
using _Tamsel._Progression;
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Progression.Skills;

public class SkillKindsTests
{
    [Fact]
    public void AnOfferNotTakenInTimeExpiresIntoAFullCooldownAndComesBackWithItsFullWindow()
    {
        using var rig = new SkillRig();
        var offer = rig.Spawn<CountingOffer>();
        Assert.Equal((SkillState.Available, 100f), (offer.State.Value, offer.TimeRemaining));

        // The window is 100 s and the cooldown 200 s, so 100.05 s lands just past the end. The
        // ranges allow for the overshoot.
        rig.Game.Clock.Seconds(100.05f);
        Assert.Equal(SkillState.Cooldown, offer.State.Value);
        Assert.InRange(offer.TimeRemaining, 199.9f, 200f);

        rig.Game.Clock.Seconds(200.05f);
        Assert.Equal(SkillState.Available, offer.State.Value);
        Assert.InRange(offer.TimeRemaining, 99.8f, 100f);
    }

    [Fact]
    public void AnOffersAvailableWindowIsNotSavedSoARestartShowsItInFull()
    {
        using var folder = new TestKit.TempFolder();
        // The block disposes the first rig before the second opens the same folder. It uses up 60
        // of the 100 s, so a saved window would come back with about 40 s.
        using (var first = new SkillRig(Lagoon.Engine.Storage.SettingsStore.Open(folder.Path)))
        {
            first.Spawn<CountingOffer>();
            first.Game.Clock.Seconds(60);
        }
        using var second = new SkillRig(Lagoon.Engine.Storage.SettingsStore.Open(folder.Path));
        var offer = second.Spawn<CountingOffer>();
        Assert.Equal((SkillState.Available, 100f), (offer.State.Value, offer.TimeRemaining));
    }

    [Fact]
    public void TheTestSkillRunsThirtySecondsRestartedByAClickThenCoolsSixtyAndLogsBothEnds()
    {
        using var rig = new SkillRig();
        var skill = rig.Spawn<TestSkill>(s => s._name = "Trial");
        Assert.Equal(SkillState.Available, skill.State.Value);
        IEnumerable<string> Lines() => rig.Game.Log.AtLeast(LogLevel.Error);

        skill.OnClick();
        Assert.Equal((SkillState.Active, 30f), (skill.State.Value, skill.TimeRemaining));
        Assert.Equal(["Skill activated Trial"], Lines());

        rig.Game.Clock.Seconds(20f);
        // Clicked with 10 s left, the skill goes back to 30 s. Without that restart, the 29.9 s
        // below would run past its end.
        skill.OnClick();
        Assert.Equal((SkillState.Active, 30f), (skill.State.Value, skill.TimeRemaining));
        rig.Game.Clock.Seconds(29.9f);
        Assert.Equal(SkillState.Active, skill.State.Value);

        rig.Game.Clock.Seconds(0.2f);
        Assert.Equal(SkillState.Cooldown, skill.State.Value);
        Assert.InRange(skill.TimeRemaining, 59.8f, 60f);
        Assert.Equal(["Skill activated Trial", "Skill activated Trial", "Skill deactivated Trial"], Lines());

        // About 0.1 s of the 60 s cooldown has gone by here, so 59.5 s more stop just short of its
        // end and the next 0.6 s pass it.
        rig.Game.Clock.Seconds(59.5f);
        Assert.Equal(SkillState.Cooldown, skill.State.Value);
        rig.Game.Clock.Seconds(0.6f);
        Assert.Equal(SkillState.Available, skill.State.Value);
    }
}
