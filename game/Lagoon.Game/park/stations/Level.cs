/// <summary>
/// The root of a level's template: where visitors appear and leave, the water height, the camera's bounds, and the
/// level's buildings by station type.
/// </summary>
public class Level : Behaviour
{
    public Transform[] ExitPoints = [];
    public Transform? SpawnPoint;
    public float WaterLevel;
    internal CameraMovementBoundaries? _cameraMovementBoundaries;

    /// <summary>The slides whose meshes are made when the level is built, in this order; none for a level without slides.</summary>
    internal _MeshGeneration.SlideGenerator[]? _generators;

    public Dictionary<StationType, BuildingInfo> Buildings { get; } = [];

    public CameraMovementBoundaries? CameraMovementBoundaries => _cameraMovementBoundaries;

    public bool IsConstructed { get; private set; }

    /// <summary>The number of buildings with an unlocked station, counted on each read.</summary>
    public int ActiveBuildings
    {
        get
        {
            int count = 0;
            foreach (var building in Buildings.Values)
                if (building.IsActive.Value) count++;
            return count;
        }
    }

    /// <summary>Called once by the game manager right after the template is made: generates the level's slide meshes.</summary>
    public void Construct()
    {
        if (IsConstructed) return;
        if (_generators is not null)
            foreach (var generator in _generators) generator?.GenerateSlide();
        IsConstructed = true;
    }

    /// <summary>Adds a building under its type; a second building of one type is refused with a log line.</summary>
    public void RegisterBuilding(BuildingInfo buildingInfo)
    {
        if (!Buildings.TryAdd(buildingInfo.StationType, buildingInfo))
            Log.Error($"[Level] {Name} already has a {buildingInfo.StationType} building; {buildingInfo.Name} is left out");
    }
}
