/*
 * Feeds offer settings as text to OfferConfigJson.FromJson and compares the three times and the
 * number of log lines. Each member is judged alone: a missing one keeps its default silently, an
 * unsound one keeps it and logs a line.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Startup.Config.Assets;

public class OfferConfigJsonTests
{
    /// <summary>
    /// A time of exactly 86400 still passes, and 0 passes for the offer time but not for MaxTime.
    /// Null or empty text counts as no settings and logs nothing, while text that is no JSON object
    /// costs one line in all.
    /// </summary>
    [Theory]
    [InlineData(null, 3000f, 300f, 300f, 0)]
    [InlineData("", 3000f, 300f, 300f, 0)]
    [InlineData("""{ "MaxTime": 100, "DefaultOfferTime": 20, "OfflineOfferTime": 30 }""", 100f, 20f, 30f, 0)]
    [InlineData("""{ "MaxTime": 100 }""", 100f, 300f, 300f, 0)]
    [InlineData("""{ "MaxTime": "long" }""", 3000f, 300f, 300f, 1)]
    [InlineData("{ broken", 3000f, 300f, 300f, 1)]
    [InlineData("[1, 2]", 3000f, 300f, 300f, 1)]
    // Past a day, negative, or a cap of 0: each such member one line, the sound ones still taken.
    [InlineData("""{ "MaxTime": 1e30, "DefaultOfferTime": -5, "OfflineOfferTime": 60 }""", 3000f, 300f, 60f, 2)]
    [InlineData("""{ "MaxTime": 0, "DefaultOfferTime": 0, "OfflineOfferTime": 86400 }""", 3000f, 0f, 86400f, 1)]
    [InlineData("""{ "MaxTime": 1e39 }""", 3000f, 300f, 300f, 1)]
    public void RemoteTextReplacesTheDefaultsOnlyWhereItIsSound(string? text, float max, float offer, float offline, int lines)
    {
        using var log = new LogCapture();
        var config = OfferConfigJson.FromJson(text);
        Assert.Equal((max, offer, offline), (config.MaxTime, config.DefaultOfferTime, config.OfflineOfferTime));
        Assert.Equal(lines, log.AtLeast(LogLevel.Warning).Count());
    }
}
