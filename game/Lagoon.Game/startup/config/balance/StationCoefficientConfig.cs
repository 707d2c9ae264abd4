namespace _Tamsel._Infrastructure._Configs;

/// <summary>Per-station coefficients before the station power, and the easing-in of the first building levels.</summary>
public static class StationCoefficientConfig
{
    public const int BaseCoefficientsIndex = 0;
    public const int CustomCoefficientsIndex = 1;

    public static readonly StationCoefficients[] StationCoefficients =
    [
        new(new Dictionary<CoefficientType, double>
        {
            [CoefficientType.Upgrade] = 50,
            [CoefficientType.Unlock] = 50,
            [CoefficientType.Profit] = 40,
        }),
        new(new Dictionary<CoefficientType, double>
        {
            [CoefficientType.Upgrade] = 40,
            [CoefficientType.Unlock] = 40,
            [CoefficientType.Profit] = 32,
        }),
    ];

    // Only the third station of a level gets the softer custom set.
    public static double GetStationCoefficient(int stationIndex, CoefficientType type, int currentLevel)
    {
        int set = stationIndex == 2 ? CustomCoefficientsIndex : BaseCoefficientsIndex;
        return StationCoefficients[set].Dictionary[type] * GetDifficultyMultiplier(type, currentLevel);
    }

    /// <summary>
    /// Eases prices and profits in over the first five levels. Kept in single precision on purpose: the
    /// designers' tables were made with these exact float results (0.9f at level 1, 1 from level 6).
    /// </summary>
    public static double GetDifficultyMultiplier(CoefficientType type, int currentLevel)
    {
        if (type == CoefficientType.Unlock) return 1;
        float from = 0.9f;
        float to = 1.0f;
        float span = to - from;
        float t = Math.Clamp(((float)currentLevel - 1f) / 5f, 0f, 1f);
        float m = from + t * span;
        return m;
    }
}
