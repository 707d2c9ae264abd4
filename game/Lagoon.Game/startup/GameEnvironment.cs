using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Localization;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Platform.Ads;
using Veltrane.Common.Modules.Notifications;

/// <summary>
/// What the host hands the game for one run: the platform's stand-ins, the ad service, the window's audio (none
/// when headless), the loaded configuration assets and the string tables.
/// </summary>
public sealed class GameEnvironment
{
    public required LocalPlatformServices Platform { get; init; }
    public required IAdService Ads { get; init; }
    public required ConfigAssets Config { get; init; }
    public IReadOnlyList<StringTable> Texts { get; init; } = [];
    public AudioPlayer? Audio { get; init; }
    public IHapticsService Haptics { get; init; } = new LoggedHaptics();
    public ILocalNotifications Notifications { get; init; } = new LoggedNotifications();
    public ISocialSdk Social { get; init; } = new LoggedSocialSdk();

    /// <summary>The analytics service; the platform's unless a test hands in another (one that answers late, for instance).</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>Reachability for the loading screen's ad wait; the platform's (never online) unless a test sets one.</summary>
    public IReachabilityService? Reachability { get; init; }

    /// <summary>False when the run switches ads off: no ad shows and rewards are granted at once.</summary>
    public bool AdsEnabled { get; init; } = true;
}
