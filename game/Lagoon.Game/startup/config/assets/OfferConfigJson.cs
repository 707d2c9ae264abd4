namespace _Tamsel._Infrastructure._Configs;

/// <summary>Timing of the income offer, in seconds; the remote configuration may replace it as a JSON object.</summary>
public sealed record OfferConfigJson
{
    public float MaxTime { get; init; } = 3000;
    public float DefaultOfferTime { get; init; } = 300;
    public float OfflineOfferTime { get; init; } = 300;

    /// <summary>
    /// The record from remote JSON text. Empty text gives the defaults; text that is no JSON object is one
    /// log line and gives the defaults; a member that is missing or not a number keeps its default.
    /// </summary>
    public static OfferConfigJson FromJson(string? text)
    {
        var defaults = new OfferConfigJson();
        if (string.IsNullOrWhiteSpace(text)) return defaults;
        var reader = ConfigReader.Parse("offer_config", text);
        if (reader is null) return defaults;
        return new OfferConfigJson
        {
            MaxTime = reader.Float(nameof(MaxTime), defaults.MaxTime),
            DefaultOfferTime = reader.Float(nameof(DefaultOfferTime), defaults.DefaultOfferTime),
            OfflineOfferTime = reader.Float(nameof(OfflineOfferTime), defaults.OfflineOfferTime),
        };
    }
}
