using _Tamsel._UI._Screens;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.UI.GameScreens;

/// <summary>The game screen's side columns on a fresh first park, as its buttons show up one after another.</summary>
public class HudSlotsTests
{
    static Dictionary<string, Vector3> Shown(RectTransform column)
    {
        var shown = new Dictionary<string, Vector3>();
        for (int i = 0; i < column.ChildCount; i++)
            if (column.GetChild(i) is { GameObject.ActiveSelf: true } child) shown[child.Name] = child.Position;
        return shown;
    }

    [Fact]
    public void A_button_that_shows_up_takes_a_free_slot_and_none_already_shown_moves()
    {
        using var rig = new BootRig().StartAndLoad();
        rig.Frames(5);
        var screen = rig.Ui!.GetWindow<GameScreen>()!;
        var right = (RectTransform)screen.Transform.Find("Right Buttons")!;
        var before = Shown(right);
        Assert.Contains("VIP Skill Button", before.Keys);
        Assert.DoesNotContain("Global Buff Button", before.Keys);
        Assert.DoesNotContain("Income Offer Button", before.Keys);

        // The bar reaching the offer's level brings the x2 offer and the boosts in.
        LevelStats.UpgradedStationStats![StationType.Bar].UpgradedLevelNumber.Value = 5;
        rig.Frames(2);

        var after = Shown(right);
        Assert.Contains("Global Buff Button", after.Keys);
        Assert.Contains("Income Offer Button", after.Keys);
        foreach (var (name, position) in before) Assert.Equal(position, after[name]);
        var distinct = after.Values.Select(p => (MathF.Round(p.x), MathF.Round(p.y))).Distinct().Count();
        Assert.Equal(after.Count, distinct);
    }
}
