using System.Globalization;
using System.Text.RegularExpressions;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Timing;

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

    /// <summary>Bit i is set for every layer i that collides with <paramref name="currentLayer"/>.</summary>
    public static int GetPhysicsLayerMask(int currentLayer)
    {
        int mask = 0;
        for (int i = 0; i < 32; i++)
            if (!LayerCollisionMatrix.GetIgnoreLayerCollision(currentLayer, i)) mask |= 1 << i;
        return mask;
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
            var chars = new char[System.Math.Max(0, length)];
            for (int i = 0; i < chars.Length; i++) chars[i] = RandomAlphabet[random.Next(RandomAlphabet.Length)];
            return new string(chars);
        }
    }

    public static class App
    {
        const string GdprConsentKey = "GDPRConsent";
        static readonly Regex LettersAndBlanks = new("[A-Za-z ]", RegexOptions.CultureInvariant);

        /// <summary>The player's consent, stored as 1 or 0; written to the store without saving it at once.</summary>
        public static bool GdprConsent
        {
            get => PrefsManager.Store.HasKey(GdprConsentKey) && PrefsManager.Store.GetInt(GdprConsentKey) == 1;
            set => PrefsManager.Store.SetInt(GdprConsentKey, value ? 1 : 0);
        }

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

    public static class UI
    {
        /// <summary>
        /// The virtual canvas size of a screen of <paramref name="screenPixels"/>: the short side 750 on long screens
        /// (ratio 1.5 or more), else the long side 1334; in the screen's orientation, rounded half to even.
        /// </summary>
        public static Vector2 GetUIScreenSize(Vector2 screenPixels)
        {
            float longSide = MathF.Max(screenPixels.x, screenPixels.y);
            float shortSide = MathF.Min(screenPixels.x, screenPixels.y);
            if (shortSide <= 0) return new Vector2(750, 1334);
            float ratio = longSide / shortSide;
            float virtualShort, virtualLong;
            if (ratio >= 1.5f)
            {
                virtualShort = 750;
                virtualLong = 750 * ratio;
            }
            else
            {
                virtualLong = 1334;
                virtualShort = 1334 / ratio;
            }
            virtualShort = MathF.Round(virtualShort, MidpointRounding.ToEven);
            virtualLong = MathF.Round(virtualLong, MidpointRounding.ToEven);
            return screenPixels.x < screenPixels.y ? new Vector2(virtualShort, virtualLong) : new Vector2(virtualLong, virtualShort);
        }

        /// <summary>A screen point in the virtual canvas coordinates of that screen.</summary>
        public static Vector2 InputToVirtualCoords(Vector2 input, Vector2 screenPixels)
        {
            var size = GetUIScreenSize(screenPixels);
            return new Vector2(input.x * size.x / screenPixels.x, input.y * size.y / screenPixels.y);
        }
    }

    public static class Math
    {
        public static bool IsPlaneDistCloser(Vector3 a, Vector3 b, float dist) =>
            (b.x - a.x) * (b.x - a.x) + (a.z - b.z) * (a.z - b.z) < dist * dist;

        public static bool IsPlaneDistFarther(Vector3 a, Vector3 b, float dist) => !IsPlaneDistCloser(a, b, dist);

        /// <summary>Squared distance over x and z.</summary>
        public static float PlaneDistSquared(Vector3 a, Vector3 b) => (b.x - a.x) * (b.x - a.x) + (b.z - a.z) * (b.z - a.z);

        /// <summary>Squared distance over x and y.</summary>
        public static float PlaneDistSquared2D(Vector3 a, Vector3 b) => (b.x - a.x) * (b.x - a.x) + (b.y - a.y) * (b.y - a.y);

        /// <summary>The point of the line through a and b closest to <paramref name="point"/>; a when a = b.</summary>
        public static Vector2 GetProjection(Vector2 point, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            float lengthSquared = Vector2.Dot(ab, ab);
            return lengthSquared == 0 ? a : a + ab * (Vector2.Dot(point - a, ab) / lengthSquared);
        }
    }

    public static partial class Time
    {
        static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        /// <summary>Seconds from the first day of year 1 to the local now of the game's wall clock.</summary>
        public static double SecondsNow() => (WallClock.LocalNow - DateTime.MinValue).TotalSeconds;

        /// <summary>The epoch plus the given milliseconds (read in the player's number format).</summary>
        public static DateTime UnixTimestampToDateTime(string timestamp) =>
            UnixEpoch.AddMilliseconds(double.Parse(timestamp, CultureInfo.CurrentCulture));

        public static double ConvertDateTimeToUnixTimestamp(DateTime dateTime) =>
            System.Math.Floor((dateTime.ToUniversalTime() - UnixEpoch).TotalMilliseconds);
    }
}
