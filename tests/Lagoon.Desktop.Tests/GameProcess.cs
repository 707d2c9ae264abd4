using System.Diagnostics;
using System.Text;

namespace Lagoon.Desktop.Tests;

public enum DisplayKind { None, User, Virtual }

/// <summary>
/// Starts the built game (the Lagoon.Desktop.dll beside this test assembly), or the developer command beside it, as a
/// child process.
/// </summary>
public static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static DisplayKind Display { get; } = FindDisplay();

    public sealed record Result(int ExitCode, string Output)
    {
        public override string ToString() => $"exit code {ExitCode}\n{Output}";
    }

    public static Result Run(params string[] gameArgs) => RunOnDisplay(null, gameArgs);

    /// <summary>Runs the game on the named X display itself (never under xvfb-run), or as <see cref="Run"/> when null.</summary>
    public static Result RunOnDisplay(string? display, params string[] gameArgs) => Start("Lagoon.Desktop.dll", display, gameArgs);

    /// <summary>Runs the developer command (tools/Lagoon.DevTools) with a display, as <see cref="Run"/> runs the game.</summary>
    public static Result RunDevTool(params string[] args) => Start("Lagoon.DevTools.dll", null, args);

    static Result Start(string program, string? display, string[] gameArgs)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, program);
        if (!File.Exists(dll)) throw new FileNotFoundException($"{program} is not built beside the tests", dll);

        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (display is not null)
        {
            psi.FileName = DotnetHost();
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (Display == DisplayKind.Virtual)
        {
            psi.FileName = "xvfb-run";
            psi.ArgumentList.Add("-a");
            // xvfb-run -a races other runs that start at the same number; a random start keeps
            // parallel runs on one machine off each other's displays.
            psi.ArgumentList.Add("-n");
            psi.ArgumentList.Add(System.Random.Shared.Next(200, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture));
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x1024x24");
            psi.ArgumentList.Add(DotnetHost());
        }
        else
        {
            psi.FileName = DotnetHost();
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);

        var output = new StringBuilder();
        using var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            lock (output) return new Result(-1, $"timed out after {Timeout}\n{output}");
        }
        process.WaitForExit(); // drains the redirected streams
        lock (output) return new Result(process.ExitCode, output.ToString());
    }

    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
    }

    static DisplayKind FindDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return DisplayKind.User;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, "xvfb-run"))) return DisplayKind.Virtual;
        return DisplayKind.None;
    }
}
