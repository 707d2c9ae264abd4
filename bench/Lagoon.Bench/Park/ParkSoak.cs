using R3;

namespace Lagoon.Bench.Park;

/// <summary>
/// <c>soak [N] [MINUTES]</c>: a seeded park of N moving visitors (300) run for MINUTES game minutes (60) in 1/60 s
/// frames, after a warm-up minute; after each game minute the heap after a full collection, the subscriptions alive
/// (R3's count) and those held in bags. The heap should end within 10 % of its value after the first minute, and the
/// subscriptions stay flat.
/// </summary>
public static class ParkSoak
{
    public static int Run(string[] args)
    {
        var visitors = args.Length > 0 ? int.Parse(args[0]) : 300;
        var minutes = args.Length > 1 ? int.Parse(args[1]) : 60;
        // R3 counts every subscription alive, wherever it is kept (no stack traces: they would weigh on the heap).
        ObservableTracker.EnableTracking = true;
        ObservableTracker.EnableStackTrace = false;
        using var park = SeededPark.Boot(visitors);
        // A minute in 1/60 s frames first, as in the park benchmark, so pools and buffers have their working size.
        for (var i = 0; i < 3600; i++) park.Step();
        Console.WriteLine($"{"minute",6} {"heap MiB",9} {"live subs",9} {"bagged",8} {"visitors",8}");
        double first = 0;
        long firstBagged = 0, firstLive = 0;
        double heap = 0;
        long bagged = 0, live = 0;
        for (var minute = 1; minute <= minutes; minute++)
        {
            for (var i = 0; i < 3600; i++) park.Step();
            heap = HeapAfterFullCollection();
            bagged = SeededPark.BaggedSubscriptions();
            live = LiveSubscriptions();
            if (minute == 1)
            {
                first = heap;
                firstBagged = bagged;
                firstLive = live;
            }
            Console.WriteLine($"{minute,6} {heap,9:F1} {live,9} {bagged,8} {SeededPark.LiveVisitors,8}");
        }
        Console.WriteLine($"heap {first:F1} -> {heap:F1} MiB ({(heap / first - 1) * 100:+0.0;-0.0} %), live subscriptions {firstLive} -> {live}, bagged {firstBagged} -> {bagged}");
        if (park.Problems.Count > 0) Console.WriteLine($"{park.Problems.Count} problems logged, first: {park.Problems[0]}");
        return 0;
    }

    static long LiveSubscriptions()
    {
        long count = 0;
        ObservableTracker.ForEachActiveTask(_ => count++);
        return count;
    }

    static double HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false) / (1024.0 * 1024.0);
    }
}
