using System.Globalization;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// An analytics event being built: a name and its parameters in order, every value already in the text
/// form the service is told (numbers with a fraction in the device's culture).
/// </summary>
public sealed class AnalyticsEvent(string name)
{
    /// <summary>What a value the advertising service did not give is sent as.</summary>
    public const string MissingValue = "unknown";

    readonly List<KeyValuePair<string, string>> _parameters = [];

    public string Name { get; } = name;
    public IReadOnlyList<KeyValuePair<string, string>> Parameters => _parameters;

    public AnalyticsEvent Add(string parameter, string? value)
    {
        _parameters.Add(new(parameter, value ?? MissingValue));
        return this;
    }

    public AnalyticsEvent Add(string parameter, int value) => Add(parameter, Text(value));
    public AnalyticsEvent Add(string parameter, float value) => Add(parameter, Text(value));
    public AnalyticsEvent Add(string parameter, double value) => Add(parameter, Text(value));
    public AnalyticsEvent Add(string parameter, bool value) => Add(parameter, Text(value));
    public AnalyticsEvent AddEnum<T>(string parameter, T value) where T : struct, Enum => Add(parameter, value.ToString());

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    public static string Text(float value) => value.ToString(CultureInfo.CurrentCulture);
    public static string Text(double value) => value.ToString(CultureInfo.CurrentCulture);
    public static string Text(bool value) => value ? "True" : "False";
}
