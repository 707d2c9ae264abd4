/// <summary>
/// The slide building: its processing figure is a fixed ride speed, and every level change copies the building's
/// income into its slides' income infos, which pay when a ride reaches the bottom.
/// </summary>
public class SlideComponent : BuildingComponent
{
    public const float RawProcessingDur = 3.0f;

    /// <summary>The income infos of the building's slides.</summary>
    internal SlideIncomeInfo[] _incomes = [];

    public IReadOnlyList<SlideIncomeInfo> Incomes => _incomes;

    public override float RawProcessingDuration => RawProcessingDur;

    public override void ApplyStats()
    {
        var income = CurrentIncome;
        foreach (var info in _incomes)
            if (info is not null) info.SetIncome(income);
    }
}
