/*
 * Takes the program from its arguments to an exit code. Main parses the options, prepares the data
 * folder, opens the log file there, resets static state, picks the scene's start action and then
 * runs the window or headless loop. Bad options, an unusable folder or an unknown scene end the
 * run early, while a log file that cannot be opened gives just a warning.
 */
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Storage;

namespace Lagoon.Desktop;

public static class Program
{
    public const int ExitDone = 0;
    public const int ExitBadOption = 2;
    public const int ExitNoWindow = 3;

    public static int Main(string[] args)
    {
        // Added before parsing so that option errors reach the console.
        using var console = Log.AddSink(e => Console.WriteLine($"[{e.Level}] {e.Message}"));
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitDone;
        }
        if (!DesktopOptions.TryParse(args, Environment.GetEnvironmentVariable, out var options, out var error))
        {
            Log.Error(error!);
            return ExitBadOption;
        }
        if (!DataFolder.TryPrepare(options!.DataDir, out var folderError))
        {
            Log.Error($"Cannot use data folder {options.DataDir}: {folderError}");
            return ExitBadOption;
        }
        using var file = FileLog.TryOpen(Path.Combine(options.DataDir, "lagoon.log"), out var logError);
        if (file is null) Log.Warning($"Logging to the console only; cannot open lagoon.log: {logError}");

        StaticState.ResetAll();
        // Set after ResetAll so that the reset cannot undo these values.
        Application.DataPath = options.DataDir;
        Application.IsDevelopmentBuild = options.Dev;
        Log.Info($"Lagoon starting (data folder {options.DataDir})");

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps Ctrl+C from killing the process, so the loop can see the token and shut down
            // in order.
            e.Cancel = true;
            stop.Cancel();
        };
        var start = GameStart.For(options.Scene);
        if (start is null)
        {
            Log.Error($"Unknown scene '{options.Scene}'; known: {UiGallery.SceneName}, {GameStart.TestParkScene}, {Lagoon.Content.Slides.SlideGallery.SceneName}, {ShapeGallery.SceneName}, {ShapeGallery.PerspectiveSceneName}");
            return ExitBadOption;
        }
        if (WindowRunner.HasDisplay()) return WindowRunner.Run(options, start, stop.Token);
        Log.Info("No display: running headless (no window, no screenshot)");
        // Scene starts need a WindowRunner, so a named scene runs headless with no start action.
        HeadlessRunner.Run(options, stop.Token, options.Scene is null ? () => GameStart.Boot(options, null) : null);
        return ExitDone;
    }
}
