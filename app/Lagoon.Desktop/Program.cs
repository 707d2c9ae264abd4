using Lagoon.Engine;

namespace Lagoon.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var console = Log.AddSink(e => Console.WriteLine($"[{e.Level}] {e.Message}"));
        Log.Info("Lagoon starting");
        Action<WindowRunner> start = SceneArg(args) == UiGallery.SceneName ? UiGallery.Start : TestScene.Start;
        return WindowRunner.Run(WindowRunSettings.FromArgs(args), start);
    }

    static string? SceneArg(string[] args)
    {
        int at = Array.IndexOf(args, "--scene");
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
