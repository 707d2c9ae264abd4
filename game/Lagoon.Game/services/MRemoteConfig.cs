using Lagoon.Engine;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// The remotely tunable settings, each with a built-in default. The first remote activation of a run
/// overrides every key it holds a usable value for; later activations change nothing until the next launch.
/// A value of the wrong type, out of range for an int, not finite or outside its key's sane range is one log
/// line, and the default stands.
/// </summary>
public class MRemoteConfig : Behaviour
{
    public const string PrefAbTestNumber = "Pref_ab_test_number";

    // The employee speed key carries a Cyrillic "o" (U+043E) in fifth place, exactly as the service stores it.
    public const string EmployeeSpeedKey = "empl\u043Eyee_speed";

    /// <summary>Raised once, after the remote values were applied.</summary>
    public event Action? ConfigUpdated;

    // Built-in defaults, in one place; the scene may set others before injection.
    internal int _abTestNumber = 0;
    internal int _skipAfterAppStart = 60;
    internal int _skipAfterAnyInterstitial = 50;
    internal int _skipAfterAnyRewarded = 50;
    internal int _skipAfterRewardSkip = 10;
    internal bool _moreInters = true;
    internal bool _muchMoreInters = true;
    internal string _incomeOffer = """{"MaxTime":3000,"DefaultOfferTime":300,"OfflineOfferTime":300}""";
    internal double _offlineEarningMul = 0.041;
    internal double _freeBoosterLength = 120;
    internal bool _giveFreeBooster = true;
    internal string _shopGemsForAd = """[{"Attempts":3,"Cooldown":14400,"Gems":5},{"Attempts":1,"Cooldown":86400,"Gems":20}]""";
    internal bool _freeSkinIsFree = true;
    internal bool _useNewFormula = true;
    internal int _investorShowDuration = 15;
    internal int _investorHideDuration = 45;
    internal int _investorStartGameLevel = 3;
    internal int _investorStartSlideLevel = 10;
    internal int _investorStationType = (int)StationType.Slide;
    internal double _investorRewardSecondsAmount = 60;
    internal string _speedUp = "Tap";
    internal double _baseEmployeeSpeed = 2;
    internal double _baseVisitorsSpeed = 4;
    internal bool _useSmartQueue = true;
    internal string _lootBoxAdAttemptButton = """[{"Attempts":2,"Cooldown":28800,"Hash":"loot_box_small"},{"Attempts":1,"Cooldown":86400,"Hash":"loot_box_big"}]""";
    internal bool _useOutfitsWithLootBoxes = true;
    internal bool _useLocale = true;

    const double Day = 24 * 60 * 60;

    /// <summary>
    /// What each number key can sensibly hold. A remote value outside it (or not a finite number) would stop the
    /// park, pay without end or break every later save, so it is one warning and the default stays.
    /// </summary>
    static readonly Dictionary<string, (double Min, double Max)> SaneRanges = new(StringComparer.Ordinal)
    {
        ["ab_test"] = (0, 10_000),
        ["skip_after_app_start"] = (0, Day),
        ["skip_after_any_inter"] = (0, Day),
        ["skip_after_any_rewarded"] = (0, Day),
        ["skip_after_reward_skip"] = (0, Day),
        ["investor_start_game_level"] = (-1, 1000), // -1 turns the investor off
        ["investor_slide_start_level"] = (0, 1000),
        ["investor_station_type"] = (0, (double)Enum.GetValues<StationType>().Max()),
        ["investor_reward_seconds_amount"] = (0, Day),
        ["investor_show_duration"] = (1, 60 * 60),
        ["investor_hide_duration"] = (0, Day),
        [EmployeeSpeedKey] = (0.1, 50),
        ["visitor_speed"] = (0.1, 50),
        ["free_booster_length"] = (0, Day),
        ["offline_earning_mul"] = (0, 10),
    };

    // Key order is binding order; values keep the type of their default.
    readonly Dictionary<string, object> _data = new(StringComparer.Ordinal);
    MAnalytics? _mAnalytics;

    public void Construct(MAnalytics mAnalytics)
    {
        _mAnalytics = mAnalytics;
        BindDefault();
    }

    /// <summary>The keys in binding order.</summary>
    public IEnumerable<string> Keys => _data.Keys;

    public int GetIntValue(string key) => Get(key, 0);
    public bool GetBooleanValue(string key) => Get(key, false);
    public double GetDoubleValue(string key) => Get(key, 0.0);
    public string GetStringValue(string key) => Get(key, "");

    void BindDefault()
    {
        _data.Clear();
        _data["ab_test"] = _abTestNumber;
        _data["skip_after_app_start"] = _skipAfterAppStart;
        _data["skip_after_any_inter"] = _skipAfterAnyInterstitial;
        _data["skip_after_any_rewarded"] = _skipAfterAnyRewarded;
        _data["skip_after_reward_skip"] = _skipAfterRewardSkip;
        _data["more_inters"] = _moreInters;
        _data["much_more_inters"] = _muchMoreInters;
        _data["investor_start_game_level"] = _investorStartGameLevel;
        _data["investor_slide_start_level"] = _investorStartSlideLevel;
        _data["investor_station_type"] = _investorStationType;
        _data["investor_reward_seconds_amount"] = _investorRewardSecondsAmount;
        _data["investor_show_duration"] = _investorShowDuration;
        _data["investor_hide_duration"] = _investorHideDuration;
        _data["use_new_formula"] = _useNewFormula;
        _data["speed_up"] = _speedUp;
        _data[EmployeeSpeedKey] = _baseEmployeeSpeed;
        _data["visitor_speed"] = _baseVisitorsSpeed;
        _data["free_booster_length"] = _freeBoosterLength;
        _data["give_free_booster"] = _giveFreeBooster;
        _data["offer_config"] = _incomeOffer;
        _data["offline_earning_mul"] = _offlineEarningMul;
        _data["shop_gems_for_ad"] = _shopGemsForAd;
        _data["first_skin_is_free"] = _freeSkinIsFree;
        _data["use_smart_queue"] = _useSmartQueue;
        _data["loot_box_ad_attempt"] = _lootBoxAdAttemptButton;
        _data["use_outfits_with_loot_boxes"] = _useOutfitsWithLootBoxes;
        _data["use_locale"] = _useLocale;

        if (_mAnalytics is null) return;
        _mAnalytics.ConfigLoaded += UpdateConfig;
        if (_mAnalytics.AnalyticsReady) UpdateConfig();
    }

    void UpdateConfig()
    {
        if (_mAnalytics is null) return;
        _mAnalytics.ConfigLoaded -= UpdateConfig;

        var remote = _mAnalytics.RemoteConfig;
        foreach (var key in _data.Keys.ToArray())
        {
            var value = remote.GetValue(key);
            if (value.IsEmpty) continue;
            if (Accept(key, _data[key], value) is { } accepted) _data[key] = accepted;
        }

        SaveLocalData();
        ConfigUpdated?.Invoke();
    }

    void SaveLocalData()
    {
        if (!PrefsManager.HasKey(PrefAbTestNumber)) PrefsManager.SetInt(PrefAbTestNumber, GetIntValue("ab_test"));
    }

    /// <summary>The remote value in the key's type when it is usable; otherwise null, after one log line.</summary>
    static object? Accept(string key, object current, RemoteConfigValue value)
    {
        var shown = Invariant(current);
        if (!TryConvert(current, value, out var converted))
        {
            Log.Error($"[MRemoteConfig] remote value \"{value.StringValue}\" of {key} is not a {TypeName(current)}; keeping {shown}");
            return null;
        }
        if (current is int && converted is long wide && wide is < int.MinValue or > int.MaxValue)
        {
            Log.Error($"[MRemoteConfig] remote value \"{value.StringValue}\" of {key} is out of range for an int; keeping {shown}");
            return null;
        }
        double? number = converted switch { long l => l, double d => d, _ => null };
        if (number is { } n && !double.IsFinite(n))
        {
            Log.Warning($"[MRemoteConfig] remote value \"{value.StringValue}\" of {key} is not a finite number; keeping {shown}");
            return null;
        }
        if (number is { } x && SaneRanges.TryGetValue(key, out var range) && (x < range.Min || x > range.Max))
        {
            Log.Warning($"[MRemoteConfig] remote value \"{value.StringValue}\" of {key} is outside {Invariant(range.Min)} to {Invariant(range.Max)}; keeping {shown}");
            return null;
        }
        return converted is long narrow ? (int)narrow : converted;
    }

    static string Invariant(object value) => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";

    // Ints come back as their 64-bit form, for the caller to check before narrowing.
    static bool TryConvert(object current, RemoteConfigValue value, out object converted)
    {
        switch (current)
        {
            case int:
                bool isLong = value.TryGetLong(out var l);
                converted = l;
                return isLong;
            case bool:
                bool isBool = value.TryGetBoolean(out var b);
                converted = b;
                return isBool;
            case double:
                bool isDouble = value.TryGetDouble(out var d);
                converted = d;
                return isDouble;
            default:
                converted = value.StringValue;
                return true;
        }
    }

    T Get<T>(string key, T zero)
    {
        if (!_data.TryGetValue(key, out var value))
        {
            Log.Error("Key not found! " + key);
            return zero;
        }
        if (value is T typed) return typed;
        Log.Error($"[MRemoteConfig] {key} holds a {TypeName(value)}, not a {TypeName(zero!)}");
        return zero;
    }

    static string TypeName(object value) => value switch
    {
        int => "int",
        bool => "bool",
        double => "double",
        _ => "string",
    };
}
