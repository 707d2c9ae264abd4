namespace _Tamsel._Extensions;

/// <summary>Small float, vector, range and angle helpers shared by every subsystem.</summary>
public static class MathExtensions
{
    /// <summary>The value cut toward zero at a decimal position: digits -2 keeps two decimals.</summary>
    public static double Truncate(double value, int digits)
    {
        double unit = Math.Pow(10, digits);
        return unit * Math.Truncate(value / unit);
    }
}
