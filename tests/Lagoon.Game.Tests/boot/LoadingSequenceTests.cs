/*
 * Pins down the order and timing of the loading scene by running frames on the manual clock. Most
 * tests prepare a store, an ad mode or a late analytics service, start a BootRig and let Watch
 * sample the bar until the final fill begins. The asserts then compare the time the main scene's
 * load started with the time the fill started, because the gap between the two is the wait for an
 * ad. The last tests look at the hand-over to the main scene and at the version text.
 */
using Lagoon.Engine.Platform;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;

namespace Lagoon.Game.Tests.Boot;

public class LoadingSequenceTests
{
    /// <summary>
    /// Reports a connection so that the ads phase is not skipped; a rig without it runs offline
    /// here.
    /// </summary>
    sealed class Online : IReachabilityService
    {
        public InternetReachability InternetReachability => InternetReachability.ReachableViaLocalAreaNetwork;
    }

    /// <summary>Runs frames and notes the bar and the time when the main scene's load started and when the bar began its final fill.</summary>
    static (float LoadStart, float FillStart, float BarAtLoadStart, List<(float T, float Bar)> Bars) Watch(BootRig rig, Action<float>? each = null)
    {
        var bars = new List<(float, float)>();
        float loadStart = -1, fillStart = -1, barAtLoad = -1;
        // At most 720 frames, which is 12 s at 1/60 s a frame, and fewer once the fill begins. A
        // mark that is not reached stays at -1, so a range check on it fails.
        for (int i = 0; i < 60 * 12 && fillStart < 0; i++)
        {
            rig.Frames(1);
            float t = Time.ScaledTime;
            each?.Invoke(t);
            var boot = rig.Bootstrap!;
            float bar = boot._loadingProgressBar!.Value;
            bars.Add((t, bar));
            if (loadStart < 0 && boot.MainSceneLoad is not null)
            {
                loadStart = t;
                // By the frame in which the load is first seen, the bar may already belong to the
                // next phase. The sample before it shows where the first phase ended; the current
                // one serves only when there is no earlier sample.
                barAtLoad = bars.Count > 1 ? bars[^2].Item2 : bar;
            }
            if (fillStart < 0 && boot.Phase == "fill") fillStart = t;
        }
        return (loadStart, fillStart, barAtLoad, bars);
    }

    [Fact]
    public void AnalyticsReadyAfterOneSecondHoldsTheBarJustUnderAFifthForHalfASecondMore()
    {
        var late = new LateAnalytics(new LocalAnalyticsService(new JsonLinesFile(Path.GetTempFileName())));
        using var rig = new BootRig(analytics: late).Start();
        var (loadStart, _, barAtLoad, bars) = Watch(rig, t => { if (t >= 1f) late.Answer(); });

        // The load is due at 2.5 s although analytics answered at 1 s. The upper bound leaves two
        // and a half frames, about 0.042 s, for frame rounding.
        Assert.InRange(loadStart, 2.5f, 2.5f + 2.5f / 60);
        Assert.InRange(barAtLoad, 0.19f, 0.2f);
        // The window stays 0.05 s clear of both ends of the hold, 2 s and 2.5 s. One distinct
        // value in it means that the bar stood still.
        var held = bars.Where(b => b.T > 2.05f && b.T < 2.45f).Select(b => b.Bar).Distinct().ToList();
        Assert.Single(held);
        Assert.True(held[0] < 0.2f);
    }

    [Fact]
    public void AnalyticsNeverReadyEndsTheFirstPhaseAtFiveSecondsWithoutTheExtraWait()
    {
        var late = new LateAnalytics(new LocalAnalyticsService(new JsonLinesFile(Path.GetTempFileName())));
        using var rig = new BootRig(analytics: late).Start();
        var (loadStart, fillStart, barAtLoad, _) = Watch(rig);

        // Without an answer the phase runs to its 5 s limit, and the half-second hold does not
        // follow: that would put the load at 5.5 s, well outside this range.
        Assert.InRange(loadStart, 5f, 5f + 1.5f / 60);
        Assert.InRange(barAtLoad, 0.49f, 0.5f);
        Assert.Equal(loadStart, fillStart); // offline: no wait for an ad
    }

    [Fact]
    public void OfflineTheAdsPhaseIsSkippedEvenOnALaterLaunch()
    {
        var store = SettingsStore.InMemory();
        // Marks an earlier session, so being offline is the only reason left for skipping the ads
        // phase.
        store.SetInt(MGame.PrefFirstSession, 1);
        using var rig = new BootRig(store).Start();
        var (loadStart, fillStart, _, _) = Watch(rig);
        Assert.Equal(loadStart, fillStart);
    }

    [Fact]
    public void OnlineOnALaterLaunchTheBarWaitsUpToThreeSecondsForARewardedAd()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(MGame.PrefFirstSession, 1);
        // In Fail mode no rewarded ad becomes ready, so the phase has to run to its 3 s limit.
        using var rig = new BootRig(store, new AdServiceSettings { Mode = AdServiceMode.Fail }, reachability: new Online()).Start();
        var (loadStart, fillStart, _, bars) = Watch(rig);

        Assert.InRange(fillStart - loadStart, 3f, 3f + 2.5f / 60);
        // The first 0.1 s is left out because the bar may still be leaving the previous phase. The
        // last sample must be above 0.7, so the bar crept close to 0.75 instead of stopping early.
        var during = bars.Where(b => b.T > loadStart + 0.1f && b.T < fillStart).Select(b => b.Bar).ToList();
        Assert.All(during, b => Assert.InRange(b, 0.25f, 0.75f));
        Assert.True(during[^1] > 0.7f);
    }

    [Fact]
    public void OnlineTheAdsPhaseEndsAsSoonAsARewardedAdIsReady()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(MGame.PrefFirstSession, 1);
        using var rig = new BootRig(store, reachability: new Online()).Start();
        var (loadStart, fillStart, _, _) = Watch(rig);

        // The ad service started at once (a later launch) and had its rewarded ad loaded before the phase began.
        Assert.InRange(fillStart - loadStart, 0f, 0.5f);
        Assert.True(_Tamsel._Infrastructure._Managers.MAds.IsRewardedAdReady);
    }

    [Fact]
    public void AfterThePhasesTheAnnouncementComesBeforeActivationThenTheEndReportThenTheUnload()
    {
        using var rig = new BootRig().Start();
        bool? gameExistedAtAnnouncement = null;
        // Starts as null, and Assert.False fails on null, so the check below also proves that the
        // announcement was made. The handler must be added after the rig is built, since building
        // it resets the static state.
        Bootstrap.OnPreSceneAllowedActivate += () => gameExistedAtAnnouncement = rig.Game is not null;
        // Kept now because rig.Bootstrap can no longer be found once the loading scene is gone.
        var canvas = rig.Bootstrap!._canvasRect!.GameObject;

        rig.RunUntil(() => rig.Bootstrap?.Phase == "activating");
        Assert.False(gameExistedAtAnnouncement);
        Assert.Contains("loading_end", rig.EventNames());
        Assert.NotNull(SceneManager.GetSceneByBuildIndex(0));

        rig.Frames(1);
        Assert.NotNull(rig.Game);
        rig.RunUntil(() => SceneManager.GetSceneByBuildIndex(0) is null, 1f);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        rig.Seconds(0.25f);
        Assert.True(canvas.IsDestroyed);
        // Counted at the very end, so a second report during activation or unloading would show
        // up.
        Assert.Single(rig.EventNames(), n => n == "loading_end");
        Assert.Empty(rig.Problems);
    }

    [Theory]
    [InlineData(false, "v1.0.0.0")]
    [InlineData(true, "v1.0.0.7")]
    public void TheVersionTextShowsTheStoredAbNumberOnceThereIsOne(bool stored, string expected)
    {
        // The number is stored before the boot: a stored 7 becomes the last part of the version,
        // and without the key that part is 0.
        var store = SettingsStore.InMemory();
        if (stored) store.SetInt(_Tamsel._Infrastructure._Managers.MRemoteConfig.PrefAbTestNumber, 7);
        using var rig = new BootRig(store).Start();
        rig.Frames(2);
        Assert.Equal(expected, rig.Bootstrap!._versionTexts[0].Text);
    }
}
