using _Tamsel._Extensions;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Progression.Offline;

/// <summary>
/// The real game booted on a seeded park: the buildings at the given levels, optionally left some time before the
/// boot and with a remote configuration of its own.
/// </summary>
public sealed class OfflinePark : IDisposable
{
    readonly TempFolder _folder = new();

    public OfflinePark(IReadOnlyDictionary<StationType, int> levels, int levelNumber = 0, TimeSpan? leftAgo = null,
        string? remoteConfigJson = null, int visitors = 0, int employees = 0)
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, levels, money: 0, visitors: visitors, employees: employees);
        if (levelNumber != 0) store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        if (leftAgo is { } ago)
            store.SetString(MAfkTimer.PrefLevelExitTime + LevelName(levelNumber), TimeStampText.Format(BootRig.StartUtc - ago, TimeZoneInfo.Utc));
        if (remoteConfigJson is not null)
            File.WriteAllText(Path.Combine(_folder.Path, "remote-config.json"), remoteConfigJson);
        Rig = new BootRig(store, folder: _folder);
    }

    public BootRig Rig { get; }
    public MGame Game => Rig.Game!;
    public OfflineEarningController Controller => Game.OfflineEarningController!;
    public OfflineIncomePopup Popup => Rig.Ui!.GetWindow<OfflineIncomePopup>()!;
    public bool PopupOpened => Popup.Opened.Value;

    public static string LevelName(int levelNumber) => "Level" + (levelNumber + 1);

    public OfflinePark StartAndLoad()
    {
        Rig.StartAndLoad();
        // Past the start check, so only what a test does opens the popup.
        Rig.Seconds(1f);
        return this;
    }

    public BuildingComponent Building(StationType type) => Game.CurrentLevel.Value!.Buildings[type].BuildingComponent;

    public void Dispose()
    {
        Rig.Dispose();
        _folder.Dispose();
    }
}
