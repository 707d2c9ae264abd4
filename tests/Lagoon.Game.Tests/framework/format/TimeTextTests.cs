/*
 * Checks the texts that the time, price and number formatters produce, from clock faces such as
 * 01:15 to short forms such as 2.5h or $1.23K. The float extensions and TimerUtility differ mainly
 * in how they treat fractions and zero units, and the cases sit on those borders. Formatters that
 * take a StringBuilder are handed one that already holds text, which proves they clear it before
 * writing.
 */
using System.Globalization;
using System.Text;
using _Tamsel._Extensions;
using _Tamsel._Utils;

namespace Lagoon.Game.Tests.Framework.Format;

public class TimeTextTests
{
    /// <summary>
    /// Minutes are not carried into hours: 6000 seconds is 100:00. Fractions are cut, so 75.9 gives
    /// 01:15.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(75.9f, "01:15")]
    [InlineData(3600, "60:00")]
    [InlineData(6000, "100:00")]
    public void FormatTimeMMSS(float time, string expected)
    {
        Assert.Equal(expected, time.FormatTimeMMSS());
        Assert.Equal(expected, time.FormatTimeMMSS(showLeading: false));
    }

    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(59, "00:00:59")]
    [InlineData(0, "00:00:00")]
    public void FormatTimeHHMMSS(float time, string expected)
    {
        Assert.Equal(expected, time.FormatTimeHHMMSS());
        Assert.Equal(expected, time.FormatTimeHHMMSS(showLeading: false));
    }

    /// <summary>
    /// A single unit is chosen by size. Minutes are cut to whole ones, while hours keep a decimal
    /// unless it is zero: 9000 / 3600 = 2.5, but 3659 / 3600 = 1.016 reads 1h.
    /// </summary>
    [Theory]
    [InlineData(45, "45s")]
    [InlineData(150, "2m")]
    [InlineData(3599, "59m")]
    [InlineData(3600, "1h")]
    [InlineData(3659, "1h")]
    [InlineData(9000, "2.5h")]
    [InlineData(7200, "2h")]
    public void FormatTimeBig(float time, string expected) =>
        Assert.Equal(expected, time.FormatTimeBig());

    /// <summary>
    /// Zero seconds are dropped after minutes but written when they stand alone. A negative time
    /// gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(125, "2m 5s")]
    [InlineData(120, "2m")]
    [InlineData(90, "1m 30s")]
    [InlineData(60, "1m")]
    [InlineData(61, "1m 1s")]
    [InlineData(59, "59s")]
    [InlineData(0.7f, "0s")]
    [InlineData(0, "0s")]
    [InlineData(-5, "")]
    public void FormatTimeEV(float time, string expected) =>
        Assert.Equal(expected, time.FormatTimeEV());

    [Theory]
    [InlineData(2f, "en-US", "2")]
    [InlineData(1.5f, "en-US", "1.5")]
    [InlineData(1.5f, "de-DE", "1,5")]
    [InlineData(2.0004f, "en-US", "2")]
    public void IntFormatted_follows_the_players_culture(float value, string culture, string expected)
    {
        // The current culture outlives the test on its thread, so it is put back even when the
        // assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(expected, value.IntFormatted());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Thousands keep three digits, as in $12.3K, but 12345678 loses its fraction and reads $12M.
    /// </summary>
    [Theory]
    [InlineData(999, "$999")]
    [InlineData(1234, "$1.23K")]
    [InlineData(1050, "$1.05K")]
    [InlineData(12345, "$12.3K")]
    [InlineData(123456, "$123K")]
    [InlineData(12345678, "$12M")]
    public void ConvertPrice_of_an_int(int price, string expected) =>
        Assert.Equal(expected, new StringBuilder("junk").ConvertPrice(price));

    [Theory]
    [InlineData(0.05f, "$0.05")]
    [InlineData(2.5f, "$2.5")]
    [InlineData(12.4f, "$12")]
    public void ConvertPrice_of_a_float(float price, string expected) =>
        Assert.Equal(expected, new StringBuilder("junk").ConvertPrice(price));

    [Theory]
    [InlineData(90, true, "1.5 min")]
    [InlineData(90, false, "1.5 m")]
    [InlineData(120, true, "2 min")]
    [InlineData(44.5f, true, "44 sec")]
    [InlineData(44.5f, false, "44 s")]
    public void ConvertToTime(float seconds, bool full, string expected) =>
        Assert.Equal(expected, TimerUtility.ConvertToTime(seconds, full));

    /// <summary>
    /// Anything under a minute leaves an empty text, because seconds are not written.
    /// </summary>
    [Theory]
    [InlineData(3900, "1h5m")]
    [InlineData(3600, "1h")]
    [InlineData(20, "")]
    [InlineData(300, "5m")]
    public void FormatSeconds(double seconds, string expected) =>
        Assert.Equal(expected, TimerUtility.FormatSeconds(new StringBuilder("junk"), seconds));

    /// <summary>
    /// Rounding up comes before the split into minutes, so 59.2 becomes 60 and carries over to
    /// 01:00.
    /// </summary>
    [Theory]
    [InlineData(61.5f, "01:02")]
    [InlineData(59.2f, "01:00")]
    [InlineData(0, "00:00")]
    public void Convert_rounds_seconds_up(float seconds, string expected) =>
        Assert.Equal(expected, TimerUtility.Convert(seconds));
}
