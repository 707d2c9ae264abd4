using System.Globalization;
using System.Text.RegularExpressions;

namespace _Lib;

/// <summary>The general library: number texts, time conversions, plane geometry, strings and the app version.</summary>
public static partial class Utils
{
    public enum BlendMode
    {
        Opaque = 0,
        Cutout = 1,
        Fade = 2,
        Transparent = 3,
    }

    /// <summary>"12.5", "250", "12k", "3m" in the player's number format; not a number gives the empty text.</summary>
    public static string FormatFloat(float value)
    {
        if (float.IsNaN(value)) return string.Empty;
        var culture = CultureInfo.CurrentCulture;
        if (value < 100) return value.ToString("0.#", culture);
        if (value < 1000) return value.ToString("0", culture);
        if (value < 1_000_000) return (value / 1000).ToString("0", culture) + "k";
        return (value / 1_000_000).ToString("0", culture) + "m";
    }

    /// <summary>Reads a float written with either decimal mark; text that is no number is a format error.</summary>
    public static float StringToFloat(string value) =>
        float.Parse(value.Replace(',', '.'), NumberStyles.Any, CultureInfo.InvariantCulture);

    public static class String
    {
        const string RandomAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
        static readonly Regex Cyrillic = new("[\u0430-\u044F\u0410-\u042F\u0435\u0401]", RegexOptions.CultureInvariant);

        public static bool DoesContainCyrillicSymbols(string text) => Cyrillic.IsMatch(text);

        /// <summary>Letters and digits from a generator of its own, not the game's seeded source.</summary>
        public static string RandomString(int length)
        {
            var random = new Random();
            var chars = new char[Math.Max(0, length)];
            for (int i = 0; i < chars.Length; i++) chars[i] = RandomAlphabet[random.Next(RandomAlphabet.Length)];
            return new string(chars);
        }
    }

    public static class App
    {
        static readonly Regex LettersAndBlanks = new("[A-Za-z ]", RegexOptions.CultureInvariant);

        /// <summary>"1.2.3b" reads (1, 2, 0): only major and minor count. Fewer than two parts or a part that is no
        /// whole number is an error to the caller.</summary>
        public static (int Major, int Minor, int Patch) ParseVersion(string version)
        {
            var parts = LettersAndBlanks.Replace(version, string.Empty).Split('.');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), 0);
        }

        /// <summary>Every part of the app's version is at least that part of the needed one, compared one by one.</summary>
        public static bool IsVersionPlayable((int Major, int Minor, int Patch) needed, (int Major, int Minor, int Patch) app) =>
            app.Major >= needed.Major && app.Minor >= needed.Minor && app.Patch >= needed.Patch;
    }

    public static partial class Time
    {
        static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        /// <summary>The epoch plus the given milliseconds (read in the player's number format).</summary>
        public static DateTime UnixTimestampToDateTime(string timestamp) =>
            UnixEpoch.AddMilliseconds(double.Parse(timestamp, CultureInfo.CurrentCulture));

        public static double ConvertDateTimeToUnixTimestamp(DateTime dateTime) =>
            Math.Floor((dateTime.ToUniversalTime() - UnixEpoch).TotalMilliseconds);
    }
}
