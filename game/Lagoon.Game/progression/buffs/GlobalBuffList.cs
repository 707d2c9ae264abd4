/*
 * Turns a configuration entry into a buff kind and carries its saved level into a game-wide stat.
 * Read picks the subclass by name and fills its levels; Construct then loads the saved index, the
 * icon and the description, and has the subclass write its stat through UpdateBuffStats. A
 * purchase goes through OnBought, which moves the index and the stat but stores nothing, so Save
 * must follow for the level to last. The values and texts are worked out from the index in Data on
 * each read.
 */
using System.Globalization;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;

/// <summary>
/// One kind of global buff: its levels, the level reached (saved per kind) and the stat value it writes. Entry 0 is
/// the free start level.
/// </summary>
public abstract class GlobalBuffList
{
    public const string PrefGlobalBuffKey = "pref_global_buff_key_";

    internal int _unlockLevel;
    internal List<GlobalBuffParams> _list = [];
    GlobalBuffDescriptionConfig? _settings;
    MLocalization? _mLocalization;

    public int UnlockLevel => _unlockLevel;
    public IReadOnlyList<GlobalBuffParams> List => _list;
    public object? Icon { get; private set; }
    public GlobalBuffData Data { get; private set; } = new();

    /// <summary>
    /// The class name is part of the key, so renaming a subclass orphans its saved level; the same
    /// name also finds its description and its configuration entry.
    /// </summary>
    public string PrefKey => PrefGlobalBuffKey + GetType().Name;

    /// <summary>
    /// Needs a non-empty list, which Read ensures: with no levels Clamp would get a maximum of -1
    /// and throw.
    /// </summary>
    public double CurrentValue => _list[Math.Clamp(Data.CurrentAchievedIndex.Value, 0, _list.Count - 1)].Value;
    /// <summary>
    /// With three levels, index 1 reads entry 2, and index 2 reads entry 2 again, so at the last
    /// level this equals CurrentValue.
    /// </summary>
    public double NextValue => _list[Math.Min(Data.CurrentAchievedIndex.Value + 1, _list.Count - 1)].Value;

    public bool IsMax => Data.CurrentAchievedIndex.Value >= _list.Count - 1;

    /// <summary>Writes the current value into this kind's stat.</summary>
    public abstract void UpdateBuffStats();

    public abstract string CurrentValueText { get; }
    public abstract string NextValueText { get; }

    public void SetLocalization(MLocalization? mLocalization) => _mLocalization = mLocalization;

    public void Construct(MLocalization? mLocalization)
    {
        SetLocalization(mLocalization);
        LoadData();
        LoadResources();
        // Comes after LoadData because it reads the loaded index; without it the stat would not
        // reflect the saved level until a purchase.
        UpdateBuffStats();
    }

    public void LoadData()
    {
        // Starting from a fresh record means a missing key or unreadable text leaves index 0. The
        // object is replaced, so a subscription to the earlier record's index does not follow.
        Data = new GlobalBuffData();
        if (!PrefsManager.HasKey(PrefKey)) return;
        var text = PrefsManager.GetString(PrefKey);
        var data = GlobalBuffData.FromJson(text);
        if (data is null)
        {
            Log.Error($"[GlobalBuffs] {PrefKey} holds an unreadable record \"{text}\"; starting {GetType().Name} at its first level");
            return;
        }
        int last = Math.Max(0, _list.Count - 1);
        if (data.CurrentAchievedIndex.Value < 0 || data.CurrentAchievedIndex.Value > last)
        {
            // With five levels a saved 7 becomes 4 and a saved -1 becomes 0. Only memory is
            // corrected here; the stored record changes at the next Save.
            int kept = Math.Clamp(data.CurrentAchievedIndex.Value, 0, last);
            Log.Error($"[GlobalBuffs] {PrefKey} is at level {data.CurrentAchievedIndex.Value}, outside the {_list.Count} levels of {GetType().Name}; using {kept}");
            data.CurrentAchievedIndex.Value = kept;
        }
        Data = data;
    }

    public void LoadResources()
    {
        _settings = Catalogue.Load<GlobalBuffDescriptionConfig>(GlobalBuffDescriptionConfig.ResourceFolder + GetType().Name);
        if (_settings is null) Log.Error($"[GlobalBuffs] no description at {GlobalBuffDescriptionConfig.ResourceFolder}{GetType().Name}");
        Icon = _settings?.Icon;
    }

    public string Description => GetDescription();

    public string GetDescription()
    {
        if (_settings is null || _list.Count == 0) return "";
        // Without a localisation manager the key itself serves as the format.
        var format = _mLocalization?.GetLocalized(_settings.Description) ?? _settings.Description;
        var value = _list[Math.Min(Data.CurrentAchievedIndex.Value, _list.Count - 1)].Value;
        try { return string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException)
        {
            Log.Error($"[GlobalBuffs] the description of {GetType().Name} is not a format with one value: \"{format}\"");
            return format;
        }
    }

    public void OnBought()
    {
        // Raised before the stat is written, since UpdateBuffStats reads the value at the new
        // index.
        Data.CurrentAchievedIndex.Value++;
        UpdateBuffStats();
    }

    public void Save() => PrefsManager.SetString(PrefKey, Data.ToJson());

    protected static string GetCoefficientDescription(double value) => string.Format(CultureInfo.InvariantCulture, "x{0:F1}", value);

    /// <summary>
    /// Expects whole percents, so 25 shows as "25%"; a fraction such as 0.25 would show as "0%".
    /// </summary>
    protected static string GetPercentDescription(double value) => string.Format(CultureInfo.InvariantCulture, "{0:F0}%", value);

    protected static string GetMoneyDescription(double value) =>
        value == 0 ? "0" : DoubleConverter.ToPrettyString(value, showSmallAmounts: true, useSpace: false, showDot: true);

    static readonly Dictionary<string, Func<GlobalBuffList>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(AdCoefficientBuffList)] = () => new AdCoefficientBuffList(),
        [nameof(AdDurationBuffList)] = () => new AdDurationBuffList(),
        [nameof(DoubleIncomeBuffList)] = () => new DoubleIncomeBuffList(),
        [nameof(StartMoneyBuffList)] = () => new StartMoneyBuffList(),
        [nameof(InvestorGemBuffList)] = () => new InvestorGemBuffList(),
        [nameof(TipsChanceBuffList)] = () => new TipsChanceBuffList(),
        [nameof(InvestmentPromotionBuffList)] = () => new InvestmentPromotionBuffList(),
        [nameof(PromotionDurationBuffList)] = () => new PromotionDurationBuffList(),
        [nameof(TipsCoefficientBuffList)] = () => new TipsCoefficientBuffList(),
    };

    /// <summary>One kind from its configuration entry: {"kind": class name, "unlockLevel": n, "list": [{"value", "cost"}...]}.</summary>
    public static GlobalBuffList? Read(ConfigReader reader)
    {
        var kind = reader.String("kind", "", required: true);
        if (!Kinds.TryGetValue(kind, out var make))
        {
            Log.Error($"[Config] {reader.AssetName}: {reader.FieldPath("kind")} names '{kind}', which is no global buff kind; left out");
            return null;
        }
        var list = make();
        list._unlockLevel = reader.Int("unlockLevel", 0);
        foreach (var level in reader.Objects("list", required: true))
            list._list.Add(new GlobalBuffParams(level.Double("value", 0, required: true), level.Int("cost", 0, required: true)));
        // Entry 0 is the start level, so a shorter list would leave nothing to buy.
        if (list._list.Count < 2)
        {
            Log.Error($"[Config] {reader.AssetName}: {reader.FieldPath("list")} of {kind} needs at least two levels; left out");
            return null;
        }
        return list;
    }
}
