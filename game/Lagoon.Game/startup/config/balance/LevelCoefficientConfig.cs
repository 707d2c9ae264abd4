/*
 * Gives a price factor that stays constant within each block of seven game levels and follows an
 * exponential curve between blocks.
 */
namespace _Tamsel._Infrastructure._Configs;

/// <summary>Raises every price of the later game levels; the first seven levels are left alone.</summary>
public sealed class LevelCoefficientConfig
{
    internal BalanceValues _coefficients;

    public LevelCoefficientConfig() { }

    public LevelCoefficientConfig(BalanceValues coefficients) => _coefficients = coefficients;

    public BalanceValues Coefficients => _coefficients;

    public static LevelCoefficientConfig Read(ConfigReader reader) => new(BalanceValues.Read(reader, "coefficients"));

    public double GetLevelCoefficient(int currentGameLevel)
    {
        if (currentGameLevel >= -6 && currentGameLevel <= 6) return 1;
        // Integer division makes levels 7 to 13 step 2 and 14 to 20 step 3.
        int step = currentGameLevel / 7 + 1;
        return _coefficients.C * 0.96261674974402
             + _coefficients.A * 0.0226109037635704 * Math.Exp(_coefficients.B * 0.764448114348177 * step);
    }
}
