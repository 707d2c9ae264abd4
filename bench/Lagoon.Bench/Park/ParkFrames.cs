using R3;
using System.Diagnostics;

namespace Lagoon.Bench.Park;

/// <summary>
/// <c>park [N ...]</c>: frame cost of the real main scene with a seeded park of N moving visitors (100, 300 and
/// 1,000 unless given), over 60 game seconds of 1/60 s frames: the main thread's CPU time per frame (mean, median,
/// 95th percentile, worst), the wall-clock median, the median cost per visitor, bytes allocated per frame (mean and
/// median) and the collections with their pauses.
/// </summary>
public static class ParkFrames
{
    const int MeasuredFrames = 3600;

    public static int Run(string[] args)
    {
        var counts = args.Length == 0 ? [100, 300, 1000] : args.Select(int.Parse).ToArray();
        Console.WriteLine($"{"visitors",8} {"mean",8} {"median",8} {"p95",8} {"max",8} {"wall med",8} {"us/vis",7} {"B/frame",8} {"B med",7} {"GCs",4} {"GC pause",9} {"spawns/s",8}");
        foreach (var visitors in counts) Measure(visitors);
        Console.WriteLine(ThreadClock.Works ? "times: CPU of the main thread in ms, but 'wall med'" : "times: wall clock in ms (no thread CPU clock here)");
        return 0;
    }

    static void Measure(int visitors)
    {
        using var park = SeededPark.Boot(visitors);
        // One more game minute for the JIT and the pools, run like the measured one but not counted.
        for (var i = 0; i < 3600; i++) park.Step();
        Console.Error.WriteLine($"measuring {visitors}");

        var spawned = 0;
        using var arrivals = Singleton<Infos>.Instance!.NewInfoAdded.Subscribe(info => { if (info.Type == typeof(VisitorInfo)) spawned++; });
        var cpu = new double[MeasuredFrames];
        var wall = new double[MeasuredFrames];
        var bytes = new long[MeasuredFrames];
        var collections = GC.CollectionCount(0);
        var paused = GC.GetTotalPauseDuration();
        long liveSum = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var startCpu = ThreadClock.Nanoseconds();
            var start = Stopwatch.GetTimestamp();
            park.Step();
            wall[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpu[i] = (ThreadClock.Nanoseconds() - startCpu) / 1e6;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            liveSum += SeededPark.LiveVisitors;
        }
        var gcs = GC.CollectionCount(0) - collections;
        var pause = GC.GetTotalPauseDuration() - paused;

        var times = ThreadClock.Works ? cpu : wall;
        Array.Sort(times);
        Array.Sort(wall);
        var median = times[times.Length / 2];
        var live = (double)liveSum / MeasuredFrames;
        Console.WriteLine($"{visitors,8} {times.Average(),8:F3} {median,8:F3} {times[(int)(times.Length * 0.95)],8:F3} {times[^1],8:F2} " +
            $"{wall[wall.Length / 2],8:F3} {median * 1000 / live,7:F2} {bytes.Average(),8:F0} {bytes.Order().ElementAt(bytes.Length / 2),7} {gcs,4} {pause.TotalMilliseconds,7:F1}ms {spawned / (MeasuredFrames / 60.0),8:F1}");
        if (park.Problems.Count > 0) Console.WriteLine($"         {park.Problems.Count} problems logged, first: {park.Problems[0]}");
    }
}
