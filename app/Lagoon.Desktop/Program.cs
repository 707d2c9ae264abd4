using Lagoon.Engine;

namespace Lagoon.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var console = Log.AddSink(e => Console.WriteLine($"[{e.Level}] {e.Message}"));
        Log.Info("Lagoon starting");
        if (UiGallery.TryRun(args, out var galleryExit)) return galleryExit;
        return 0;
    }
}
