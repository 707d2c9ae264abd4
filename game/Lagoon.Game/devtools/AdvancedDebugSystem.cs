using System.Globalization;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;

/// <summary>
/// The actions of the developer menu, one attributed method each; <see cref="AdvancedDebugWindow"/> lists them in
/// declaration order. Inputs that would corrupt the game or its save (money that is not a number, a negative or
/// endless time scale, a negative station level) change nothing and log a line.
/// </summary>
public sealed class AdvancedDebugSystem(MVibration vibration, MLevelUpgrades levelUpgrades)
{
    const int DebugHardTransaction = 1;
    const int LastTapticImpact = (int)TapticImpact.Heavy;
    const int LastHapticPattern = 9;

    /// <summary>Ends the process at once with a message; a test puts a recorder here.</summary>
    internal static Action<string> FailFast = Environment.FailFast;

    static AdvancedDebugSystem() => StaticState.Register(static () => FailFast = Environment.FailFast);

    /// <summary>Raised by <see cref="Close"/>; the debug popup closes on it.</summary>
    public event Action? CloseClicked;

    [VoidWidget("Default", 0)]
    public void Close() => CloseClicked?.Invoke();

    [FloatWidget("Default", 0)]
    public void SetTimescale(float timescale)
    {
        if (!float.IsFinite(timescale) || timescale < 0f)
        {
            Log.Warning($"[AdvancedDebugSystem] time scale {timescale.ToString(CultureInfo.InvariantCulture)} is not a usable one; it stays {Time.TimeScale.ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        Time.TimeScale = timescale;
    }

    [VoidWidget("Default", 0)]
    public void DebugLog()
    {
        var now = WallClock.LocalNow;
        var evening = now.Date.AddHours(19);
        if (now.Hour > 18) evening = evening.AddDays(1);
        Log.Info(evening.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        Log.Info(now.AddMinutes(10).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    [VoidWidget("Offers/Skills", 0)]
    public void AddIncomeOffer()
    {
        if (EngineObject.FindObjectOfType<IncomeBoostOffer>() is { } offer) offer.GetOffer();
        else Log.Warning("[AdvancedDebugSystem] the scene has no income offer");
    }

    [IntWidget("Level", 0)]
    public void SetStationProgress(int currentLevel)
    {
        if (currentLevel < 0)
        {
            Log.Warning($"[AdvancedDebugSystem] station level {currentLevel} is below 0; the levels stay");
            return;
        }
        if (LevelStats.UpgradedStationStats is not { } stats) return;
        foreach (var stat in stats.Values) stat.UpgradedLevelNumber.Value = currentLevel;
    }

    [VoidWidget("Level", 0)]
    public void ResetLevel()
    {
        SetStationProgress(0);
        levelUpgrades.ClearSavesByDebug();
    }

    [VoidWidget("Level", 0)]
    public void LevelUp()
    {
        PrefsManager.SetInt(GameStartInfo.PrefIsEnded, 0);
        if (EngineObject.FindObjectOfType<MUI>()?.GetWindow<LevelUpPopup>() is { } popup) popup.DebugLevelUp();
        else Log.Warning("[AdvancedDebugSystem] no level-up popup to level up with");
    }

    [VoidWidget("Level", 0)]
    public void BuyAllUpgrades()
    {
        foreach (var upgrade in levelUpgrades.UncompletedUpgrades.ToList())
        {
            upgrade.ApplyUpgrade();
            levelUpgrades.SaveCompletion(upgrade);
        }
    }

    [VoidWidget("Currency", 0)]
    public void AddMoney() => LevelStats.AddMoney(1e27);

    [DoubleWidget("Currency", 0)]
    public void AddMoneyDouble(double amount) => LevelStats.AddMoney(amount);

    [VoidWidget("Currency", 0)]
    public void AddGem() => GameStats.RegisterHardTransaction(100, DebugHardTransaction);

    [VoidWidget("Crash", 0)]
    public void ThrowExp() => throw new InvalidOperationException("Texst");

    /// <summary>Ends the process at once, without saving, to try what a crash leaves of the save.</summary>
    [VoidWidget("Crash", 0)]
    public void Crash()
    {
        const string message = "[AdvancedDebugSystem] forced fatal crash from the developer menu; the process ends without saving";
        Log.Error(message);
        FailFast(message);
    }

    [IntWidget("Vibro", 0)]
    public void VibrateTaptic(int type) => vibration.VibrateTaptic((TapticImpact)Math.Clamp(type, 0, LastTapticImpact));

    [IntWidget("Vibro", 0)]
    public void VibrateHaptic(int type) => vibration.VibrateHaptic(Math.Clamp(type, 0, LastHapticPattern));

    [DoubleWidget("Vibro", 0)]
    public void SetInterval(double interval) => vibration.SetInterval((float)(interval / 100));

    [IntWidget("Buffs", 0)]
    public void SetDoubleIncomeProbability(int value) => GlobalBuffStats.DoubleIncomeProbabilityBuff.Value = value / 100.0;

    [IntWidget("Buffs", 0)]
    public void SetTipsPercent(int value) => GlobalBuffStats.TipsChanceBuff.Value = value;
}
