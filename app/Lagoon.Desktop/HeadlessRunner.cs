using System.Diagnostics;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Desktop;

/// <summary>Runs the frame loop without a window on the fixed 1/60 s clock.</summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Runs <paramref name="start"/> (the game's first scene), then <see cref="DesktopOptions.Frames"/> frames as fast as possible, or paced at 60 per second until
    /// <paramref name="stop"/> is cancelled. Returns the number of frames run.
    /// </summary>
    public static int Run(DesktopOptions options, CancellationToken stop, Action? start = null)
    {
        var clock = new FixedStepClock();
        var loop = new GameLoop(clock);
        Lagoon.Engine.UI.UiSystem.Install(loop);
        start?.Invoke();
        var pace = Stopwatch.StartNew();
        var frames = 0;
        while (!stop.IsCancellationRequested && (options.Frames is not { } limit || frames < limit))
        {
            loop.Tick();
            frames++;
            if (options.Frames is null)
            {
                var due = TimeSpan.FromSeconds(frames * clock.Step);
                var wait = due - pace.Elapsed;
                if (wait > TimeSpan.Zero) stop.WaitHandle.WaitOne(wait);
            }
        }
        Application.NotifyQuitting();
        SceneManager.UnloadAll();
        Log.Info($"Lagoon stopped after {frames} frames");
        return frames;
    }
}
