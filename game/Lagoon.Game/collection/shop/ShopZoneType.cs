namespace _Tamsel._Shop;

/// <summary>The shop's zones, top to bottom.</summary>
public enum ShopZoneType
{
    Offers = 0,
    Chests = 1,
    Boosts = 2,
}
