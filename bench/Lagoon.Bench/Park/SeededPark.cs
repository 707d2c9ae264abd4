using Lagoon.DevTools;
using Lagoon.DevTools.Seeds;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;

namespace Lagoon.Bench.Park;

/// <summary>
/// The real game booted headless on a data folder written by <c>seed park --visitors N</c> (the reception, the bar and
/// the candy bar built), run until every visitor is in and a minute more: queues full, visitors sent away, leaving and
/// replaced. Main thread only; dispose it before booting another.
/// </summary>
public sealed class SeededPark : IDisposable
{
    static readonly DateTime StartUtc = new(2024, 3, 7, 12, 0, 0, DateTimeKind.Utc);

    readonly string _folder;
    readonly HeadlessPark _park;

    SeededPark(int visitors, int seed)
    {
        _folder = Path.Combine(Path.GetTempPath(), "lagoon-bench", Guid.NewGuid().ToString("N"));
        var wall = new ManualWallClock(StartUtc, TimeZoneInfo.Utc);
        SeedCommand.Write(["park", RunningParkSeed.VisitorsOption, visitors.ToString(), SeedCommand.DataDirOption, _folder], wall);
        _park = new HeadlessPark(SettingsStore.Open(_folder), _folder, wall, seed);
    }

    /// <summary>Visitors in the park now.</summary>
    public static int LiveVisitors => BaseInfoCore<VisitorInfo>.GetAllInfos()?.Count ?? 0;

    /// <summary>Boots, then runs (in frames of 0.1 s) until every visitor has spawned, and a game minute more.</summary>
    public static SeededPark Boot(int visitors, int seed = 1234)
    {
        var park = new SeededPark(visitors, seed);
        // Spawning is one visitor a second: bigger frames fill the park sooner. The minute after lets routes, queues
        // and replacements reach their working rhythm.
        for (var i = 0; i < 36000 && LiveVisitors < visitors; i++) park.Step(0.1f);
        for (var i = 0; i < 600; i++) park.Step(0.1f);
        return park;
    }

    /// <summary>One frame of <paramref name="seconds"/>.</summary>
    public void Step(float seconds = ManualClock.DefaultFrame) => _park.Step(seconds);

    /// <summary>Subscriptions held in the bags of every system and info in the scene (one held by two bags counts twice).</summary>
    public static long BaggedSubscriptions()
    {
        long count = 0;
        foreach (var system in EngineObject.FindObjectsOfType<BaseSystemCore>()) count += system.LifetimeDisposables.Count;
        foreach (var info in EngineObject.FindObjectsOfType<BaseInfoCore>()) count += info.LifetimeDisposables.Count;
        return count;
    }

    /// <summary>Warnings and errors logged so far.</summary>
    public IReadOnlyList<string> Problems => _park.Problems.ToList();

    public void Dispose()
    {
        _park.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
