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
        _Extensions.SaveTime("Counting_TimeStamp", WallClock.LocalNow.AddSeconds(-100));
        var go = new GameObject("Skill");
        go.SetActive(false);
        var skill = go.AddComponent<CountingSkill>();
        skill.Construct(rig.Ui!, rig.AdsManager!);
        go.SetActive(true);
        Assert.Equal((SkillState.Cooldown, 1100f), (skill.State.Value, skill.TimeRemaining));

        var results = new List<bool>();
        rig.AdsManager!.ShowRewardedAd("skill_probe", AdViewType.None, results.Add);
        if (focusLostDuringTheAd) Application.NotifyFocus(false);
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

    [Fact]
    public void InADevelopersBuildTheVipButtonCarriesTheTestSkillAndShowsItsCooldown()
    {
        var store = LaterLaunch();
        Application.IsDevelopmentBuild = true;
        try
        {
            using var rig = new BootRig(store);
            _Extensions.SaveTime("Test_TimeStamp", WallClock.LocalNow.AddSeconds(-10));
            rig.StartAndLoad();
            var screen = rig.Ui!.GetWindow<GameScreen>()!;
            var button = screen.VipVisitorButton!;

            Assert.True(button.GameObject.ActiveInHierarchy);
            Assert.False(screen.PromotionStationUI!.GameObject.ActiveSelf); // no skill of its own yet
            Assert.IsType<TestSkill>(button.Skill);
            Assert.Equal(SkillState.Cooldown, button.Skill!.State.Value);
            Assert.True(button._cooldownView!.ActiveSelf);
            Assert.False(button._regularView!.ActiveSelf);
            Assert.Matches("^(50|49|48)s$", button._cooldownText!.Text);

            rig.Seconds(55);
            Assert.True(button._regularView!.ActiveSelf);
            button.Button!.OnClick.Invoke();
            Assert.Equal(SkillState.Active, button.Skill.State.Value);
            Assert.True(button._activeView!.ActiveSelf);
            Assert.Equal("30s", button._activeText!.Text);
        }
        finally
        {
            Application.IsDevelopmentBuild = false;
        }
    }

    [Fact]
    public void ATestSkillStartedFromItsButtonResumesActiveAfterARestartOnTheSameDataFolder()
    {
        using var folder = new TestKit.TempFolder();
        Application.IsDevelopmentBuild = true;
        try
        {
            using (var first = new BootRig(SettingsStore.Open(folder.Path), folder: folder))
            {
                first.Store.SetInt(MGame.PrefFirstSession, 1);
                first.StartAndLoad();
                first.Ui!.GetWindow<GameScreen>()!.VipVisitorButton!.Button!.OnClick.Invoke();
                first.Seconds(2);
            }

            using var second = new BootRig(SettingsStore.Open(folder.Path), folder: folder, utcNow: BootRig.StartUtc.AddSeconds(12));
            second.StartAndLoad();
            var button = second.Ui!.GetWindow<GameScreen>()!.VipVisitorButton!;
            Assert.Equal(SkillState.Active, button.Skill!.State.Value);
            Assert.InRange(button.Skill.TimeRemaining, 14f, 18f); // 30 s less the 12 s away and the boot
            Assert.True(button._activeView!.ActiveSelf);
        }
        finally
        {
            Application.IsDevelopmentBuild = false;
        }
    }

    [Fact]
    public void OutsideADevelopersBuildBothSkillButtonsWaitHiddenForTheirSkills()
    {
        using var rig = new BootRig(LaterLaunch()).StartAndLoad();
        var screen = rig.Ui!.GetWindow<GameScreen>()!;
        Assert.False(screen.VipVisitorButton!.GameObject.ActiveSelf);
        Assert.False(screen.PromotionStationUI!.GameObject.ActiveSelf);
        Assert.Empty(EngineObject.FindObjectsOfType<TestSkill>());
    }
}
