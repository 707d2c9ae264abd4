using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Shop;

/// <summary>
/// The shop's timed income offers, kept for the whole run so they go on across level changes. Each active offer
/// multiplies the game-wide income multiplier by its own factor until its seconds have passed on the wall clock; the
/// offers are saved under "SOC_SavedOffers" and multiplied back in at every start. An offer ends at its wall-clock end,
/// checked every frame, or at a one-shot timer on unscaled time (which an ad's time scale of 0 cannot hold),
/// whichever comes first.
/// </summary>
public class ShopOfferController : Behaviour
{
    public const string PrefSavedOffer = "SOC_SavedOffers";

    readonly List<OfferSaveData> _savedOffers = [];
    MAnalytics? _mAnalytics;

    public IReadOnlyList<OfferSaveData> SavedOffers => _savedOffers;

    public void Construct(MAnalytics mAnalytics) => _mAnalytics = mAnalytics;

    protected override void Awake() => LoadOffers();

    protected override void Update()
    {
        for (int i = _savedOffers.Count - 1; i >= 0; i--)
        {
            var data = _savedOffers[i];
            if (data.Seconds - SecondsSinceStart(data) <= 0) RemoveOffer(data);
        }
    }

    /// <summary>Buys an offer: the gems, the saved entry, the income factor and its timer.</summary>
    public void AddOffer(ShopGemOffer offer)
    {
        if (HaveOffer(offer))
        {
            Log.Error("This offer is already activated!");
            return;
        }
        if (!HaveEnoughGems(offer))
        {
            Log.Error("Not enough gems issue!");
            return;
        }
        GameStats.RegisterHardTransaction(-offer.Price, 0);
        var now = WallClock.LocalNow;
        var data = new OfferSaveData
        {
            Multiplier = offer.Multiplier,
            StartTime = now,
            SavedTime = TimeStampText.Format(now, WallClock.LocalZone),
            Seconds = offer.Seconds,
        };
        _savedOffers.Add(data);
        SaveOffers();
        GameStats.IncomeMultiplier.Value *= offer.Multiplier;
        StartOfferTimer(data);
        _mAnalytics?.OnGemsPayment("shop", offer.Price, "stations_profit",
            "stations_profit_x" + offer.Multiplier.ToString(CultureInfo.InvariantCulture), 0);
    }

    public bool HaveOffer(ShopGemOffer offer) => Find(offer) is not null;

    public bool HaveEnoughGems(ShopGemOffer offer) => GameStats.HardBalance.Value >= offer.Price;

    /// <summary>Seconds the active offer of the same multiplier still runs; -1 when none is active.</summary>
    public float GetOfferRemainingDuration(ShopGemOffer offer) =>
        Find(offer) is { } data ? offer.Seconds - SecondsSinceStart(data) : -1;

    OfferSaveData? Find(ShopGemOffer offer)
    {
        foreach (var data in _savedOffers)
            if (Math.Abs(data.Multiplier - offer.Multiplier) < double.Epsilon) return data;
        return null;
    }

    // A start read as now when it was ahead of the clock, so this stays at or above 0.
    static float SecondsSinceStart(OfferSaveData data) => MathF.Max(0, (float)(WallClock.LocalNow - data.StartTime).TotalSeconds);

    public void SaveOffers() =>
        PrefsManager.SetString(PrefSavedOffer, JsonSerializer.Serialize(new ListWrapper<OfferSaveData>(_savedOffers)));

    public void LoadOffers()
    {
        var text = PrefsManager.GetString(PrefSavedOffer, "");
        if (string.IsNullOrEmpty(text)) return;
        List<OfferSaveData>? list;
        try { list = JsonSerializer.Deserialize<ListWrapper<OfferSaveData>>(text)?.List; }
        catch (JsonException e)
        {
            Log.Error($"[ShopOfferController] the saved offers under '{PrefSavedOffer}' are unreadable ({e.Message}); no offer is running");
            return;
        }
        _savedOffers.Clear();
        foreach (var data in list ?? [])
        {
            if (data is { Multiplier: > 0, Seconds: > 0 } && double.IsFinite(data.Multiplier) && float.IsFinite(data.Seconds))
            {
                _savedOffers.Add(data);
                continue;
            }
            Log.Error($"[ShopOfferController] a saved offer of multiplier {data?.Multiplier} for {data?.Seconds} s cannot run; it is dropped");
        }
        bool mended = _savedOffers.Count != (list?.Count ?? 0);
        var now = WallClock.LocalNow;
        for (int i = _savedOffers.Count - 1; i >= 0; i--)
        {
            var data = _savedOffers[i];
            bool readable = MiscellaneousExtensions.TryReadTime(data.SavedTime, out var start);
            if (!readable)
                Log.Warning($"[ShopOfferController] the start \"{data.SavedTime}\" of the x{data.Multiplier} offer is unreadable; its clock starts now");
            else if (start > now)
                // The clock was set back: the offer runs from now, so never longer than its seconds.
                Log.Warning($"[ShopOfferController] the x{data.Multiplier} offer started {(start - now).TotalSeconds:0} s ahead of the clock; its clock starts now");
            if (!readable || start > now)
            {
                start = now;
                data.SavedTime = TimeStampText.Format(now, WallClock.LocalZone);
                mended = true;
            }
            data.StartTime = start;
            GameStats.IncomeMultiplier.Value *= data.Multiplier;
            StartOfferTimer(data);
        }
        if (mended) SaveOffers();
    }

    public void StartOfferTimer(OfferSaveData data)
    {
        float remaining = data.Seconds - SecondsSinceStart(data);
        if (remaining <= 0)
        {
            RemoveOffer(data);
            return;
        }
        RemoveWhenDue(data, remaining, DestroyCancellationToken).Forget();
    }

    async GameTask RemoveWhenDue(OfferSaveData data, float seconds, CancellationToken token)
    {
        await GameTask.Delay(seconds, ignoreTimeScale: true, token);
        RemoveOffer(data);
    }

    /// <summary>Ends an offer: its entry goes, and its factor is divided out, never taking the multiplier below 1.</summary>
    public void RemoveOffer(OfferSaveData data)
    {
        // The timer and the wall clock both end an offer; only the first one counts.
        if (!_savedOffers.Remove(data)) return;
        SaveOffers();
        var multiplier = GameStats.IncomeMultiplier;
        multiplier.Value = Math.Max(1, multiplier.Value / data.Multiplier);
    }

    /// <summary>One active offer as saved: its multiplier, its start as a time stamp and its seconds when bought.</summary>
    public sealed class OfferSaveData
    {
        public double Multiplier { get; set; }

        [JsonIgnore]
        public DateTime StartTime { get; set; }

        public string SavedTime { get; set; } = "";

        public float Seconds { get; set; }
    }
}
