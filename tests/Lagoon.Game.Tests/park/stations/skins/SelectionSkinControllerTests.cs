/*
 * Exercises the choice of a bar's look through two setups: a rig that plays the unlock show and
 * opens the selection window, and a park started with a saved look. The first goes through unlock,
 * delay, window and apply, with the bar's level staying 0 until the choice is applied. The second
 * reads the skins, the modifier and the resulting income. What makes a look free is checked on its
 * own through a static method.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Game.Tests.Boot;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Game.Tests.UI.Buildings;
using static _Tamsel._Infrastructure._Configs.BuildingSkinsConfig;

namespace Lagoon.Game.Tests.Park.Stations.Skins;

/// <summary>The bar's choice of looks: when it opens, what it saves, what it shows on load and what it pays.</summary>
public class SelectionSkinControllerTests
{
    [Fact]
    public void TheFirstChoiceOpensAfterTheUnlockShowWithTheBuildingCameraAndBuildsNothingUntilApplied()
    {
        using var rig = new SkinsRig();
        var camera = BootRig.Find<_Tamsel._Infrastructure._Managers.MCamera>()!;

        rig.Bar.Unlock();
        rig.Rig.Frames(2);

        Assert.False(rig.Window.Opened.Value);
        Assert.True(rig.Controller.FirstTime);
        // The building camera already leads during the show, before the window opens; applying the
        // choice hands priority back to the main camera.
        Assert.Equal(1, camera.BuildingCamera.Priority);

        rig.Rig.Seconds(3f);
        Assert.True(rig.Window.Opened.Value);
        Assert.Equal(0, rig.Bar.CurrentLvl);

        Assert.True(Lagoon.Game.Tests.UI.Rewards.RewardRig.Click(rig.Window.ApplyButton));
        rig.Rig.Seconds(1.5f);
        Assert.Equal(1, rig.Bar.CurrentLvl);
        Assert.Equal(0, camera.BuildingCamera.Priority);
        Assert.Equal(1, camera.MainCamera.Priority);
    }

    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(1, 1.25)]
    [InlineData(2, 1.5)]
    public void ASavedLookShowsAtOnceOnLoadAndItsModifierIsInTheIncome(int saved, double modifier)
    {
        double plain;
        // The first park is closed before the next starts, because both write the saved look into
        // the static LevelStats. Its income with look 0 is the base: look 2 must yield 1.5 times
        // that.
        using (var park = Park(0)) plain = park.Building(StationType.Bar).BuildingComponent.CurrentIncome;

        using var loaded = Park(saved);
        var bar = loaded.Building(StationType.Bar).BuildingComponent;
        var skins = bar.SkinController;
        var looks = skins._skinsInfos[0]._skins;

        Assert.Equal(saved, skins.SkinIndex.Value);
        for (var i = 0; i < looks.Length; i++) Assert.Equal(i == saved, looks[i].GameObject.ActiveSelf);
        // Full scale is due two frames after the start, so a loaded look may not still be growing
        // in.
        Assert.Equal(Vector3.One, looks[saved].Transform.LocalScale);
        Assert.Equal(modifier, skins.GetIncomeModifier(), 6);
        Assert.Equal(plain * modifier, bar.CurrentIncome, 6);
    }

    static LevelOnePark Park(int savedLook)
    {
        var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Bar] = 3 },
            beforeStart: (_, _) => LevelStats.UpgradedStationStats![StationType.Bar].SkinIndex.Value = savedLook);
        park.Frames(2);
        return park;
    }

    [Theory]
    [InlineData(1.5f, 1.5)]
    [InlineData(0f, 1.0)]
    [InlineData(0.05f, 1.0)]
    public void AModifierBelowATenthCountsAsOne(float configured, double expected)
    {
        using var park = Park(0);
        var skins = park.Building(StationType.Bar).BuildingComponent.SkinController;
        // The swapped config counts once ApplySkin has run. 0 and 0.05 lie below 0.1 and give 1,
        // so an unset modifier does not wipe out the income; 1.5 passes unchanged.
        skins.SetBuildingSkinsConfig(new BuildingSkinsConfig { _skins = [new SkinData { IncomeModifier = configured, IsFree = true }] });

        skins.ApplySkin(0);

        Assert.Equal(expected, skins.GetIncomeModifier(), 6);
    }

    /// <summary>
    /// A look needs IsFree to be free at all. FirstTimeFree narrows that to the first choice: with
    /// both set, it is free at first and paid later.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, true, false)]
    public void ALookIsFreeByItsFlagsAndWhetherTheChoiceIsTheFirst(bool isFree, bool firstTimeFree, bool firstTime, bool expected) =>
        Assert.Equal(expected, SelectionSkinController.IsFreeIn(new SkinData { IsFree = isFree, FirstTimeFree = firstTimeFree }, firstTime));
}
