/*
 * Checks how DesktopOptions turns command-line arguments into settings, and the messages it gives
 * when it refuses them. Parse and Reject wrap TryParse for the two outcomes, both with a made-up
 * environment, so results do not depend on the machine's own variables. The tests cover defaults,
 * the data folder, a full set of options, bad values, and unknown or incomplete options.
 */
using Lagoon.Desktop;

namespace Lagoon.Desktop.Tests;

public class DesktopOptionsTests
{
    /// <summary>
    /// Answers for HOME alone and gives null for other names, so XDG_DATA_HOME counts as unset
    /// unless a test supplies it.
    /// </summary>
    static readonly Func<string, string?> Home = name => name == "HOME" ? "/home/pat" : null;

    static DesktopOptions Parse(params string[] args)
    {
        // Passing the error as the assertion's message shows why parsing failed.
        Assert.True(DesktopOptions.TryParse(args, Home, out var options, out var error), error);
        return options!;
    }

    static string Reject(params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, Home, out _, out var error));
        // Holds each refusal to a single line, on top of what the calling test checks.
        Assert.DoesNotContain('\n', error!);
        return error!;
    }

    [Fact]
    public void Defaults_when_no_option_is_given()
    {
        var o = Parse();
        Assert.Equal("/home/pat/.local/share/lagoon", o.DataDir);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Equal(AdsMode.On, o.Ads);
        Assert.Equal(3f, o.AdSeconds);
        Assert.False(o.Dev);
    }

    /// <summary>
    /// Only the absolute path is used, with lagoon added to it; a relative or empty value falls
    /// back to the folder under HOME.
    /// </summary>
    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/lagoon")]
    [InlineData("relative/xdg", "/home/pat/.local/share/lagoon")]
    [InlineData("", "/home/pat/.local/share/lagoon")]
    public void The_default_data_folder_follows_xdg_only_when_absolute(string xdg, string expected) =>
        Assert.Equal(expected, DesktopOptions.DefaultDataDir(n => n == "XDG_DATA_HOME" ? xdg : Home(n)));

    [Fact]
    public void Every_option_is_read()
    {
        // The script must be a real file, since a path that does not exist is refused.
        var script = Path.GetTempFileName();
        try
        {
            // The seed -7 shows that a value may start with a single dash, unlike --dev after
            // --seed, which counts as a missing value.
            var o = Parse("--data-dir", "/tmp/lg", "--frames", "120", "--seed", "-7", "--screenshot", "/tmp/shot.png",
                "--size", "720x1280", "--ads", "fail", "--ad-seconds", "0.5", "--scene", "Gallery", "--script", script, "--dev");
            Assert.Equal("/tmp/lg", o.DataDir);
            Assert.Equal(120, o.Frames);
            Assert.Equal(-7, o.Seed);
            Assert.Equal("/tmp/shot.png", o.Screenshot);
            Assert.Equal((720, 1280), (o.Width, o.Height));
            Assert.Equal(AdsMode.Fail, o.Ads);
            Assert.Equal(0.5f, o.AdSeconds);
            Assert.Equal("Gallery", o.Scene);
            Assert.Equal(script, o.Script);
            Assert.True(o.Dev);
        }
        finally
        {
            File.Delete(script);
        }
    }

    /// <summary>
    /// Each row is well formed but has an unusable value: out of range, not a number, or the wrong
    /// shape. NaN needs its own row because it compares false with every number, so a plain
    /// below-zero test would let it through.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "1.5")]
    [InlineData("--size", "540")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "540x960x2")]
    [InlineData("--ads", "maybe")]
    [InlineData("--ad-seconds", "-1")]
    [InlineData("--ad-seconds", "NaN")]
    [InlineData("--scene", " ")]
    public void Bad_values_name_the_option(string option, string value) =>
        Assert.StartsWith($"Option {option}: '{value}' is not valid", Reject(option, value));

    [Fact]
    public void Unknown_or_incomplete_options_are_refused()
    {
        Assert.StartsWith("Unknown option: --fast", Reject("--fast"));
        // A name without its dashes is refused as unknown, not taken as a loose argument.
        Assert.StartsWith("Unknown option: frames", Reject("frames", "3"));
        Assert.StartsWith("Option --frames needs a value", Reject("--frames"));
        Assert.StartsWith("Option --seed needs a value", Reject("--seed", "--dev"));
        Assert.StartsWith("Option --script: file not found", Reject("--script", "/no/such/file.txt"));
    }
}
