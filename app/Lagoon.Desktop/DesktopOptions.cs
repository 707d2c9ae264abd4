/*
 * Turns the command line into one set of options or a one-line error. TryParse reads the arguments
 * left to right into locals and builds the record after they have all passed, so a caller gets
 * either complete options or null with an error. The Try helpers each check one kind of value, and
 * Fail words the message for a bad one. The data folder is settled last, from --data-dir or else
 * from DefaultDataDir.
 */
using System.Globalization;

namespace Lagoon.Desktop;

/// <summary>The executable's command-line options, validated.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float DefaultAdSeconds = 3f;

    /// <summary>Where saves and logs go (absolute).</summary>
    public required string DataDir { get; init; }

    /// <summary>Quit after this many frames; every frame then advances exactly 1/60 s.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Null leaves the random state unseeded at boot; zero and negative seeds are accepted.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>PNG of the last frame.</summary>
    public string? Screenshot { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    public AdsMode Ads { get; init; } = AdsMode.On;

    /// <summary>
    /// TryParse keeps this within 0 to 3600; setting the property directly checks nothing.
    /// </summary>
    public float AdSeconds { get; init; } = DefaultAdSeconds;

    /// <summary>Start in this named scene instead of the loading scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Mouse and key events replayed at given frames.</summary>
    public string? Script { get; init; }

    /// <summary>Developer menu and overlays.</summary>
    public bool Dev { get; init; }

    public const string Usage =
        "Usage: Lagoon.Desktop [--data-dir DIR] [--frames N] [--seed N] [--screenshot FILE] [--size WxH] " +
        "[--ads on|off|fail] [--ad-seconds S] [--scene NAME] [--script FILE] [--dev]";

    /// <summary>
    /// Parses <paramref name="args"/>; on failure <paramref name="error"/> is one line naming the bad option.
    /// <paramref name="environment"/> reads environment variables (for the default data folder).
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment, out DesktopOptions? options, out string? error)
    {
        options = null;
        error = null;
        string? dataDir = null;
        int? frames = null, seed = null;
        string? screenshot = null, scene = null, script = null;
        int width = DefaultWidth, height = DefaultHeight;
        var ads = AdsMode.On;
        var adSeconds = DefaultAdSeconds;
        var dev = false;

        // A repeated option overwrites its local, so the last one wins: "--seed 1 --seed 2" gives
        // seed 2.
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == "--dev") { dev = true; continue; }
            if (!IsKnown(name))
            {
                error = $"Unknown option: {name}. {Usage}";
                return false;
            }
            // A value starting with two dashes counts as the next option, so "--scene --dev"
            // reports a missing value, while the single dash in "--seed -5" passes.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Option {name} needs a value. {Usage}";
                return false;
            }
            // Advancing i here consumes the value, so the loop's own step lands on the next option
            // name.
            var value = args[++i];
            // There is no default case because IsKnown has already filtered the names; a name
            // added to Known also needs a case here, or its value would be silently ignored.
            switch (name)
            {
                case "--data-dir":
                    if (!TryPath(value, out dataDir)) return Fail(name, value, "a folder path", out error);
                    break;
                case "--frames":
                    // NumberStyles.None takes digits alone, so "+5", " 5" and "1,000" fail, as
                    // does a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f < 1)
                        return Fail(name, value, "a whole number of at least 1", out error);
                    frames = f;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                        return Fail(name, value, "a whole number", out error);
                    seed = s;
                    break;
                case "--screenshot":
                    if (!TryPath(value, out screenshot)) return Fail(name, value, "a file path", out error);
                    break;
                case "--size":
                    if (!TrySize(value, out width, out height)) return Fail(name, value, "WIDTHxHEIGHT, each 64 to 8192, like 540x960", out error);
                    break;
                case "--ads":
                    switch (value)
                    {
                        case "on": ads = AdsMode.On; break;
                        case "off": ads = AdsMode.Off; break;
                        case "fail": ads = AdsMode.Fail; break;
                        default: return Fail(name, value, "on, off or fail", out error);
                    }
                    break;
                case "--ad-seconds":
                    // No sign is allowed, which rules out negative seconds. The finite check is
                    // still needed because "NaN" and "Infinity" parse as floats, and NaN would
                    // slip past the upper limit.
                    if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var a) || !float.IsFinite(a) || a > 3600f)
                        return Fail(name, value, "seconds from 0 to 3600", out error);
                    adSeconds = a;
                    break;
                case "--scene":
                    if (string.IsNullOrWhiteSpace(value)) return Fail(name, value, "a scene name", out error);
                    scene = value;
                    break;
                case "--script":
                    if (!TryPath(value, out script)) return Fail(name, value, "a file path", out error);
                    // A script has to exist already because it is an input; the screenshot path is
                    // checked for form alone. A folder also counts as not found.
                    if (!File.Exists(script))
                    {
                        error = $"Option --script: file not found: {script}";
                        return false;
                    }
                    break;
            }
        }

        // The environment is consulted only when no --data-dir was given.
        dataDir ??= DefaultDataDir(environment);
        if (dataDir is null)
        {
            error = "No data folder: set --data-dir, XDG_DATA_HOME or HOME";
            return false;
        }
        options = new DesktopOptions
        {
            DataDir = dataDir,
            Frames = frames,
            Seed = seed,
            Screenshot = screenshot,
            Width = width,
            Height = height,
            Ads = ads,
            AdSeconds = adSeconds,
            Scene = scene,
            Script = script,
            Dev = dev,
        };
        return true;
    }

    /// <summary>
    /// Options that take a value. The --dev flag is missing because the loop handles it before this
    /// lookup.
    /// </summary>
    static readonly string[] Known = ["--data-dir", "--frames", "--seed", "--screenshot", "--size", "--ads", "--ad-seconds", "--scene", "--script"];

    static bool IsKnown(string name) => Array.IndexOf(Known, name) >= 0;

    /// <summary>
    /// Returns false so that a caller can set the error and leave TryParse in one return statement.
    /// </summary>
    static bool Fail(string name, string value, string expected, out string? error)
    {
        error = $"Option {name}: '{value}' is not valid; expected {expected}";
        return false;
    }

    /// <summary>
    /// Makes a path absolute against the current directory without asking whether it exists. Blank
    /// text, an embedded NUL and the listed path exceptions give false; other exceptions pass
    /// through.
    /// </summary>
    static bool TryPath(string value, out string? full)
    {
        full = null;
        if (string.IsNullOrWhiteSpace(value) || value.IndexOf('\0') >= 0) return false;
        try
        {
            full = Path.GetFullPath(value);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>
    /// Splits at the first lowercase x: "540x960" has it at index 3, giving 540 and 960. An index
    /// of -1 (no x) or 0 (no width) fails at once, and "64x64x64" fails because "64x64" is not a
    /// number. The outputs can hold partial values after a failure.
    /// </summary>
    static bool TrySize(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOf('x');
        if (x <= 0) return false;
        return int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    /// <summary><c>$XDG_DATA_HOME/lagoon</c> when that is an absolute path, else <c>~/.local/share/lagoon</c>.</summary>
    public static string? DefaultDataDir(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is skipped, so the saves do not depend on the folder the
        // program was started from.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "lagoon");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Null means that no home folder could be found either; TryParse turns that into its
        // error.
        return string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, ".local", "share", "lagoon");
    }
}
