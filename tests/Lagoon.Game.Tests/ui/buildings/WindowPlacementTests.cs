/*
 * Checks on a running park that an open building window stays inside the screen and covers no
 * heads-up button a player could press. The test sets the station levels, opens an unlock or an
 * upgrade window, lets the fade run, and then compares rectangles. OnScreen turns each element
 * into screen coordinates first, so parts under different parents or canvases can be compared.
 */
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

namespace Lagoon.Game.Tests.UI.Buildings;

/// <summary>Building windows over the first view, every heads-up button of the first park shown.</summary>
public class WindowPlacementTests
{
    static Rect OnScreen(RectTransform rect)
    {
        // Corners 0 and 2 are diagonal opposites, so two points are enough for the whole
        // rectangle. Taking the minimum and maximum per axis keeps its size from going negative,
        // whichever corner converts to the smaller value.
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = Canvas.RootOf(rect)!;
        var a = canvas.WorldToScreen(corners[0]);
        var b = canvas.WorldToScreen(corners[2]);
        return Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    }

    [Theory]
    [InlineData(StationType.Reception, false)]
    [InlineData(StationType.Bar, true)]
    [InlineData(StationType.CandyBar, true)]
    public void An_open_building_window_keeps_off_every_usable_hud_button_and_away_from_the_edges(StationType type, bool built)
    {
        using var park = new BuildingWindowPark();
        // The bar past the offer's level brings the x2 offer and the boosts in beside the other buttons.
        park.SetLevel(StationType.Bar, 5);
        // Reception is left unbuilt, so its row goes through the unlock window, which has no bonus
        // pill.
        if (built) park.SetLevel(type, 5);
        park.Frames(2);
        UIBuildingWindow window = built ? park.UpgradeWindow(type) : park.UnlockWindow(type);
        window.OpenByFade();
        park.Frames(60);
        // The bonus pill over an upgrade window shows, as after a new star.
        var pill = built ? ((UIBuildingUpgradeWindow)window)._bonusPopup! : null;
        if (pill is not null)
        {
            pill.GameObject.SetActive(true);
            pill.Alpha = 1f;
            park.Frames(2);
        }

        var body = OnScreen((RectTransform)window.Body!);
        var margin = 10f;
        Assert.InRange(body.XMin, margin, Screen.Width - margin);
        Assert.InRange(body.XMax, margin, Screen.Width - margin);
        Assert.InRange(body.YMin, margin, Screen.Height - margin);
        Assert.InRange(body.YMax, margin, Screen.Height - margin);
        var buttons = park.Ui.GetWindow<GameScreen>()!.HudButtons.Where(b => b.IsActiveAndEnabled && b.IsInteractable()).ToList();
        // These two names guard the loop below, which would pass without checking anything if the
        // button list were empty.
        Assert.Contains(buttons, b => b.Name == "VIP Skill Button");
        Assert.Contains(buttons, b => b.Name == "Income Offer Button");
        foreach (var button in buttons)
        {
            var under = OnScreen((RectTransform)button.Transform);
            Assert.False(under.Overlaps(body), $"the {type} window covers {button.Name}");
            if (pill is not null) Assert.False(under.Overlaps(OnScreen((RectTransform)pill.Transform)), $"the {type} window's pill covers {button.Name}");
        }
    }
}
