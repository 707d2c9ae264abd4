using System.Globalization;
using System.Text;

namespace _Tamsel._Utils;

/// <summary>Spare time texts of the library; no screen shows them today.</summary>
public static class TimerUtility
{
    /// <summary>"1.5 min" / "1.5 m" from a minute on, else rounded seconds: "44 sec" / "44 s".</summary>
    public static string ConvertToTime(float totalSeconds, bool isFullStrings)
    {
        float minutes = totalSeconds / 60;
        if (minutes >= 1)
        {
            var text = DoubleConverter.CutEmptyDecimalPart(minutes.ToString("G7", CultureInfo.InvariantCulture));
            return text + " " + (isFullStrings ? "min" : "m");
        }
        return string.Format(CultureInfo.CurrentCulture, "{0} {1}", MathF.Round(totalSeconds), isFullStrings ? "sec" : "s");
    }

    /// <summary>"1h5m", "1h"; under half a minute the empty text.</summary>
    public static string FormatSeconds(StringBuilder sb, double seconds)
    {
        sb.Clear();
        long m = (long)Math.Round(seconds / 60);
        long h = 0;
        if (m >= 60)
        {
            h = m / 60;
            m %= 60;
        }
        if (h != 0) sb.Append(h.ToString(CultureInfo.InvariantCulture)).Append('h');
        if (m > 0) sb.Append(m.ToString(CultureInfo.InvariantCulture)).Append('m');
        return sb.ToString();
    }

    /// <summary>Minutes and seconds with the seconds rounded up: 61.5 gives "01:02", 59.2 gives "01:00".</summary>
    public static string Convert(float totalSeconds)
    {
        float s = MathF.Ceiling(totalSeconds % 60);
        float m = MathF.Floor(totalSeconds / 60);
        if (s == 60)
        {
            s = 0;
            m += 1;
        }
        if (m < 0) m = 0;
        return string.Create(CultureInfo.InvariantCulture, $"{(long)m:00}:{(long)s:00}");
    }
}
