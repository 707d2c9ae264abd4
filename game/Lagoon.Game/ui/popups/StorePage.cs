using System.Diagnostics;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Opens the game's store page in the desktop's browser. The address is a setting; only an absolute http or https
/// address is handed on, as one argument to the desktop's opener and never through a shell.
/// </summary>
public static class StorePage
{
    public const string DefaultUrl = "https://example.com/lagoon";

    static StorePage() => StaticState.Register(static () =>
    {
        Url = DefaultUrl;
        Opener = OpenWithDesktop;
    });

    /// <summary>The store page's address.</summary>
    public static string Url { get; set; } = DefaultUrl;

    /// <summary>What hands a checked address to the desktop; tests put a recorder here.</summary>
    public static Action<string> Opener { get; set; } = OpenWithDesktop;

    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens <see cref="Url"/>; false (and a log line) when the address is refused or cannot be opened.</summary>
    public static bool Open() => Open(Url);

    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"[StorePage] refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        try
        {
            Opener(url!);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"[StorePage] could not open the store page: {e.Message}");
            return false;
        }
    }

    static void OpenWithDesktop(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        using var process = Process.Start(info);
    }
}
