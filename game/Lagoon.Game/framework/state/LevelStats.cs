using Lagoon.Engine;
using Lagoon.Engine.Core;
using System.Runtime.CompilerServices;
using Lagoon.Engine.Reactive;

/// <summary>
/// The observable state of the level being played. The level savers load and replace these fields
/// while the main scene is bound, before the level itself is created; until then they hold the
/// start values below.
/// </summary>
public static class LevelStats
{
    public static ObservableValue<int> EmployeeAmount = new(0);
    public static ObservableValue<int> VisitorAmount = new(0);

    /// <summary>One record per station type once a level is loaded; made and replaced as a whole by the savers.</summary>
    public static Dictionary<StationType, UpgradedStationStat>? UpgradedStationStats;

    /// <summary>The level's soft money. Earnings and rewards come in through <see cref="AddMoney"/>.</summary>
    public static ObservableValue<double> Money = new(0);

    /// <summary>
    /// Money already granted but still flying to the counter (<see cref="OweMoney"/>); the money record counts it, so
    /// a save made mid-flight holds the whole reward.
    /// </summary>
    public static double MoneyOnItsWay { get; private set; }
    public static ObservableValue<float> EmployeeSpeedMultiplier = new(0f);
    public static ObservableValue<float> VisitorSpeedMultiplier = new(0f);
    public static ObservableValue<float> AllProfitMultiplier = new(0f);

    /// <summary>The highest level a building may reach now.</summary>
    public static ObservableValue<int> BuildingMaxLevel = new(0);

    /// <summary>Index of the current star level; not saved.</summary>
    public static ObservableValue<int> StarsLevel = new(0);

    /// <summary>The highest level any building has reached; only ever raised, not saved, kept across level changes.</summary>
    public static ObservableValue<int> MaxAchievedBuildingLevel = new(0);

    static readonly HashSet<string> _refusedSources = new(StringComparer.Ordinal);

    static LevelStats() => StaticState.Register(ResetStatics);

    /// <summary>
    /// The one way money is earned or granted. An amount that is not a finite number, or that would make the money
    /// one, is refused with a log line (once per caller), so money never becomes NaN or infinite.
    /// </summary>
    public static bool AddMoney(double amount, [CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        double sum = Money.Value + amount;
        if (double.IsFinite(amount) && double.IsFinite(sum))
        {
            Money.Value = sum;
            return true;
        }
        Refuse(amount, file, member, "added to the money");
        return false;
    }

    /// <summary>Promises money that <see cref="PayOwedMoney"/> will credit as it arrives; refused like <see cref="AddMoney"/>.</summary>
    public static bool OweMoney(double amount, [CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        if (double.IsFinite(amount) && double.IsFinite(Money.Value + MoneyOnItsWay + amount))
        {
            MoneyOnItsWay += amount;
            return true;
        }
        Refuse(amount, file, member, "promised");
        return false;
    }

    /// <summary>Credits <paramref name="amount"/> of the money promised by <see cref="OweMoney"/>.</summary>
    public static void PayOwedMoney(double amount, [CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        MoneyOnItsWay = Math.Max(0, MoneyOnItsWay - amount);
        AddMoney(amount, file, member);
    }

    static void Refuse(double amount, string file, string member, string what)
    {
        var source = $"{Path.GetFileNameWithoutExtension(file)}.{member}";
        if (!_refusedSources.Add(source)) return;
        Log.Error($"[LevelStats] {amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} from {source} is not a usable amount of money and is not {what}; the money stays {Money.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    static void ResetStatics()
    {
        EmployeeAmount = new ObservableValue<int>(0);
        VisitorAmount = new ObservableValue<int>(0);
        UpgradedStationStats = null;
        Money = new ObservableValue<double>(0);
        MoneyOnItsWay = 0;
        _refusedSources.Clear();
        EmployeeSpeedMultiplier = new ObservableValue<float>(0f);
        VisitorSpeedMultiplier = new ObservableValue<float>(0f);
        AllProfitMultiplier = new ObservableValue<float>(0f);
        BuildingMaxLevel = new ObservableValue<int>(0);
        StarsLevel = new ObservableValue<int>(0);
        MaxAchievedBuildingLevel = new ObservableValue<int>(0);
    }
}
