/*
 * Plays the first level's introduction headless, from the camera flight on a fresh save to the
 * first client's greeting, and checks how it resumes after a restart. Most tests create an
 * IntroRig, which boots and loads the game, then move it on by upgrading buildings and letting
 * simulated time pass. The steps depend on each other: the reception is built, the employee walks
 * to the desk, the upgrade view appears, the reception reaches ReceptionLevelToGoOn, the key is
 * written, and the slide lets visitors in. Two rigs share progress only through the SettingsStore
 * handed to both, while money and the key are read through static members.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Tutorial;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using R3;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Tutorial;

/// <summary>The first start of the first level, played headless on the real content.</summary>
public class IntroductionTests
{
    [Theory]
    [InlineData(540, 960, 4f)] // 9:16: the start as placed
    [InlineData(600, 1300, -4f)] // 6:13: mirrored
    [InlineData(500, 1300, -4f)] // narrower still: mirrored, no further
    [InlineData(720, 1280, 4f)]
    public void The_start_depth_is_kept_on_a_9_16_screen_and_mirrored_from_6_13_on(int width, int height, float expected)
    {
        // The result depends on width divided by height: 540/960 and 720/1280 are both 0.5625 and
        // keep 4, 600/1300 is about 0.4615 and gives -4, and 500/1300, about 0.385, is held at -4
        // instead of going beyond it.
        Assert.Equal(expected, SGameStart.GetZ(4f, width, height), 4);
    }

    [Fact]
    public void Between_9_16_and_6_13_the_start_depth_goes_over_linearly()
    {
        // Halfway between the two proportions the depth is zero; a quarter of the way it keeps half.
        float Aspect(float t) => 0.5625f - t * 0.10096154f;
        // Aspect(1) would be 0.46153846, which is 6/13, so t runs from one proportion to the
        // other. The depth falls by 8 over that range: 4 - 0.5 * 8 = 0 here, and 4 - 0.25 * 8 = 2
        // below. With the height fixed at 1000, the width alone sets the proportion.
        Assert.Equal(0f, SGameStart.GetZ(4f, Aspect(0.5f) * 1000f, 1000f), 3);
        Assert.Equal(2f, SGameStart.GetZ(4f, Aspect(0.25f) * 1000f, 1000f), 3);
    }

    [Fact]
    public void A_fresh_start_holds_the_park_back_with_the_start_money_and_flies_the_camera_in()
    {
        // Loading is left to the test so that it can stop as soon as the current level is set,
        // while the money is still the bare start sum without the bonus.
        using var rig = new IntroRig(load: false);
        rig.Boot.Start();
        rig.RunUntil(() => rig.Boot.Game?.CurrentLevel.Value is not null);
        // Set once the level's money is loaded; the first session's start bonus comes on the frame after.
        Assert.Equal(SGameStart.StartMoney, LevelStats.Money.Value);
        // The three switches are tested with "or" because ParkSystemsOn is already false when a
        // single one is off, and here all of them must be.
        Assert.False(rig.Visitors.Enabled || rig.Reception.Enabled || rig.Spawner.Enabled);
        rig.Seconds(0.5f);
        Assert.Equal(SGameStart.StartMoney + GlobalBuffStats.StartMoneyBuff.Value, LevelStats.Money.Value);

        var camera = BootRig.Find<MCamera>()!;
        var screen = rig.Boot.Ui!.GetWindow<_Tamsel._UI._Screens.GameScreen>()!;
        Assert.False(camera.CameraMover.Enabled);
        Assert.All(screen.TopPanels, p => Assert.Equal(0f, p.Alpha));
        // The wait takes the zoom's length from the scene's own ZoomDur, so it follows a change of
        // that setting; the last tenth is slack for the final frame.
        rig.Seconds(1f + rig.Info.ZoomDur + 0.1f);
        Assert.True(camera.CameraMover.Enabled);
        Assert.All(screen.TopPanels, p => Assert.Equal(1f, p.Alpha));
        Assert.True(rig.Info.Boundaries.CameraWasAnimated);

        // No visitor comes while the introduction holds the park.
        rig.Seconds(3f);
        Assert.Empty(EngineObject.FindObjectsOfType<VisitorInfo>());
        Assert.False(rig.SlideBuilding._lockedView!.GameObject.ActiveSelf);
        Assert.False(GameStartInfo.IsEnded);
    }

    [Fact]
    public void The_reception_can_be_upgraded_only_once_the_employee_has_reached_its_desk()
    {
        using var rig = new IntroRig();
        var upgradeUi = rig.ReceptionBuilding.UpgradeUI!;
        Assert.False(upgradeUi.GameObject.ActiveSelf);
        rig.BuildReception();
        // The counter shows that a tap on the inactive upgrade view raises nothing, and also that
        // it is not kept for later: after the second tap it stands at 1, not 2.
        var opened = 0;
        upgradeUi.Tapped.Subscribe(() => opened++);
        upgradeUi.OnPointerUp();
        Assert.Equal(0, opened);

        var dialogue = rig.Intro;
        rig.RunUntil(() => dialogue.DialogueBubble is not null, 3f);
        Assert.Equal("Tap the reception to upgrade it!", dialogue.DialogueBubble!.Text);
        Assert.Equal(CharacterState.Walking, rig.Player.CharacterInfo.State.Value);
        Assert.False(upgradeUi.GameObject.ActiveSelf);

        rig.RunUntil(() => upgradeUi.GameObject.ActiveSelf, 30f);
        // The view becomes active on arrival, so the walk is over by now: the employee has gone
        // from Walking to Sleeping and stands within 1.2 units of the desk point.
        Assert.Equal(CharacterState.Sleeping, rig.Player.CharacterInfo.State.Value);
        var desk = rig.Info.Reception.EmployeePoint!.Position;
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, desk) < 1.2f);
        upgradeUi.OnPointerUp();
        Assert.Equal(1, opened);
        Assert.Empty(rig.Boot.Problems);
    }

    [Fact]
    public void The_first_employee_sleeps_its_first_two_naps_without_the_sleep_effect()
    {
        using var rig = new IntroRig();
        rig.Seconds(1f);
        var character = rig.Player.CharacterInfo;
        // Its first nap began as it appeared.
        Assert.Null(character.ZzzParticle);
        // The walk to the desk ends in the second nap, which must still be without the effect.
        rig.BuildReceptionAndWalk();
        rig.Seconds(0.1f);
        Assert.Null(character.ZzzParticle);
        // The state is already Sleeping, so it has to leave that value first for the next line to
        // count as a new, third nap.
        character.State.Value = CharacterState.Idle;
        character.State.Value = CharacterState.Sleeping;
        rig.Seconds(0.1f);
        Assert.NotNull(character.ZzzParticle);
    }

    [Fact]
    public void The_key_is_written_half_a_second_after_the_reception_reaches_level_3_and_the_slide_is_pointed_at()
    {
        using var rig = new IntroRig();
        rig.BuildReceptionAndWalk();
        // One level short of the goal, a full second passes without the key, so it is the level
        // that triggers it and not the time since the walk.
        rig.UpgradeReceptionTo(2);
        rig.Seconds(1f);
        Assert.False(GameStartInfo.IsEnded);
        Assert.Null(rig.Arrows.ArrowOf(SWorldArrow.WorldArrowUsage.Slide));

        rig.UpgradeReceptionTo(SGameStart.ReceptionLevelToGoOn);
        // The two waits enclose the half second: nothing at 0.45 s, the key at 0.55 s.
        rig.Seconds(0.45f);
        Assert.False(GameStartInfo.IsEnded);
        rig.Seconds(0.1f);
        // The key is stored with the value 0, so the default of -1 is what tells a written key
        // from a missing one.
        Assert.Equal(0, PrefsManager.GetInt(GameStartInfo.PrefIsEnded, -1));
        Assert.True(rig.SlideBuilding._lockedView!.GameObject.ActiveSelf);
        Assert.NotNull(rig.Arrows.ArrowOf(SWorldArrow.WorldArrowUsage.Slide));
        Assert.False(rig.ParkSystemsOn);
    }

    [Fact]
    public void Visitors_come_1_2_s_after_the_slide_is_built_and_the_first_client_is_greeted()
    {
        using var rig = new IntroRig();
        rig.BuildReceptionAndWalk();
        rig.UpgradeReceptionTo(SGameStart.ReceptionLevelToGoOn);
        rig.Seconds(1f);
        rig.SlideBuilding.Upgrade();
        // Again the delay is enclosed: 1.15 s after the slide is built all three systems are still
        // off, and at 1.25 s they are on.
        rig.Seconds(1.15f);
        Assert.False(rig.Visitors.Enabled || rig.Reception.Enabled || rig.Spawner.Enabled);
        rig.Seconds(0.1f);
        Assert.True(rig.ParkSystemsOn);
        Assert.Null(rig.Arrows.ArrowOf(SWorldArrow.WorldArrowUsage.Slide));

        // The greeting is up 3.75 s after the slide was built and gone by 5.55 s, without any tap.
        rig.Seconds(2.5f);
        Assert.Equal(SGameStart.FirstClientDialogue, rig.Intro.DialogueBubble?.Text);
        rig.Seconds(1.8f);
        Assert.Null(rig.Intro.DialogueBubble);
        rig.RunUntil(() => EngineObject.FindObjectsOfType<VisitorInfo>().Length > 0, 5f);
        Assert.Empty(rig.Boot.Problems);
    }

    [Fact]
    public void The_first_visitor_served_asks_for_a_slide_until_a_second_building_stands()
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, new Dictionary<StationType, int> { [StationType.Reception] = 3 }, money: 0, visitors: 1, employees: 0);
        // Deleting the key after seeding leaves the save without it whatever the seed wrote, so
        // the introduction runs although the reception already stands at level 3.
        store.DeleteKey(GameStartInfo.PrefIsEnded);
        using var rig = new IntroRig(store);
        // The reception stands already: the employee walks to it at once, and the introduction goes on to the slide.
        rig.RunUntil(() => GameStartInfo.IsEnded, 30f);
        // Visitors let in before the slide stands, as the developer menu could.
        rig.Spawner.Enabled = rig.Reception.Enabled = rig.Visitors.Enabled = true;
        VisitorInfo? visitor = null;
        // The condition also stores the visitor it finds, so the rest of the test follows this
        // same one even if others arrive.
        rig.RunUntil(() => (visitor = EngineObject.FindObjectsOfType<VisitorInfo>().FirstOrDefault()) is not null, 5f);
        var served = false;
        // Subscribed before waiting, since the end of serving is an event that a later subscriber
        // could miss.
        visitor!.CharacterInfo.OnServingFinished.Subscribe(_ => served = true);
        rig.RunUntil(() => served, 40f);
        rig.Seconds(0.6f);
        Assert.True(visitor.SpeechBubble!.IsActive);
        Assert.Equal(rig.Game.LevelConfig.CommonPrefabsConfig.StationIcon(StationType.Slide).Key, visitor.SpeechBubble.Icon.Key);
        // Two more seconds show that the bubble does not run out by itself; it goes only when the
        // slide becomes the second active building.
        rig.Seconds(2f);
        Assert.True(visitor.SpeechBubble.IsActive);

        rig.SlideBuilding.Upgrade();
        rig.RunUntil(() => !visitor.SpeechBubble.IsActive, 5f);
        Assert.Equal(2, rig.Game.CurrentLevel.Value!.ActiveBuildings);
    }

    [Fact]
    public void A_restart_before_the_key_starts_over_with_9_and_walks_at_once()
    {
        var store = SettingsStore.InMemory();
        // The first rig is disposed before the second starts, so the second sees only what reached
        // the store.
        using (var first = new IntroRig(store))
        {
            first.BuildReceptionAndWalk();
            first.UpgradeReceptionTo(2);
            // Any sum other than the start money would do: it makes the reset visible after the
            // restart, where the money starts over but the reception keeps its level 2.
            LevelStats.Money.Value = 40;
            first.Seconds(1.5f);
        }
        Assert.False(store.HasKey(GameStartInfo.PrefIsEnded));

        using var rig = new IntroRig(store);
        Assert.Equal(SGameStart.StartMoney, LevelStats.Money.Value);
        Assert.Equal(2, rig.ReceptionBuilding.CurrentLvl);
        Assert.False(BootRig.Find<MCamera>()!.CameraMover.Enabled);
        // The reception stands: its arrow goes and the employee sets off on the first frames.
        rig.Seconds(0.2f);
        Assert.Null(rig.Arrows.ArrowOf(SWorldArrow.WorldArrowUsage.Reception));
        rig.RunUntil(() => rig.Intro.DialogueBubble is not null, 2f);
        rig.RunUntil(() => rig.ReceptionBuilding.UpgradeUI!.GameObject.ActiveSelf, 30f);
        rig.UpgradeReceptionTo(SGameStart.ReceptionLevelToGoOn);
        rig.RunUntil(() => GameStartInfo.IsEnded, 2f);
    }

    [Fact]
    public void A_restart_after_the_key_lets_visitors_in_at_once_without_the_slide_or_a_greeting()
    {
        var store = SettingsStore.InMemory();
        using (var first = new IntroRig(store))
        {
            first.BuildReceptionAndWalk();
            first.UpgradeReceptionTo(SGameStart.ReceptionLevelToGoOn);
            first.RunUntil(() => GameStartInfo.IsEnded, 2f);
            first.Seconds(1.5f);
        }

        using var rig = new IntroRig(store);
        Assert.False(rig.Intro.Enabled);
        Assert.True(rig.ParkSystemsOn);
        // The slide is still unbuilt, so the written key alone is enough to let visitors in on
        // this start.
        Assert.Equal(0, rig.SlideBuilding.CurrentLvl);
        // Five seconds go past the 3.75 s at which a greeting would be up in a first run, and give
        // visitors time to appear.
        rig.Seconds(5f);
        Assert.Null(rig.Arrows.ArrowOf(SWorldArrow.WorldArrowUsage.Slide));
        Assert.Null(rig.Arrows.ArrowOf(SWorldArrow.WorldArrowUsage.Reception));
        Assert.Null(rig.Intro.DialogueBubble);
        Assert.True(rig.ReceptionBuilding.UpgradeUI!.GameObject.ActiveSelf);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<VisitorInfo>());
    }

    [Fact]
    public void The_slide_line_follows_the_first_building_window_closed_after_the_key_and_goes_when_the_slide_is_built()
    {
        using var rig = new IntroRig();
        rig.BuildReceptionAndWalk();
        var upgrade = rig.ReceptionBuilding.UpgradeUI!.Popup!;
        rig.ReceptionBuilding.UpgradeUI!.OnPointerUp();
        rig.Seconds(0.5f);
        // A building window took the walk's line away.
        Assert.Null(rig.Intro.DialogueBubble);
        // The level is reached while the window is still open, so that closing it is the first
        // close after the key; closing it earlier would not bring the slide line.
        rig.UpgradeReceptionTo(SGameStart.ReceptionLevelToGoOn);
        rig.RunUntil(() => GameStartInfo.IsEnded, 2f);
        upgrade.Close();
        rig.Seconds(0.1f);
        Assert.Equal("Now let's build a slide!", rig.Intro.DialogueBubble?.Text);
        rig.SlideBuilding.Upgrade();
        rig.Seconds(0.1f);
        Assert.Null(rig.Intro.DialogueBubble);
    }

    [Fact]
    public void When_the_first_window_closed_after_the_key_is_no_building_window_no_slide_line_is_shown()
    {
        using var rig = new IntroRig();
        rig.BuildReceptionAndWalk();
        rig.UpgradeReceptionTo(SGameStart.ReceptionLevelToGoOn);
        rig.RunUntil(() => GameStartInfo.IsEnded, 2f);
        rig.Seconds(0.1f);
        // The walk's line is still up: no building window was opened.
        Assert.NotNull(rig.Intro.DialogueBubble);
        var settings = rig.Boot.Ui!.GetWindow<SettingsPopup>()!;
        // This close uses up the one chance for the slide line, so the building window closed
        // further down no longer brings it.
        settings.Open();
        settings.Close();
        var upgrade = rig.ReceptionBuilding.UpgradeUI!.Popup!;
        rig.ReceptionBuilding.UpgradeUI!.OnPointerUp();
        rig.Seconds(0.3f);
        upgrade.Close();
        rig.Seconds(0.1f);
        Assert.NotEqual("Now let's build a slide!", rig.Intro.DialogueBubble?.Text);
    }

    [Fact]
    public void An_employee_with_no_way_to_the_desk_is_put_there_and_the_reception_can_be_upgraded()
    {
        using var rig = new IntroRig();
        rig.Seconds(0.5f);
        // A desk off the walkable ground: no path leads there.
        rig.Info.Reception.EmployeePoint!.Position = new Vector3(0f, 0f, -60f);
        // The desk has to be moved before this call, because the employee sets off for it once the
        // reception is built.
        rig.BuildReceptionAndWalk();
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, new Vector3(0f, 0f, -60f)) < 0.5f);
        // A message containing the expected words is cut down to them and any other is kept whole,
        // so the comparison demands exactly one such problem and no others.
        Assert.Equal(["no way to the reception's desk"], rig.Boot.Problems.Select(p => p.Contains("no way to the reception's desk", StringComparison.Ordinal) ? "no way to the reception's desk" : p));
    }

    [Fact]
    public void Only_the_first_employee_is_placed_and_the_host_cheers_at_the_top_of_each_hop()
    {
        using var rig = new IntroRig();
        rig.Seconds(0.5f);
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, rig.Info.DefaultEmployeePoint.Position) < 0.5f);
        var host = BootRig.Find<JumpingEmployeeInfo>()!;
        var cheers = 0;
        host.EmojiOwnerInfo.ShowDefaultEmoji.Subscribe(() => cheers++);
        // Hops are counted from the subscription on, not from the start of the game: two tops fall
        // within these 4.1 s.
        rig.Seconds(4.1f);
        Assert.Equal(2, cheers);
        Assert.Empty(rig.Boot.Problems);
    }
}
