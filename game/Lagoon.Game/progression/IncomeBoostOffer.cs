using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using R3;

/// <summary>
/// The timed income boost of the main scene. Rewarded ads (and one free grant) fill its timer, which runs on the
/// wall clock, so it keeps running while the game is closed and carries over level changes. While it runs the
/// game-wide income multiplier carries its factor; the component is enabled exactly then.
/// </summary>
public class IncomeBoostOffer : Behaviour
{
    public const string PrefOfferGetTime = "IBO_OfferGetTime";
    public const string PrefDuration = "IBO_OfferDuration";
    public const string OfferConfigKey = "offer_config";
    public const string FreeBoosterLengthKey = "free_booster_length";
    public const double DefaultFreeBoosterLength = 120;

    /// <summary>True when a boost starts, false when it ends.</summary>
    public event Action<bool>? OfferStatusChanged;

    MRemoteConfig? _remotes;
    DateTime _getTime;
    float _durationLeft = -1;
    float _currentMultiplier = 1;
    IDisposable? _coefficientSubscription;

    public OfferConfigJson OfferConfig { get; private set; } = new();

    public bool IsActive => Enabled;

    /// <summary>Seconds the boost still runs; zero or less once it has run out.</summary>
    public float TimeRemaining => _durationLeft - MathF.Max(0, (float)(WallClock.LocalNow - _getTime).TotalSeconds);

    public float FillAmount => OfferConfig.MaxTime > 0 ? TimeRemaining / OfferConfig.MaxTime : 0;

    public float OfferMultiplier => (float)(GlobalBuffStats.AdCoefficientBuff.Value * 2);

    /// <summary>Seconds one rewarded ad adds.</summary>
    public float DefaultOfferTime => (float)(OfferConfig.DefaultOfferTime * GlobalBuffStats.AdDurationBuff.Value);

    /// <summary>Seconds the free grant adds.</summary>
    public float FreeOfferTime => (float)(FreeBoosterLength * GlobalBuffStats.AdDurationBuff.Value);

    /// <summary>The factor this offer has put into the income multiplier; 1 when none.</summary>
    public float CurrentMultiplier => _currentMultiplier;

    double FreeBoosterLength => _remotes?.GetDoubleValue(FreeBoosterLengthKey) ?? DefaultFreeBoosterLength;

    public void Construct(MRemoteConfig remotes, MAds ads)
    {
        _remotes = remotes;
        _currentMultiplier = 1;
        _getTime = WallClock.LocalNow;
        // Read here rather than on waking: the game screen, and with it the offer button, may wake first.
        CreateOfferConfig();
    }

    protected override void Awake()
    {
        _coefficientSubscription = GlobalBuffStats.AdCoefficientBuff.Skip(1).Subscribe(OnCoefficientChanged);

        float saved = PrefsManager.GetFloat(PrefDuration, -1);
        if (!float.IsFinite(saved))
        {
            Log.Warning($"[IncomeBoostOffer] the saved boost time \"{saved}\" is no number; the boost starts off");
            saved = -1;
        }
        // A stamp ahead of the clock reads as now, so a boost never comes back longer than it was, nor past its cap.
        float remaining = MathF.Min(saved, OfferConfig.MaxTime) - MiscellaneousExtensions.SecondsSince(PrefOfferGetTime, nameof(IncomeBoostOffer));
        if (remaining > 0)
        {
            RegisterBooster(remaining);
            StartOffer();
        }
        else
        {
            EndOffer();
        }
    }

    protected override void Update()
    {
        if (Time.TimeScale > 0.01f && TimeRemaining < 0) EndOffer();
    }

    protected override void OnDestroy()
    {
        _coefficientSubscription?.Dispose();
        _coefficientSubscription = null;
        // The multiplier is game-wide; the next scene's offer applies it again from the saved time.
        ResetMultiplier();
    }

    public void CreateOfferConfig()
    {
        var text = _remotes?.GetStringValue(OfferConfigKey) ?? "";
        OfferConfig = OfferConfigJson.FromJson(text);
    }

    /// <summary>The rewarded-ad grant.</summary>
    public void GetOffer()
    {
        // An offer that ran out while time stood still is divided out before it is applied again.
        if (TimeRemaining <= 0) EndOffer();
        IncrementOfferTime(DefaultOfferTime);
    }

    /// <summary>The tutorial's free grant.</summary>
    public void GetFreeOffer()
    {
        EndIfRunOut();
        IncrementOfferTime(FreeOfferTime);
    }

    public void GetOfflineOffer()
    {
        EndIfRunOut();
        IncrementOfferTime(OfferConfig.OfflineOfferTime);
    }

    // A boost that has run out but is still applied would otherwise be multiplied in a second time.
    void EndIfRunOut()
    {
        if (IsActive && TimeRemaining <= 0) EndOffer();
    }

    public void IncrementOfferTime(float seconds)
    {
        if (TimeRemaining <= 0)
        {
            StartOffer();
            RegisterBooster(0);
        }
        RegisterBooster(MathF.Min(TimeRemaining + seconds, OfferConfig.MaxTime));
    }

    /// <summary>Stamps now with <paramref name="durationLeft"/> seconds to go, saved together.</summary>
    public void RegisterBooster(float durationLeft)
    {
        var now = WallClock.LocalNow;
        MiscellaneousExtensions.WriteTime(PrefOfferGetTime, now);
        PrefsManager.SetFloat(PrefDuration, durationLeft);
        _getTime = now;
        _durationLeft = durationLeft;
    }

    public void StartOffer()
    {
        SetMultiplier();
        OfferStatusChanged?.Invoke(true);
        Enabled = true;
    }

    public void EndOffer()
    {
        OfferStatusChanged?.Invoke(false);
        Enabled = false;
        ResetMultiplier();
        _currentMultiplier = 1;
    }

    public void SetMultiplier()
    {
        _currentMultiplier = OfferMultiplier;
        GameStats.IncomeMultiplier.Value *= OfferMultiplier;
    }

    /// <summary>Divides the applied factor out again, never below 1; does nothing when no factor is applied.</summary>
    public void ResetMultiplier()
    {
        if (MathF.Abs(_currentMultiplier - OfferMultiplier) >= float.Epsilon) return;
        var multiplier = GameStats.IncomeMultiplier;
        multiplier.Value = Math.Max(1, multiplier.Value / OfferMultiplier);
    }

    public void OnCoefficientChanged(double coefficient)
    {
        if (!Enabled) return;
        var multiplier = GameStats.IncomeMultiplier;
        multiplier.Value = Math.Max(1, multiplier.Value / _currentMultiplier);
        SetMultiplier();
    }
}
