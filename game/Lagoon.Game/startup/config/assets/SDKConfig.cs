/*
 * Holds the waiting times between ads and the switch that allows them. Read takes them from the
 * asset, with the same fallbacks as the field defaults. SetValuesFromConfig later replaces the
 * four times but leaves AdsEnabled as the asset set it.
 */
using _Tamsel._Infrastructure._Managers;

namespace _Tamsel._Infrastructure._Configs;

/// <summary>Ad pacing in seconds and the ads switch. The remote configuration overwrites the pacing before any ad decision.</summary>
public sealed class SDKConfig
{
    public const string AssetName = "SDKConfig";

    internal int _skipAfterAppStart = 60;
    internal int _skipAfterAnyInterstitial = 120;
    internal int _skipAfterAnyRewarded = 50;
    internal int _skipAfterRewardSkip = 50;

    public bool AdsEnabled { get; internal set; } = true;

    public int SkipAfterAppStart => _skipAfterAppStart;
    public int SkipAfterAnyInterstitial => _skipAfterAnyInterstitial;
    public int SkipAfterAnyRewarded => _skipAfterAnyRewarded;
    public int SkipAfterRewardSkip => _skipAfterRewardSkip;

    /// <summary>
    /// Replaces all four values unconditionally, so afterwards the asset's numbers no longer count.
    /// The remote keys are spelled differently from the asset's fields, for example
    /// skip_after_any_inter for skipAfterAnyInterstitial, and must match the remote side.
    /// </summary>
    public void SetValuesFromConfig(MRemoteConfig remoteConfigController)
    {
        _skipAfterAppStart = remoteConfigController.GetIntValue("skip_after_app_start");
        _skipAfterAnyInterstitial = remoteConfigController.GetIntValue("skip_after_any_inter");
        _skipAfterAnyRewarded = remoteConfigController.GetIntValue("skip_after_any_rewarded");
        _skipAfterRewardSkip = remoteConfigController.GetIntValue("skip_after_reward_skip");
    }

    public static SDKConfig Read(ConfigReader reader) => new()
    {
        _skipAfterAppStart = reader.Int("skipAfterAppStart", 60),
        _skipAfterAnyInterstitial = reader.Int("skipAfterAnyInterstitial", 120),
        _skipAfterAnyRewarded = reader.Int("skipAfterAnyRewarded", 50),
        _skipAfterRewardSkip = reader.Int("skipAfterRewardSkip", 50),
        AdsEnabled = reader.Bool("adsEnabled", true),
    };
}
