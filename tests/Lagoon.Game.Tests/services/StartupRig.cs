/*
 * Builds the start-up services for a test and takes them down again. The constructor resets the
 * static state, sets up clock, store and log, writes the optional remote values and adds the
 * managers to an inactive object. Boot then injects and wakes them, Frames moves time on, and
 * Events and AttributionEvents read back what the services wrote. Clock, store and wall time sit
 * behind statics, so a rig has to be disposed before the next one is built.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Content;
using Lagoon.Engine;
using Lagoon.Engine.Localization;
using Lagoon.Engine.Core;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Services;

/// <summary>
/// The loading scene's reporting services, wired the way the start-up installer binds them: every
/// manager injected in binding order before any wakes, on the real local platform services, a manual
/// clock and a data folder of its own.
/// </summary>
public sealed class StartupRig : IDisposable
{
    public static readonly DateTime StartUtc = new(2024, 3, 7, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Owned by the rig even when the caller passed it in: Dispose disposes it either way.
    /// </summary>
    readonly TempFolder _folder;
    /// <summary>
    /// Dispose destroys Root only when this is set, so a rig that was never booted leaves its
    /// objects unwoken.
    /// </summary>
    bool _booted;

    public StartupRig(SettingsStore? store = null, string? remoteConfigJson = null, TempFolder? folder = null)
    {
        // Has to come first, since the lines below fill the same statics and a later reset would
        // undo them.
        StaticState.ResetAll();
        _folder = folder ?? new TempFolder();
        Clock = new ManualClock();
        Loop = new GameLoop(Clock);
        Wall = new ManualWallClock(StartUtc, TimeZoneInfo.Utc);
        WallClock.Current = Wall;
        Store = store ?? SettingsStore.InMemory();
        PrefsManager.Store = Store;
        Log = new LogCapture();
        // Written only when given; without it the folder has no remote file and the built-in
        // defaults stand.
        if (remoteConfigJson is not null) System.IO.File.WriteAllText(PathOf(LocalRemoteConfigService.FileName), remoteConfigJson);

        File = new JsonLinesFile(PathOf(LocalAnalyticsService.FileName));
        AnalyticsService = new LocalAnalyticsService(File);
        AttributionService = new LocalAttributionService(File);
        RemoteService = new LocalRemoteConfigService(PathOf(LocalRemoteConfigService.FileName));

        Root = new GameObject("Loading");
        // Inactive before the components are added, so they do not wake until Boot has injected
        // them.
        Root.SetActive(false);
        Analytics = Root.AddComponent<MAnalytics>();
        RemoteConfig = Root.AddComponent<MRemoteConfig>();
        Localization = Root.AddComponent<MLocalization>();
        Localization.SetTables(StringTableLoader.LoadDirectory(ContentPaths.Texts));
        AdsData = new MAdsData();
    }

    public ManualClock Clock { get; }
    public GameLoop Loop { get; }
    public ManualWallClock Wall { get; }
    public SettingsStore Store { get; }
    public LogCapture Log { get; }
    public string DataFolder => _folder.Path;
    /// <summary>
    /// Both the analytics and the attribution service write here, so readers filter on the
    /// "service" field. The property also hides System.IO.File inside this class, which is why that
    /// one is written out in full.
    /// </summary>
    public JsonLinesFile File { get; }
    public LocalAnalyticsService AnalyticsService { get; }
    public LocalAttributionService AttributionService { get; }
    public LocalRemoteConfigService RemoteService { get; }
    public GameObject Root { get; }
    public MAnalytics Analytics { get; }
    public MRemoteConfig RemoteConfig { get; }
    public MLocalization Localization { get; }
    public MAdsData AdsData { get; }

    public string PathOf(string name) => Path.Combine(_folder.Path, name);

    /// <summary>Injects in binding order, then wakes the loading scene's objects.</summary>
    public StartupRig Boot()
    {
        Analytics.Construct(AnalyticsService, RemoteService, AttributionService, new OfflineReachabilityService(), new PlatformSettings());
        // Takes the Analytics constructed just above, and the next two take this RemoteConfig, so
        // the calls follow the dependencies.
        RemoteConfig.Construct(Analytics);
        Localization.Construct(RemoteConfig);
        AdsData.Construct(RemoteConfig, Analytics);
        Root.SetActive(true);
        _booted = true;
        return this;
    }

    /// <summary>Boots and runs the frames in which the dependency check and the first fetch answer.</summary>
    public StartupRig BootAndSettle()
    {
        Boot();
        Frames(3);
        return this;
    }

    public void Frames(int count) => Clock.Frames(count);

    /// <summary>
    /// With no name given, events of any name are returned; the kind filter drops other analytics
    /// lines.
    /// </summary>
    public IEnumerable<System.Text.Json.JsonElement> Events(string? name = null) =>
        File.ReadAll().Where(l => l.GetProperty("service").GetString() == "analytics"
            && l.GetProperty("kind").GetString() == "event"
            && (name is null || l.GetProperty("name").GetString() == name));

    public IEnumerable<string> AttributionEvents() =>
        File.ReadAll().Where(l => l.GetProperty("service").GetString() == "attribution" && l.GetProperty("kind").GetString() == "event")
            .Select(l => l.GetProperty("name").GetString()!);

    /// <summary>
    /// A list of pairs keeps the written order and any repeated name, which a dictionary would
    /// lose. A value that is a JSON number makes GetString throw.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Parameters(System.Text.Json.JsonElement line) =>
        line.GetProperty("parameters").EnumerateObject().Select(p => KeyValuePair.Create(p.Name, p.Value.GetString()!)).ToList();

    public void Dispose()
    {
        if (_booted) EngineObject.DestroyImmediate(Root);
        Log.Dispose();
        StaticState.ResetAll();
        _folder.Dispose();
    }
}
