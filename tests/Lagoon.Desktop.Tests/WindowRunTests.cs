/*
 * Runs the game in its real window and judges it by exit code, log output and screenshot pixels.
 * PlainRun does one run in its constructor, and xUnit hands that single instance to the tests of
 * WindowRunTests, which read its output and screenshot as the baseline. Tests that need other
 * arguments start a run of their own and put their files in the same folder under different names,
 * so the baseline stays unchanged until Dispose removes the folder.
 */
namespace Lagoon.Desktop.Tests;

/// <summary>One plain 120-frame run of the window, shared by the tests that look at it.</summary>
public sealed class PlainRun : IDisposable
{
    public PlainRun()
    {
        Folder = Directory.CreateTempSubdirectory("lagoon-window-").FullName;
        Screenshot = Path.Combine(Folder, "plain.png");
        // Without a display the game is not started and Result stays null. WindowFact skips its
        // tests on the same condition, which is what allows them to write Result! without a check.
        if (GameProcess.Display != DisplayKind.None)
            Result = GameProcess.Run("--scene", "test-park", "--frames", "120", "--screenshot", Screenshot, "--data-dir", Path.Combine(Folder, "data"));
    }

    public string Folder { get; }
    public string Screenshot { get; }
    public GameProcess.Result? Result { get; }

    public void Dispose()
    {
        // A file still held open must not turn a finished run into a failure, so an IOException
        // here leaves the folder behind.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class WindowRunTests(PlainRun plain) : IClassFixture<PlainRun>
{
    /// <summary>
    /// Lighting shifts the drawn colours, so these are compared through Near with a tolerance:
    /// Pool's red of 56 with tolerance 30 accepts 26 to 86.
    /// </summary>
    static readonly (byte R, byte G, byte B) Sand = (0xF3, 0xE3, 0xB5);
    static readonly (byte R, byte G, byte B) Pool = (0x38, 0xC6, 0xE8);

    [WindowFact]
    public void DrawsTheLitParkAndTheHudInThePalette()
    {
        Assert.True(plain.Result!.ExitCode == 0, plain.Result.ToString());
        Assert.True(File.Exists(plain.Screenshot), $"no screenshot\n{plain.Result}");

        var image = PngImage.Load(plain.Screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Of 540 * 960 = 518400 pixels, sand must cover more than 155520 and pool blue more than
        // 2592.
        var total = image.Width * image.Height;
        var sand = Count(image, p => Near(p, Sand, 26));
        var pool = Count(image, p => Near(p, Pool, 30));
        Assert.True(sand > total * 0.3, $"sand covers {Percent(sand, total)}");
        Assert.True(pool > total * 0.005, $"pool blue covers {Percent(pool, total)}");

        // The pill should hold light text on a dark ground. Pixels between the two limits, such as
        // blended text edges, count as neither.
        var (x, y, w, h) = TestScene.MoneyPill;
        int light = 0, dark = 0;
        for (var py = y; py < y + h; py++)
        for (var px = x; px < x + w; px++)
        {
            var p = image[px, py];
            if (p.R > 225 && p.G > 225 && p.B > 225) light++;
            else if (Luminance(p) < 150) dark++;
        }
        Assert.True(light > 40, $"{light} light text pixels in the money pill");
        Assert.True(dark > w * h / 5, $"{dark} dark pixels in the money pill");
    }

    [WindowFact]
    public void ClosingReportsPauseAndFocusLossThenDestroysTheScene()
    {
        var output = plain.Result!.Output;
        var paused = output.IndexOf("Test park: paused", StringComparison.Ordinal);
        var unfocused = output.IndexOf("Test park: focus lost", StringComparison.Ordinal);
        var destroyed = output.IndexOf("Test park: destroyed", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so requiring paused to be at least 0 and each later
        // position to be greater proves both presence and order.
        Assert.True(paused >= 0 && unfocused > paused && destroyed > unfocused, output);
    }

    [WindowFact]
    public void AScriptedClickVisiblyChangesTheScene()
    {
        var script = Path.Combine(plain.Folder, "click.txt");
        File.WriteAllLines(script, ["# one click in the middle of the park", "30 down 270 560", "32 up 270 560"]);
        var shot = Path.Combine(plain.Folder, "clicked.png");
        // Scene and frame count match the plain run, so the scripted click is the difference
        // between the two screenshots; x 270 is the middle of the 540-pixel width.
        var clicked = GameProcess.Run("--scene", "test-park", "--frames", "120", "--screenshot", shot, "--script", script,
            "--data-dir", Path.Combine(plain.Folder, "data-clicked"));

        Assert.True(clicked.ExitCode == 0, clicked.ToString());
        Assert.True(plain.Result!.ExitCode == 0, plain.Result.ToString());
        var before = PngImage.Load(plain.Screenshot);
        var after = PngImage.Load(shot);

        var poolBefore = Count(before, p => Near(p, Pool, 30));
        var poolAfter = Count(after, p => Near(p, Pool, 30));
        var newWater = Count(after, p => Near(p, TestScene.ClickedPoolRgb, 30));
        // Both limits scale with the baseline: with 6000 blue pixels before, fewer than 2000 may
        // remain and more than 3000 must show the new colour. Checking both rules out a pool that
        // merely vanished.
        Assert.True(poolAfter < poolBefore / 3, $"pool blue went from {poolBefore} to {poolAfter} pixels");
        Assert.True(newWater > poolBefore / 2, $"{newWater} pixels of the clicked pool colour");

        var (x, y, w, h) = TestScene.MoneyPill;
        var changed = 0;
        // Pixels are compared exactly here, since a changed digit matters and not its colour; more
        // than 20 must differ.
        for (var py = y; py < y + h; py++)
        for (var px = x; px < x + w; px++)
            if (before[px, py] != after[px, py]) changed++;
        Assert.True(changed > 20, "the money counter did not change");
    }

    [WindowFact]
    public void TheWindowTakesTheAskedSize()
    {
        var shot = Path.Combine(plain.Folder, "sized.png");
        var result = GameProcess.Run("--frames", "3", "--size", "720x1280", "--screenshot", shot,
            "--data-dir", Path.Combine(plain.Folder, "data-sized"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((720, 1280), (image.Width, image.Height));
    }

    static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
            if (match(image[x, y])) n++;
        return n;
    }

    static bool Near((byte R, byte G, byte B) p, (byte R, byte G, byte B) c, int tolerance) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    /// <summary>
    /// The weights add up to 1, so the result stays on the 0 to 255 scale; green counts most, as it
    /// does to the eye.
    /// </summary>
    static double Luminance((byte R, byte G, byte B) p) => 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;

    static string Percent(int part, int total) => $"{100.0 * part / total:F1} %";
}
