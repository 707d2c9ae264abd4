using _Tamsel._Infrastructure._Configs;
using static _Tamsel._Infrastructure._Configs.BuildingSkinsConfig;

/// <summary>
/// Chooses and shows a building's skin. The chosen index lives in the type's station stat, so it is saved with the
/// level and shown again when the level loads.
/// </summary>
public abstract class SkinController : Behaviour
{
    public readonly Signal EventSkinApplied = new();
    public readonly Signal EventSkinSelectionStarted = new();

    /// <summary>A selection has ended; raised before the chosen skin is applied.</summary>
    public readonly Signal EventSkinSelectionEnded = new();

    internal StationType _stationType;
    internal SkinsInfo[] _skinsInfos = [];
    SkinData _selectedSkin = new();
    BuildingSkinsConfig? _skinsConfig;

    public SkinData CurrentSkin => _selectedSkin;

    public BuildingSkinsConfig? SkinsConfig => _skinsConfig;

    /// <summary>The type's saved skin index; a detached value when the level's stats are not loaded.</summary>
    public ObservableValue<int> SkinIndex =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(_stationType, out var stat) ? stat.SkinIndex : _detachedIndex;

    readonly ObservableValue<int> _detachedIndex = new(0);

    public abstract bool HaveSkins { get; }

    public abstract void StartSkinSelection(bool firstTime, float delay);

    public void Construct(LevelConfig levelConfig) => _skinsConfig = levelConfig.GetBuildingSkinsConfig(_stationType);

    public void SetBuildingSkinsConfig(BuildingSkinsConfig? skinsConfig) => _skinsConfig = skinsConfig;

    /// <summary>Shows and applies the saved skin at once.</summary>
    public void Activate()
    {
        var index = ClampedSavedIndex();
        SetSkin(index, true);
        ApplySkin(index);
    }

    public void SetSkin(int index, bool immediate)
    {
        foreach (var skins in _skinsInfos) skins.SetSkin(index, immediate);
    }

    /// <summary>Makes <paramref name="index"/> the building's skin and stores it.</summary>
    public void ApplySkin(int index)
    {
        if (_skinsConfig is { Skins.Count: > 0 } config)
        {
            if (index < 0 || index >= config.Skins.Count)
            {
                Log.Error($"[SkinController] {Name}: skin {index} is not in the {_stationType} skin list of {config.Skins.Count}; skin 0 is applied");
                index = 0;
            }
            _selectedSkin = config.Skins[index];
        }
        SkinIndex.Value = index;
        EventSkinApplied.Execute();
    }

    /// <summary>The income factor of the applied skin; 1 for an unset or tiny modifier.</summary>
    public double GetIncomeModifier() => _selectedSkin.IncomeModifier < 0.1f ? 1.0 : _selectedSkin.IncomeModifier;

    // A save may hold an index from a longer list (content changed since): the last skin of the list stands in.
    int ClampedSavedIndex()
    {
        var index = SkinIndex.Value;
        var count = _skinsConfig?.Skins.Count ?? 0;
        if (count == 0) return Math.Max(0, index);
        if (index >= 0 && index < count) return index;
        var clamped = Math.Clamp(index, 0, count - 1);
        Log.Warning($"[SkinController] {Name}: the saved {_stationType} skin {index} is past the list of {count}; skin {clamped} is shown");
        return clamped;
    }
}
