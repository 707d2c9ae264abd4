/*
 * Takes a skill's cooldown through a rewarded ad in the booted game, with and without a loss of
 * focus. The store is seeded before boot as for a skill that isn't active, and the stamp is
 * written just before the skill wakes. Frames and the wall clock are then stepped together until
 * the ad reports its result, and the time left must be what it was before the ad.
 */
using _Extensions = _Tamsel._Extensions.MiscellaneousExtensions;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using Lagoon.Engine.Core;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Progression.Skills;

public class SkillsInTheGameTests
{
    static SettingsStore LaterLaunch()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(MGame.PrefFirstSession, 1);
        return store;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARewardedAdDuringACooldownLeavesItsRemainingTimeUnchanged(bool focusLostDuringTheAd)
    {
        // With focus lost, it comes back 20 s into the ad, before the ad's end is reported.
        var store = LaterLaunch();
        store.SetInt("Counting_Active", 0);
        using var rig = new BootRig(store, new AdServiceSettings { AdSeconds = 30 }).StartAndLoad();
        rig.Seconds(61); // the first rewarded ad is loaded by then
        // The key starts with the skill's SkillName. A stamp 100 s old against a cooldown of 1200
        // s leaves 1100 s. It is written after the 61 s wait, so that wait takes nothing off.
        _Extensions.SaveTime("Counting_TimeStamp", WallClock.LocalNow.AddSeconds(-100));
        var go = new GameObject("Skill");
        // Kept inactive while the component is added, so that Construct hands over the
        // collaborators before the skill wakes.
        go.SetActive(false);
        var skill = go.AddComponent<CountingSkill>();
        skill.Construct(rig.Ui!, rig.AdsManager!);
        go.SetActive(true);
        Assert.Equal((SkillState.Cooldown, 1100f), (skill.State.Value, skill.TimeRemaining));

        var results = new List<bool>();
        rig.AdsManager!.ShowRewardedAd("skill_probe", AdViewType.None, results.Add);
        if (focusLostDuringTheAd) Application.NotifyFocus(false);
        // Gives the 30 s ad up to 40 s of frames and stops at its first result.
        for (int i = 0; i < 40 * 60 && results.Count == 0; i++)
        {
            rig.Frames(1);
            rig.Wall.Advance(TimeSpan.FromSeconds(1 / 60.0));
            if (focusLostDuringTheAd && i == 20 * 60) Application.NotifyFocus(true);
        }
        Assert.Equal([true], results);
        Assert.True(Application.IsFocused);
        rig.Frames(1);

        // Thirty seconds of ad went by; at most the frame after it counts.
        Assert.InRange(skill.TimeRemaining, 1100f - 0.05f, 1100f);
        Assert.Equal(SkillState.Cooldown, skill.State.Value);
    }
}
