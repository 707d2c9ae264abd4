namespace _Tamsel._Infrastructure._Configs;

/// <summary>The haptic cues of the game; the audio configuration gives each its strength.</summary>
public enum VibroEvent
{
    Unpacking = 0,
    NewStarLevel = 1,
    NewLevel = 2,
    GameScreenButton = 3,
    LevelUpgradePurchase = 4,
    VibrationEnabled = 5,
    Tap = 6,
}
