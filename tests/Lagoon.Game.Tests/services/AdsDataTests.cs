/*
 * Checks that ad counters are stored per offer under a key built from the offer's name, starting
 * from a count of 4 that was saved before boot.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.Services;

public class AdsDataTests
{
    [Fact]
    public void CountersAreKeptPerOfferUnderItsNameAndNoneNeverCounts()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("ADC_AdsNumbers_ShopAdGemsBig", 4);
        using var rig = new StartupRig(store).Boot();
        var ads = rig.AdsData;

        ads.IncreaseAdNumber(AdViewType.None, true);
        ads.IncreaseAdNumber(AdViewType.ShopAdGemsBig, true);
        ads.IncreaseAdNumber(AdViewType.Investor, true);
        // Passing false takes the count back, so Investor ends at 0 after one of each.
        ads.IncreaseAdNumber(AdViewType.Investor, false);

        Assert.Equal(0, ads.GetAdNumber(AdViewType.None));
        Assert.Equal(5, ads.GetAdNumber(AdViewType.ShopAdGemsBig));
        Assert.Equal(0, ads.GetAdNumber(AdViewType.Investor));
        Assert.Equal(5, store.GetInt("ADC_AdsNumbers_ShopAdGemsBig"));
        // The key stays in the store even though its count is 0 again, while None never gets one.
        Assert.True(store.HasKey("ADC_AdsNumbers_Investor"));
        Assert.False(store.HasKey("ADC_AdsNumbers_None"));
        Assert.Equal("ADC_AdsNumbers_LevelUpX5", ads.GetAdViewName(AdViewType.LevelUpX5));
    }
}
