/*
 * Checks that font metrics load from the game's own font file in units of the font size, and that
 * an unreadable or missing file yields null and a logged warning instead of an exception.
 */
using Lagoon.Engine.UI.Text;

namespace Lagoon.Engine.Tests.UI;

public class TrueTypeFontMetricsTests
{
    static string FontPath(string file)
    {
        // Climbs from the test output folder to the drive root until a parent holds the content
        // folder, so the test does not depend on the build's folder depth.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "data", "fonts", file);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(file);
    }

    [Fact]
    public void The_game_font_reads_with_sizes_measured_from_descender_to_ascender()
    {
        var m = TrueTypeFontMetrics.Load(FontPath("Quicksand-Bold.ttf"));
        Assert.NotNull(m);
        // Descent is positive, so the two add up to exactly one font size.
        Assert.Equal(1f, m.Ascent + m.Descent, 4);
        Assert.InRange(m.LineHeight, 1f, 1.3f);
        Assert.True(m.Advance('W') > m.Advance('i'));
        Assert.Equal(m.Advance('?'), m.Advance('\u4E00')); // a character the font lacks
        Assert.Equal(0, m.Advance('\n'));
    }

    [Fact]
    public void A_missing_or_broken_file_is_logged_and_gives_nothing()
    {
        // Capture must begin before the loads, since the warnings they log are counted at the end.
        using var log = new LogCapture();
        var broken = Path.GetTempFileName();
        File.WriteAllBytes(broken, new byte[40]);
        try
        {
            Assert.Null(TrueTypeFontMetrics.Load(broken));
            Assert.Null(TrueTypeFontMetrics.Load(Path.Combine(Path.GetTempPath(), "no-such-font.ttf")));
        }
        finally { File.Delete(broken); }
        Assert.Equal(2, log.AtLeast(LogLevel.Warning).Count());
    }
}
