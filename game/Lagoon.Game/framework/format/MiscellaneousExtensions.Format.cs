using System.Globalization;
using System.Text;

namespace _Tamsel._Extensions;

// Countdowns, multipliers and price texts of the interface. Times are single-precision seconds.
public static partial class MiscellaneousExtensions
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"$999", "$1.23K", "$12.3K", "$123K", "$12M" (integer divisions).</summary>
    public static string ConvertPrice(this StringBuilder sb, int price)
    {
        sb.Clear().Append('$');
        if (price <= 999) sb.Append(price.ToString(Invariant));
        else if (price <= 9999) sb.Append(Invariant, $"{price / 1000}.{price % 1000 / 10:00}K");
        else if (price <= 99999) sb.Append(Invariant, $"{price / 1000}.{price % 1000 / 100}K");
        else if (price <= 999999) sb.Append(Invariant, $"{price / 1000}K");
        else sb.Append(Invariant, $"{price / 1000000}M");
        return sb.ToString();
    }

    /// <summary>"$0.05", "$2.5", "$12".</summary>
    public static string ConvertPrice(this StringBuilder sb, float price)
    {
        sb.Clear().Append('$');
        if (price < 1)
            sb.Append(Invariant, $"0.{(long)MathF.Round(price * 100):00}");
        else if (price < 10)
            sb.Append(Invariant, $"{(long)MathF.Floor(price)}.{(long)MathF.Round(price * 10 % 10)}");
        else
            sb.Append(Invariant, $"{(long)MathF.Round(price)}");
        return sb.ToString();
    }

    /// <summary>Minutes (not capped) and seconds: 75.9 gives "01:15", 6000 gives "100:00".</summary>
    public static string FormatTimeMMSS(this float time, bool showLeading = true)
    {
        long minutes = (long)MathF.Floor(time / 60);
        long seconds = (long)MathF.Floor(time % 60);
        return string.Create(Invariant, $"{minutes:00}:{seconds:00}");
    }

    /// <summary>"01:02:05" for 3725.</summary>
    public static string FormatTimeHHMMSS(this float time, bool showLeading = true)
    {
        float h = MathF.Floor(time / 3600);
        float m = MathF.Floor((time - h * 3600) / 60);
        float s = MathF.Floor(time % 60);
        return string.Create(Invariant, $"{(long)h:00}:{(long)m:00}:{(long)s:00}");
    }

    /// <summary>"45s", "12m", "2h", "2.5h" (whole tenths of an hour).</summary>
    public static string FormatTimeBig(this float time)
    {
        if (time < 60) return string.Create(Invariant, $"{(long)MathF.Floor(time)}s");
        if (time < 3600) return string.Create(Invariant, $"{(long)MathF.Floor(time / 60)}m");

        float h = MathF.Floor(time / 3600);
        float d = MathF.Floor((time - h * 3600) / 360);
        return d <= 0
            ? string.Create(Invariant, $"{(long)h}h")
            : string.Create(Invariant, $"{(long)h}.{(long)d}h");
    }

    /// <summary>"2m 5s", "2m", "59s", "0s"; negative times give the empty text.</summary>
    public static string FormatTimeEV(this float time)
    {
        long s = (long)MathF.Floor(time);
        if (s == 0) return "0s";

        long minutes = s >= 60 ? s / 60 : 0;
        long rest = s % 60;
        if (minutes > 0 && rest > 0) return string.Create(Invariant, $"{minutes}m {rest}s");
        if (minutes > 0) return string.Create(Invariant, $"{minutes}m");
        return rest > 0 ? string.Create(Invariant, $"{rest}s") : string.Empty;
    }

    /// <summary>The value without decimals when within 0.001 of a whole number, else with one; in the player's culture.</summary>
    public static string IntFormatted(this float value) =>
        MathF.Abs(value - MathF.Round(value)) < 0.001f
            ? value.ToString("F0", CultureInfo.CurrentCulture)
            : value.ToString("F1", CultureInfo.CurrentCulture);
}
