using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Startup.Config.Assets;

public class OfferConfigJsonTests
{
    [Theory]
    [InlineData(null, 3000f, 300f, 300f, 0)]
    [InlineData("", 3000f, 300f, 300f, 0)]
    [InlineData("""{ "MaxTime": 100, "DefaultOfferTime": 20, "OfflineOfferTime": 30 }""", 100f, 20f, 30f, 0)]
    [InlineData("""{ "MaxTime": 100 }""", 100f, 300f, 300f, 0)]
    [InlineData("""{ "MaxTime": "long" }""", 3000f, 300f, 300f, 1)]
    [InlineData("{ broken", 3000f, 300f, 300f, 1)]
    [InlineData("[1, 2]", 3000f, 300f, 300f, 1)]
    public void RemoteTextReplacesTheDefaultsOnlyWhereItIsSound(string? text, float max, float offer, float offline, int errors)
    {
        using var log = new LogCapture();
        var config = OfferConfigJson.FromJson(text);
        Assert.Equal((max, offer, offline), (config.MaxTime, config.DefaultOfferTime, config.OfflineOfferTime));
        Assert.Equal(errors, log.AtLeast(LogLevel.Error).Count());
    }
}
