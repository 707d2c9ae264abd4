namespace Lagoon.Desktop;

/// <summary>Short money text for the test scene's counter ("950", "12.3K", "4.5M") written without allocating.</summary>
internal static class MoneyFormat
{
    public static int Short(double value, Span<char> destination)
    {
        var v = Math.Max(0, value);
        string suffix;
        if (v >= 1e6) { v /= 1e6; suffix = "M"; }
        else if (v >= 1e3) { v /= 1e3; suffix = "K"; }
        else suffix = "";
        var format = suffix.Length == 0 ? "0" : v >= 100 ? "0" : "0.#";
        v.TryFormat(destination, out var n, format, System.Globalization.CultureInfo.InvariantCulture);
        suffix.AsSpan().CopyTo(destination[n..]);
        return n + suffix.Length;
    }
}
