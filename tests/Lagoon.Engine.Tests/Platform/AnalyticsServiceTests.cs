/*
 * Checks the local analytics and attribution services by reading back the JSON lines they write.
 * Tests pass a JsonLinesFile in the fixture's folder to a service, call it, and parse the same
 * file to see which records arrived and in what order. The dependency check depends on the
 * fixture's clock instead, and the last test makes writing fail on purpose.
 */
using Lagoon.Engine.Platform;

namespace Lagoon.Engine.Tests.Platform;

public sealed class AnalyticsServiceTests : IDisposable
{
    readonly PlatformFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Every call makes a new object for the same path, so tests keep one in a variable to write
    /// and read. The name hides System.IO.File inside this class, which is why that type is written
    /// out in full below.
    /// </summary>
    JsonLinesFile File() => new(_fx.PathOf(LocalAnalyticsService.FileName));

    [Fact]
    public void EventsAreJsonLinesWithTheirParametersInOrder()
    {
        var file = File();
        var analytics = new LocalAnalyticsService(file);
        analytics.SetAnalyticsCollectionEnabled(true);

        analytics.LogEvent("station_upgraded", [new("upgrade_level", "3"), new("station_name", "Slide"), new("pushed", "True"), new("ab_test", "0")]);

        // Taking the last line finds the event whatever was written before it.
        var line = file.ReadAll().Last();
        Assert.Equal("analytics", line.GetProperty("service").GetString());
        Assert.Equal("event", line.GetProperty("kind").GetString());
        Assert.Equal("station_upgraded", line.GetProperty("name").GetString());
        Assert.Equal(["upgrade_level", "station_name", "pushed", "ab_test"],
            line.GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        Assert.Equal("Slide", line.GetProperty("parameters").GetProperty("station_name").GetString());
    }

    [Fact]
    public void UserPropertiesAreWrittenOnlyWhenTheyChange()
    {
        var file = File();
        var analytics = new LocalAnalyticsService(file);
        analytics.SetUserProperty("level_id", "0");
        // Repeats the current value, so it must add no line; the file then holds just 0 and 1.
        analytics.SetUserProperty("level_id", "0");
        analytics.SetUserProperty("level_id", "1");

        var values = file.ReadAll().Where(l => l.GetProperty("kind").GetString() == "user_property")
            .Select(l => l.GetProperty("value").GetString());
        Assert.Equal(["0", "1"], values);
        Assert.Equal("1", analytics.UserProperties["level_id"]);
    }

    [Fact]
    public async Task DependencyCheckAnswersOnTheNextFrame()
    {
        var check = new LocalAnalyticsService(File()).CheckAndFixDependenciesAsync();
        // The task stays open until the clock runs a frame, so code waiting on it does not
        // continue within the same call.
        Assert.False(check.IsCompleted);
        _fx.Clock.Frames(1);
        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal(DependencyStatus.Available, await check);
    }

    [Fact]
    public void AttributionNeverWritesItsDeveloperKey()
    {
        var file = File();
        var attribution = new LocalAttributionService(file);
        attribution.Init("s3cretKey", "com.splashmoor.game");
        attribution.Start();
        attribution.SetCustomerUserId("id-1");
        attribution.SendEvent("session_start");

        // Searching the raw text catches the key in whatever field it might appear. The init
        // record carries only a flag that a key was given.
        var text = System.IO.File.ReadAllText(file.Path);
        Assert.DoesNotContain("s3cretKey", text);
        var lines = file.ReadAll();
        Assert.Equal(["init", "start", "customer_user_id", "event"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.True(lines[0].GetProperty("developer_key_set").GetBoolean());
        // Index 3 is the fourth call, since the four calls above wrote one line each in call
        // order.
        Assert.Equal("session_start", lines[3].GetProperty("name").GetString());
    }

    [Fact]
    public void AnUnwritableFileIsLoggedOnceAndNeverThrows()
    {
        Directory.CreateDirectory(_fx.PathOf("blocked"));
        var file = new JsonLinesFile(_fx.PathOf("blocked")); // a folder stands where the file should be
        // Capturing has to begin before the first append, because the second failure is not logged
        // again.
        using var log = new LogCapture();

        file.Append(w => w.WriteString("a", "1"));
        file.Append(w => w.WriteString("a", "2"));

        Assert.Single(log.AtLeast(LogLevel.Error));
    }
}
