/// <summary>The level root: where visitors appear and leave, and the level's buildings by station type.</summary>
public class Level : Behaviour
{
    /// <summary>Where visitors leave the park.</summary>
    public Transform[] ExitPoints = [];

    /// <summary>Where common visitors appear.</summary>
    public Transform? SpawnPoint;

    /// <summary>World height of the water surface.</summary>
    public float WaterLevel;

    /// <summary>The level's buildings, one per type, in the order they registered.</summary>
    public readonly Dictionary<StationType, BuildingInfo> Buildings = [];

    /// <summary>How many buildings have an unlocked station, counted on each read.</summary>
    public int ActiveBuildings
    {
        get
        {
            var count = 0;
            foreach (var building in Buildings.Values)
            {
                if (building.IsActive.Value) count++;
            }
            return count;
        }
    }

    public void Construct()
    {
    }

    public void RegisterBuilding(BuildingInfo buildingInfo)
    {
        if (!Buildings.TryAdd(buildingInfo.StationType, buildingInfo))
            Log.Error($"Level {Name} already holds a {buildingInfo.StationType} building; {buildingInfo.Name} is left out");
    }
}
