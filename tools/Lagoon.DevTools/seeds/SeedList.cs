namespace Lagoon.DevTools.Seeds;

/// <summary>Every seed, in the order <c>seed --list</c> and the README show them. A new seed is added here.</summary>
public static class SeedList
{
    public static readonly IReadOnlyList<Seed> All =
    [
        new RunningParkSeed(),
        new SlideSeed(),
        new ZoneSeed(),
        new StarSeed(),
        new UpgradesSeed(),
        new CompleteSeed(),
        new OfflineSeed(),
        new InvestorSeed(),
        new SkinsSeed(),
        new BoostSeed(),
        new VipPartySeed(),
        new PromotionSeed(),
        new OutfitsSeed(),
        new BoxesSeed(),
        new ShopSeed(),
        new LevelTwoSeed(),
        new LevelThreeSeed(),
    ];
}
