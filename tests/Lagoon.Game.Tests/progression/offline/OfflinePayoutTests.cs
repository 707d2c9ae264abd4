/*
 * Exercises how the offline payout survives restarts, kills and clock changes, by booting the game
 * several times on one folder. The nested Runs seeds that folder, and its Start reopens the
 * settings from disk, so a later run knows only what an earlier one saved. A run has to be ended
 * with Kill or Close before the next Start. Tests compare the live LevelStats, which belong to the
 * current run, with the offer in the popup and the money read back from disk.
 */
using System.Text.Json;
using _Tamsel._Extensions;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Engine;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.Progression.Offline;

/// <summary>
/// Offline payouts across runs on one data folder: each run boots the real game on the folder's settings file at a
/// wall time of its own, and ends with a clean close or a kill (no pause, no close, only what was saved stays).
/// </summary>
public class OfflinePayoutTests
{
    static readonly DateTime T = BootRig.StartUtc;
    static readonly Dictionary<StationType, int> Park = new() { [StationType.Reception] = 10, [StationType.Bar] = 12 };

    sealed class Runs : IDisposable
    {
        readonly TempFolder _folder = new();
        BootRig? _run;

        /// <summary>
        /// Seeds the folder before any boot. A null leftAgo adds no exit stamp, and a negative one
        /// puts the stamp ahead of T. The store has to be saved here because Start opens a new one
        /// from the folder.
        /// </summary>
        public Runs(TimeSpan? leftAgo, string? remoteConfigJson = null)
        {
            var store = SettingsStore.Open(_folder.Path);
            ParkSeed.Write(store, Park, money: 100, visitors: 0, employees: 0);
            if (leftAgo is { } ago)
                store.SetString(MAfkTimer.PrefLevelExitTime + OfflinePark.LevelName(0), TimeStampText.Format(T - ago, TimeZoneInfo.Utc));
            store.Save();
            if (remoteConfigJson is not null) File.WriteAllText(Path.Combine(_folder.Path, "remote-config.json"), remoteConfigJson);
        }

        public BootRig Rig => _run!;
        public OfflineIncomePopup Popup => Rig.Ui!.GetWindow<OfflineIncomePopup>()!;
        public OfflineEarningController Controller => Rig.Game!.OfflineEarningController!;
        public bool Offered => Popup.Opened.Value;

        /// <summary>Boots at <paramref name="utc"/> and runs past the start's offline check.</summary>
        public Runs Start(DateTime utc, float seconds = 1f)
        {
            // Replaces the previous run without ending it, so the caller does that first. The
            // offline check comes half a second after the start: the default 1 s passes it, 0.2 s
            // does not.
            _run = new BootRig(SettingsStore.Open(_folder.Path), folder: _folder, utcNow: utc).StartAndLoad();
            _run.Seconds(seconds);
            return this;
        }

        /// <summary>Takes the offered money with the close button, as a player does.</summary>
        public double Collect()
        {
            Assert.True(Offered);
            Rig.Seconds(0.5f); // the panel's entrance
            double amount = Popup.Money;
            Assert.True(RewardRig.Click(Popup.CloseButton));
            return amount;
        }

        /// <summary>
        /// Opens the settings afresh instead of asking the running game, so money that is only in
        /// memory does not count.
        /// </summary>
        public double SavedMoney()
        {
            var store = SettingsStore.Open(_folder.Path);
            return JsonSerializer.Deserialize<FastChangingLevelStatsJson>(store.GetString(FastChangingDataSaver.FastChangingDataKey))!.Money;
        }

        public void Kill() => _run!.Kill();

        public void Close() => _run!.Dispose();

        public void Dispose()
        {
            _run?.Dispose();
            _folder.Dispose();
        }
    }

    [Theory]
    // Killed in the frame of the click, while the coins fly, and after they landed.
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(4f)]
    public void APayoutThenAKillKeepsThePayoutAndNeverOffersTheSameAbsenceAgain(float killAfter)
    {
        using var runs = new Runs(leftAgo: TimeSpan.FromHours(1)).Start(T);
        double before = LevelStats.Money.Value;
        double paid = runs.Collect();
        Assert.True(paid > 1);
        if (killAfter > 0) runs.Rig.Seconds(killAfter);
        // Coins still flying are not yet in Money, so both are added to get the upper bound. The
        // lower bound is the payout alone, since the park may earn a little meanwhile.
        double atKill = LevelStats.Money.Value + LevelStats.MoneyOnItsWay;
        runs.Kill();

        Assert.InRange(runs.SavedMoney(), before + paid - 1e-6, atKill + 1e-6);
        // At most 14 s pass between the kill and this start, far below the five minutes an offer
        // needs, so an offer here could only be the old hour again.
        runs.Start(T.AddSeconds(killAfter + 10));
        Assert.False(runs.Offered);
        Assert.InRange(LevelStats.Money.Value, before + paid - 1e-6, atKill + 1e-6);
    }

    [Theory]
    // Killed while the offer is open, and before the start's check had even run.
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void AKillBeforeThePayoutOffersTheAbsenceAgain(float runFor)
    {
        using var runs = new Runs(leftAgo: TimeSpan.FromHours(1)).Start(T, runFor);
        Assert.Equal(runFor >= 1f, runs.Offered);
        runs.Kill();

        // A minute away is too short for an offer by itself, so this one has to come from the exit
        // stamp that the killed run left in place.
        runs.Start(T.AddMinutes(1));
        Assert.True(runs.Offered);
        Assert.Equal("1h/2h", runs.Popup.TimeText);
    }

    [Fact]
    public void APaidAbsenceThenACleanCloseAndAnHourAwayPaysTheNewHourOnly()
    {
        using var runs = new Runs(leftAgo: TimeSpan.FromHours(1)).Start(T);
        runs.Collect();
        runs.Rig.Seconds(4);
        runs.Close();

        runs.Start(T.AddHours(1));
        Assert.True(runs.Offered);
        // Dividing the money by the income and the 0.041 factor gives back the seconds paid. The
        // first run lasted about 5.5 s past T (1 + 0.5 + 4), so slightly less than 3600 s is due;
        // being paid for the first hour too would exceed the range.
        Assert.InRange(runs.Controller.Money / runs.Controller.GetIncomePerSecond() / 0.041, 3590, 3600 + 1e-6);
    }

    [Theory]
    // A day back for a while, then right again 20 s or an hour after the last real moment.
    [InlineData(20, false, 0)]
    [InlineData(3600, true, 3600)]
    public void TheClockSetBackThenRightPaysOnlyTheTimeReallyAway(int awayAfter, bool offered, double paidSeconds)
    {
        using var runs = new Runs(leftAgo: null).Start(T);
        runs.Rig.Seconds(5);
        runs.Close();

        // The saved exit now lies almost a day ahead of the clock, which must not count as time
        // away.
        runs.Start(T.AddDays(-1));
        Assert.False(runs.Offered);
        runs.Rig.Seconds(10);
        runs.Close();

        // The first run ended about 6 s after T (1 s in Start and 5 s more), so awayAfter counts
        // from there. Had the run on the earlier clock moved the exit stamp back a day, even the
        // 20 s case would offer money.
        runs.Start(T.AddSeconds(6 + awayAfter));
        Assert.Equal(offered, runs.Offered);
        if (offered)
            Assert.InRange(runs.Controller.Money / runs.Controller.GetIncomePerSecond() / 0.041, paidSeconds, paidSeconds + 10);
    }

    [Fact]
    public void AnExitStampAheadOfTheClockReadsAsNowWithOneWarning()
    {
        using var runs = new Runs(leftAgo: TimeSpan.FromHours(-5)).Start(T);
        Assert.False(runs.Offered);
        Assert.Single(runs.Rig.Log.AtLeast(LogLevel.Warning), l => l.Contains("ahead of the clock", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("1e308")]
    [InlineData("-1")]
    public void AnUnusableRemoteFactorPaysAtTheDefaultRateAndTheMoneyStaysFiniteAndSaved(string factor)
    {
        // The factor is pasted in as raw JSON, so the first two cases arrive as strings and the
        // others as numbers. Each must fall back to 0.041, with one logged problem naming the key.
        using var runs = new Runs(leftAgo: TimeSpan.FromHours(1), $$"""{ "offline_earning_mul": {{factor}} }""").Start(T);
        double expected = runs.Controller.GetIncomePerSecond() * 0.041 * 3600;
        Assert.Equal(expected, runs.Popup.Money, expected * 1e-6);
        double before = LevelStats.Money.Value;

        runs.Collect();
        runs.Rig.Seconds(4);

        Assert.True(double.IsFinite(LevelStats.Money.Value));
        Assert.True(LevelStats.Money.Value >= before + expected - 1e-6);
        Assert.Equal(LevelStats.Money.Value, runs.SavedMoney(), 6);
        Assert.Contains("offline_earning_mul", Assert.Single(runs.Rig.Problems));
    }
}
