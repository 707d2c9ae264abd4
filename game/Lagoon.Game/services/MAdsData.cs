/*
 * Holds a counter per rewarded offer, mirrored in PrefsManager, and the A/B group number from the
 * remote configuration. Construct hands this object to the analytics, loads the counters and then
 * follows configuration updates; MAnalytics raises a counter and reads it back for its ad events.
 */
namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// How often the player interacted with each rewarded offer, kept across runs, and the A/B group number
/// that every analytics event carries.
/// </summary>
public class MAdsData
{
    public const string PrefAdsNumber = "ADC_AdsNumbers_";

    static readonly AdViewType[] AllTypes = Enum.GetValues<AdViewType>();
    /// <summary>
    /// Needs AllTypes initialised first, and enum values running from 0 without gaps, since
    /// GetAdViewName uses the value as index: Investor, 3, gives ADC_AdsNumbers_Investor.
    /// </summary>
    static readonly string[] Names = AllTypes.Select(t => PrefAdsNumber + t).ToArray();

    readonly Dictionary<AdViewType, int> _adNumbers = [];
    MRemoteConfig? _remoteConfigController;

    /// <summary>The current value of the remote key "ab_test".</summary>
    public int AbTestNumber { get; private set; }

    public void Construct(MRemoteConfig remoteConfigController, MAnalytics mAnalytics)
    {
        _remoteConfigController = remoteConfigController;
        mAnalytics.SetAdsDataController(this);
        AbTestNumber = remoteConfigController.GetIntValue("ab_test");
        LoadAdNumbers();
        remoteConfigController.ConfigUpdated += RemoteConfigControllerOnConfigUpdated;
    }

    public string GetAdViewName(AdViewType type) =>
        (uint)type < (uint)Names.Length ? Names[(int)type] : PrefAdsNumber + type;

    public void LoadAdNumbers()
    {
        foreach (var type in AllTypes) _adNumbers[type] = PrefsManager.GetInt(GetAdViewName(type), 0);
    }

    public int GetAdNumber(AdViewType type) =>
        type == AdViewType.None ? 0 : _adNumbers.GetValueOrDefault(type);

    /// <summary>
    /// None is left alone; for other types a count of 4 becomes 5 with add and 3 without, and is
    /// stored at once.
    /// </summary>
    public void IncreaseAdNumber(AdViewType type, bool add)
    {
        if (type == AdViewType.None) return;
        int number = _adNumbers.GetValueOrDefault(type) + (add ? 1 : -1);
        _adNumbers[type] = number;
        PrefsManager.SetInt(GetAdViewName(type), number);
    }

    void RemoteConfigControllerOnConfigUpdated() => AbTestNumber = _remoteConfigController!.GetIntValue("ab_test");
}
