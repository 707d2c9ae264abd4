namespace _Tamsel._Infrastructure._Managers;

/// <summary>The rewarded offer behind an ad placement; its name keys the offer's interaction counter.</summary>
public enum AdViewType
{
    None = 0,
    BaseOfferX2Income = 1,
    OfflineEarningExtra = 2,
    Investor = 3,
    ShopAdGemsSmall = 4,
    ShopAdGemsBig = 5,
    VipSkin = 6,
    PrivatePartyVIP = 7,
    LevelUpX5 = 8,
    ShopLootBoxAdSmall = 9,
    ShopLootBoxAdBig = 10,
}
