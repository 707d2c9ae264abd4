/*
 * Boots the game on its real content and lists, for each building of the current level, its level,
 * next upgrade cost and the place of its unlock collider on the screen.
 */
using _Tamsel._UI._Windows;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.UI.Buildings;

/// <summary>The building windows in the booted game on the real content.</summary>
public class BuildingWindowBootTests
{
    /// <summary>
    /// Works only after the rig has loaded a level that contains this building type.
    /// </summary>
    static BuildingComponent Building(BootRig rig, StationType type) => rig.Game!.CurrentLevel.Value!.Buildings[type].BuildingComponent;

    [Fact]
    public void Probe()
    {
        using var rig = new BootRig().StartAndLoad();
        rig.Frames(5);
        var cam = BootRig.Find<_Tamsel._Infrastructure._Managers.MCamera>()!.WorldCamera;
        var lines = new List<string>();
        foreach (var (type, info) in rig.Game!.CurrentLevel.Value!.Buildings)
        {
            var c = info.BuildingComponent.UnlockUI!._colliders[0];
            var v = cam.WorldToViewportPoint(c.Transform.Position);
            // Viewport y grows upwards but window pixels are counted from the top, hence 1 - v.y.
            // In a 540 by 960 window, (0.5, 0.25) becomes 270 720.
            lines.Add($"{type} lvl {info.BuildingComponent.CurrentLvl} cost {info.BuildingComponent.NextUpgradeCost} at {v.x * 540:0} {(1 - v.y) * 960:0}");
        }
        var reception = Building(rig, StationType.Reception);
        Assert.Fail(string.Join("\n", lines));
        var ui = reception.UnlockUI!;
        Assert.NotNull(ui.Popup);
        Assert.IsType<UIBuildingUnlockWindow>(ui.Popup);
        ui.OnPointerUp();
        rig.Frames(2);
        Assert.True(ui.Popup!.Opened.Value, string.Join("\n", rig.Problems));
    }
}
