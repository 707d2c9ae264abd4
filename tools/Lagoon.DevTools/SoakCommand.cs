using System.Diagnostics;
using System.Globalization;
using Lagoon.Engine;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;

namespace Lagoon.DevTools;

/// <summary>
/// <c>soak</c>: the running park of the <c>park</c> seed left to play on its own, headless, for many frames of 1/60 s
/// with the wall clock keeping pace and every save going to a real settings file; prints the money, the heap and the
/// error lines along the way and at the end. Passes when no error line came and the money rose.
/// </summary>
public sealed class SoakCommand : DevCommand
{
    /// <summary>Eight hours of game time.</summary>
    public const int DefaultFrames = 8 * 60 * 60 * 60;

    const int FramesPerReport = 60 * 60 * 60;
    const int ErrorsShown = 5;

    static readonly CommandOption FramesOption = new("--frames", "N", $"frames of 1/60 s to run (default {DefaultFrames}, 8 h)");
    static readonly CommandOption SeedOption = new("--seed", "N", "seed of the game's random source (default 7)");

    public override string Name => "soak";
    public override string Usage => $"soak [{FramesOption}] [{SeedOption}]";
    public override string Summary => "leave the seeded running park to play headless for hours; print money, heap and error lines";

    public override int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var parsed = CommandArgs.Parse(args, [FramesOption, SeedOption], Name);
        if (parsed.Words is [var extra, ..]) throw new UsageError($"soak: unexpected '{extra}'");
        int frames = (int)(parsed.Number(FramesOption.Name, 1, int.MaxValue) ?? DefaultFrames);
        int seed = (int)(parsed.Number(SeedOption.Name, int.MinValue, int.MaxValue) ?? 7);

        var folder = Path.Combine(Path.GetTempPath(), "lagoon-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var minimum = Log.MinimumLevel;
        var errors = new List<string>();
        int errorCount = 0;
        // Only problems are kept: eight hours of info lines would be counted as the game's heap.
        Log.MinimumLevel = LogLevel.Warning;
        using var counter = Log.AddSink(e =>
        {
            if (e.Level < LogLevel.Error || e.Message.Contains("catalogue does not hold", StringComparison.Ordinal)) return;
            errorCount++;
            if (errors.Count < ErrorsShown) errors.Add(e.Message);
        });
        try
        {
            var store = SettingsStore.Open(folder);
            ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 250);
            var wall = new ManualWallClock(DateTime.UtcNow, TimeZoneInfo.Local);
            using var park = new HeadlessPark(store, folder, wall, seed);
            double startMoney = LevelStats.Money.Value;
            output.WriteLine($"soak: the seeded park, {frames} frames ({Hours(frames)} of game time), money {Money(startMoney)}, heap {Heap()}");
            var clock = Stopwatch.StartNew();
            var frame = TimeSpan.FromSeconds(1 / 60.0);
            for (int i = 1; i <= frames; i++)
            {
                wall.Advance(frame);
                park.Frames(1);
                if (i % FramesPerReport == 0 && i < frames)
                    output.WriteLine($"  {Hours(i)}: money {Money(LevelStats.Money.Value)}, heap {Heap()}, {errorCount} error lines, {clock.Elapsed.TotalSeconds:F0} s so far");
            }
            double endMoney = LevelStats.Money.Value;
            bool rose = endMoney > startMoney;
            output.WriteLine($"soak: {Hours(frames)} of game time in {clock.Elapsed.TotalSeconds:F0} s; money {Money(startMoney)} -> {Money(endMoney)} "
                + $"({(rose ? "rising" : "NOT rising")}), heap {Heap()}, {errorCount} error lines");
            foreach (var line in errors) output.WriteLine($"  error: {line}");
            return errorCount == 0 && rose ? DevTool.Done : DevTool.Failed;
        }
        finally
        {
            Log.MinimumLevel = minimum;
            Directory.Delete(folder, recursive: true);
        }
    }

    static string Hours(int frames)
    {
        var time = TimeSpan.FromSeconds(frames / 60.0);
        return $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}";
    }

    static string Money(double money) => money.ToString("0", CultureInfo.InvariantCulture);

    static string Heap() => $"{GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0):F1} MB";
}
