namespace _Tamsel._Infrastructure._Configs;

/// <summary>
/// A building type's skin list in a level; a type whose first skin may be offered free or through an ad by the
/// remote switch also names the list used when the switch is off (<see cref="AdBuildingSkinsConfig"/>).
/// </summary>
public sealed record BuildingsSkinsConfig(StationType StationType, BuildingSkinsConfig BuildingSkinsConfig, BuildingSkinsConfig? AdBuildingSkinsConfig = null)
{
    public static BuildingsSkinsConfig? Read(ConfigReader reader)
    {
        var type = reader.Enum("stationType", StationType.Reception, required: true);
        var config = reader.Asset("buildingSkinsConfig", BuildingSkinsConfig.Read, required: true);
        var ad = reader.Asset("adBuildingSkinsConfig", BuildingSkinsConfig.Read);
        return config is null ? null : new BuildingsSkinsConfig(type, config, ad);
    }
}
