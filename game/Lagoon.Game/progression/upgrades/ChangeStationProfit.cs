/*
 * Scales one station type's profit multiplier by the provided value, so repeated purchases
 * compound, and changes nothing when FindStat returns null.
 */
namespace _Tamsel._LevelUpgrades;

/// <summary>More profit at one station type.</summary>
public sealed class ChangeStationProfit : StationUpgrade
{
    internal bool _isHandheldUpgrade;

    public ChangeStationProfit() => _stationType = StationType.Reception;

    public ChangeStationProfit(StationType stationType, double cost, float multiplier)
    {
        _stationType = stationType;
        _cost = cost;
        // The text has to carry the price too, because Construct parses _cost again from it.
        _costStr = DoubleConverter.DoubleToString(cost);
        _providedValue = multiplier;
    }

    /// <summary>Read by the balance tools.</summary>
    public bool IsHandheldUpgrade => _isHandheldUpgrade;

    public override void ApplyUpgrade()
    {
        if (FindStat() is { } stat) stat.ProfitMultiplier.Value *= _providedValue;
    }
}
