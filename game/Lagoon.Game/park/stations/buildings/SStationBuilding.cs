/*
 * Opens a building's stations one after another as its level rises. Construct must run before any
 * building is registered, since registration reads _mGame. OnInfoRegistered then hides the
 * stations and ties the building's upgrade, activation and skin events to TryActivateStations,
 * which compares the level with _stages and starts ActivateStation for each station that is due.
 * Separately, Construct subscribes to the level stats to raise
 * LevelStats.MaxAchievedBuildingLevel.
 */
using _Tamsel._Infrastructure._Managers;
using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>
/// Registers each building with the level, keeps its stations hidden until the building's level reaches each
/// station's stage and unlocks them then, and keeps the highest building level of the level up to date.
/// </summary>
public class SStationBuilding : BaseSystem<BuildingInfo>
{
    /// <summary>
    /// Matched to stations by index: at level 10 the stations 0 and 1 are due. Stations beyond the
    /// last entry are passed over by both loops below, so a longer station list needs more stages.
    /// </summary>
    readonly int[] _stages = [1, 10, 50, 100];
    BuildingInfo? _reception;
    MGame _mGame = null!;
    readonly SubscriptionBag _maxLevel = new();

    /// <summary>The building level at which the station of each index unlocks.</summary>
    public IReadOnlyList<int> Stages => _stages;

    public void Construct(MGame mGame)
    {
        _mGame = mGame;
        SubscribeForMaxLevel();
    }

    protected override void OnInfoRegistered(BuildingInfo building)
    {
        if (building.StationType == StationType.Reception) _reception = building;
        // Waits until a level is set, and Take(1) keeps a later change of level from registering
        // the building again.
        Keep(building, _mGame.CurrentLevel.Where(static level => level is not null).Take(1)
            .Subscribe(building, static (level, b) => level!.RegisterBuilding(b)));

        // Comes before the component check, so a building without a component keeps its stations
        // hidden.
        foreach (var station in building.Stations) station.GameObject.SetActive(false);

        var component = building.BuildingComponent;
        if (component is null)
        {
            Log.Error($"[SStationBuilding] {building.Name} has no BuildingComponent; its stations stay closed");
            return;
        }

        // BigUnlocked decides whether an unbuilt building shows its locked view; the reception
        // ignores it and may always show that view.
        if (building.StationType != StationType.Reception)
            Keep(building, component.BigUnlocked.Subscribe(component, static (v, c) => c.SetTutorialView(v)));
        else
            component.SetTutorialView(true);

        var skins = component.SkinController;
        if (skins is not null && skins.HaveSkins) WireWithSkins(building, component, skins);
        else WireWithoutSkins(building, component);
    }

    /// <summary>
    /// An upgrade plays the station's unlock show, while EventActivated, raised for a building that
    /// already has a level, opens the stations due without it.
    /// </summary>
    void WireWithoutSkins(BuildingInfo building, BuildingComponent component)
    {
        Keep(building, component.EventUpgraded.Subscribe((this, building), static (_, s) => s.Item1.TryActivateStations(s.building, false)));
        Keep(building, component.EventActivated.Subscribe((this, building), static (_, s) => s.Item1.TryActivateStations(s.building, true)));
    }

    void WireWithSkins(BuildingInfo building, BuildingComponent component, SkinController skins)
    {
        // Only the first selection previews the station; later ones are changes of skin on a
        // building already shown.
        Keep(building, skins.EventSkinSelectionStarted.Take(1).Subscribe((this, building), static (_, s) => s.Item1.TryAnimateStations(s.building)));
        Keep(building, skins.EventSkinApplied.Subscribe((this, building), static (_, s) => s.Item1.TryActivateStations(s.building, true)));
        // The upgrade that completes the first build unlocks nothing itself: the skin applied just before it does.
        // A building that was built already has no such upgrade, so every upgrade counts.
        var upgrades = component.CurrentLvl == 0 ? component.EventUpgraded.Skip(1) : component.EventUpgraded.AsObservable();
        Keep(building, upgrades.Subscribe((this, building), static (_, s) => s.Item1.TryActivateStations(s.building, false)));
        Keep(building, component.EventActivated.Subscribe((this, building), static (_, s) => s.Item1.TryActivateStations(s.building, true)));
    }

    /// <summary>
    /// Can be called repeatedly, since unlocked stations are skipped: at level 10 with station 0
    /// open, only station 1 starts. ActivateStation sets IsUnlocked before its first await, so a
    /// second call during the show does not start the station twice.
    /// </summary>
    public void TryActivateStations(BuildingInfo building, bool immediate)
    {
        var level = building.BuildingComponent.CurrentLvl;
        var stations = building.Stations;
        for (var i = 0; i < stations.Count; i++)
        {
            if (i >= _stages.Length) break;
            var station = stations[i];
            if (station.IsUnlocked.Value) continue;
            if (level >= _stages[i]) ActivateStation(station, immediate).Forget();
        }
    }

    public async GameTask ActivateStation(StationInfo station, bool immediate)
    {
        var building = station.BuildingInfo;
        station.GameObject.SetActive(true);
        // Raised while IsUnlocked is still false, though the station's object is already active.
        building.NewStationAchieved.Execute();
        station.IsUnlocked.Value = true;
        station.DisableOnUnlockObject?.SetActive(false);
        if (!immediate) await AnimateStation(station);
        // Reached after the show unless immediate, so the first station's animation delays
        // IsActive. That flag enables the upgrade target in BuildingComponent and adds the
        // building to SActiveStationsCounter's count; nothing here resets it.
        if (!building.IsActive.Value && building.UnlockedStationCount > 0) building.IsActive.Value = true;
    }

    /// <summary>
    /// Shows the station without unlocking it, so it also serves as the preview during skin
    /// selection. Without an animator it finishes at once.
    /// </summary>
    public static async GameTask AnimateStation(StationInfo station)
    {
        station.GameObject.SetActive(true);
        if (station.UnlockAnimator is { } animator) await animator.Play();
    }

    public void TryAnimateStations(BuildingInfo building)
    {
        var stations = building.Stations;
        for (var i = 0; i < stations.Count; i++)
        {
            if (i >= _stages.Length) break;
            var station = stations[i];
            if (station.IsUnlocked.Value) continue;
            // With the present stages only station 0 qualifies, the one that comes with building
            // at level 1.
            if (_stages[i] <= 1) AnimateStation(station).Forget();
        }
        if (stations.Count > 0) stations[0].DisableOnUnlockObject?.SetActive(false);
    }

    void SubscribeForMaxLevel()
    {
        // Drops earlier subscriptions, so a repeated Construct does not leave two handlers on one
        // stat. The stats must exist by then, as without them nothing is subscribed.
        _maxLevel.Clear();
        if (LevelStats.UpgradedStationStats is not { } stats) return;
        foreach (var stat in stats.Values)
        {
            stat.UpgradedLevelNumber.Subscribe(static _ =>
            {
                var max = 0;
                foreach (var s in LevelStats.UpgradedStationStats!.Values) max = Math.Max(max, s.UpgradedLevelNumber.Value);
                // Only ever raises the record: with levels 12 and 30 it becomes 30, and stays 30
                // if the second stat falls back to 0.
                if (max > LevelStats.MaxAchievedBuildingLevel.Value) LevelStats.MaxAchievedBuildingLevel.Value = max;
            }).AddTo(_maxLevel);
        }
    }

    /// <summary>
    /// Construct has to run again before the highest level is followed once more.
    /// </summary>
    protected override void OnSystemDisable() => _maxLevel.Clear();
}
