/*
 * Holds the promotion's periods and probability, with usable defaults in the fields and a Read
 * that takes them from the configuration and checks the periods.
 */
using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._Progression;

/// <summary>The promotion's periods, as the designers set them.</summary>
public sealed class PromotionSkillConfig
{
    internal int _defaultDuration = 120;
    internal int _cooldown = 300;
    internal float _popularProbability = 0.5f;

    /// <summary>Seconds of a promotion before the global buffs.</summary>
    public int DefaultDuration => _defaultDuration;

    public int Cooldown => _cooldown;

    /// <summary>
    /// Whole percent, with the fraction cut off: 0.5 gives 50 and 0.255 gives 25.
    /// </summary>
    public int PopularProbability => (int)(_popularProbability * 100);

    public static PromotionSkillConfig Read(ConfigReader reader)
    {
        var config = new PromotionSkillConfig
        {
            _defaultDuration = reader.Int("defaultDuration", 120),
            _cooldown = reader.Int("cooldown", 300),
            _popularProbability = reader.Float("popularProbability", 0.5f),
        };
        // The periods are replaced as a pair: a duration of 0 with a cooldown of 60 gives 120 and
        // 300. A cooldown of 0 is accepted.
        if (config._defaultDuration <= 0 || config._cooldown < 0)
        {
            Log.Error($"[Config] {reader.AssetName}: the promotion needs a positive duration and a cooldown of at least 0 (got {config._defaultDuration} and {config._cooldown}); using 120 and 300");
            config._defaultDuration = 120;
            config._cooldown = 300;
        }
        return config;
    }
}
