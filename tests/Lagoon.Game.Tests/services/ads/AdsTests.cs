/*
 * Checks when an ad is shown or held back, and what that does to the caller's callback, the time
 * scale and the gem balance. Boot seeds a store, builds a BootRig on it and loads the game; the
 * tests then advance time by hand and ask for ads through rig.AdsManager. AdServiceSettings
 * decides whether the ad service works, fails or is off. A refused interstitial still runs its
 * callback at once, so a count of 1 does not prove that an ad ran; Showing, ShownCount and the
 * logged events do.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Services.Ads;

public class AdsTests
{
    /// <summary>
    /// Unless laterLaunch is false, the first-session mark is stored beforehand; without it the ad
    /// service starts ten seconds late and the timings in these tests would shift.
    /// </summary>
    static BootRig Boot(int levelNumber = 1, AdServiceSettings? ads = null, bool laterLaunch = true)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        if (laterLaunch) store.SetInt(MGame.PrefFirstSession, 1);
        return new BootRig(store, ads).StartAndLoad();
    }

    static int Count(BootRig rig, string name) => rig.EventNames().Count(n => n == name);

    [Fact]
    public void OnTheFirstLevelBeforeTheFirstStarNoAdIsShownNorReportedAndTheCallbackRunsAtOnce()
    {
        using var rig = Boot(levelNumber: 0);
        // 65 seconds is past the 60 second gate after start, so it is the level that holds the ad
        // back here and not the clock.
        rig.Seconds(65);
        int called = 0;
        rig.AdsManager!.ShowInterstitial("zone_unlocked", -1, 1, () => called++);
        Assert.Equal(1, called);
        Assert.Equal(0, Count(rig, "ad_view_request"));
        Assert.False(rig.AdsManager.Service is SimulatedAdService { Showing: not null });
    }

    [Fact]
    public void AnInterstitialWaitsAMinuteAfterStartThenShowsBehindTheBreakAndPaysItsGem()
    {
        using var rig = Boot(ads: new AdServiceSettings { AdSeconds = 2 });
        var ads = rig.AdsManager!;
        rig.Seconds(40);
        // An ad is loaded and ready, so the refusal below comes from the gate alone.
        Assert.True(ads.Service.IsInterstitialReady(MAds.InterstitialId));
        int early = 0;
        ads.ShowInterstitial("zone_unlocked", -1, 1, () => early++);
        Assert.Equal(1, early); // the after-start gate (60 s by default)

        // 40 + 21 = 61 seconds, just past the gate.
        rig.Seconds(21);
        int called = 0;
        int gems = GameStats.HardBalance.Value;
        Assert.True(ads.InterstitialGatesOpen());
        ads.ShowInterstitial("zone_unlocked", -1, 1, () => called++);
        var adBreak = BootRig.Find<_Tamsel._UI._Windows.AdBreakCanvas>()!;
        Assert.Equal(0, called);
        Assert.True(adBreak.IsShown);
        Assert.Equal(1, adBreak.CachedGemsGift);
        // Time still runs while the break is on screen; it stops only when the ad itself appears,
        // about a second later.
        Assert.Equal(1f, Time.TimeScale);

        rig.Seconds(1.02f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(rig.Ads.Showing);

        // Still inside the two second ad, so neither the callback nor the gem may have come yet.
        // The rig's seconds go on although the time scale is 0.
        rig.Seconds(1.5f);
        Assert.Equal(0, called);
        rig.RunUntil(() => called == 1, 2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(gems + 1, GameStats.HardBalance.Value);
        Assert.Equal(1, Count(rig, "ad_view_finish"));
        rig.Seconds(1);
        Assert.False(adBreak.IsShown);

        // The spacing after any interstitial now holds the next one back.
        int next = 0;
        ads.ShowInterstitial("zone_unlocked", -1, 1, () => next++);
        Assert.Equal(1, next);
        Assert.Null(rig.Ads.Showing);
        // The first callback must not run again when a later request comes in.
        Assert.Equal(1, called);
    }

    [Fact]
    public void ACallbackThatANewRequestWouldReplaceIsRunNotDropped()
    {
        using var rig = Boot();
        var ads = rig.AdsManager!;
        rig.Seconds(61);
        int first = 0, second = 0;
        ads.ShowInterstitial("level_change_inter", -1, 1, () => first++);
        // Half a second in, the first request is still in its break, before any ad shows. The
        // second request finds it pending, and both callbacks have to run exactly once.
        rig.Seconds(0.5f);
        ads.ShowInterstitial("zone_unlocked", -1, 1, () => second++);
        Assert.Equal((1, 1), (first, second));

        // Long enough for a leftover break or ad to play out: neither callback may run twice, and
        // time must not be left standing.
        rig.Seconds(3);
        Assert.Equal((1, 1), (first, second));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AWatchedRewardedAdPaysOnceHoldsTimeMeanwhileAndThenDelaysTheNextInterstitial()
    {
        using var rig = Boot();
        var ads = rig.AdsManager!;
        rig.Seconds(61);
        // A list rather than a flag, so a second payout would show up as a second entry.
        var results = new List<bool>();
        int started = 0, ended = 0;
        ads.RewardedStarted += () => started++;
        ads.RewardedEndedOrFailed += () => ended++;
        ads.ShowRewardedAd("offline_x3", AdViewType.OfflineEarningExtra, results.Add);
        Assert.Equal(0f, Time.TimeScale);
        rig.RunUntil(() => results.Count > 0, 2f);
        // Two more frames give a late duplicate result the chance to arrive before the count is
        // checked.
        rig.Frames(2);

        Assert.Equal([true], results);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, started); // at the show call and when displayed
        Assert.True(ended >= 1);
        Assert.Equal(1, Count(rig, "ad_view_finish"));

        int called = 0;
        ads.ShowInterstitial("zone_unlocked", -1, 1, () => called++);
        Assert.Equal(1, called);
        Assert.Null(rig.Ads.Showing);
    }

    [Fact]
    public void WithAdsSwitchedOffRewardsAreGrantedAtOnceAndInterstitialsNeverShow()
    {
        // Off grants the reward without showing anything, whereas the Fail mode in the next test
        // answers false.
        using var rig = Boot(ads: new AdServiceSettings { Mode = AdServiceMode.Off });
        var ads = rig.AdsManager!;
        rig.Seconds(61);
        var results = new List<bool>();
        ads.ShowRewardedAd("shop_gems", AdViewType.ShopAdGemsSmall, results.Add);
        Assert.Equal([true], results);
        int called = 0;
        ads.ShowInterstitial("zone_unlocked", -1, 1, () => called++);
        Assert.Equal(1, called);
        Assert.Equal(0, rig.Ads.ShownCount);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void WithNoAdReadyARewardedRequestAnswersFalseAtOnce()
    {
        using var rig = Boot(ads: new AdServiceSettings { Mode = AdServiceMode.Fail });
        var results = new List<bool>();
        rig.AdsManager!.ShowRewardedAd("shop_gems", AdViewType.ShopAdGemsSmall, results.Add);
        Assert.Equal([false], results);
    }

    /// <summary>
    /// The wait is 2 to the power of the failures, capped at 64: five failures give 32 seconds, six
    /// give 64, and nine give 64 instead of 512.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void FailedLoadsAreRetriedAfterDoublingWaitsUpToAMinute(int failures, float seconds) =>
        Assert.Equal(seconds, MAds.RetryDelay(failures));

    [Fact]
    public void FailingLoadsKeepBeingRetriedOnGameTime()
    {
        using var rig = Boot(ads: new AdServiceSettings { Mode = AdServiceMode.Fail });
        var ads = rig.AdsManager!;
        var failedAt = new List<float>();
        // Loads may already have failed during boot, so counting starts from the current attempt,
        // and the first gap seen need not be 2 seconds.
        int seen = ads.RewardRetryAttempt;
        // 4200 frames, which is 70 seconds at 60 frames a second.
        for (int i = 0; i < 60 * 70; i++)
        {
            rig.Frames(1);
            if (ads.RewardRetryAttempt == seen) continue;
            seen = ads.RewardRetryAttempt;
            failedAt.Add(Time.ScaledTime);
        }
        var gaps = failedAt.Zip(failedAt.Skip(1), (a, b) => b - a).Take(3).ToList();
        // Each retry waits twice as long as the one before, counted from the failure that caused it.
        Assert.True(gaps.Count == 3 && gaps[1] > gaps[0] * 1.8f && gaps[2] > gaps[1] * 1.8f, string.Join(", ", gaps));
        // A retry can only happen on a frame, so a gap may miss its power of two by a few frames;
        // 0.05 seconds allows for that.
        Assert.All(gaps, g => Assert.Contains(new[] { 2f, 4f, 8f, 16f, 32f, 64f }, p => Math.Abs(p - g) < 0.05f));
        int before = ads.RewardRetryAttempt;

        Time.TimeScale = 0;
        // 120 seconds is longer than the longest wait of 64, so a retry timed by real time would
        // have happened while game time stands still.
        rig.Seconds(120);
        Assert.Equal(before, ads.RewardRetryAttempt);
    }

    [Fact]
    public void OnAFirstLaunchTheServiceStartsTenSecondsOfGameTimeLate()
    {
        using var rig = Boot(laterLaunch: false);
        Assert.False(rig.Ads.IsInitialized);
        // The limit of 12 seconds leaves room for the ten second delay; the range below then
        // rejects a start that comes too early.
        rig.RunUntil(() => rig.Ads.IsInitialized, 12f);
        Assert.InRange(Time.ScaledTime, 10f, 11f);
    }
}
