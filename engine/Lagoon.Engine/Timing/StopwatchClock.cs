using System.Diagnostics;

namespace Lagoon.Engine.Timing;

/// <summary>Real elapsed time between frames; <see cref="Restart"/> drops time spent paused (the window minimised).</summary>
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

    /// <summary>Forgets the time since the last frame (call when resuming).</summary>
    public void Restart() => _last = Stopwatch.GetTimestamp();
}
