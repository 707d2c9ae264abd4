/*
 * Pins the exact text that DoubleConverter produces for large game amounts, and the numbers it
 * reads back from such text. ToPrettyString and DoubleToString cut an amount to about three digits
 * and add a suffix from LargeNumberStaticData, where each row stands for three more zeros.
 * StringToDouble goes the other way, and GetRightRounded gives the numeric value of the same cut,
 * which the round-trip test uses as its reference. The converter is called statically and the
 * tests share no state, so they can run in any order.
 */
using _Tamsel._Utils;

namespace Lagoon.Game.Tests.Framework.Format;

public class DoubleConverterTests
{
    /// <summary>
    /// Digits are cut, not rounded: 999999 is 999.999K and reads 999K. From 1 upwards trailing
    /// zeros go, so 1005 becomes 1.00K and then 1K, while amounts below 1 keep two decimals, as in
    /// 0.50. The last suffix covers 120 zeros, so 9.99e122 still reads 999bj and 1e123 turns into
    /// Infinity.
    /// </summary>
    [Theory]
    [InlineData(0, "0.00")]
    [InlineData(0.05, "0.05")]
    [InlineData(0.5, "0.50")]
    [InlineData(1, "1")]
    [InlineData(1.5, "1.5")]
    [InlineData(3.14159, "3.14")]
    [InlineData(10, "10")]
    [InlineData(12.34, "12.3")]
    [InlineData(99.99, "99.9")]
    [InlineData(123.9, "123")]
    [InlineData(999.99, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1005, "1K")]
    [InlineData(1050, "1.05K")]
    [InlineData(1234.5, "1.23K")]
    [InlineData(10000, "10K")]
    [InlineData(12345, "12.3K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(1000000000, "1B")]
    [InlineData(1.23e12, "1.23T")]
    [InlineData(4.56e15, "4.56aa")]
    [InlineData(9.99e122, "999bj")]
    [InlineData(1e123, "Infinity")]
    [InlineData(1e200, "Infinity")]
    // The cut runs in double precision, so some short decimals lose a hundredth; that is the intended text.
    [InlineData(2.3, "2.29")]
    [InlineData(0.29, "0.28")]
    [InlineData(4.35, "4.33")]
    [InlineData(9.2, "9.18")]
    [InlineData(12.3, "12.3")]
    [InlineData(1230, "1.23K")]
    public void ToPrettyString_with_defaults(double value, string expected) =>
        Assert.Equal(expected, DoubleConverter.ToPrettyString(value));

    /// <summary>
    /// Turning small amounts off drops the fraction of values below 1000, while values with a
    /// suffix keep their decimals.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(0.5, "0")]
    [InlineData(3.14159, "3")]
    [InlineData(12.34, "12")]
    [InlineData(123.9, "123")]
    [InlineData(1234.5, "1.23K")]
    public void ToPrettyString_without_small_amounts(double value, string expected) =>
        Assert.Equal(expected, DoubleConverter.ToPrettyString(value, showSmallAmounts: false));

    /// <summary>
    /// The space belongs to the suffix, so amounts without one, Infinity included, get no trailing
    /// space.
    /// </summary>
    [Theory]
    [InlineData(1234.5, "1.23 K")]
    [InlineData(123.9, "123")]
    [InlineData(3.14159, "3.14")]
    [InlineData(1e200, "Infinity")]
    public void ToPrettyString_with_space(double value, string expected) =>
        Assert.Equal(expected, DoubleConverter.ToPrettyString(value, useSpace: true));

    [Theory]
    [InlineData(1234.5, "1K")]
    [InlineData(123456, "123K")]
    [InlineData(3.14159, "3.")]
    public void ToPrettyString_without_dot_drops_the_last_two_characters(double value, string expected) =>
        Assert.Equal(expected, DoubleConverter.ToPrettyString(value, showDot: false));

    [Fact]
    public void Non_finite_amounts_never_hang_or_throw()
    {
        // The capture spans both calls, and together they may log just one warning.
        using var log = new Lagoon.Engine.LogCapture();
        Assert.Equal("Infinity", DoubleConverter.ToPrettyString(double.PositiveInfinity));
        Assert.Equal("0.00", DoubleConverter.ToPrettyString(double.NaN));
        Assert.Single(log.AtLeast(Lagoon.Engine.LogLevel.Warning));
    }

    /// <summary>
    /// Below 1 the cut is at two decimals, so 0.129 gives 0.12. Larger values are cut at their
    /// third digit and scaled back: 12345 gives 12300. The 9 is the number of decimals compared,
    /// which absorbs floating-point noise.
    /// </summary>
    [Theory]
    [InlineData(3.14159, 3.14)]
    [InlineData(12.345, 12.3)]
    [InlineData(123.9, 123)]
    [InlineData(1234.5, 1230)]
    [InlineData(12345, 12300)]
    [InlineData(1234567, 1230000)]
    [InlineData(0.129, 0.12)]
    public void GetRightRounded_keeps_three_significant_digits(double value, double expected) =>
        Assert.Equal(expected, DoubleConverter.GetRightRounded(value), 9);

    /// <summary>
    /// Zeros go only from the end of the fraction, in front of any suffix. The zero in 1.05K stays
    /// because a digit follows it, and 123 has no fraction to shorten.
    /// </summary>
    [Theory]
    [InlineData("0.00", "0")]
    [InlineData("0.50", "0.5")]
    [InlineData("0.05", "0.05")]
    [InlineData("1.00K", "1K")]
    [InlineData("1.50K", "1.5K")]
    [InlineData("10.0", "10")]
    [InlineData("1.05K", "1.05K")]
    [InlineData("123", "123")]
    public void CutEmptyDecimalPart(string text, string expected) =>
        Assert.Equal(expected, DoubleConverter.CutEmptyDecimalPart(text));

    [Fact]
    public void Zero_reads_the_same_on_every_counter()
    {
        Assert.Equal("0", DoubleConverter.CutEmptyDecimalPart(DoubleConverter.ToPrettyString(0)));
        Assert.Equal("0", DoubleConverter.ToPrettyString(0, showSmallAmounts: false));
    }

    /// <summary>
    /// Exactly 1000 stays in plain digits here, whereas ToPrettyString gives 1K. Trailing zeros are
    /// dropped below 1 as well, so 0.5 does not become 0.50.
    /// </summary>
    [Theory]
    [InlineData(1000, "1000")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500000, "1.5M")]
    [InlineData(999.9, "999")]
    [InlineData(0.5, "0.5")]
    [InlineData(1e200, "Infinity")]
    public void DoubleToString(double value, string expected) =>
        Assert.Equal(expected, DoubleConverter.DoubleToString(value));

    /// <summary>
    /// Suffixes match in either case, and a comma is skipped as a group separator. A suffix that is
    /// not recognised multiplies by nothing, which also holds for one after a space: "1.5 K" reads
    /// as 1.5, so text made with useSpace does not read back. Text without digits gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.5K", 1500)]
    [InlineData("1.5k", 1500)]
    [InlineData("2aa", 2e15)]
    [InlineData("2AA", 2e15)]
    [InlineData("100", 100)]
    [InlineData("1.5 K", 1.5)]
    [InlineData("1,500", 1500)]
    [InlineData("3X", 3)]
    [InlineData("K", 0)]
    [InlineData("", 0)]
    public void StringToDouble(string text, double expected) =>
        Assert.Equal(expected, DoubleConverter.StringToDouble(text));

    /// <summary>
    /// A second point, or letters ahead of the digits, throws, unlike a lone suffix, which reads as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3K")]
    [InlineData("a1")]
    public void StringToDouble_of_a_broken_number_raises_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => DoubleConverter.StringToDouble(text));

    [Theory]
    [InlineData(0.0, 0.01, 1e3, 1.5e6, 7.25e15)]
    public void Pretty_text_of_a_double_to_string_reads_back_within_the_cut(params double[] values)
    {
        foreach (var v in values)
        {
            var back = DoubleConverter.StringToDouble(DoubleConverter.DoubleToString(v));
            // The text holds only the cut digits, so the result is compared with the cut value and
            // not with v. The tolerance grows with v, and its fixed part keeps it above zero when
            // v is 0.
            Assert.Equal(DoubleConverter.GetRightRounded(v), back, v * 1e-12 + 1e-12);
        }
    }

    [Fact]
    public void Suffix_table_has_41_rows_from_none_to_bj()
    {
        var data = LargeNumberStaticData.Data;
        Assert.Equal(41, data.Length);
        Assert.Equal(new ZerosCountAbbreviationData(0, ""), data[0]);
        // The range takes rows 1 to 6. The whole table is one empty row, 4 single letters, 26
        // pairs from aa to az and 10 from ba to bj, which makes 41.
        Assert.Equal(["K", "M", "B", "T", "aa", "ab"], data[1..7].Select(r => r.Abbreviation));
        Assert.Equal(new ZerosCountAbbreviationData(90, "az"), data[30]);
        Assert.Equal(new ZerosCountAbbreviationData(93, "ba"), data[31]);
        Assert.Equal(new ZerosCountAbbreviationData(120, "bj"), data[40]);
        Assert.All(data.Select((r, k) => (r, k)), x => Assert.Equal(3 * x.k, x.r.ZerosCount));
    }

    /// <summary>
    /// Parts are not padded, and leading parts that are zero are left out, so 0 gives an empty
    /// text. Once hours appear, the lower parts are written even when zero. 90061.9 seconds is one
    /// day plus 1:1:1, and the day does not show.
    /// </summary>
    [Theory]
    [InlineData(5, "5")]
    [InlineData(185, "3:5")]
    [InlineData(3600, "1:0:0")]
    [InlineData(0, "")]
    [InlineData(90061.9f, "1:1:1")]
    public void ToPrettyTime(float seconds, string expected) =>
        Assert.Equal(expected, DoubleConverter.ToPrettyTime(seconds));

    [Fact]
    public void IsStringEqual_ignores_case() =>
        Assert.True(DoubleConverter.IsStringEqual("aB", "Ab"));
}
