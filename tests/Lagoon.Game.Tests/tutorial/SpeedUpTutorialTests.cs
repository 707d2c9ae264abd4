/*
 * Checks how the game teaches speeding up an employee when one first heads for a slide, with the
 * mode taken from the "speed_up" setting. Park builds a rig for a mode, a MoveToNextStation
 * command starts the trip, and about 2.5 s later Tap slows the game to a stop while Push
 * spotlights the player and freezes it. Both block the buildings' upgrade views until the player
 * reacts. Progress is read from the static SPushable.IsShown and Time.TimeScale.
 */
using _Tamsel;
using _Tamsel._Tutorial;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.E2E;

namespace Lagoon.Game.Tests.Tutorial;

/// <summary>The speed-up tutorial in both of its modes.</summary>
public class SpeedUpTutorialTests
{
    static readonly Dictionary<StationType, int> WithSlide = new() { [StationType.Reception] = 5, [StationType.Slide] = 3 };

    /// <summary>
    /// The doubled dollar sign makes only double braces insert a value, so the JSON keeps its own
    /// single ones: Park("Tap") passes { "speed_up": "Tap" }.
    /// </summary>
    static TutorialRig Park(string mode) =>
        new([SPushable.PrefTutorialShown], $$"""{ "speed_up": "{{mode}}" }""", WithSlide);

    static BuildingComponent Building(TutorialRig rig, StationType type) => ParkZonesTests.Building(rig.Boot, type).BuildingComponent;

    /// <summary>
    /// True only when every collider of the upgrade view is off; a single enabled one makes the
    /// building count as free.
    /// </summary>
    static bool Blocked(TutorialRig rig, StationType type) => Building(rig, type).UpgradeUI!._colliders.All(c => !c.Enabled);

    [Fact]
    public void In_tap_mode_the_park_slows_to_a_stop_2_5_s_after_the_first_employee_heads_for_a_slide_until_the_screen_is_tapped()
    {
        using var rig = Park("Tap");
        var accelerated = 0;
        SPushable.Accelerated += () => accelerated++;
        var slideWindow = Building(rig, StationType.Slide).UpgradeUI!;
        // The slide's window is opened first so that the test can see the tutorial close it.
        slideWindow.OnPointerUp();
        rig.Seconds(0.3f);
        var employee = BootRig.Find<PlayerInfo>()!.GetComponent<EmployeeInfo>()!;
        employee.CharacterInfo.MoveToNextStation.Execute(StationType.Slide);
        // The waits enclose the delay: nothing at 2.4 s, shown at 2.55 s.
        rig.Seconds(2.4f);
        Assert.False(SPushable.IsShown);
        rig.Seconds(0.15f);

        Assert.True(SPushable.IsShown);
        Assert.True(rig.Screen.TapTutorialGO!.ActiveSelf);
        Assert.True(Blocked(rig, StationType.Slide) && Blocked(rig, StationType.Reception));
        Assert.False(slideWindow.Popup!.Opened.Value);
        rig.Boot.Clock.Frames(30); // half a second of the screen's time: the slow-down is over
        Assert.Equal(0f, Time.TimeScale);

        rig.Player.Tap(new Vector2(270f, 480f));
        Assert.Equal(1, accelerated);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.Screen.TapTutorialGO.ActiveSelf);
        Assert.False(Blocked(rig, StationType.Slide) || Blocked(rig, StationType.Reception));
        // Shown once: the next slide trip brings nothing.
        employee.CharacterInfo.MoveToNextStation.Execute(StationType.Slide);
        // Longer than the 2.5 s delay, so a second showing would have slowed the time by now.
        rig.Seconds(3f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_tap_before_the_slow_down_is_over_stops_it_and_gives_back_full_speed()
    {
        using var rig = Park("Tap");
        BootRig.Find<PlayerInfo>()!.GetComponent<EmployeeInfo>()!.CharacterInfo.MoveToNextStation.Execute(StationType.Slide);
        rig.Seconds(2.55f);
        // Six frames are about a fifth of the thirty the slow-down is given above, so the scale
        // must lie strictly between full speed and a stop.
        rig.Boot.Clock.Frames(6);
        Assert.InRange(Time.TimeScale, 0.01f, 0.99f);
        rig.Player.Tap(new Vector2(270f, 480f));
        // Enough frames for the slow-down to have reached zero had the tap not ended it.
        rig.Boot.Clock.Frames(30);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void In_push_mode_the_player_is_spotlit_and_the_game_frozen_until_it_is_pushed()
    {
        using var rig = Park("Push");
        var accelerated = 0;
        SPushable.Accelerated += () => accelerated++;
        var pushable = BootRig.Find<PushableCharacterInfo>()!;
        pushable._characterInfo.MoveToNextStation.Execute(StationType.Slide);
        rig.Seconds(2.7f);

        Assert.True(SPushable.IsShown);
        Assert.True(rig.Fade.Opened.Value);
        Assert.Equal((TutorialName.Push, true), (rig.Fade.Tutorial, rig.Fade.ShouldFollow));
        Assert.Same(pushable.FadeTarget, rig.Fade.Target);
        Assert.Equal("Tap to speed up!", rig.Fade._label!.Text);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Blocked(rig, StationType.Slide));

        // The push raises Accelerated and restores the time scale within this call; the fade and
        // the colliders are checked 0.6 s later, once the fade has closed.
        pushable.InvokePush(false);
        Assert.Equal(1, accelerated);
        Assert.Equal(1f, Time.TimeScale);
        rig.Seconds(0.6f);
        Assert.False(rig.Fade.Opened.Value);
        Assert.False(Blocked(rig, StationType.Slide));
    }

    [Fact]
    public void Another_speed_up_mode_shows_nothing_and_writes_no_key()
    {
        using var rig = Park("Off");
        BootRig.Find<PlayerInfo>()!.GetComponent<EmployeeInfo>()!.CharacterInfo.MoveToNextStation.Execute(StationType.Slide);
        // The trip is the same as in the other modes and the wait outlasts their delay, so only
        // the mode keeps the tutorial away.
        rig.Seconds(3f);
        Assert.False(SPushable.IsShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_first_start_past_the_first_level_writes_the_key_at_once()
    {
        // No slide is seeded and no employee is sent anywhere: the key is there as soon as the rig
        // is built, because of the level number alone.
        using var rig = new TutorialRig([SPushable.PrefTutorialShown], levels: new Dictionary<StationType, int> { [StationType.Reception] = 2 }, levelNumber: 1);
        Assert.True(SPushable.IsShown);
    }
}
