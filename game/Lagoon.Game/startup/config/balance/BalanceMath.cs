namespace _Tamsel._Infrastructure._Configs;

/// <summary>The two small operations every balance formula shares.</summary>
public static class BalanceMath
{
    /// <summary>Nearest integer, ties to even, as the fitted curves were rounded.</summary>
    public static double Round(double value) => Math.Round(value, MidpointRounding.ToEven);

    /// <summary>The power a station's coefficient is raised to: none for the first two stations, then its index.</summary>
    public static double StationPower(double coefficient, int stationIndex) =>
        Math.Pow(coefficient, stationIndex == 1 ? 0 : stationIndex);
}
