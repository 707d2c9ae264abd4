using System.Diagnostics;

namespace Lagoon.Engine.Timing;

/// <summary>Real elapsed time between frames.</summary>
public sealed class StopwatchClock : IFrameClock
{
    long _last = Stopwatch.GetTimestamp();

    public double NextDelta()
    {
        var now = Stopwatch.GetTimestamp();
        var delta = Stopwatch.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        return delta;
    }
}
