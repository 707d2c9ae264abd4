/*
 * Pairs a building type with its service settings, read from one configuration object.
 */
namespace _Tamsel._Infrastructure._Configs;

public sealed record BuildingsUpgradesConfig(StationType StationType, BuildingStatsConfig Config)
{
    public static BuildingsUpgradesConfig? Read(ConfigReader reader)
    {
        var type = reader.Enum("stationType", StationType.Reception, required: true);
        var config = reader.Asset("config", BuildingStatsConfig.Read, required: true);
        // Without a settings asset there is no entry, so callers must handle null.
        return config is null ? null : new BuildingsUpgradesConfig(type, config);
    }
}
