/*
 * Describes one playable level and answers questions about its stations. Read builds it from an
 * asset, then Validate logs inconsistencies and repairs the level length. Before prices are asked
 * for, Construct must hand the GameConfig to the shared balance. The lookups by station type scan
 * short lists in which the first matching entry wins. BuildingMaxLevel takes its answer from the
 * configured number or from a delegate that outside code sets.
 */
using Lagoon.Engine;

namespace _Tamsel._Infrastructure._Configs;

/// <summary>One level: its template, visitor routes, station order and per-type building settings.</summary>
public sealed class LevelConfig
{
    internal AssetRef _levelPrefab = AssetRef.None;
    internal ConfigSection _levelUpgradesConfig = ConfigSection.Empty("levelUpgradesConfig");
    internal ConfigSection _levelProgressionConfig = ConfigSection.Empty("levelProgressionConfig");
    internal List<BuildingsUpgradesConfig> _buildingsUpgradesConfig = [];
    internal List<BuildingsSkinsConfig> _buildingsSkinsConfigs = [];
    internal CommonPrefabsConfig _commonPrefabsConfig = new();
    internal bool _includeHandheldMultiplier;
    /// <summary>
    /// Selects the source of BuildingMaxLevel and, negated, is IsBigLevel, so changing it affects
    /// both.
    /// </summary>
    internal bool _useCustomMaxLvl = true;
    internal int _buildingMaxLvl;
    internal float _levelLength = 1;
    /// <summary>
    /// Order carries meaning: a type's position is its station index, which the balance formulas
    /// use as an exponent. Moving the third entry to fourth place changes its index from 2 to 3 and
    /// so its prices and profits.
    /// </summary>
    internal List<StationType> _stationSequence = [];

    public LevelConfig(string name) => Name = name;

    /// <summary>The asset's name; it keys the level's stored exit time.</summary>
    public string Name { get; }

    public RippleConfig RippleConfig { get; internal set; } = new();
    public List<LevelChain> LevelChains { get; internal set; } = [];

    public AssetRef LevelPrefab => _levelPrefab;

    /// <summary>The level's upgrades, read by the level-upgrade subsystem with its own record type.</summary>
    public ConfigSection LevelUpgradesConfig => _levelUpgradesConfig;

    /// <summary>The level's star levels and zones, read by the zone progression with its own record type.</summary>
    public ConfigSection LevelProgressionConfig => _levelProgressionConfig;

    public CommonPrefabsConfig CommonPrefabsConfig => _commonPrefabsConfig;
    public bool IncludeHandheldMultiplier => _includeHandheldMultiplier;
    public bool UseCustomMaxLvl => _useCustomMaxLvl;
    /// <summary>
    /// The configured number whatever _useCustomMaxLvl says; use BuildingMaxLevel for the limit
    /// that respects the flag.
    /// </summary>
    public int ConstBuildingMaxLevel => _buildingMaxLvl;
    public float LevelLength => _levelLength;
    public IReadOnlyList<StationType> StationSequence => _stationSequence;
    public IReadOnlyList<BuildingsUpgradesConfig> BuildingsUpgradesConfigs => _buildingsUpgradesConfig;
    public IReadOnlyList<BuildingsSkinsConfig> BuildingsSkinsConfigs => _buildingsSkinsConfigs;

    public bool IsBigLevel => !_useCustomMaxLvl;

    /// <summary>
    /// Where the level template's own maximum building level comes from when the level has no custom one;
    /// set by whoever knows the template's progression.
    /// </summary>
    public Func<int>? TemplateMaxBuildingsLevel { get; set; }

    /// <summary>
    /// The custom number wins when the flag is set, even if a delegate is present. Otherwise the
    /// delegate decides, and the configured number is the last resort.
    /// </summary>
    public int BuildingMaxLevel
    {
        get
        {
            if (_useCustomMaxLvl) return _buildingMaxLvl;
            // Invoked on each read with nothing cached, so the result follows whatever the
            // template currently reports.
            if (TemplateMaxBuildingsLevel is { } templateLevel) return templateLevel();
            // Reached when the flag is off and TemplateMaxBuildingsLevel has not been set yet; it
            // logs on each such read, so set the delegate before asking.
            Log.Error($"[Config] {Name}: no custom maximum building level and no level template to ask; using {_buildingMaxLvl}");
            return _buildingMaxLvl;
        }
    }

    /// <summary>A building's station index: the position of its type in the station order, -1 when absent.</summary>
    public int GetStationIndex(StationType stationType) => _stationSequence.IndexOf(stationType);

    /// <summary>
    /// Returns the first entry's Config for the type, or null when the level lists none, so callers
    /// must handle null.
    /// </summary>
    public BuildingStatsConfig? GetBuildingUpgradesConfig(StationType stationType)
    {
        foreach (var entry in _buildingsUpgradesConfig)
            if (entry.StationType == stationType) return entry.Config;
        return null;
    }

    /// <summary>
    /// Reception has its own prices and profits; all other types share one group and differ only
    /// through their station index.
    /// </summary>
    public BuildingValueConfig GetValueConfig(StationType stationType) =>
        stationType == StationType.Reception ? _commonPrefabsConfig.ReceptionConfig : _commonPrefabsConfig.BuildingStatsConfig;

    public BuildingSkinsConfig? GetBuildingSkinsConfig(StationType stationType)
    {
        foreach (var entry in _buildingsSkinsConfigs)
            if (entry.StationType == stationType) return entry.BuildingSkinsConfig;
        return null;
    }

    /// <summary>The type's list for when its first skin is not free; none when the level names only one list.</summary>
    public BuildingSkinsConfig? GetAdBuildingSkinsConfig(StationType stationType)
    {
        // The first entry of the type settles the answer: if its ad list is null, later entries of
        // the same type are not consulted.
        foreach (var entry in _buildingsSkinsConfigs)
            if (entry.StationType == stationType) return entry.AdBuildingSkinsConfig;
        return null;
    }

    /// <summary>Links the shared balance to the game's level coefficient; called when the level is chosen.</summary>
    public void Construct(GameConfig gameConfig)
    {
        // Each call reaches only the group's upgrade prices; the income side needs no GameConfig.
        _commonPrefabsConfig.ReceptionConfig.Construct(gameConfig);
        _commonPrefabsConfig.BuildingStatsConfig.Construct(gameConfig);
    }

    public static LevelConfig Read(ConfigReader reader)
    {
        // OfType drops entries for which Read returned null, so one unusable building entry does
        // not discard the others.
        var config = new LevelConfig(reader.AssetName)
        {
            _levelPrefab = reader.Key("levelPrefab", required: true),
            _levelUpgradesConfig = new ConfigSection(reader, "levelUpgradesConfig"),
            _levelProgressionConfig = new ConfigSection(reader, "levelProgressionConfig"),
            _buildingsUpgradesConfig = reader.Objects("buildingsUpgradesConfig", required: true)
                .Select(BuildingsUpgradesConfig.Read).OfType<BuildingsUpgradesConfig>().ToList(),
            _buildingsSkinsConfigs = reader.Objects("buildingsSkinsConfigs")
                .Select(BuildingsSkinsConfig.Read).OfType<BuildingsSkinsConfig>().ToList(),
            _commonPrefabsConfig = reader.Asset("commonPrefabsConfig", CommonPrefabsConfig.Read, required: true) ?? new CommonPrefabsConfig(),
            RippleConfig = reader.Object("rippleConfig") is { } ripple ? RippleConfig.Read(ripple) : new RippleConfig(),
            _includeHandheldMultiplier = reader.Bool("includeHandheldMultiplier", false),
            _useCustomMaxLvl = reader.Bool("useCustomMaxLvl", true),
            _levelLength = reader.Float("levelLength", 1),
            LevelChains = reader.Objects("levelChains", required: true).Select(LevelChain.Read).ToList(),
            _stationSequence = reader.Enums("stationSequence", Array.Empty<StationType>(), required: true).ToList(),
        };
        // Read after the initializer because the key is required only when _useCustomMaxLvl is
        // set, and that flag must be known first. With the flag off, a missing key gives 0.
        config._buildingMaxLvl = reader.Int("buildingMaxLvl", 0, required: config._useCustomMaxLvl);
        // Must come last, since it checks the maximum level assigned just above.
        config.Validate();
        return config;
    }

    /// <summary>
    /// Only the level length is corrected here; the other problems are logged and the data stays as
    /// read, so loading continues.
    /// </summary>
    void Validate()
    {
        if (_useCustomMaxLvl && _buildingMaxLvl < 1)
            Log.Error($"[Config] {Name}: buildingMaxLvl is {_buildingMaxLvl} but a custom maximum level must be at least 1");
        if (_levelLength <= 0)
        {
            Log.Error($"[Config] {Name}: levelLength is {_levelLength} but must be above 0; using 1");
            _levelLength = 1;
        }
        // Distinct removes repeats, so differing counts mean a duplicate. For example, three
        // entries with one repeated give 2 against 3. IndexOf in GetStationIndex then finds the
        // earlier place.
        if (_stationSequence.Distinct().Count() != _stationSequence.Count)
            Log.Error($"[Config] {Name}: stationSequence names a station type twice; its first place gives the station index");
        for (int i = 0; i < LevelChains.Count; i++)
        {
            var chain = LevelChains[i].Chain;
            if (chain.Count == 0)
                Log.Error($"[Config] {Name}: levelChains[{i}].chain is empty");
            // A type missing from the station order would get station index -1, so each such step
            // of a route is reported with the route's position.
            foreach (var type in chain)
                if (!_stationSequence.Contains(type))
                    Log.Error($"[Config] {Name}: levelChains[{i}].chain names {type}, which stationSequence lacks");
        }
    }
}
