/*
 * Builds the ordered upgrade list, from config entries through Read or from ready instances
 * through Of, and gives each upgrade the description table it needs when constructed. ReadUpgrade
 * picks the class by the entry's kind and fills in its values; an entry without a known kind is
 * skipped. The order carries meaning: the first unbought upgrade is the next one, and
 * LevelUpgradeSaveLoader stores its flags by index.
 */
using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._LevelUpgrades;

/// <summary>A level's upgrades in purchase order; each entry names its kind and carries that kind's values.</summary>
public sealed class LevelUpgradesConfig
{
    internal List<BaseLevelUpgrade> _levelUpgrades = [];

    public IReadOnlyList<BaseLevelUpgrade> LevelUpgrades => _levelUpgrades;

    /// <summary>Made in code, as tests and tools do.</summary>
    public static LevelUpgradesConfig Of(LevelUpgradeDescriptions? descriptions, params BaseLevelUpgrade[] upgrades)
    {
        foreach (var upgrade in upgrades) upgrade._descriptions = descriptions;
        // The spread copies the array, so later changes to the caller's array do not reach the
        // list.
        return new LevelUpgradesConfig { _levelUpgrades = [.. upgrades] };
    }

    public static LevelUpgradesConfig Read(ConfigReader reader)
    {
        var descriptions = reader.Context.Load(LevelUpgradeDescriptions.AssetName, LevelUpgradeDescriptions.Read);
        var config = new LevelUpgradesConfig();
        foreach (var entry in reader.Objects("levelUpgrades"))
        {
            if (ReadUpgrade(entry) is not { } upgrade) continue;
            upgrade._descriptions = descriptions;
            config._levelUpgrades.Add(upgrade);
        }
        return config;
    }

    static BaseLevelUpgrade? ReadUpgrade(ConfigReader entry)
    {
        var kind = entry.String("kind", "", required: true);
        // The class names double as config values, so renaming a class changes which entries are
        // recognised, and a new kind needs its own arm here.
        FloatUpgrade? upgrade = kind switch
        {
            nameof(AddCustomerUpgrade) => new AddCustomerUpgrade(),
            nameof(AddEmployeeUpgrade) => new AddEmployeeUpgrade(),
            nameof(AccelerateCustomersMotion) => new AccelerateCustomersMotion(),
            nameof(AccelerateEmployeeMotion) => new AccelerateEmployeeMotion(),
            nameof(ChangeStationProfit) => new ChangeStationProfit { _isHandheldUpgrade = entry.Bool("isHandheldUpgrade", false) },
            nameof(ChangeStationSpeed) => new ChangeStationSpeed(),
            nameof(MultiplyAllProfit) => new MultiplyAllProfit(),
            _ => null,
        };
        if (upgrade is null)
        {
            if (kind.Length > 0) Log.Error($"[Config] {entry.AssetName}: {entry.Path} has the unknown kind '{kind}'; left out");
            return null;
        }
        // Only the text is stored; until Construct runs, Cost parses it on each access.
        upgrade._costStr = entry.String("cost", "", required: true);
        upgrade._providedValue = entry.Float("providedValue", 0, required: true);
        // Replaces the Reception that ChangeStationProfit's parameterless constructor sets.
        if (upgrade is StationUpgrade station) station._stationType = entry.Enum("stationType", StationType.Reception, required: true);
        return upgrade;
    }
}
