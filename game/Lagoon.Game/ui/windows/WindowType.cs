namespace _Tamsel._UI._Windows;

/// <summary>The windows whose opening and closing analytics reports.</summary>
public enum WindowType
{
    LevelUpWindow = 0,
    LevelUpgradesWindow = 1,
    Shop = 2,
    GlobalBuffsWindow = 3,
}
