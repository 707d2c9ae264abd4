using System.Globalization;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.UI;

/// <summary>
/// One line of the balance overlay: a station type's price-to-income ratio and its difficulty against the balance
/// target, with three decimals in the invariant culture. A station that earns nothing shows an infinite ratio.
/// </summary>
public class DebugInfoPlate : Behaviour
{
    internal Label? _infoTMP;
    BuildingInfo? _info;
    GameConfig? _gameConfig;

    public BuildingInfo? Info => _info;

    public void SetInfo(BuildingInfo info, GameConfig gameConfig)
    {
        _info = info;
        _gameConfig = gameConfig;
        Show();
    }

    protected override void Update() => Show();

    void Show()
    {
        if (_infoTMP is null || _info is null || _gameConfig is null) return;
        var building = _info.BuildingComponent;
        var type = _info.StationType;
        double ratio = building.NextUpgradeCost / (building.CurrentIncome * IIncomeProvider.GetIncomeMultiplier(type));
        double difficulty = Difficulty(building, type);
        _infoTMP.Text = string.Create(CultureInfo.InvariantCulture,
            $"{type}\tprice/income = {ratio:F3}\tdifficulty = {difficulty:F3}/{BuildingValueConfig.Difficulty}");
    }

    double Difficulty(BuildingComponent building, StationType type)
    {
        if (building.BuildingValueConfig is not { } values || building.StationIndex < 0) return double.NaN;
        var profit = LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(type, out var stat) ? stat.ProfitMultiplier.Value : 1f;
        return values.GetDifficulty(building.StationIndex, building.CurrentLvl, GameStats.LevelNumber, profit, _gameConfig!);
    }
}
