using System.Globalization;
using _Tamsel._Extensions;
using Lagoon.Engine;

namespace _Tamsel._Utils;

/// <summary>
/// Money and large-number texts. The amount is first cut toward zero to three significant digits and every step
/// runs in double precision in the written order, so texts match the designers' tables character for character
/// (2.3 shows "2.29": the cut is intended).
/// </summary>
public static class DoubleConverter
{
    public const int FractionPartMaxDigits = 2;

    // Longest text: "999.99" plus a space and a suffix, or a signed 19-digit integer part; 48 leaves room.
    const int BufferLength = 48;
    const string InfinityText = "Infinity";
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string ToPrettyString(double value, bool showSmallAmounts = true, bool useSpace = false, bool showDot = true)
    {
        Span<char> buffer = stackalloc char[BufferLength];
        int length = WritePretty(value, showSmallAmounts, useSpace, showDot, buffer);
        return length < 0 ? InfinityText : new string(buffer[..length]);
    }

    /// <summary>Cuts the value toward zero to (1 - digits) significant digits within its thousands group.</summary>
    public static double GetRightRounded(double value, int digits = -2)
    {
        if (!double.IsFinite(value)) return value;
        if (value < 1) return MathExtensions.Truncate(value, -2);

        double limit = 1000;
        int pow = 0;
        while (limit <= value)
        {
            limit *= 1000;
            pow += 3;
        }
        return RoundToThreeNumber(value, pow, digits);
    }

    public static double RoundToThreeNumber(double value, int pow, int digits = -2)
    {
        double q = value / Math.Pow(10, pow);
        while (q >= 10 && double.IsFinite(q))
        {
            q /= 10;
            digits++;
        }
        return MathExtensions.Truncate(value, pow + digits);
    }

    public static string GetBaseString(string s, bool showDot, bool insertDot = true)
    {
        Span<char> buffer = s.Length < 256 ? stackalloc char[s.Length + 1] : new char[s.Length + 1];
        s.AsSpan().CopyTo(buffer);
        return new string(buffer[..BaseString(buffer, s.Length, showDot, insertDot)]);
    }

    public static string GetSpace(bool useSpace) => useSpace ? " " : string.Empty;

    /// <summary>Drops the zeros that end the fraction, and the point when nothing is left behind it: 1.50K gives 1.5K.</summary>
    public static string CutEmptyDecimalPart(string value)
    {
        int dot = value.IndexOf('.');
        if (dot < 0) return value;

        int digitsEnd = dot + 1;
        while (digitsEnd < value.Length && char.IsAsciiDigit(value[digitsEnd])) digitsEnd++;

        int keep = digitsEnd;
        while (keep > dot + 1 && value[keep - 1] == '0') keep--;
        if (keep == dot + 1) keep = dot;
        if (keep == digitsEnd) return value;

        return string.Concat(value.AsSpan(0, keep), value.AsSpan(digitsEnd));
    }

    /// <summary>A short text that a designer could type back in: 1234 gives 1.23K.</summary>
    public static string DoubleToString(double value)
    {
        double r = GetRightRounded(value, -2);
        int k = 0;
        while (r > 1000)
        {
            r /= 1000;
            k++;
            if (k > LargeNumberStaticData.LastRow) return InfinityText;
        }
        return r.ToString("G15", Invariant) + LargeNumberStaticData.Data[k].Abbreviation;
    }

    /// <summary>
    /// Reads "1.5K" back as 1500. A suffix that matches no unit counts as none; a number part that does not parse
    /// raises <see cref="FormatException"/> to the caller.
    /// </summary>
    public static double StringToDouble(string str)
    {
        if (string.IsNullOrEmpty(str)) return 0;

        int last = str.Length - 1;
        while (last >= 0 && !(char.IsDigit(str[last]) || str[last] == '.' || str[last] == ',')) last--;

        var number = str.AsSpan(0, last + 1);
        var suffix = str.AsSpan(last + 1);

        int zeros = 0;
        foreach (var row in LargeNumberStaticData.Data)
        {
            if (suffix.Equals(row.Abbreviation, StringComparison.InvariantCultureIgnoreCase))
            {
                zeros = row.ZerosCount;
                break;
            }
        }

        if (number.IsEmpty) return 0;
        return double.Parse(number, NumberStyles.Float | NumberStyles.AllowThousands, Invariant) * Math.Pow(10, zeros);
    }

    public static bool IsStringEqual(string str1, string str2) =>
        string.Equals(str1, str2, StringComparison.InvariantCultureIgnoreCase);

    public static string ToPrettyTime(float timeInSeconds) => GetPrettyTime(GetTime((int)timeInSeconds));

    /// <summary>[seconds, minutes, hours]; whole days are dropped.</summary>
    public static int[] GetTime(int timeInSeconds)
    {
        int[] divisors = [60, 60, 24];
        var result = new int[divisors.Length];
        int rest = timeInSeconds;
        for (int i = 0; i < divisors.Length; i++)
        {
            result[i] = rest % divisors[i];
            rest /= divisors[i];
        }
        return result;
    }

    public static string GetPrettyTime(IReadOnlyList<int> timeCut)
    {
        var text = new System.Text.StringBuilder();
        bool started = false;
        for (int i = timeCut.Count - 1; i >= 0; i--)
        {
            if (!started && timeCut[i] == 0) continue;
            if (started) text.Append(':');
            started = true;
            text.Append(timeCut[i].ToString(Invariant));
        }
        return text.ToString();
    }

    // -1 stands for "Infinity".
    static int WritePretty(double value, bool showSmallAmounts, bool useSpace, bool showDot, Span<char> buffer)
    {
        if (double.IsPositiveInfinity(value)) return -1;
        if (!double.IsFinite(value))
        {
            Log.Warning($"[DoubleConverter] ToPrettyString: {value} is not an amount; shown as 0");
            value = 0;
        }

        double a = GetRightRounded(value, -2);
        int n;

        if (a < 1)
        {
            if (!showSmallAmounts)
            {
                buffer[0] = '0';
                return 1;
            }
            buffer[0] = '0';
            buffer[1] = '.';
            ((long)Math.Floor(a * 100)).TryFormat(buffer[2..], out n, "00", Invariant);
            return 2 + n;
        }

        if (a < 100)
        {
            double f = a - Math.Floor(a);
            ((long)Math.Floor(a)).TryFormat(buffer, out n, default, Invariant);
            if (!showSmallAmounts) return n;

            buffer[n++] = '.';
            int written;
            if (a < 10) ((long)Math.Floor(f * 100)).TryFormat(buffer[n..], out written, "00", Invariant);
            else ((long)Math.Floor(f * 10)).TryFormat(buffer[n..], out written, "0", Invariant);
            return BaseString(buffer, n + written, showDot, insertDot: false);
        }

        if (a < 999.5)
        {
            ((long)(a + 0.5)).TryFormat(buffer, out n, default, Invariant);
            return n;
        }

        int k = 1;
        while (a > 999999.5)
        {
            a /= 1000;
            a = Math.Round(a, MidpointRounding.ToEven);
            k++;
            if (k > LargeNumberStaticData.LastRow) return -1;
        }

        ((long)(a + 0.5)).TryFormat(buffer, out n, default, Invariant);
        n = BaseString(buffer, n - 1, showDot, insertDot: true);
        if (useSpace) buffer[n++] = ' ';
        var suffix = LargeNumberStaticData.Data[k].Abbreviation;
        suffix.CopyTo(buffer[n..]);
        return n + suffix.Length;
    }

    // Works in place on buffer[..length]; the buffer has room for one more character. Returns the new length.
    static int BaseString(Span<char> buffer, int length, bool showDot, bool insertDot)
    {
        if (!showDot) return Math.Max(0, length - 2);

        if (insertDot && length >= 2)
        {
            buffer.Slice(length - 2, 2).CopyTo(buffer.Slice(length - 1, 2));
            buffer[length - 2] = '.';
            length++;
        }

        while (length > 0 && buffer[length - 1] == '0') length--;
        if (length > 0 && buffer[length - 1] == '.')
            while (length > 0 && buffer[length - 1] == '.') length--;
        return length;
    }
}
