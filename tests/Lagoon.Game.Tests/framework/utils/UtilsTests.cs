/*
 * Checks the text, version, random string and time helpers in Utils, and in a second class the
 * stored consent flag. The first class calls pure helpers and needs no engine; the second sets up
 * the engine fixture and gives PrefsManager a store in memory. Where a result depends on the
 * culture, the test sets or passes it explicitly.
 */
using System.Globalization;
using _Lib;

namespace Lagoon.Game.Tests.Framework.Utilities;

public class UtilsTests
{
    [Theory]
    [InlineData(12.55f, "12.6")]
    [InlineData(12f, "12")]
    [InlineData(250.4f, "250")]
    [InlineData(12345f, "12k")]
    [InlineData(3_400_000f, "3m")]
    [InlineData(float.NaN, "")]
    public void FormatFloat(float value, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The decimal mark follows the current culture, so "12.6" could come out as "12,6" on
            // another machine. The finally block puts the old culture back even when the assertion
            // throws.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(expected, Utils.FormatFloat(value));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData(" 2.25 ", 2.25f)]
    [InlineData("-3", -3f)]
    public void StringToFloat_reads_either_decimal_mark(string text, float expected) =>
        Assert.Equal(expected, Utils.StringToFloat(text));

    [Fact]
    public void StringToFloat_of_text_is_a_format_error() =>
        Assert.Throws<FormatException>(() => Utils.StringToFloat("abc"));

    /// <summary>
    /// The third part is dropped and comes back as 0, even for "1.2.3b". Letters and spaces are
    /// ignored, and "04" reads as 4.
    /// </summary>
    [Theory]
    [InlineData("1.2.3b", 1, 2)]
    [InlineData("v 10.04", 10, 4)]
    public void ParseVersion_reads_major_and_minor(string text, int major, int minor) =>
        Assert.Equal((major, minor, 0), Utils.App.ParseVersion(text));

    [Theory]
    [InlineData("7")]
    [InlineData("1.2-3")]
    public void ParseVersion_of_a_broken_text_fails_to_the_caller(string text) =>
        Assert.ThrowsAny<Exception>(() => Utils.App.ParseVersion(text));

    [Theory]
    [InlineData(1, 5, 2, 0, false)] // minor 0 is below 5, whatever the major says
    [InlineData(1, 5, 1, 5, true)]
    [InlineData(1, 5, 2, 6, true)]
    public void IsVersionPlayable_compares_part_by_part(int nMaj, int nMin, int aMaj, int aMin, bool expected) =>
        Assert.Equal(expected, Utils.App.IsVersionPlayable((nMaj, nMin, 0), (aMaj, aMin, 0)));

    [Theory]
    [InlineData("hello", false)]
    [InlineData("привет", true)]
    [InlineData("Ёлка", true)]
    public void DoesContainCyrillicSymbols(string text, bool expected) =>
        Assert.Equal(expected, Utils.String.DoesContainCyrillicSymbols(text));

    [Fact]
    public void RandomString_uses_capitals_and_digits()
    {
        var s = Utils.String.RandomString(64);
        Assert.Equal(64, s.Length);
        Assert.All(s, c => Assert.True(char.IsAsciiDigit(c) || char.IsAsciiLetterUpper(c)));
    }

    [Fact]
    public void Unix_time_stamps_round_trip_in_milliseconds()
    {
        var when = new DateTime(2024, 3, 1, 12, 30, 15, 250, DateTimeKind.Utc);
        double ms = Utils.Time.ConvertDateTimeToUnixTimestamp(when);
        // The final 250 is the millisecond part, which a conversion in whole seconds would lose.
        Assert.Equal(1709296215250, ms);
        // DateTime equality compares ticks and not Kind, so this does not show whether the result
        // is marked as UTC.
        Assert.Equal(when, Utils.Time.UnixTimestampToDateTime(ms.ToString(CultureInfo.CurrentCulture)));
    }
}

public class GdprConsentTests : IDisposable
{
    readonly FrameworkFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Consent_is_stored_as_one_or_zero_without_an_explicit_save()
    {
        var store = Lagoon.Engine.Storage.SettingsStore.InMemory();
        // The store is swapped in before the flag is first used, so the test can look at the raw
        // number behind it.
        PrefsManager.Store = store;
        Assert.False(Utils.App.GdprConsent);
        Utils.App.GdprConsent = true;
        Assert.Equal(1, store.GetInt("GDPRConsent"));
        // The setter leaves the change unsaved, so consent reaches a file only when something else
        // saves the store.
        Assert.True(store.HasUnsavedChanges);
        Assert.True(Utils.App.GdprConsent);
        store.SetInt("GDPRConsent", 2);
        // Only 1 counts as consent; any other number, such as 2, has to read as no.
        Assert.False(Utils.App.GdprConsent);
    }
}
