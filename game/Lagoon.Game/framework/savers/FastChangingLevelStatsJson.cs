/// <summary>The money record of the level.</summary>
public sealed class FastChangingLevelStatsJson
{
    public double Money { get; set; }
}
