/*
 * Checks buying a building that is still at level 0 through its unlock window. A click on the buy
 * button takes the cost and closes the window within the same call, while the building itself
 * reaches level 1 some time later. Without enough money the click changes nothing.
 */
namespace Lagoon.Game.Tests.UI.Buildings;

/// <summary>The window of a building not built yet.</summary>
public class UnlockWindowTests
{
    [Fact]
    public void A_fresh_park_builds_its_reception_from_the_window_which_closes_at_once()
    {
        using var park = new BuildingWindowPark();
        var reception = park.Building(StationType.Reception);
        var target = reception.UnlockUI!;
        var window = park.UnlockWindow(StationType.Reception);
        Assert.Equal(0, reception.CurrentLvl);

        target.OnPointerUp();
        park.Frames(20);
        Assert.True(window.Opened.Value);
        Assert.Equal("Reception", window._caption!.Text);
        double money = LevelStats.Money.Value;
        Assert.True(money >= window.UnlockButton!.Cost);

        window.UnlockButton.OnClick();
        Assert.False(window.Opened.Value);
        Assert.Equal(money - window.UnlockButton.Cost, LevelStats.Money.Value);
        // The level rises after a delay, so the test runs the game until it does, for at most 10
        // seconds.
        park.Rig.RunUntil(() => reception.CurrentLvl == 1, 10f);
        Assert.True(reception.BuildingInfo.IsActive.Value);
    }

    [Fact]
    public void A_building_out_of_reach_keeps_its_window_open_and_unbuilt()
    {
        using var park = new BuildingWindowPark();
        var candyBar = park.Building(StationType.CandyBar);
        var window = park.UnlockWindow(StationType.CandyBar);
        // One below the cost is the nearest miss.
        LevelStats.Money.Value = candyBar.NextUpgradeCost - 1;

        window.OpenByFade();
        window.UnlockButton!.OnClick();
        // Gives a delayed close or build time to show itself.
        park.Frames(30);
        Assert.True(window.Opened.Value);
        Assert.Equal(0, candyBar.CurrentLvl);
        Assert.Equal(candyBar.NextUpgradeCost - 1, LevelStats.Money.Value);
    }
}
