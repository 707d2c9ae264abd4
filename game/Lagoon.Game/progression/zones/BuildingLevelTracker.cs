/*
 * Follows the star level through two separate subscriptions. The constructor's keeps MaxLevel at
 * the current zone's cap until OnDestroy; the one made by Subscribe opens zones, listing their
 * buildings and moving the camera bounds. Once all zones count as open, the building list is
 * emptied and the second subscription ends, while the cap goes on following the stars.
 */
namespace _Tamsel._Progression;

/// <summary>Turns the star level into the building cap, the open zones' buildings and the camera bounds.</summary>
public sealed class BuildingLevelTracker
{
    readonly List<BuildingUnlockLevelData> _zones;
    readonly ObservableValue<int> _maxLevel;
    readonly SubscriptionBag _tracking = new();
    IDisposable? _capSubscription;
    /// <summary>
    /// Never reset: once set, Subscribe and UpdateUnlockedBuildingList return at once.
    /// </summary>
    bool _trackingEnded;

    public BuildingLevelTracker(IReadOnlyList<BuildingUnlockLevelData> zones)
    {
        // Stable: equal caps keep their listed order.
        _zones = [.. zones.OrderBy(static z => z.MaxLevel)];
        _maxLevel = new ObservableValue<int>(CapFor(LevelStats.StarsLevel.Value));
        _capSubscription = LevelStats.StarsLevel.Subscribe(level => _maxLevel.Value = CapFor(level));
    }

    public IReadOnlyObservableValue<int> MaxLevel => _maxLevel;

    public ObservableList<LevelProgressionBuildingInfo> UnlockedBuildings { get; } = new();

    public ObservableValue<CameraMovementBoundaries?> CurrentBoundary { get; } = new(null);

    /// <summary>
    /// Zones count from 0, so with 3 zones 2 stars suffice. Emptying the list makes this false
    /// again.
    /// </summary>
    public bool IsAllBuildingsUnlocked => LevelStats.StarsLevel.Value >= _zones.Count - 1 && UnlockedBuildings.Count > 0;

    /// <summary>
    /// With caps 10, 25 and 50, 1 star gives 25 and 7 stars still give 50.
    /// </summary>
    int CapFor(int starsLevel) => _zones.Count == 0 ? 0 : _zones[Math.Clamp(starsLevel, 0, _zones.Count - 1)].MaxLevel;

    public void Subscribe()
    {
        if (_trackingEnded) return;
        _tracking.Add(LevelStats.StarsLevel.Subscribe(UpdateUnlockedBuildingList));
    }

    public void UpdateUnlockedBuildingList(int starsLevel)
    {
        if (starsLevel < 0 || _trackingEnded) return;
        FindUnlockedBuildings(starsLevel);
        if (!IsAllBuildingsUnlocked) return;
        UnlockedBuildings.Clear();
        DisableTracking();
    }

    public void FindUnlockedBuildings(int starsLevel)
    {
        int last = Math.Min(starsLevel, _zones.Count - 1);
        for (int i = 0; i <= last; i++)
        {
            var zone = _zones[i];
            // The first building stands for its zone: if it is listed, the zone is already open,
            // so repeated calls add nothing twice.
            if (zone.LevelProgressionBuildingInfos.Count == 0 || UnlockedBuildings.Contains(zone.LevelProgressionBuildingInfos[0])) continue;
            foreach (var building in zone.LevelProgressionBuildingInfos) UnlockedBuildings.Add(building);
            // When one call opens several zones, the highest sets the final bounds.
            CurrentBoundary.Value = zone.CameraMovementBoundaries;
        }
    }

    /// <summary>Every zone is open: nothing is tracked from now on.</summary>
    public void DisableTracking()
    {
        _trackingEnded = true;
        _tracking.Clear();
    }

    public void OnDestroy()
    {
        _tracking.Clear();
        UnlockedBuildings.Clear();
        _capSubscription?.Dispose();
        _capSubscription = null;
    }
}
