/*
 * Runs the building windows inside the booted game through BuildingWindowPark, which loads level
 * one and records sounds. Each test takes a window from its building, opens it through the
 * building's UI or directly with OpenByFade, and steps frames to let the fade and the following
 * movement run. Together they cover the binding to a building, the movement towards it, the rule
 * that one window is open at a time, and the opening and closing animations.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using R3;

namespace Lagoon.Game.Tests.UI.Buildings;

/// <summary>What every building window does: taken by its building, following it, one open at a time.</summary>
public class BuildingWindowTests
{
    [Fact]
    public void Every_building_takes_its_own_unlock_and_upgrade_windows_when_the_level_starts()
    {
        using var park = new BuildingWindowPark();
        var reception = park.Building(StationType.Reception);
        var bar = park.Building(StationType.Bar);

        Assert.IsType<UIBuildingUnlockWindow>(reception.UnlockUI!.Popup);
        Assert.IsType<UIBuildingUpgradeWindow>(reception.UpgradeUI!.Popup);
        Assert.Same(reception, reception.UnlockUI.Popup!.Building);
        Assert.NotSame(reception.UpgradeUI.Popup, bar.UpgradeUI!.Popup);
        // The general HoldableBuyButton must lead to the very button that the upgrade window holds
        // in its own field.
        Assert.Same(park.UpgradeWindow(StationType.Reception)._upgradeButton, park.UpgradeWindow(StationType.Reception).HoldableBuyButton);
        Assert.False(reception.UnlockUI.Popup.Opened.Value);
        Assert.DoesNotContain(park.Rig.Problems, p => p.Contains("BuildingUI") || p.Contains("Window"));
    }

    [Theory]
    [InlineData(1f / 24f, true)]
    [InlineData(0.1f, true)]
    [InlineData(1f / 60f, false)]
    public void An_open_window_jumps_onto_its_building_on_a_long_frame_and_eases_towards_it_on_a_short_one(float delta, bool jumps)
    {
        using var park = new BuildingWindowPark();
        var window = park.UnlockWindow(StationType.Reception);
        window.OpenByFade();
        // Lets the window come to rest first, so that its position can serve as the target for the
        // single step measured below.
        park.Frames(30);
        var body = window.Body!;
        // Where it rests: on its building, or as near as the screen and the heads-up buttons leave room.
        var target = body.LocalPosition;
        Assert.True((new Vector2(target.x, target.y) - Target(park, window)).Magnitude < 400f);

        // Moved away on all three axes. The depth of 40 shows that z is drawn back to 0 as well.
        var start = new Vector3(target.x - 300, target.y + 200, 40);
        body.LocalPosition = start;
        park.Rig.Clock.Step(delta);

        // A long frame covers the whole distance, t = 1. A short one covers the share delta *
        // LERP_POWER of it, so the expected point lies on the line between start and target.
        float t = jumps ? 1f : delta * UIBuildingWindow.LERP_POWER;
        var expected = start + t * (new Vector3(target.x, target.y, 0) - start);
        Assert.Equal(expected.x, body.LocalPosition.x, 1);
        Assert.Equal(expected.y, body.LocalPosition.y, 1);
        Assert.Equal(expected.z, body.LocalPosition.z, 1);
    }

    /// <summary>
    /// Gives the building's pivot in canvas coordinates, before any shift that keeps the window on
    /// the screen.
    /// </summary>
    static Vector2 Target(BuildingWindowPark park, UIBuildingWindow window) =>
        park.Ui.GetUIPositionCentred(park.Camera.WorldCamera, window.Pivot!.Position);

    [Fact]
    public void Opening_raises_PooledOpened_once_with_one_click_and_a_second_window_closes_the_first()
    {
        using var park = new BuildingWindowPark();
        var receptionUI = park.Building(StationType.Reception).UnlockUI!;
        var reception = park.UnlockWindow(StationType.Reception);
        var bar = park.UnlockWindow(StationType.Bar);
        var raised = new List<IPoolableWindow>();
        reception.PooledOpened += raised.Add;

        receptionUI.OnPointerUp();
        receptionUI.OnPointerUp();
        // The window is already open, so neither the second tap nor this call may raise the event
        // or play another click.
        reception.OpenByFade();
        park.Frames(2);
        Assert.Equal([reception], raised);
        Assert.Equal(1, park.Audio.Count("sfx_click"));
        Assert.True(receptionUI.PopupOpened);

        park.Building(StationType.Bar).UnlockUI!.OnPointerUp();
        park.Frames(2);
        Assert.True(bar.Opened.Value);
        Assert.False(reception.Opened.Value);
        Assert.False(receptionUI.PopupOpened);
        Assert.Equal(2, park.Audio.Count("sfx_click"));

        receptionUI.OnPointerUp();
        park.Frames(2);
        // The event belongs to each real opening: reception was closed by the bar window, so
        // opening it again makes the second entry.
        Assert.Equal(2, raised.Count);
        Assert.False(bar.Opened.Value);
    }

    [Fact]
    public void The_close_button_closes_by_fade_once_however_often_the_window_was_bound()
    {
        using var park = new BuildingWindowPark();
        var window = park.UnlockWindow(StationType.Reception);
        var reception = park.Building(StationType.Reception);
        window.Init(reception, window.Pivot, Alignment.TopLeft);
        // The level has already bound this window once, so this is the third Init. If the click
        // handlers piled up, one click would raise Closing several times.
        window.Init(reception, window.Pivot, Alignment.TopRight);
        window.OpenByFade();
        park.Frames(20);
        int closing = 0;
        window.Closing.Subscribe(_ => closing++);

        window._closeButton!.OnClick.Invoke();
        Assert.Equal(1, closing);
        Assert.True(window.Opened.Value);
        park.Frames(20);
        Assert.False(window.Opened.Value);
        // The first Closing comes with the click, the second when the fade ends and the window
        // really closes.
        Assert.Equal(2, closing);
    }

    [Fact]
    public void The_opening_grows_the_card_from_small_and_faint_and_the_closing_shrinks_it_away()
    {
        using var park = new BuildingWindowPark();
        var window = park.UnlockWindow(StationType.Reception);
        window.OpenByFade();
        // The small, faint start is set by the call itself, before any frame runs, so the card is
        // not seen at full size first.
        Assert.Equal(0.35f, window.Body!.LocalScale.x, 3);
        Assert.Equal(0.1f, window._canvasGroup!.Alpha, 3);
        park.Frames(20);
        Assert.Equal(1f, window.Body.LocalScale.x, 3);
        Assert.Equal(1f, window.Body.LocalScale.y, 3);
        Assert.Equal(1f, window._canvasGroup.Alpha, 3);

        window.CloseByFade();
        park.Frames(3);
        Assert.True(window.Opened.Value);
        Assert.True(window.Body.LocalScale.x < 1f);
        park.Frames(10);
        Assert.False(window.Opened.Value);
        // The card stays at 0.2 after closing; the next opening sets its own starting scale.
        Assert.Equal(0.2f, window.Body.LocalScale.x, 3);
    }
}
