/*
 * Runs the collection-shots command in a separate game process and checks the pictures it writes
 * to a temporary folder. The test first checks the exit code and output, then each picture's size,
 * clear corner and share of opaque pixels, and last that the pictures differ from one another.
 * Opaque and Differences do the pixel counting.
 */
namespace Lagoon.Desktop.Tests;

/// <summary>The developer command that draws a collection's items into pictures, run as developers run it.</summary>
public sealed class CollectionShotsTests
{
    [WindowFact]
    public void The_bars_three_looks_become_three_different_pictures_on_a_clear_background()
    {
        var folder = Directory.CreateTempSubdirectory("lagoon-shots-").FullName;
        try
        {
            var result = GameProcess.RunDevTool("collection-shots", "bar-looks", "--out", folder, "--size", "200x240");
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("bar-looks: 3 of 3 pictures written", result.Output);

            var looks = Enumerable.Range(0, 3).Select(i => PngImage.Load(Path.Combine(folder, $"Skin {i}.png"))).ToArray();
            foreach (var look in looks)
            {
                Assert.Equal((200, 240), (look.Width, look.Height));
                Assert.Equal(0, look.Alpha(0, 0));
                // Of 48000 pixels, between 2400 and 43200 must be opaque, which rules out both an
                // almost empty picture and a filled background.
                Assert.InRange(Opaque(look), 200 * 240 / 20, 200 * 240 * 9 / 10); // the bar, and no ground or sky around it
            }
            // The remainder wraps the last index round, giving the pairs 0-1, 1-2 and 2-0.
            for (int i = 0; i < 3; i++)
                Assert.True(Differences(looks[i], looks[(i + 1) % 3]) > 500, $"looks {i} and {(i + 1) % 3} are alike");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static int Opaque(PngImage image)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Alpha(x, y) > 200) n++;
        return n;
    }

    /// <summary>
    /// Reads b at a's coordinates, so both must be the same size; the test has checked that by now.
    /// </summary>
    static int Differences(PngImage a, PngImage b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                // The three channel differences are summed: 20 on each gives 60 and does not
                // count, 21 on each does. Alpha is not compared.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
            }
        return n;
    }
}
