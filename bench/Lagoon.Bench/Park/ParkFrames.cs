using System.Diagnostics;

namespace Lagoon.Bench.Park;

/// <summary>
/// <c>park [N ...]</c>: frame cost of the real main scene with a seeded park of N moving visitors (100, 300 and
/// 1,000 unless given): median, 95th percentile and worst frame, the cost per visitor, bytes allocated per frame
/// (mean and median) and the collections and their pauses, over 60 game seconds of 1/60 s frames.
/// </summary>
public static class ParkFrames
{
    const int MeasuredFrames = 3600;

    public static int Run(string[] args)
    {
        var counts = args.Length == 0 ? [100, 300, 1000] : args.Select(int.Parse).ToArray();
        Console.WriteLine($"{"visitors",8} {"mean",9} {"median",9} {"p95",9} {"max",9} {"us/visitor",10} {"B/frame",9} {"B median",9} {"GCs",5} {"GC pause",9} {"live",5}");
        foreach (var visitors in counts) Measure(visitors);
        return 0;
    }

    static void Measure(int visitors)
    {
        using var park = SeededPark.Boot(visitors);
        // One more game minute for the JIT and the pools, measured like the rest but not counted.
        for (var i = 0; i < 3600; i++) park.Step();

        var ticks = new long[MeasuredFrames];
        var bytes = new long[MeasuredFrames];
        var collections = GC.CollectionCount(0);
        var paused = GC.GetTotalPauseDuration();
        long liveSum = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            park.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            liveSum += park.LiveVisitors;
        }
        var gcs = GC.CollectionCount(0) - collections;
        var pause = GC.GetTotalPauseDuration() - paused;

        var ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).Order().ToArray();
        var median = ms[ms.Length / 2];
        var live = (double)liveSum / MeasuredFrames;
        Console.WriteLine($"{visitors,8} {ms.Average(),7:F3}ms {median,7:F3}ms {ms[(int)(ms.Length * 0.95)],7:F3}ms {ms[^1],7:F2}ms {median * 1000 / live,10:F2} " +
            $"{bytes.Average(),9:F0} {bytes.Order().ElementAt(bytes.Length / 2),9} {gcs,5} {pause.TotalMilliseconds,7:F1}ms {live,5:F0}");
        if (park.ProblemCount > 0) Console.WriteLine($"         {park.ProblemCount} problems logged, first: {park.Problems[0]}");
    }
}
