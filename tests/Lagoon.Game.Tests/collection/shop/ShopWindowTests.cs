/*
 * Checks when the shop button appears, what opening and closing the shop does to the game screen,
 * camera and analytics, and how the window's zones share the scroll list. Tests work on the live
 * button and window that ShopRig finds in the booted park. The button tests use Reopen to change
 * the level settings between a close and an open, while the zone tests compare positions and
 * heights before and after a zone is switched. Subscriptions are made before the step they count,
 * as a signal sent earlier would be missed.
 */
using _Tamsel._Shop;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;
using R3;

namespace Lagoon.Game.Tests.Collection.Shop;

/// <summary>The game screen's shop button and the shop window on the shipped content.</summary>
public class ShopWindowTests
{
    /// <summary>
    /// Changes the conditions while the button is closed, because OnOpened is what judges them
    /// again. With bigLevel the level config's custom maximum is switched off, and the button then
    /// follows the building level instead of the bar level.
    /// </summary>
    static ShopButton Reopen(ShopRig shop, int levelNumber, int startLevel, bool bigLevel = false)
    {
        var button = shop.Button;
        button.OnClosed();
        GameStats.LevelNumber = levelNumber;
        button._startLevel = startLevel;
        shop.Rig.Game!.LevelConfig._useCustomMaxLvl = !bigLevel;
        button.OnOpened();
        return button;
    }

    static bool Shown(ShopButton button) => button.Button!.GameObject.ActiveSelf;

    /// <summary>
    /// Below the start level the button stays away even when the building grows. On the start level
    /// it waits for that growth, unless the shop was visited before. Past the start level it is
    /// there at once.
    /// </summary>
    [Theory]
    // level, start level, big level, visited, shown at once, shown once the building grows
    [InlineData(0, 1, false, false, false, false)]
    [InlineData(1, 1, false, false, false, true)]
    [InlineData(1, 1, true, false, false, true)]
    [InlineData(1, 1, false, true, true, true)]
    [InlineData(2, 1, false, false, true, true)]
    public void The_button_comes_on_its_start_level_with_the_building_and_stays_for_good(int level, int startLevel, bool bigLevel,
        bool visited, bool atOnce, bool byGrowth)
    {
        using var shop = new ShopRig();
        if (visited) PrefsManager.SetInt(ShopButton.PrefVisited, 1);
        var bar = LevelStats.UpgradedStationStats![StationType.Bar].UpgradedLevelNumber;
        // Both counters start below their thresholds, so whatever shows at once does so because of
        // the level number or the earlier visit.
        bar.Value = 5;
        LevelStats.MaxAchievedBuildingLevel.Value = 5;
        int shownSignals = 0;
        shop.Button.Shown.Subscribe(() => shownSignals++);

        var button = Reopen(shop, level, startLevel, bigLevel);
        Assert.Equal(atOnce, Shown(button));
        // One short of the threshold changes nothing. The next step reaches it: 35 for the
        // building on a big level, otherwise 10 for the bar.
        if (bigLevel) LevelStats.MaxAchievedBuildingLevel.Value = 34;
        else bar.Value = 9;
        Assert.Equal(atOnce, Shown(button));
        if (bigLevel) LevelStats.MaxAchievedBuildingLevel.Value = 35;
        else bar.Value = 10;
        Assert.Equal(byGrowth, Shown(button));
        // Only a button brought in by growth is followed further, since the pop-in and its signal
        // belong to that case.
        if (!byGrowth || atOnce) return;

        // It pops in and says so when it is there.
        Assert.Equal(ShopButton.PopInStartScale, button.Transform.LocalScale.x, 3);
        // Long enough for the pop-in to finish. The signal count is read only now because the
        // signal comes at the end of the animation.
        shop.Rig.Seconds(0.6f);
        Assert.Equal(1f, button.Transform.LocalScale.x, 3);
        Assert.Equal(1, shownSignals);
    }

    [Fact]
    public void A_threshold_already_reached_pops_the_button_in_at_once()
    {
        using var shop = new ShopRig();
        // 12 is already past the threshold of 10, so no later change will arrive to trigger the
        // button. OnOpened has to notice it, and a scale below 1 shows that the button is popping
        // in instead of simply being there.
        LevelStats.UpgradedStationStats![StationType.Bar].UpgradedLevelNumber.Value = 12;
        var button = Reopen(shop, 0, 0);
        Assert.True(Shown(button));
        Assert.True(button.Transform.LocalScale.x < 1);
    }

    [Fact]
    public void The_first_opening_marks_the_shop_visited_once_and_swaps_the_game_screen_for_the_shop()
    {
        using var shop = new ShopRig();
        int opened = 0;
        shop.Button.Opened.Subscribe(() => opened++);
        Assert.False(ShopButton.IsVisitedShop);
        Assert.False(shop.Button.IsTutorialEnded);

        shop.Open();
        Assert.Equal(1, PrefsManager.GetInt(ShopButton.PrefVisited));
        Assert.False(shop.Screen.Opened.Value);
        Assert.Equal(1, opened);
        Assert.True(shop.Button.IsTutorialEnded);

        shop.Close();
        Assert.True(shop.Screen.Opened.Value);
        Assert.False(shop.Shop.Opened.Value);
        // 7 is a marker: if a later opening wrote the visited key again, it would be overwritten
        // with 1.
        PrefsManager.SetInt(ShopButton.PrefVisited, 7);
        shop.Open();
        Assert.Equal(7, PrefsManager.GetInt(ShopButton.PrefVisited));
    }

    [Fact]
    public void The_park_is_not_drawn_exactly_while_the_shop_is_open_and_analytics_hears_of_both_ends()
    {
        using var shop = new ShopRig();
        var camera = shop.Rig.Game!.Container.Resolve<_Tamsel._Infrastructure._Managers.MCamera>().WorldCamera;
        Assert.True(camera.Enabled);
        shop.Open();
        Assert.False(camera.Enabled);
        // Moves only the wall clock by 42 seconds and runs one frame, so the reported time must
        // come from that clock and not from frames played.
        shop.Wait(42);
        shop.Close();
        Assert.True(camera.Enabled);

        // Other windows report under the same event name, so the shop's event is picked by its id.
        // Single fails if it was sent twice.
        var opened = shop.Rig.Events("window_opened").Single(e => e["id"] == nameof(WindowType.Shop));
        Assert.NotNull(opened);
        var closed = shop.Rig.Events("window_closed").Single(e => e["id"] == nameof(WindowType.Shop));
        Assert.Equal(42, double.Parse(closed["time_from_opening"], System.Globalization.CultureInfo.InvariantCulture), 1);
    }

    [Fact]
    public void A_collapsed_zone_gives_up_its_gap_and_takes_exactly_that_back()
    {
        using var shop = new ShopRig();
        var window = shop.Shop;
        var zones = window.Zones;
        // Makes sure the chests are in the layout before anything is measured. The subscriptions
        // come later, so this call is not in the recorded lists.
        window.EnableZone(ShopZoneType.Chests);
        // Positions run downwards from 0 at the top of the list, so a lower zone has a smaller,
        // negative y.
        float Y(ShopZoneType type) => zones[type].AnchorPos.y;
        float height = window.ContentRect!.SizeDelta.y;
        float offersY = Y(ShopZoneType.Offers), chestsY = Y(ShopZoneType.Chests), boostsY = Y(ShopZoneType.Boosts);
        var disabled = new List<ShopZoneType>();
        var enabled = new List<ShopZoneType>();
        window.ZoneDisabled.Subscribe(t => disabled.Add(t));
        window.ZoneEnabled.Subscribe(t => enabled.Add(t));

        // The second call must do nothing: a gap taken twice would move the boosts too far up, and
        // the list of signals would hold two entries.
        window.DisableZone(ShopZoneType.Chests);
        window.DisableZone(ShopZoneType.Chests);
        // The gap reaches from the top of the chests to the top of the boosts, so it includes the
        // spacing between them. The boosts move up by it, the content shrinks by it, and the
        // offers above stay where they are.
        float gap = chestsY - boostsY;
        Assert.Equal(gap, zones[ShopZoneType.Chests].Offset, 3);
        Assert.Equal(chestsY, Y(ShopZoneType.Boosts), 3);
        Assert.Equal(offersY, Y(ShopZoneType.Offers), 3);
        Assert.Equal(height - gap, window.ContentRect.SizeDelta.y, 3);
        Assert.False(zones[ShopZoneType.Chests].RectTransforms[0].GameObject.ActiveSelf);
        Assert.Equal([ShopZoneType.Chests], disabled);

        // Again the repeated call must be harmless, and positions and height return to the values
        // measured at the start.
        window.EnableZone(ShopZoneType.Chests);
        window.EnableZone(ShopZoneType.Chests);
        Assert.Equal(boostsY, Y(ShopZoneType.Boosts), 3);
        Assert.Equal(offersY, Y(ShopZoneType.Offers), 3);
        Assert.Equal(height, window.ContentRect.SizeDelta.y, 3);
        Assert.True(zones[ShopZoneType.Chests].RectTransforms[0].GameObject.ActiveSelf);
        Assert.Equal([ShopZoneType.Chests], enabled);

        // The lowest zone has none below it: it gives up the room down to the list's end.
        window.DisableZone(ShopZoneType.Boosts);
        // With a height of 1000 and the boosts at -700, for example, the zone gives up 1000 - 700
        // = 300 and the list keeps 700.
        Assert.Equal(height + boostsY, zones[ShopZoneType.Boosts].Offset, 3);
        Assert.Equal(-boostsY, window.ContentRect.SizeDelta.y, 3);
        window.EnableZone(ShopZoneType.Boosts);
        Assert.Equal(height, window.ContentRect.SizeDelta.y, 3);
        Assert.Equal(boostsY, Y(ShopZoneType.Boosts), 3);
    }

    [Fact]
    public void The_list_scrolls_only_while_it_is_at_least_as_tall_as_its_view()
    {
        using var shop = new ShopRig();
        var window = shop.Open();
        window.EnableZone(ShopZoneType.Chests);
        Assert.True(window.ScrollRect!.Vertical);
        window.DisableZone(ShopZoneType.Chests);
        // Without chests and offers the content is shorter than its view, so scrolling switches
        // off. Bringing back the offers alone is enough to switch it on again.
        window.DisableZone(ShopZoneType.Offers);
        Assert.False(window.ScrollRect.Vertical);
        window.EnableZone(ShopZoneType.Offers);
        Assert.True(window.ScrollRect.Vertical);
    }

    [Fact]
    public void The_tutorial_can_keep_the_player_in()
    {
        using var shop = new ShopRig();
        var window = shop.Open();
        // The lock holds the close button and the scrolling together, and unlocking has to release
        // both.
        window.LockClosing();
        Assert.False(window.CloseButton!.IsInteractable());
        Assert.False(window.ScrollRect!.Vertical);
        window.UnlockClosing();
        Assert.True(window.CloseButton.IsInteractable());
        Assert.True(window.ScrollRect.Vertical);
        Assert.Same(window.ShopAdGemButtons[0], window.ShopTutorialButton);
    }
}
