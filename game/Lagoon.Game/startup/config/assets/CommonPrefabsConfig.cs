/*
 * Turns one configuration asset into the template keys, effect sections and station balance that a
 * level draws on. Read fills the internal fields, and the public properties expose them without
 * setters. Keys and the two balance groups are resolved during Read, while the effect sections are
 * only wrapped there and parsed when a property first asks for them. LevelConfig holds an instance
 * and picks one of the two balance groups by station type.
 */
namespace _Tamsel._Infrastructure._Configs;

/// <summary>Templates and balance shared by the levels. Templates and icons are catalogue keys.</summary>
public sealed class CommonPrefabsConfig
{
    /// <summary>
    /// These defaults make a plain new CommonPrefabsConfig() usable, which LevelConfig relies on
    /// when its asset gives nothing: keys are AssetRef.None, sections are empty and both balance
    /// groups are blank objects.
    /// </summary>
    internal AssetRef _obstacleIncomeParticlePrefab = AssetRef.None;
    internal AssetRef _vipObstacleIncomeParticlePrefab = AssetRef.None;
    internal AssetRef _packedViewPrefab = AssetRef.None;
    internal ConfigSection _unpackingPfx = ConfigSection.Empty("unpackingPfx");
    internal ConfigSection _moneyChangePfx = ConfigSection.Empty("moneyChangePfx");
    internal AssetRef _uiArrowPrefab = AssetRef.None;
    internal AssetRef _worldArrowPrefab = AssetRef.None;
    internal AssetRef _doubleIncomeParticlePrefab = AssetRef.None;
    internal AssetRef _doubleIncomeLabelPrefab = AssetRef.None;
    internal AssetRef _promotedIncomeLabelPrefab = AssetRef.None;
    /// <summary>
    /// Balance of the Reception type alone; LevelConfig.GetValueConfig returns _buildingStatsConfig
    /// for every other type.
    /// </summary>
    internal BuildingValueConfig _receptionConfig = new();
    internal BuildingValueConfig _buildingStatsConfig = new();
    internal IReadOnlyDictionary<StationType, AssetRef> _stationIcons = new Dictionary<StationType, AssetRef>();

    public AssetRef ObstacleIncomeParticlePrefab => _obstacleIncomeParticlePrefab;
    public AssetRef VipObstacleIncomeParticlePrefab => _vipObstacleIncomeParticlePrefab;
    public AssetRef PackedViewPrefab => _packedViewPrefab;

    /// <summary>The effect placements, read by the effects subsystem with its own record type.</summary>
    public ConfigSection UnpackingPfx => _unpackingPfx;
    public ConfigSection MoneyChangePfx => _moneyChangePfx;

    /// <summary>The box opening's effect, read on first use; none (logged) when the configuration has no usable one.</summary>
    public PFXParams? Unpacking => _unpackingPfx.Get(PFXParams.Read);

    /// <summary>The money effect of incomes, tips and upgrades, read on first use.</summary>
    public PFXParams? MoneyChange => _moneyChangePfx.Get(PFXParams.Read);

    public AssetRef UiArrowPrefab => _uiArrowPrefab;
    public AssetRef WorldArrowPrefab => _worldArrowPrefab;
    public AssetRef DoubleIncomeParticlePrefab => _doubleIncomeParticlePrefab;
    public AssetRef DoubleIncomeLabelPrefab => _doubleIncomeLabelPrefab;
    public AssetRef PromotedIncomeLabelPrefab => _promotedIncomeLabelPrefab;
    public BuildingValueConfig ReceptionConfig => _receptionConfig;
    public BuildingValueConfig BuildingStatsConfig => _buildingStatsConfig;
    /// <summary>
    /// A type without a configured icon is simply absent here; StationIcon turns that absence into
    /// AssetRef.None.
    /// </summary>
    public IReadOnlyDictionary<StationType, AssetRef> StationIcons => _stationIcons;

    /// <summary>The icon of a station type; an empty key when the configuration has none.</summary>
    public AssetRef StationIcon(StationType type) => _stationIcons.TryGetValue(type, out var icon) ? icon : AssetRef.None;

    /// <summary>
    /// The fallback after each balance asset keeps its field non-null, because
    /// LevelConfig.Construct calls into both groups without a check. Unlike the keys, the two
    /// effect sections are not marked required, and their parsed properties may be null.
    /// </summary>
    public static CommonPrefabsConfig Read(ConfigReader reader) => new()
    {
        _obstacleIncomeParticlePrefab = reader.Key("obstacleIncomeParticlePrefab", required: true),
        _vipObstacleIncomeParticlePrefab = reader.Key("vipObstacleIncomeParticlePrefab", required: true),
        _packedViewPrefab = reader.Key("packedViewPrefab", required: true),
        _unpackingPfx = new ConfigSection(reader, "unpackingPfx"),
        _moneyChangePfx = new ConfigSection(reader, "moneyChangePfx"),
        _uiArrowPrefab = reader.Key("uiArrowPrefab", required: true),
        _worldArrowPrefab = reader.Key("worldArrowPrefab", required: true),
        _doubleIncomeParticlePrefab = reader.Key("doubleIncomeParticlePrefab", required: true),
        _doubleIncomeLabelPrefab = reader.Key("doubleIncomeLabelPrefab", required: true),
        _promotedIncomeLabelPrefab = reader.Key("promotedIncomeLabelPrefab", required: true),
        _receptionConfig = reader.Asset("receptionConfig", BuildingValueConfig.Read, required: true) ?? new BuildingValueConfig(),
        _buildingStatsConfig = reader.Asset("buildingStatsConfig", BuildingValueConfig.Read, required: true) ?? new BuildingValueConfig(),
        _stationIcons = reader.KeysByEnum<StationType>("stationIcons", required: true),
    };
}
