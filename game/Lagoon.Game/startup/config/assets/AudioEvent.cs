/*
 * Identifies each sound cue by a fixed number, from 0 to 23 without gaps or repeats.
 */
namespace _Tamsel._Infrastructure._Configs;

/// <summary>The sound cues of the game; the audio configuration gives each its clips.</summary>
public enum AudioEvent
{
    /// <summary>
    /// Numbers are written out, so reordering the names does not change their values; a new cue
    /// needs an unused one.
    /// </summary>
    InvestorShow = 0,
    InvestorHide = 1,
    BuildingUpgradeClick = 2,
    BuildingStarUpgrade = 3,
    NewBuildingClick = 4,
    ClickUI = 5,
    BuildingSkinVipClick = 6,
    BoxClick = 7,
    WorkerSpeedUp = 8,
    LevelUpgradePurchase = 9,
    GetOrder = 10,
    GetMoney = 11,
    GetGem = 12,
    NewBuildingInstalled = 13,
    GemPanel = 14,
    BuildingSkinApplied = 15,
    PageSwitch = 16,
    ChestAppeared = 17,
    ChestLoot = 18,
    LoungeCleaning = 19,
    LoungeSettle = 20,
    JacuzziSettle = 21,
    CannonShot = 22,
    CannonSplash = 23,
}
