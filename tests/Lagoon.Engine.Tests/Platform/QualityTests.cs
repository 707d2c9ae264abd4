/*
 * Checks that a quality level picked by name through its index is announced once, that an unknown
 * name is refused, and that the rating probe returns the score given to it.
 */
using Lagoon.Engine.Platform;

namespace Lagoon.Engine.Tests.Platform;

public class QualityTests
{
    [Fact]
    public void LevelsAreSelectedByIndexAndAnUnknownOneChangesNothing()
    {
        var quality = new QualitySettings("Low", "Lumaro");
        var changes = new List<int>();
        quality.Changed += changes.Add;

        Assert.Equal("Lumaro", quality.CurrentName);
        Assert.True(quality.SetQualityLevel(quality.IndexOf("Low")));
        // Capture begins after the valid change, so the one error counted comes from the unknown
        // name.
        using var log = new LogCapture();
        Assert.False(quality.SetQualityLevel(quality.IndexOf("Ultra")));

        Assert.Equal("Low", quality.CurrentName);
        Assert.Equal([0], changes);
        Assert.Single(log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void TheRatingProbeAnswersItsSetting() =>
        Assert.Equal(42f, new SettingDeviceRatingProbe(42f).GetAverageScore());
}
