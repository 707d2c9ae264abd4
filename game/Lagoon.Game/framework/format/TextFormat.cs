using System.Globalization;

namespace _Tamsel._Extensions;

/// <summary>
/// Fills a translated format text with numbers. A translation whose placeholders do not fit is one error line and
/// shows the numbers alone, so a slip in a text table never takes a window down.
/// </summary>
public static class TextFormat
{
    public static string One(string format, int value, string owner)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException)
        {
            Lagoon.Engine.Log.Error($"[{owner}] the text \"{format}\" is not a format with one value");
            return value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static string Two(string format, int first, int second, string owner)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, first, second); }
        catch (FormatException)
        {
            Lagoon.Engine.Log.Error($"[{owner}] the text \"{format}\" is not a format with two values");
            return string.Create(CultureInfo.InvariantCulture, $"{first}/{second}");
        }
    }
}
