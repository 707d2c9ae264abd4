namespace _Tamsel._Utils;

/// <summary>One unit of the large-number table: the power of ten it stands for and the suffix written behind it.</summary>
public readonly record struct ZerosCountAbbreviationData(int ZerosCount, string Abbreviation);
