/*
 * Keeps completion flags parallel to the configured upgrades and stores them as JSON in the prefs.
 * Load rebuilds the flags and the list of upgrades still to buy, then constructs those upgrades;
 * SaveCompletion takes a bought one off that list, sets its flag and writes the record. Position
 * alone links a flag to its upgrade, so reordering the configured list moves old flags to other
 * upgrades. Load must come before SaveCompletion, because until then there are no flags to set.
 */
using _Tamsel._Infrastructure._Managers;
using System.Text.Json;

namespace _Tamsel._LevelUpgrades;

/// <summary>Saves which of the level's upgrades were bought, one flag per configured upgrade, matched by index.</summary>
public sealed class LevelUpgradeSaveLoader : ISaveLoader
{
    public const string LevelUpgradeDataListKey = "LevelUpgradeDataKey";

    readonly LevelUpgradesConfig _upgradesConfig;
    readonly MLocalization? _mLocalization;
    /// <summary>
    /// ReadRecord and NewList both return exactly as many flags as there are configured upgrades,
    /// so an index from GetUpgradeIndex fits after Load.
    /// </summary>
    List<LevelUpgradeData> _dataList = [];

    public LevelUpgradeSaveLoader(LevelUpgradesConfig upgradesConfig, MLocalization? mLocalization)
    {
        _upgradesConfig = upgradesConfig;
        _mLocalization = mLocalization;
    }

    /// <summary>The upgrades still to buy, in configured order; the first is the next one.</summary>
    public List<BaseLevelUpgrade> UncompletedUpgrades { get; } = [];

    public IReadOnlyList<BaseLevelUpgrade> Upgrades => _upgradesConfig.LevelUpgrades;

    public bool AnyBought
    {
        get
        {
            foreach (var data in _dataList)
                if (data.IsCompleted) return true;
            return false;
        }
    }

    public void Load()
    {
        _dataList = ReadRecord() ?? NewList();
        // The same list object is cleared and refilled, so a reference taken earlier keeps showing
        // the current state.
        UncompletedUpgrades.Clear();
        var upgrades = _upgradesConfig.LevelUpgrades;
        for (int i = 0; i < _dataList.Count && i < upgrades.Count; i++)
            if (!_dataList[i].IsCompleted) UncompletedUpgrades.Add(upgrades[i]);
        // Completed ones are not applied again: their effect lives on in the saved level stats.
        foreach (var upgrade in UncompletedUpgrades) upgrade.Construct(_mLocalization);
    }

    List<LevelUpgradeData>? ReadRecord()
    {
        if (!PrefsManager.HasKey(LevelUpgradeDataListKey)) return null;
        var text = PrefsManager.GetString(LevelUpgradeDataListKey, "");
        List<LevelUpgradeData>? list;
        try
        {
            list = JsonSerializer.Deserialize<ListWrapper<LevelUpgradeData>>(text)?.List;
        }
        catch (JsonException e)
        {
            Log.Error($"[LevelUpgrades] the record under {LevelUpgradeDataListKey} is unreadable ({e.Message}); every upgrade counts as not bought");
            return null;
        }
        // Valid JSON can still hold no list or a null element, and Load would fail on such an
        // element when reading IsCompleted.
        if (list is null || list.Contains(null!))
        {
            Log.Error($"[LevelUpgrades] the record under {LevelUpgradeDataListKey} is unreadable; every upgrade counts as not bought");
            return null;
        }
        int configured = _upgradesConfig.LevelUpgrades.Count;
        if (list.Count != configured)
        {
            // The list changed since the record was written: keep the flags that still have an upgrade, add fresh ones.
            Log.Info($"[LevelUpgrades] the record holds {list.Count} flags for {configured} configured upgrades; matched by index");
            // With 5 flags for 3 upgrades, RemoveRange(3, 2) drops the last two; with 3 flags for
            // 5 upgrades, the loop below appends two unbought ones.
            if (list.Count > configured) list.RemoveRange(configured, list.Count - configured);
            while (list.Count < configured) list.Add(new LevelUpgradeData());
        }
        return list;
    }

    List<LevelUpgradeData> NewList()
    {
        var list = new List<LevelUpgradeData>(_upgradesConfig.LevelUpgrades.Count);
        for (int i = 0; i < _upgradesConfig.LevelUpgrades.Count; i++) list.Add(new LevelUpgradeData());
        return list;
    }

    public void Save() =>
        PrefsManager.SetString(LevelUpgradeDataListKey, JsonSerializer.Serialize(new ListWrapper<LevelUpgradeData>(_dataList)));

    public void ClearSaves() => PrefsManager.DeleteKey(LevelUpgradeDataListKey);

    public void ClearSavesByDebug()
    {
        // Writes a record of unbought flags, where ClearSaves removes the key. UncompletedUpgrades
        // is refilled only by the next Load.
        _dataList = NewList();
        Save();
    }

    public void SaveCompletion(BaseLevelUpgrade completed)
    {
        UncompletedUpgrades.Remove(completed);
        // The index comes from the full configured list, not from the shrinking
        // UncompletedUpgrades: once upgrade 0 is bought, upgrade 1 stands first there but still
        // owns flag 1.
        int index = GetUpgradeIndex(completed);
        if (index < 0 || index >= _dataList.Count)
        {
            Log.Error($"[LevelUpgrades] {completed.GetType().Name} is not in the level's upgrade list; its purchase is not recorded");
            return;
        }
        _dataList[index].IsCompleted = true;
        Save();
    }

    /// <summary>
    /// Compares by reference, since one kind may be listed several times; an equal-looking copy
    /// gives -1.
    /// </summary>
    public int GetUpgradeIndex(BaseLevelUpgrade upgrade)
    {
        var upgrades = _upgradesConfig.LevelUpgrades;
        for (int i = 0; i < upgrades.Count; i++)
            if (ReferenceEquals(upgrades[i], upgrade)) return i;
        return -1;
    }
}
