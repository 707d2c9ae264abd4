using System.Diagnostics;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Raylib;

/// <summary>Real time between frames; time spent paused (minimised) is not handed to the game when it resumes.</summary>
public sealed class WindowClock : IFrameClock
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
