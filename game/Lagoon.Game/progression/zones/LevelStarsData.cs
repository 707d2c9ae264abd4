namespace _Tamsel._Progression;

/// <summary>One star level: the star sum at which it begins.</summary>
public readonly record struct LevelStarsData(int StarsAmount);
