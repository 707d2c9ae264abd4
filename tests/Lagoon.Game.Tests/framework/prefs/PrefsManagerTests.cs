/*
 * Checks that the static PrefsManager passes values through to a SettingsStore, when it writes
 * them to disk and how it turns doubles into text. The constructor boots it on a store in a
 * temporary folder, and Reopened opens a second store on that folder, which can see only what has
 * been saved. The manager is shared static state, so Dispose boots it again without a store before
 * it gives up the folder.
 */
using System.Globalization;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Framework.Prefs;

public class PrefsManagerTests : IDisposable
{
    readonly TempFolder _folder = new();

    public PrefsManagerTests() => StaticReset.Boot(SettingsStore.Open(_folder.Path));

    public void Dispose()
    {
        StaticReset.Boot();
        _folder.Dispose();
    }

    /// <summary>What a fresh start would read from the data folder.</summary>
    SettingsStore Reopened() => SettingsStore.Open(_folder.Path);

    [Fact]
    public void Every_set_is_on_disk_when_the_call_returns()
    {
        PrefsManager.SetInt("i", 7);
        PrefsManager.SetFloat("f", 0.1f);
        PrefsManager.SetString("s", "text");
        PrefsManager.SetDouble("d", 1234.5);

        var disk = Reopened();
        Assert.Equal(7, disk.GetInt("i", 0));
        Assert.Equal(0.1f, disk.GetFloat("f", 0));
        Assert.Equal("text", disk.GetString("s", ""));
        // A double is kept as text, so the store is asked for a string here.
        Assert.Equal("1234.5", disk.GetString("d", ""));
    }

    [Fact]
    public void Missing_keys_read_as_the_defaults()
    {
        Assert.Equal(0, PrefsManager.GetInt("none"));
        Assert.Equal(-3, PrefsManager.GetInt("none", -3));
        Assert.Equal("", PrefsManager.GetString("none"));
        Assert.Equal("x", PrefsManager.GetString("none", "x"));
        Assert.Equal(0f, PrefsManager.GetFloat("none"));
        Assert.Equal(0, PrefsManager.GetDouble("none"));
        Assert.Equal(2.5, PrefsManager.GetDouble("none", 2.5));
        // Reading with a default does not create the key.
        Assert.False(PrefsManager.HasKey("none"));
    }

    /// <summary>
    /// The first four rows use a group separator, brackets for a minus, outer spaces and an
    /// exponent. The last three cannot be read as a whole and give the caller's default of 99;
    /// "1.5K" is not cut down to 1.5.
    /// </summary>
    [Theory]
    [InlineData("1,234.5", 1234.5)]
    [InlineData("(12)", -12)]
    [InlineData("  -7.25  ", -7.25)]
    [InlineData("1e3", 1000)]
    [InlineData("word", 99)]
    [InlineData("", 99)]
    [InlineData("1.5K", 99)]
    public void Doubles_are_read_with_every_number_style_of_the_invariant_culture(string text, double expected)
    {
        PrefsManager.SetString("d", text);
        Assert.Equal(expected, PrefsManager.GetDouble("d", 99));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void Doubles_travel_as_invariant_text_whatever_the_culture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        // German text would be 1234567,891, and the invariant culture takes that comma for a group
        // separator and reads 1234567891.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            PrefsManager.SetDouble("d", 1234567.891);
            Assert.Equal("1234567.891", PrefsManager.GetString("d"));
            Assert.Equal(1234567.891, PrefsManager.GetDouble("d"));
        }
        finally
        {
            // Put back even when an assertion fails, so that the culture does not leak into other
            // tests.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Delete_saves_even_when_the_key_is_missing()
    {
        // Writing to the store directly skips the save that PrefsManager.SetInt makes, so 5 is
        // only in memory until DeleteKey saves the whole store.
        PrefsManager.Store.SetInt("unsaved", 5);

        PrefsManager.DeleteKey("missing");

        Assert.Equal(5, Reopened().GetInt("unsaved", 0));
    }

    [Fact]
    public void Delete_removes_the_key_and_saves()
    {
        PrefsManager.SetInt("k", 1);

        PrefsManager.DeleteKey("k");

        Assert.False(PrefsManager.HasKey("k"));
        Assert.False(Reopened().HasKey("k"));
    }

    [Fact]
    public void Delete_all_empties_the_store_without_saving()
    {
        PrefsManager.SetInt("k", 1);

        PrefsManager.DeleteAll();

        Assert.False(PrefsManager.HasKey("k"));
        // The file still holds the key, so a restart at this point would bring it back; the
        // explicit Save is what makes the deletion last.
        Assert.True(Reopened().HasKey("k"));
        PrefsManager.Save();
        Assert.False(Reopened().HasKey("k"));
    }

    [Fact]
    public void A_boot_starts_on_an_empty_store_until_one_is_handed_in()
    {
        PrefsManager.SetInt("k", 1);

        // Without a store the manager moves to an empty one, and the key written to the folder's
        // store is out of its sight.
        StaticReset.Boot();

        Assert.False(PrefsManager.HasKey("k"));
    }
}
