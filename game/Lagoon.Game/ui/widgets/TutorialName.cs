namespace _Tamsel._UI._Windows;

/// <summary>The spotlight kinds of the tutorial fade screen.</summary>
public enum TutorialName
{
    None = 0,
    Push = 1,
    StationUpgrade = 2,
    Outfit = 3,
}
