/*
 * Switches zone buildings between their locked and unlocked views as a shared list of opened
 * buildings grows. Construction locks the buildings of the later zones; Subscribe then unlocks
 * what the list already holds and watches for additions. Removing an entry does not lock its
 * building again.
 */
using System.Globalization;
using R3;

namespace _Tamsel._Progression;

/// <summary>Shows the locked and unlocked views of the zones' buildings.</summary>
public sealed class BuildingUnLocker
{
    readonly ObservableList<LevelProgressionBuildingInfo> _unlocked;
    readonly SubscriptionBag _subscriptions = new();

    public BuildingUnLocker(ObservableList<LevelProgressionBuildingInfo> unlocked, IReadOnlyList<BuildingUnlockLevelData> zones)
    {
        _unlocked = unlocked;
        InitializeBuildingInfo(zones);
    }

    public void Subscribe()
    {
        // Dropping the old subscription first keeps a second call from handling each addition
        // twice.
        _subscriptions.Clear();
        _subscriptions.Add(_unlocked.ObserveAdd().Subscribe(this, static (e, self) => self.OnBuildingAdded(e)));
        // Additions made before the subscription raise no event here, so the entries already
        // listed are unlocked by this pass.
        UnlockAvailable();
    }

    public void OnBuildingAdded(CollectionAddEvent<LevelProgressionBuildingInfo> added) => SwitchLockTo(added.Value, false);

    public void UnlockAvailable()
    {
        for (int i = 0; i < _unlocked.Count; i++) SwitchLockTo(_unlocked[i], false);
    }

    public static void SwitchLockTo(LevelProgressionBuildingInfo building, bool isLocked)
    {
        var info = building.BuildingInfo;
        // A building without a component counts as level 0, so once unlocked it shows neither
        // view; from level 1 the unlocked view appears.
        int level = info?.BuildingComponent is { } component ? component.CurrentLvl : 0;
        building.LockedByProgressionView?.GameObject.SetActive(isLocked);
        building.UnlockedByProgressionView?.SetActive(!isLocked && level > 0);
        // A slide stays closed until the introduction's key exists, read at the moment of the
        // call; other stations follow the lock alone.
        if (info?.BuildingComponent is { } built)
            built.BigUnlocked.Value = !isLocked && (info.StationType != StationType.Slide || GameStartInfo.IsEnded);
    }

    /// <summary>Every building beyond the first zone starts locked, labelled with the 1-based star level that opens it.</summary>
    public static void InitializeBuildingInfo(IReadOnlyList<BuildingUnlockLevelData> zones)
    {
        for (int i = 1; i < zones.Count; i++)
        {
            var text = (i + 1).ToString(CultureInfo.InvariantCulture);
            foreach (var building in zones[i].LevelProgressionBuildingInfos)
            {
                if (building.LockedByProgressionView?.Label is { } label) label.Text = text;
                SwitchLockTo(building, true);
            }
        }
    }

    public void OnDestroy() => _subscriptions.Clear();
}
