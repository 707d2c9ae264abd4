using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Content;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Boot;

/// <summary>
/// The real game booted headless on the real content: a manual clock, a manual wall clock, a settings store (in
/// memory unless one is given) and a data folder of its own. <see cref="Start"/> loads the loading scene. The
/// tutorials count as done (their end keys are written into the store) unless the test asks for them.
/// </summary>
public sealed class BootRig : IDisposable
{
    public static readonly DateTime StartUtc = new(2024, 3, 7, 12, 0, 0, DateTimeKind.Utc);

    readonly TempFolder _folder;
    readonly bool _ownsFolder;
    bool _killed;

    public BootRig(SettingsStore? store = null, AdServiceSettings? ads = null, IAnalyticsService? analytics = null,
        IReachabilityService? reachability = null, TempFolder? folder = null, DateTime? utcNow = null, bool tutorials = false)
    {
        StaticState.ResetAll();
        _ownsFolder = folder is null;
        _folder = folder ?? new TempFolder();
        Clock = new ManualClock();
        Loop = new GameLoop(Clock);
        UiSystem.Install(Loop);
        Wall = new ManualWallClock(utcNow ?? StartUtc, TimeZoneInfo.Utc);
        WallClock.Current = Wall;
        Store = store ?? SettingsStore.InMemory();
        PrefsManager.Store = Store;
        // A test plays a returning player's park unless it asks for the tutorials.
        if (!tutorials) ParkSeed.EndTutorials(Store);
        Log = new LogCapture();
        var environment = GameContent.CreateEnvironment(_folder.Path, ads ?? new AdServiceSettings(), null, reachability);
        Environment = analytics is null ? environment : new GameEnvironment
        {
            Platform = environment.Platform,
            Ads = environment.Ads,
            Config = environment.Config,
            Texts = environment.Texts,
            Reachability = reachability,
            Analytics = analytics,
        };
    }

    public ManualClock Clock { get; }
    public GameLoop Loop { get; }
    public ManualWallClock Wall { get; }
    public SettingsStore Store { get; }
    public LogCapture Log { get; }
    public GameEnvironment Environment { get; }
    public string DataFolder => _folder.Path;
    public SimulatedAdService Ads => (SimulatedAdService)Environment.Ads;

    /// <summary>Installs the content and loads the loading scene.</summary>
    public BootRig Start()
    {
        GameContent.Start(Environment);
        return this;
    }

    /// <summary>Starts and runs frames until the main scene is running and the loading scene is gone.</summary>
    public BootRig StartAndLoad(float maxSeconds = 12f)
    {
        Start();
        RunUntil(() => Game is { } g && g.CurrentLevel.Value is not null && SceneManager.GetSceneByBuildIndex(0) is null, maxSeconds);
        return this;
    }

    public void Frames(int count = 1) => Clock.Frames(count);

    public void Seconds(float seconds) => Clock.Seconds(seconds);

    /// <summary>Runs 1/60 s frames until <paramref name="done"/>; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds = 12f)
    {
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames && !done(); i++) Clock.Frames(1);
        Assert.True(done(), $"not reached within {maxSeconds} s; problems:\n{string.Join("\n", Problems)}");
    }

    public static T? Find<T>() where T : Component => EngineObject.FindObjectsOfType<T>().FirstOrDefault();

    public Bootstrap? Bootstrap => Find<Bootstrap>();
    public MGame? Game => Find<MGame>();
    public MAds? AdsManager => Find<MAds>();
    public MAnalytics? Analytics => Find<MAnalytics>();
    public MUI? Ui => Find<MUI>();

    public IEnumerable<string> Problems => Log.AtLeast(LogLevel.Warning);

    /// <summary>The analytics events written so far, by name.</summary>
    public IReadOnlyList<string> EventNames()
    {
        var file = new JsonLinesFile(Path.Combine(DataFolder, LocalAnalyticsService.FileName));
        return file.ReadAll()
            .Where(l => l.GetProperty("service").GetString() == "analytics" && l.GetProperty("kind").GetString() == "event")
            .Select(l => l.GetProperty("name").GetString()!)
            .ToList();
    }

    /// <summary>The parameters of the analytics events of one name written so far, oldest first.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Events(string name)
    {
        var file = new JsonLinesFile(Path.Combine(DataFolder, LocalAnalyticsService.FileName));
        return file.ReadAll()
            .Where(l => l.GetProperty("service").GetString() == "analytics" && l.GetProperty("kind").GetString() == "event"
                && l.GetProperty("name").GetString() == name)
            .Select(l => (IReadOnlyDictionary<string, string>)l.GetProperty("parameters").EnumerateObject()
                .ToDictionary(p => p.Name, p => p.Value.ToString()))
            .ToList();
    }

    /// <summary>Ends the run as a kill would: no pause, no close, no flush; only what was saved already stays.</summary>
    public void Kill()
    {
        _killed = true;
        Log.Dispose();
        StaticState.ResetAll();
    }

    public void Dispose()
    {
        if (_killed)
        {
            if (_ownsFolder) _folder.Dispose();
            return;
        }
        Application.NotifyQuitting();
        SceneManager.UnloadAll();
        Log.Dispose();
        StaticState.ResetAll();
        if (_ownsFolder) _folder.Dispose();
    }
}
