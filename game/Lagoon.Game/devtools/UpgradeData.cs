/// <summary>The balance calculator's proposal for one station: the price and coefficient of each level upgrade, in order.</summary>
public sealed record UpgradeData
{
    public List<(double Price, float Coefficient)> Values { get; } = [];
}
