/*
 * Compares the developer overlay's income line, buff lines and station plates with values worked
 * out again from the booted park. BootPark starts the game with or without the developer switch
 * and the stats display, and the two finders then look up overlay and plates in the scene.
 * Expected numbers come from the same building components and static stats that the overlay shows,
 * so the tests check the formula and the exact text together. Stats are changed before a frame is
 * run, and the text is read after it.
 */
using System.Globalization;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Utils;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using static Lagoon.Game.Tests.DevTools.DevParkRig;

namespace Lagoon.Game.Tests.DevTools;

/// <summary>The balance overlay over the booted park: its texts character for character, its plates, and its absence without --dev.</summary>
public class BalanceOverlayTests
{
    /// <summary>
    /// Inactive objects are included, so null means the overlay does not exist and not merely that
    /// it is hidden.
    /// </summary>
    static DebugInfoShower? Overlay() => EngineObject.FindObjectOfType<DebugInfoShower>(includeInactive: true);

    static DebugInfoPlate[] Plates() => EngineObject.FindObjectsOfType<DebugInfoPlate>(includeInactive: true);

    [Fact]
    public void Without_dev_the_overlay_is_gone()
    {
        using var rig = BootPark(dev: false);
        Assert.Null(Overlay());
        Assert.Empty(Plates());
    }

    [Fact]
    public void Each_open_station_type_gets_one_plate_with_its_ratio_and_difficulty_in_three_decimals_out_of_six()
    {
        using var rig = BootPark();
        rig.Frames(1);
        var plates = Plates();
        Assert.Equal(["Bar", "CandyBar", "Reception"], plates.Select(p => p.Info!.StationType.ToString()).Order());

        var bar = plates.Single(p => p.Info!.StationType == StationType.Bar);
        var building = bar.Info!.BuildingComponent;
        var config = rig.Game!.Container.Resolve<GameConfig>();
        // The cost of the next upgrade divided by the income after the station type's own
        // multiplier.
        double ratio = building.NextUpgradeCost / (building.CurrentIncome * IIncomeProvider.GetIncomeMultiplier(StationType.Bar));
        // 12 is the bar's level in the park that BootPark loads, so the expected difficulty has to
        // change along with that saved level.
        double difficulty = building.BuildingValueConfig!.GetDifficulty(building.StationIndex, 12, 0, 1, config);
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"Bar\tprice/income = {ratio:F3}\tdifficulty = {difficulty:F3}/6"),
            bar._infoTMP!.Text);
        // Checks the shape apart from the computed values: three decimals with a dot, and a minus
        // sign allowed only for the difficulty.
        Assert.Matches(@"^Bar\tprice/income = \d+\.\d{3}\tdifficulty = -?\d+\.\d{3}/6$", bar._infoTMP.Text);

        // Opening again, or another station opening, makes no second plate for a type.
        bar.Info.IsActive.Value = false;
        bar.Info.IsActive.Value = true;
        rig.Game.ActiveStations.Value += 1;
        Assert.Equal(3, Plates().Length);
    }

    [Fact]
    public void A_station_that_earns_nothing_shows_an_infinite_ratio()
    {
        // A station at level 0 earns nothing, and dividing a double by zero gives Infinity instead
        // of throwing. Unbuilt stations are inactive, hence the search through inactive children.
        using var rig = BootPark();
        var unbuilt = rig.Game!.CurrentLevel.Value!.GetComponentsInChildren<BuildingInfo>(includeInactive: true)
            .First(b => b.BuildingComponent.CurrentLvl == 0);
        // Borrows an existing plate and points it at the unbuilt station, so the text can be read
        // without opening that station.
        var plate = Plates()[0];

        plate.SetInfo(unbuilt, rig.Game.Container.Resolve<GameConfig>());

        Assert.StartsWith($"{unbuilt.StationType}\tprice/income = Infinity\tdifficulty = ", plate._infoTMP!.Text);
    }

    [Fact]
    public void The_income_line_and_the_eight_outfit_buff_lines_read_as_written()
    {
        using var rig = BootPark();
        // Three buffs get distinct values so that a line reading the wrong stat shows up. The
        // others keep their neutral values: 1 for a multiplier, 0 for a probability.
        OutfitBuffStats.AllProfitMultiplier.Value = 1.5f;
        OutfitBuffStats.EmployeeInstantServiceProbability.Value = 0.25f;
        OutfitBuffStats.PlayerSpeedUpProbability.Value = 0.125f;
        rig.Frames(1);
        var overlay = Overlay()!;

        // Only open stations count, each with its type's multiplier, and the sum is then
        // multiplied by the number of visitors.
        double sum = rig.Game!.BuildingInfos.Where(b => b.IsActive.Value)
            .Sum(b => b.BuildingComponent.CurrentIncome * IIncomeProvider.GetIncomeMultiplier(b.StationType));
        Assert.Equal("Income: " + DoubleConverter.ToPrettyString(sum * LevelStats.VisitorAmount.Value, true, false, true), overlay._incomeText!.Text);
        Assert.Equal("\nAll profit - 1.5\nW: Instant Service - 0.25\nW: Motion Speed - 1\nW: Service Speed - 1"
            + "\nP: Motion Speed - 1\nP: Instant Service - 0\nP: Service Speed - 1\nP: Speed Up - 0.125", overlay._outfitBuffText!.Text);
    }

    [Fact]
    public void With_the_stats_switched_off_the_overlay_is_hidden_but_still_makes_plates()
    {
        using var rig = BootPark(showStats: false);
        var overlay = Overlay()!;
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.Equal(3, Plates().Length);

        var closed = rig.Game!.BuildingInfos.First(b => !b.IsActive.Value);
        // The station is marked open before the count changes, as the count is the signal to look
        // for stations without a plate. The fourth plate shows that this works although the
        // overlay object is inactive.
        closed.IsActive.Value = true;
        rig.Game.ActiveStations.Value += 1;
        Assert.Equal(4, Plates().Length);
    }
}
