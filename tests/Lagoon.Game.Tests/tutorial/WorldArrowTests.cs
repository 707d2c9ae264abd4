/*
 * Checks when the arrows in the park appear, what they hang from and when they go. ArrowOf gives
 * the current arrow for a usage, or null when there is none, and its parent transform shows what
 * it points at. The introduction and box tests run on IntroRig, the investor ones on InvestorRig.
 * Counters hooked to the static events of SWorldArrow before the action show how often each step
 * is reported. Settings keys decide whether an arrow is still due, so they are seeded before the
 * rig boots.
 */
using _Tamsel;
using _Tamsel._Tutorial;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.Progression.Investor;
using static _Tamsel._Tutorial.SWorldArrow;

namespace Lagoon.Game.Tests.Tutorial;

/// <summary>The arrows in the park: over the introduction's buildings, the first investor and the first boxed employee.</summary>
public class WorldArrowTests
{
    [Fact]
    public void The_reception_arrow_shows_until_the_reception_is_built_and_the_slide_arrow_until_the_slide_is()
    {
        using var rig = new IntroRig();
        var reception = rig.Arrows.ArrowOf(WorldArrowUsage.Reception);
        Assert.NotNull(reception);
        Assert.Same(rig.Arrows.WorldArrowInfo!.ReceptionPoint, reception.Transform.Parent);
        Assert.Equal(Vector3.Zero, reception.Transform.LocalPosition);
        rig.Seconds(3); // past the fly-in
        AssertShown(reception, "the reception's arrow");
        rig.BuildReceptionAndWalk();
        Assert.Null(rig.Arrows.ArrowOf(WorldArrowUsage.Reception));

        // The slide's arrow comes only after the introduction has ended, and that needs the
        // reception raised to this level first.
        rig.UpgradeReceptionTo(SGameStart.ReceptionLevelToGoOn);
        rig.RunUntil(() => GameStartInfo.IsEnded, 2f);
        Assert.Same(rig.Arrows.WorldArrowInfo!.SlidePoint, rig.Arrows.ArrowOf(WorldArrowUsage.Slide)!.Transform.Parent);
        rig.Seconds(0.5f);
        AssertShown(rig.Arrows.ArrowOf(WorldArrowUsage.Slide)!, "the slide's arrow");
        // Level one's slide has no looks to choose: its arrow goes as it is built.
        Assert.False(rig.SlideBuilding.SkinController.HaveSkins);
        rig.SlideBuilding.Upgrade();
        Assert.Null(rig.Arrows.ArrowOf(WorldArrowUsage.Slide));
    }

    /// <summary>The arrow draws whole inside the part of the screen the park shows through.</summary>
    static void AssertShown(Component arrow, string what)
    {
        // The renderers' bounds on the screen must lie within the game screen's ParkView on all
        // four sides, so an arrow partly behind the interface fails too.
        var renderers = arrow.GetComponentsInChildren<Lagoon.Engine.Rendering.MeshRenderer>();
        Assert.NotEmpty(renderers);
        var shown = Services.Cameras.FramingTests.OnScreen(renderers);
        var park = BootRig.Find<_Tamsel._UI._Windows.MUI>()!.GetWindow<_Tamsel._UI._Screens.GameScreen>()!.ParkView;
        Assert.True(shown.XMin >= park.XMin && shown.XMax <= park.XMax && shown.YMin >= park.YMin && shown.YMax <= park.YMax,
            $"{what} shows at {shown}, outside {park}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_introduction_arrow_and_no_introduction_past_level_one_whatever_the_keys(int levelNumber)
    {
        var store = SettingsStore.InMemory();
        // The level number is the only key stored, so the introduction's own keys are absent and
        // the level alone must keep it from running.
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        using var rig = new IntroRig(store);
        rig.Seconds(3f);
        Assert.Null(rig.Arrows.ArrowOf(WorldArrowUsage.Reception));
        Assert.Null(rig.Arrows.ArrowOf(WorldArrowUsage.Slide));
        // A later park without the introduction's key still lets its visitors in and keeps its money.
        Assert.False(rig.Intro.Enabled);
        Assert.True(rig.ParkSystemsOn);
        // Money equal to StartMoney would mean the introduction had set it after all.
        Assert.NotEqual(SGameStart.StartMoney, LevelStats.Money.Value);
        // The skipped introduction must be noted among the problems exactly once.
        Assert.Single(rig.Boot.Problems, p => p.Contains("has no introduction", StringComparison.Ordinal));
    }

    static InvestorRig UnseenInvestor() => new(arrowUnseen: true);

    [Fact]
    public void The_first_investor_is_pointed_at_until_it_is_tapped_and_reported_once()
    {
        using var rig = UnseenInvestor();
        int appeared = 0, clicked = 0;
        InvestorAppeared += () => appeared++;
        InvestorClicked += () => clicked++;
        var arrows = BootRig.Find<SWorldArrow>()!;
        // An investor stays away for HideSeconds before it comes, and the extra second carries the
        // test past its arrival.
        rig.Seconds(InvestorRig.HideSeconds + 1);
        Assert.Equal(1, rig.Shown);
        Assert.Equal(1, appeared);
        // The first showing is marked as seen when the investor appears, before any tap.
        Assert.True(IsInvestorShown);
        Assert.Same(rig.Investor.ArrowPoint, arrows.ArrowOf(WorldArrowUsage.Investor)!.Transform.Parent);

        rig.TapInvestor();
        rig.Seconds(0.5f);
        Assert.Equal(1, clicked);
        Assert.Null(arrows.ArrowOf(WorldArrowUsage.Investor));

        // Sent away and back again: no arrow, no report.
        rig.Popup.Close();
        // Waits out another full absence, so the investor has come at least a second time when the
        // counters are read again.
        rig.Seconds(InvestorRig.HideSeconds + 2);
        Assert.True(rig.Shown >= 2);
        Assert.Null(arrows.ArrowOf(WorldArrowUsage.Investor));
        Assert.Equal((1, 1), (appeared, clicked));
    }

    [Fact]
    public void An_investor_that_leaves_untapped_takes_its_arrow_along_and_is_never_reported_tapped()
    {
        using var rig = UnseenInvestor();
        var clicked = 0;
        InvestorClicked += () => clicked++;
        var arrows = BootRig.Find<SWorldArrow>()!;
        rig.Seconds(InvestorRig.HideSeconds + 1);
        Assert.NotNull(arrows.ArrowOf(WorldArrowUsage.Investor));
        // Nobody taps during the whole visit, so the investor leaves by itself and the arrow under
        // it must go too.
        rig.Seconds(InvestorRig.ShowSeconds + 1);
        Assert.Equal(1, rig.Hidden);
        Assert.Null(arrows.ArrowOf(WorldArrowUsage.Investor));
        rig.Seconds(InvestorRig.HideSeconds + 1);
        // This tap lands on the second visit. The first one ended the introduction of the
        // investor, so the tap is an ordinary one and the counter stays at zero.
        rig.TapInvestor();
        rig.Seconds(0.5f);
        Assert.Equal(0, clicked);
    }

    /// <summary>A running park whose player has never been shown a boxed employee.</summary>
    static IntroRig BoxesUnseen()
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 100, visitors: 1, employees: 1);
        // The seed leaves this key written, as the last test here relies on, so it is deleted to
        // make the next boxed employee the first one.
        store.DeleteKey(PrefPackedShown);
        var rig = new IntroRig(store);
        rig.Seconds(1f);
        return rig;
    }

    [Fact]
    public void The_first_boxed_employee_gets_an_arrow_three_metres_over_its_box_until_it_is_unpacked()
    {
        using var rig = BoxesUnseen();
        int appeared = 0, unpacking = 0;
        BoxAppeared += () => appeared++;
        BoxUnpacking += () => unpacking++;

        // Raising the amount makes the game hire one more employee, who arrives packed in a box.
        LevelStats.EmployeeAmount.Value += 1;
        rig.Seconds(0.5f);
        Assert.True(IsPackedShown);
        Assert.Equal(1, appeared);
        // Single also proves that the new employee is the only packed character in the park.
        var hired = EngineObject.FindObjectsOfType<UnpackingInfo>().Single(u => u.UnpackingParams.Value == UnpackingInfo.PackedUnpackingParams);
        var arrow = BootRig.Find<SWorldArrow>()!.ArrowOf(WorldArrowUsage.Packing)!;
        // The arrow hangs from a separate object with a known name, placed 3 units up from the
        // box, and not from the box itself.
        Assert.Equal(hired.PackedVisualParent.Position + Vector3.Up * 3f, arrow.Transform.Parent!.Position);
        Assert.Equal(PackedArrowParentName, arrow.Transform.Parent.GameObject.Name);

        hired.UnpackingParams.Value = UnpackingInfo.UnpackedUnpackingParams;
        rig.Seconds(0.1f);
        Assert.Equal(1, unpacking);
        Assert.Null(BootRig.Find<SWorldArrow>()!.ArrowOf(WorldArrowUsage.Packing));
        // The helper parent must be destroyed with the arrow, or an empty object would stay in the
        // park after the box is opened.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == PackedArrowParentName);
    }

    [Fact]
    public void Two_characters_watched_before_the_key_that_both_come_boxed_are_each_reported_and_share_one_arrow()
    {
        using var rig = BoxesUnseen();
        int appeared = 0, unpacking = 0;
        BoxAppeared += () => appeared++;
        BoxUnpacking += () => unpacking++;
        var boxed = EngineObject.FindObjectsOfType<UnpackingInfo>().Take(2).ToList();
        // Both characters are already being watched when the first one marks boxes as seen, so the
        // second must still be reported. No frame runs before the count is read, so the reports
        // come as the value is set.
        foreach (var character in boxed) character.UnpackingParams.Value = UnpackingInfo.PackedUnpackingParams;
        Assert.Equal(2, appeared);
        var parents = EngineObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name == PackedArrowParentName).ToList();
        // Each boxed character gets its own parent object, though only one arrow exists to hang
        // from them.
        Assert.Equal(2, parents.Count);
        var arrow = BootRig.Find<SWorldArrow>()!.ArrowOf(WorldArrowUsage.Packing)!;
        // The second to come boxed unpacks first: the one arrow goes with it all the same.
        Assert.Equal(boxed[0].PackedVisualParent.Position + Vector3.Up * 3f, arrow.Transform.Parent!.Position);
        boxed[1].UnpackingParams.Value = UnpackingInfo.UnpackedUnpackingParams;
        rig.Seconds(0.1f);
        Assert.Equal(1, unpacking);
        Assert.Null(BootRig.Find<SWorldArrow>()!.ArrowOf(WorldArrowUsage.Packing));
        // One unpacking removes one of the two parents. The other remains, since its character is
        // still boxed.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == PackedArrowParentName);
    }

    [Fact]
    public void Once_the_box_key_is_written_a_boxed_employee_gets_no_arrow()
    {
        var store = SettingsStore.InMemory();
        // The seed is used as it is, with the box key left in place, which is the one difference
        // from BoxesUnseen.
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 100, visitors: 1, employees: 1);
        using var rig = new IntroRig(store);
        var appeared = 0;
        BoxAppeared += () => appeared++;
        rig.Seconds(1f);
        LevelStats.EmployeeAmount.Value += 1;
        rig.Seconds(0.5f);
        Assert.Equal(0, appeared);
        Assert.Null(BootRig.Find<SWorldArrow>()!.ArrowOf(WorldArrowUsage.Packing));
    }
}
