/*
 * Selects a station coefficient; only Unlock skips the easing of early levels.
 */
namespace _Tamsel._Infrastructure._Configs;

public enum CoefficientType
{
    Upgrade = 0,
    Unlock = 1,
    Profit = 2,
}
