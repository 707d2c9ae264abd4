using _Tamsel._LevelUpgrades;
using _Tamsel._UI._Screens;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.UI.Progression;

/// <summary>The real game on the first level, optionally with that level's upgrade list lengthened before it boots.</summary>
internal static class ProgressionRig
{
    /// <summary>Boots with at least <paramref name="upgrades"/> upgrades on the first level (cheap extra visitors appended).</summary>
    public static BootRig BootLevel(SettingsStore? store = null, int? upgrades = null)
    {
        var rig = new BootRig(store);
        if (upgrades is { } count)
        {
            var level = rig.Environment.Config.Game.LevelConfigs[0];
            var config = level.LevelUpgradesConfig.Get(LevelUpgradesConfig.Read)!;
            var first = config._levelUpgrades[0];
            for (int i = config._levelUpgrades.Count; i < count; i++)
                config._levelUpgrades.Add(new AddCustomerUpgrade { _providedValue = 1, _costStr = (200 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), _descriptions = first._descriptions });
        }
        rig.StartAndLoad();
        rig.Frames(2);
        return rig;
    }

    public static MLevelUpgrades Upgrades(BootRig rig) => rig.Game!.Container.Resolve<MLevelUpgrades>();

    public static LevelUpgradeScreen Screen(BootRig rig) => rig.Ui!.GetWindow<LevelUpgradeScreen>()!;

    /// <summary>Opens the screen as its button does and lets the opening animation end.</summary>
    public static LevelUpgradeScreen Open(BootRig rig)
    {
        rig.Ui!.ShowWindowByFade<LevelUpgradeScreen>();
        rig.Seconds(0.6f);
        return Screen(rig);
    }

    /// <summary>Pays and taps the row's price button as the player does.</summary>
    public static void Buy(LevelUpgradeRecord record)
    {
        LevelStats.Money.Value = Math.Max(LevelStats.Money.Value, record.BaseLevelUpgrade!.Cost);
        record.BuyButton!.Button!.OnClick.Invoke();
    }

    /// <summary>Marks every upgrade of the level bought.</summary>
    public static void BuyAll(MLevelUpgrades upgrades)
    {
        while (upgrades.UncompletedUpgrades.Count > 0) upgrades.SaveCompletion(upgrades.UncompletedUpgrades[0]);
    }

    public static string AnalyticsText(BootRig rig) =>
        File.ReadAllText(Path.Combine(rig.DataFolder, Lagoon.Engine.Platform.LocalAnalyticsService.FileName));
}
