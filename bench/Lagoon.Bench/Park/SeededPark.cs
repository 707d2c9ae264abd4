using _Tamsel._Infrastructure._Managers;
using Lagoon.Content;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Engine.UI;

namespace Lagoon.Bench.Park;

/// <summary>
/// The real game booted headless on the real content, on a manual clock, with the first park seeded for
/// <c>visitors</c> visitors (the reception, the bar and the candy bar built), and run until every visitor is out:
/// queues full, visitors sent away, leaving and replaced. Main thread only; dispose it before booting another.
/// </summary>
public sealed class SeededPark : IDisposable
{
    readonly string _folder;
    readonly IDisposable _sink;
    readonly List<string> _problems = [];

    SeededPark(int visitors, int seed)
    {
        StaticState.ResetAll();
        GameRandom.InitState(seed);
        _folder = Path.Combine(Path.GetTempPath(), "lagoon-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _sink = Log.AddSink(OnLog);
        Visitors = visitors;
        Clock = new ManualClock();
        var loop = new GameLoop(Clock);
        UiSystem.Install(loop);
        WallClock.Current = new ManualWallClock(new DateTime(2024, 3, 7, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        var store = SettingsStore.InMemory();
        Write(store, visitors);
        PrefsManager.Store = store;
        GameContent.Start(GameContent.CreateEnvironment(_folder, new AdServiceSettings { Mode = AdServiceMode.Off }));
    }

    public int Visitors { get; }
    public ManualClock Clock { get; }

    /// <summary>Visitors in the park now.</summary>
    public int LiveVisitors => BaseInfoCore<VisitorInfo>.GetAllInfos()?.Count ?? 0;

    /// <summary>Game seconds run since the main scene was up.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>The seeded store: the default built park, money to spare, and the visitor target.</summary>
    public static void Write(SettingsStore store, int visitors) =>
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 1000, visitors: visitors);

    /// <summary><c>seed DIR N</c>: writes the seeded park into a data folder, for the window benchmark.</summary>
    public static int WriteFolder(string folder, string visitors)
    {
        if (!int.TryParse(visitors, out var count) || count < 0)
        {
            Console.Error.WriteLine($"seed: '{visitors}' is not a visitor count");
            return 2;
        }
        Directory.CreateDirectory(folder);
        Write(SettingsStore.Open(folder), count);
        Console.WriteLine($"seed: {folder}: the reception, the bar and the candy bar built, {count} visitors");
        return 0;
    }

    /// <summary>Boots, waits for the main scene, then runs (in frames of 0.1 s) until every visitor has spawned and walked a while.</summary>
    public static SeededPark Boot(int visitors, int seed = 1234)
    {
        var park = new SeededPark(visitors, seed);
        for (var i = 0; i < 60 * 60 && !park.MainSceneUp(); i++) park.Clock.Step(ManualClock.DefaultFrame);
        if (!park.MainSceneUp()) throw new InvalidOperationException("the main scene did not come up:\n" + string.Join("\n", park.Problems));
        // Spawning is one visitor a second: bigger frames fill the park sooner. A minute more lets routes, queues
        // and replacements reach their working rhythm.
        for (var i = 0; i < 36000 && park.LiveVisitors < visitors; i++) park.Step(0.1f);
        for (var i = 0; i < 600; i++) park.Step(0.1f);
        return park;
    }

    /// <summary>One frame of <paramref name="seconds"/>.</summary>
    public void Step(float seconds = ManualClock.DefaultFrame)
    {
        Clock.Step(seconds);
        GameSeconds += seconds;
    }

    /// <summary>Subscriptions held in the bags of every system and info in the scene.</summary>
    public static long BaggedSubscriptions()
    {
        long count = 0;
        foreach (var system in EngineObject.FindObjectsOfType<BaseSystemCore>()) count += system.LifetimeDisposables.Count;
        foreach (var info in EngineObject.FindObjectsOfType<BaseInfoCore>()) count += info.LifetimeDisposables.Count;
        return count;
    }

    /// <summary>Warnings and errors logged so far.</summary>
    public int ProblemCount { get; private set; }

    /// <summary>The first of them.</summary>
    public IReadOnlyList<string> Problems => _problems;

    void OnLog(LogEntry entry)
    {
        if (entry.Level < LogLevel.Warning || entry.Message.Contains("catalogue does not hold", StringComparison.Ordinal)) return;
        ProblemCount++;
        if (_problems.Count < 20) _problems.Add(entry.Message);
    }

    bool MainSceneUp() =>
        EngineObject.FindObjectsOfType<MGame>().FirstOrDefault() is { } game && game.CurrentLevel.Value is not null
        && SceneManager.GetSceneByBuildIndex(0) is null;

    public void Dispose()
    {
        Application.NotifyQuitting();
        SceneManager.UnloadAll();
        _sink.Dispose();
        StaticState.ResetAll();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
