using System.Globalization;
using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.Progression;

/// <summary>
/// Writes the developers' seeded park with an income boost running from now into the folder named by
/// LAGOON_BOOST_SEED_DIR, for LAGOON_BOOST_SECONDS seconds (300 unless set); does nothing without the folder.
/// </summary>
public class BoostSeedTool
{
    [Fact]
    public void BoostSeed()
    {
        var folder = Environment.GetEnvironmentVariable("LAGOON_BOOST_SEED_DIR");
        if (string.IsNullOrWhiteSpace(folder)) return;
        var text = Environment.GetEnvironmentVariable("LAGOON_BOOST_SECONDS");
        float seconds = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 300;

        Directory.CreateDirectory(folder);
        var store = SettingsStore.Open(folder);
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 250);
        // The game reads the stamp on the real clock, so it is written on the real clock too.
        store.SetString(IncomeBoostOffer.PrefOfferGetTime, _Tamsel._Extensions.TimeStampText.Format(DateTime.Now, TimeZoneInfo.Local));
        store.SetFloat(IncomeBoostOffer.PrefDuration, seconds);
        store.Save();
        Assert.True(SettingsStore.Open(folder).HasKey(IncomeBoostOffer.PrefDuration));
    }
}
