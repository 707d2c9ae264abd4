namespace _Tamsel._Infrastructure._Configs;

/// <summary>The coefficient of each balance value kind for one group of stations.</summary>
public sealed record StationCoefficients(IReadOnlyDictionary<CoefficientType, double> Dictionary);
