using System.Globalization;

namespace Lagoon.Engine.Platform;

/// <summary>
/// One remote value as the service holds it: text, with typed readings of that text. Empty text means
/// the service has no value for the key.
/// </summary>
public readonly record struct RemoteConfigValue(string StringValue)
{
    public static readonly RemoteConfigValue Empty = new("");

    public bool IsEmpty => string.IsNullOrEmpty(StringValue);

    /// <summary>An integer text; a text with a fraction is cut toward zero, as the service reads numbers.</summary>
    public bool TryGetLong(out long value)
    {
        var text = StringValue.Trim();
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            && double.IsFinite(d) && d >= long.MinValue && d <= long.MaxValue)
        {
            value = (long)d;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetDouble(out double value) =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>The usual words for on and off: true, 1, yes, on (and t, y) or false, 0, no, off (and f, n).</summary>
    public bool TryGetBoolean(out bool value)
    {
        switch (StringValue.Trim().ToLowerInvariant())
        {
            case "true" or "t" or "1" or "yes" or "y" or "on":
                value = true;
                return true;
            case "false" or "f" or "0" or "no" or "n" or "off":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }
}
