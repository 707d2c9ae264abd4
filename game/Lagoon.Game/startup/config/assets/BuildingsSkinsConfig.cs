namespace _Tamsel._Infrastructure._Configs;

public sealed record BuildingsSkinsConfig(StationType StationType, BuildingSkinsConfig BuildingSkinsConfig)
{
    public static BuildingsSkinsConfig? Read(ConfigReader reader)
    {
        var type = reader.Enum("stationType", StationType.Reception, required: true);
        var config = reader.Asset("buildingSkinsConfig", BuildingSkinsConfig.Read, required: true);
        return config is null ? null : new BuildingsSkinsConfig(type, config);
    }
}
