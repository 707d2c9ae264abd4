using Lagoon.Engine;

namespace _Tamsel._Infrastructure._Configs;

/// <summary>The game-wide configuration: the levels, the level cycle, the star thresholds and the sub-configurations.</summary>
public sealed class GameConfig
{
    public const string AssetName = "GameConfig";

    internal ConfigSection _globalBuffConfig = ConfigSection.Empty("globalBuffConfig");
    internal ConfigSection _vipVisitorSkillConfig = ConfigSection.Empty("vipVisitorSkillConfig");
    internal ConfigSection _visitorFactoryConfig = ConfigSection.Empty("visitorFactoryConfig");
    internal ConfigSection _promotionSkillConfig = ConfigSection.Empty("promotionSkillConfig");
    internal ConfigSection _lootBoxConfig = ConfigSection.Empty("lootBoxConfig");
    internal ConfigSection _outfitsConfig = ConfigSection.Empty("outfitsConfig");
    internal LevelCoefficientConfig _levelCoefficientConfig = new();

    public LevelConfig[] LevelConfigs { get; internal set; } = [];
    public int SkipLevels { get; internal set; } = 1;
    public bool ShowStats { get; internal set; }
    public int[] StarLevels { get; internal set; } = [1, 10, 25, 50, 75, 100, 150, 200];
    public int[] StarLevels1 { get; internal set; } = [10, 25, 50, 75, 100, 150, 200];

    public LevelCoefficientConfig LevelCoefficientConfig => _levelCoefficientConfig;

    // Sub-configurations whose types their own subsystems define; each reads its section once.
    public ConfigSection GlobalBuffConfigSection => _globalBuffConfig;

    /// <summary>The global buff kinds, read from their section on first use; none when the section is missing.</summary>
    public GlobalBuffConfig GlobalBuffConfig => _globalBuffConfig.Get(GlobalBuffConfig.Read) ?? (_noBuffs ??= new GlobalBuffConfig());

    GlobalBuffConfig? _noBuffs;
    public ConfigSection VipVisitorSkillConfigSection => _vipVisitorSkillConfig;
    public ConfigSection VisitorFactoryConfigSection => _visitorFactoryConfig;
    public ConfigSection PromotionSkillConfigSection => _promotionSkillConfig;
    public ConfigSection OutfitsConfigSection => _outfitsConfig;

    /// <summary>The outfit catalogue, read from its section on first use; empty when the section is missing.</summary>
    public OutfitsConfig OutfitsConfig => _outfitsConfig.Get(OutfitsConfig.Read) ?? (_noOutfits ??= new OutfitsConfig());

    OutfitsConfig? _noOutfits;

    /// <summary>The loot boxes, read from their section on first use against the outfit catalogue; none when the section is missing.</summary>
    public LootBoxConfig LootBoxConfig => _lootBoxConfig.Get(r => LootBoxConfig.Read(r, OutfitsConfig)) ?? (_noBoxes ??= new LootBoxConfig());

    LootBoxConfig? _noBoxes;

    /// <summary>How many stars a building has at a level: the thresholds after the unlock level that it reached.</summary>
    public int GetStarsForLevel(int lvl)
    {
        int stars = 0;
        foreach (var threshold in StarLevels1)
            if (threshold <= lvl) stars++;
        return stars;
    }

    /// <summary>A building's automatic income multiplier: doubled at every star threshold after the first that it reached.</summary>
    public float GetAutoMultiplier(int currentLevel)
    {
        float multiplier = 1.0f;
        if (StarLevels.Length < 2) return multiplier;
        for (int i = 1; i < StarLevels.Length; i++)
            if (currentLevel >= StarLevels[i]) multiplier *= 2;
        return multiplier;
    }

    /// <summary>
    /// The configuration entry a saved level number plays: the levels in order, then round and round
    /// from <see cref="SkipLevels"/> to the last one. -1 when there are no levels.
    /// </summary>
    public static int GetLevelConfigIndex(int levelNumber, int levelCount, int skipLevels)
    {
        if (levelCount <= 0) return -1;
        if (levelNumber < 0) levelNumber = 0;
        if (levelNumber < levelCount) return levelNumber;
        int skip = Math.Clamp(skipLevels, 0, levelCount - 1);
        return skip + (levelNumber - levelCount) % (levelCount - skip);
    }

    public LevelConfig? GetLevelConfig(int levelNumber)
    {
        int index = GetLevelConfigIndex(levelNumber, LevelConfigs.Length, SkipLevels);
        return index < 0 ? null : LevelConfigs[index];
    }

    public static GameConfig Read(ConfigReader reader)
    {
        var config = new GameConfig
        {
            LevelConfigs = reader.Assets("levelConfigs", LevelConfig.Read, required: true).ToArray(),
            SkipLevels = reader.Int("skipLevels", 1),
            ShowStats = reader.Bool("showStats", false),
            _globalBuffConfig = new ConfigSection(reader, "globalBuffConfig"),
            _vipVisitorSkillConfig = new ConfigSection(reader, "vipVisitorSkillConfig"),
            _visitorFactoryConfig = new ConfigSection(reader, "visitorFactoryConfig"),
            _promotionSkillConfig = new ConfigSection(reader, "promotionSkillConfig"),
            _lootBoxConfig = new ConfigSection(reader, "lootBoxConfig"),
            _outfitsConfig = new ConfigSection(reader, "outfitsConfig"),
            _levelCoefficientConfig = reader.Asset("levelCoefficientConfig", LevelCoefficientConfig.Read, required: true) ?? new LevelCoefficientConfig(),
            StarLevels = reader.Ints("starLevels", [1, 10, 25, 50, 75, 100, 150, 200]),
            StarLevels1 = reader.Ints("starLevels1", [10, 25, 50, 75, 100, 150, 200]),
        };
        config.Validate(reader.AssetName);
        return config;
    }

    /// <summary>Fixes what would break the level choice, and says so once.</summary>
    internal void Validate(string asset)
    {
        int count = LevelConfigs.Length;
        if (count == 0)
        {
            Log.Error($"[Config] {asset}: levelConfigs holds no loadable level; no level can be played");
            return;
        }
        if (SkipLevels < 0 || SkipLevels >= count)
        {
            int fixedSkip = Math.Clamp(SkipLevels, 0, count - 1);
            Log.Error($"[Config] {asset}: skipLevels is {SkipLevels} but must be at least 0 and below the {count} level configurations; using {fixedSkip}");
            SkipLevels = fixedSkip;
        }
        CheckAscending(asset, "starLevels", StarLevels);
        CheckAscending(asset, "starLevels1", StarLevels1);
    }

    static void CheckAscending(string asset, string field, int[] values)
    {
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > values[i - 1]) continue;
            Log.Error($"[Config] {asset}: {field} should rise but {values[i]} follows {values[i - 1]}");
            return;
        }
    }
}
