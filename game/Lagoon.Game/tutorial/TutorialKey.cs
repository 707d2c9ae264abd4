/*
 * Identifies steps inside the code only; the numbers reported come from
 * TutorialStepsLogger.CreateData and differ from these values, as with LevelUp, which is 10 here
 * and reported as 21.
 */
namespace _Tamsel._Tutorial;

/// <summary>The steps the tutorial-step logger reports.</summary>
public enum TutorialKey
{
    ZoneUnlock = 0,
    SlideUnlock = 1,
    TapAcceleration = 2,
    SlideClick = 3,
    SlideUpgrade = 4,
    VisitorAddTap = 5,
    VisitorAddClose = 6,
    BoxAppeared = 7,
    BoxUnpacked = 8,
    FreeBoost = 9,
    LevelUp = 10,
    ShopVisited = 11,
    ShopOfferBought = 12,
    InvestorAppeared = 13,
    InvestorClicked = 14,
    GlobalBuffButtonClicked = 15,
    FirstGlobalBuffBought = 16,
    PopularStationButtonClicked = 17,
    PopularStationSelected = 18,
    VipVisitorsButtonAppeared = 19,
    VipVisitorsButtonClicked = 20,
}
