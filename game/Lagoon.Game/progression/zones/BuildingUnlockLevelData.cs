using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._Progression;

/// <summary>One zone of a level: the building cap while it is the newest open zone, its buildings and its camera bounds.</summary>
public sealed class BuildingUnlockLevelData
{
    public int MaxLevel;

    /// <summary>The zone's buildings; the first is its key building, which marks the zone as added and prices its reward.</summary>
    public List<LevelProgressionBuildingInfo> LevelProgressionBuildingInfos = [];

    /// <summary>The park's camera bounds once the zone is open; none keeps the bounds as they are.</summary>
    public CameraMovementBoundaries? CameraMovementBoundaries;

    public AssetRef Icon = AssetRef.None;
    public string ZoneName = "";
}
