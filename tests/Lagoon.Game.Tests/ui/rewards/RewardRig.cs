using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Engine.Storage;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.UI.Rewards;

/// <summary>
/// The real game booted on a saved level one with no visitors, so that money moves only by rewards: the reception
/// and the slide at their first stars and the bar one level short of its own (a star sum of 2, one star short of the
/// second zone).
/// </summary>
public sealed class RewardRig : IDisposable
{
    public static readonly Dictionary<StationType, int> OneStarShort = new()
    {
        [StationType.Reception] = 10,
        [StationType.Slide] = 10,
        [StationType.Bar] = 9,
    };

    public readonly BootRig Rig;
    readonly TempFolder _folder = new();

    /// <param name="remoteConfigJson">the data folder's remote configuration, none when absent</param>
    public RewardRig(IReadOnlyDictionary<StationType, int>? levels = null, int buildingMaxLevel = 10, AdServiceSettings? ads = null,
        int levelNumber = 0, string? remoteConfigJson = null)
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, levels ?? OneStarShort, money: 0, visitors: 0, employees: 0, buildingMaxLevel: buildingMaxLevel);
        if (levelNumber != 0) store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        if (remoteConfigJson is not null) File.WriteAllText(Path.Combine(_folder.Path, LocalRemoteConfigService.FileName), remoteConfigJson);
        Rig = new BootRig(store, ads, folder: _folder).StartAndLoad();
        // The star sum is counted a frame after the level starts; the rewarded ad loads over the next ones.
        Rig.Frames(3);
    }

    public MUI Ui => Rig.Ui!;
    public MGame Game => Rig.Game!;
    public GameScreen Screen => Ui.GetWindow<GameScreen>()!;
    public LevelProgressBar Bar => Screen.ProgressBar!;
    public StarsUIAnimator Stars => Screen._starsUIAnimator!;
    public T Window<T>() where T : Window => Ui.GetWindow<T>()!;
    public BuildingComponent Building(StationType type) => Game.CurrentLevel.Value!.Buildings[type].BuildingComponent;

    public void Seconds(float seconds) => Rig.Seconds(seconds);
    public void Frames(int count = 1) => Rig.Frames(count);

    /// <summary>A player's click: nothing happens on a button that cannot be pressed now.</summary>
    public static bool Click(Button? button)
    {
        if (button is null || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>One upgrade of a building as its upgrade window buys it, star event included.</summary>
    public void Upgrade(StationType type) => BuildingStars.Upgrade(Building(type), Rig.Environment.Config.Game);

    /// <summary>Interstitial requests for a placement reported to analytics so far.</summary>
    public int InterstitialRequests(string placement) => Events("ad_view_request")
        .Count(e => e.GetProperty("parameters").GetProperty("ad_type").GetString() == "interstitial"
            && e.GetProperty("parameters").GetProperty("placement_id").GetString() == placement);

    public IEnumerable<System.Text.Json.JsonElement> Events(string name)
    {
        var file = new JsonLinesFile(Path.Combine(Rig.DataFolder, LocalAnalyticsService.FileName));
        return file.ReadAll().Where(l => l.GetProperty("kind").GetString() == "event" && l.GetProperty("name").GetString() == name);
    }

    public void Dispose()
    {
        Rig.Dispose();
        _folder.Dispose();
    }
}
