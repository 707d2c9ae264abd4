/*
 * Checks the tutorial host inside a booted game. Each test makes a TutorialRig, which loads a
 * seeded park whose tutorials have already ended, and then calls the host directly, so no script
 * competes with the call under test. Results are read from the game screen, the fade window and
 * the static click lock. Where a result comes by animation or waiting, rig.Seconds has to move the
 * game on before it can be read.
 */
using _Tamsel._Tutorial;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Tutorial;

/// <summary>The tutorial host: its scripts, its spotlight, its lock and its arrows.</summary>
public class TutorialHostTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_host_builds_its_scripts_in_order_and_the_box_and_outfit_ones_only_with_loot_boxes_in_use(bool lootBoxes)
    {
        // The rig writes these remote settings before the park loads, so the flag is there when
        // the host builds its list. In the $$ string single braces stay JSON and only doubled ones
        // are filled in.
        using var rig = new TutorialRig([], $$"""{ "use_outfits_with_loot_boxes": {{(lootBoxes ? "true" : "false")}} }""");
        Type[] expected =
        [
            typeof(LevelUpgradeTutorial), typeof(IncomeBoosterTutorial), typeof(LevelUpTutorial), typeof(ShopTutorial),
            typeof(GlobalBuffTutorial), typeof(RateUsTutorial), .. lootBoxes ? new[] { typeof(LootBoxTutorial), typeof(OutfitTutorial) } : [],
        ];
        Assert.Equal(expected, rig.Host.Tutorials.Select(t => t.GetType()));
    }

    [Fact]
    public void A_spotlight_locks_the_park_and_the_buttons_closes_building_windows_and_fades_full_screen_popups_out()
    {
        using var rig = new TutorialRig([]);
        var bar = ParkZonesTestsBuilding(rig, StationType.Bar);
        bar.UpgradeUI!.OnPointerUp();
        rig.Seconds(0.3f);
        Assert.True(bar.UpgradeUI.Popup!.Opened.Value);
        var settings = rig.Boot.Ui!.GetWindow<SettingsPopup>()!;
        settings.OpenByFade();
        // With the game screen closed the spotlight has to wait, which separates what the call
        // does at once (building window shut, buttons dead) from what follows when the spotlight
        // can show.
        rig.Boot.Ui.CloseWindow<_Tamsel._UI._Screens.GameScreen>();
        var shown = 0;
        var target = rig.Screen.UpgradeMenuButton!.Transform;

        rig.Host.WaitAndShow(target, TutorialName.None, () => shown++);
        Assert.False(bar.UpgradeUI.Popup.Opened.Value);
        Assert.All(rig.Screen.InteractableButtons, b => Assert.False(b.Interactable));
        // The spotlight waits for the game screen.
        rig.Seconds(0.5f);
        Assert.Equal(0, shown);
        rig.Boot.Ui.ShowWindow<_Tamsel._UI._Screens.GameScreen>();
        rig.Seconds(0.1f);
        Assert.Equal(1, shown);
        // The settings popup leaves by fading, so it is read only after this time has passed.
        rig.Seconds(0.6f);
        Assert.False(settings.Opened.Value);
        rig.AssertSpotlightOn(target);

        rig.Host.HideWindowFast();
        Assert.False(rig.Fade.Opened.Value);
        Assert.True(_Tamsel._Core.UIClickableZone.IsUnlocked);
        Assert.All(rig.Screen.InteractableButtons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void An_arrow_hangs_under_its_owners_movable_point_moved_over_the_target_plus_the_offset()
    {
        using var rig = new TutorialRig([]);
        var target = rig.Screen.LevelUpButton!.Transform;
        var arrow = rig.Host.ShowArrowAt(target, new Vector2(0f, 100f), rig.Host.UICamera, rig.Screen)!;
        Assert.Same(rig.Screen.MovablePoint, arrow.Transform.Parent);
        Assert.Equal(Vector2.Zero, arrow.RectTransform!.AnchoredPosition);
        // The arrow itself sits at zero under the movable point, so the 100 units above the target
        // must be in the point's own position, which OffsetOf measures.
        Assert.Equal(new Vector2(0f, 100f), rig.OffsetOf(rig.Screen, target));
        rig.Host.HideArrow(arrow);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    static BuildingComponent ParkZonesTestsBuilding(TutorialRig rig, StationType type) =>
        E2E.ParkZonesTests.Building(rig.Boot, type).BuildingComponent;
}
