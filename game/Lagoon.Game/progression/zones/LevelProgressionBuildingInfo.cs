namespace _Tamsel._Progression;

/// <summary>Marks a building as part of a zone, with the views that zone progress switches.</summary>
public class LevelProgressionBuildingInfo : Behaviour
{
    public LockedLevelProgressionView? LockedByProgressionView;
    public GameObject? UnlockedByProgressionView;
    internal BuildingInfo? _buildingInfo;

    public BuildingInfo? BuildingInfo => _buildingInfo ??= GetComponent<BuildingInfo>();

    public void Construct() => _buildingInfo ??= GetComponent<BuildingInfo>();
}
