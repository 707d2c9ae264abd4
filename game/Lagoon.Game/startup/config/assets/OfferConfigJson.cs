namespace _Tamsel._Infrastructure._Configs;

/// <summary>Timing of the income offer, in seconds; the remote configuration may replace it as a JSON object.</summary>
public sealed record OfferConfigJson
{
    public float MaxTime { get; init; } = 3000;
    public float DefaultOfferTime { get; init; } = 300;
    public float OfflineOfferTime { get; init; } = 300;

    // No boost is capped above a day, and no grant adds more than its cap could hold.
    const float MaxSeconds = 24 * 60 * 60;

    /// <summary>
    /// The record from remote JSON text. Empty text gives the defaults; text that is no JSON object is one
    /// log line and gives the defaults; a member that is missing, not a number or outside 0 to a day (the cap
    /// above 0) keeps its default, the last two with one log line.
    /// </summary>
    public static OfferConfigJson FromJson(string? text)
    {
        var defaults = new OfferConfigJson();
        if (string.IsNullOrWhiteSpace(text)) return defaults;
        var reader = ConfigReader.Parse("offer_config", text);
        if (reader is null) return defaults;
        return new OfferConfigJson
        {
            MaxTime = Seconds(reader, nameof(MaxTime), defaults.MaxTime, float.Epsilon),
            DefaultOfferTime = Seconds(reader, nameof(DefaultOfferTime), defaults.DefaultOfferTime, 0),
            OfflineOfferTime = Seconds(reader, nameof(OfflineOfferTime), defaults.OfflineOfferTime, 0),
        };
    }

    static float Seconds(ConfigReader reader, string field, float fallback, float min)
    {
        var value = reader.Float(field, fallback);
        if (value >= min && value <= MaxSeconds) return value;
        Log.Warning($"[Config] offer_config: {field} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0 to {MaxSeconds} s; keeping {fallback}");
        return fallback;
    }
}
