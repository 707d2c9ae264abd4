/*
 * Maps resource paths to description entries read from one config asset. LevelUpgradesConfig loads
 * the table and hands it to its upgrades, and FloatUpgrade.SetDescription later looks up its own
 * path there. Read returns an empty table when the descriptions object is absent, so the gap only
 * shows when Find returns null.
 */
using System.Text.Json;
using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._LevelUpgrades;

/// <summary>The description assets of the level upgrades, by resource path ("_LevelUpgradesSettings/AddCustomerUpgrade").</summary>
public sealed class LevelUpgradeDescriptions
{
    public const string AssetName = "LevelUpgradesSettings";

    /// <summary>
    /// Ordinal keys are case-sensitive: a path must be spelled exactly as DescriptionPath builds
    /// it.
    /// </summary>
    readonly Dictionary<string, LevelUpgradeDescriptionConfig> _byPath = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, LevelUpgradeDescriptionConfig> ByPath => _byPath;

    public LevelUpgradeDescriptionConfig? Find(string path) => _byPath.GetValueOrDefault(path);

    /// <summary>
    /// Adding a path again replaces the earlier entry instead of throwing.
    /// </summary>
    public void Add(string path, LevelUpgradeDescriptionConfig description) => _byPath[path] = description;

    public static LevelUpgradeDescriptions Read(ConfigReader reader)
    {
        var descriptions = new LevelUpgradeDescriptions();
        var inner = reader.Object("descriptions", required: true);
        if (inner is null) return descriptions;
        foreach (var property in inner.Element.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[Config] {reader.AssetName}: descriptions.{property.Name} should be an object; left out");
                continue;
            }
            if (inner.Object(property.Name) is { } entry) descriptions.Add(property.Name, LevelUpgradeDescriptionConfig.Read(entry));
        }
        return descriptions;
    }
}
