using _Tamsel._Tutorial;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.E2E;

namespace Lagoon.Game.Tests.Tutorial;

/// <summary>A new player's first start, through the park's own taps and windows, up to the first client.</summary>
public class FirstStartTests
{
    [Fact]
    public void A_fresh_save_builds_the_reception_takes_it_to_level_3_builds_the_slide_and_greets_the_first_client()
    {
        using var player = new PlayerRig(SettingsStore.InMemory(), tutorials: true);
        player.Boot.StartAndLoad();
        var intro = BootRig.Find<SGameStart>()!;
        var arrows = BootRig.Find<SWorldArrow>()!;
        player.Seconds(3f); // the camera flies in
        Assert.NotNull(arrows.ArrowOf(SWorldArrow.WorldArrowUsage.Reception));

        LevelOneToLevelTwoTests.Build(player, StationType.Reception);
        var reception = ParkZonesTests.Building(player.Boot, StationType.Reception).BuildingComponent;
        player.RunUntil(() => reception.UpgradeUI!.GameObject.ActiveSelf, 30f, "the employee at the desk");
        // Up to level 3 on the start money; the window is closed once the introduction has gone on.
        var window = LevelOneToLevelTwoTests.OpenByTap<UIBuildingUpgradeWindow>(player, reception, reception.UpgradeUI!);
        player.Hold(PlayerRig.ScreenCentre(window.HoldableBuyButton!.Button!), () => reception.CurrentLvl >= SGameStart.ReceptionLevelToGoOn, 10f,
            "the reception at level 3");
        player.RunUntil(() => GameStartInfo.IsEnded, 2f, "the introduction's key");
        player.Click(window._closeButton!);
        player.RunUntil(() => intro.DialogueBubble?.Text == "Now let's build a slide!", 3f, "the slide line");
        Assert.NotNull(arrows.ArrowOf(SWorldArrow.WorldArrowUsage.Slide));
        Assert.Empty(EngineObject.FindObjectsOfType<VisitorInfo>());

        LevelOneToLevelTwoTests.Build(player, StationType.Slide);
        player.RunUntil(() => intro.DialogueBubble?.Text == SGameStart.FirstClientDialogue, 6f, "the first client's greeting");
        Assert.NotEmpty(EngineObject.FindObjectsOfType<VisitorInfo>());
        Assert.Null(arrows.ArrowOf(SWorldArrow.WorldArrowUsage.Slide));
        Assert.Equal(0, PrefsManager.GetInt(GameStartInfo.PrefIsEnded, -1));
        // The reception's and the slide's first levels are the first two steps reported.
        Assert.Equal(["1 zone_unlock", "2 slide_unlock"], player.Boot.Events("tutorial_step").Select(e => e["step_number"] + " " + e["step_name"]));
        Assert.Empty(player.Boot.Problems);
    }
}
