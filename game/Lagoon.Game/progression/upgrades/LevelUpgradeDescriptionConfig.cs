using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._LevelUpgrades;

/// <summary>How one upgrade kind (or kind at a station type) is shown and reported.</summary>
public sealed class LevelUpgradeDescriptionConfig
{
    /// <summary>Localisation key of a format text with one placeholder for the value.</summary>
    public string TopDescription { get; internal set; } = "";
    public string AnalyticsString { get; internal set; } = "";
    public AssetRef Sprite { get; internal set; } = AssetRef.None;
    public AssetRef Icon { get; internal set; } = AssetRef.None;

    public static LevelUpgradeDescriptionConfig Read(ConfigReader reader) => new()
    {
        TopDescription = reader.String("topDescription", "", required: true),
        AnalyticsString = reader.String("analyticsString", "", required: true),
        Sprite = reader.Key("sprite"),
        Icon = reader.Key("icon"),
    };
}
