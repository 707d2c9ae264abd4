/*
 * Exercises the file-backed remote config service in two parts. The fetch tests write a JSON file
 * into the fixture's folder, start a fetch, step the manual clock one frame and then read the
 * status and values. The theories at the end need no file or loop: they build RemoteConfigValue
 * directly and check how its text is read as a long, a double or a boolean.
 */
using Lagoon.Engine.Platform;

namespace Lagoon.Engine.Tests.Platform;

public sealed class RemoteConfigServiceTests : IDisposable
{
    readonly PlatformFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    LocalRemoteConfigService Service() => new(_fx.PathOf(LocalRemoteConfigService.FileName));

    [Fact]
    public async Task FetchAnswersOnALaterFrameWithTheFileValuesAsText()
    {
        File.WriteAllText(_fx.PathOf(LocalRemoteConfigService.FileName), """
            { "visitor_speed": 6.5, "ab_test": 7, "use_locale": false, "speed_up": "Push",
              "offer_config": { "MaxTime": 100 }, "empty": "" }
            """);
        var service = Service();

        var fetch = service.FetchAndActivateAsync();
        // Starting the fetch must not finish it: until a frame passes on the manual clock, the
        // file's values stay invisible to callers.
        Assert.False(fetch.IsCompleted);
        Assert.True(service.GetValue("visitor_speed").IsEmpty);

        _fx.Clock.Frames(1);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.True(await fetch);
        Assert.Equal(RemoteFetchStatus.Success, service.LastFetchStatus);
        Assert.Equal("6.5", service.GetValue("visitor_speed").StringValue);
        Assert.Equal("7", service.GetValue("ab_test").StringValue);
        Assert.Equal("false", service.GetValue("use_locale").StringValue);
        Assert.Equal("Push", service.GetValue("speed_up").StringValue);
        // A nested object comes back as its source text with the inner spaces kept, so parsing and
        // rewriting it on the way would fail here.
        Assert.Equal("""{ "MaxTime": 100 }""", service.GetValue("offer_config").StringValue);
        Assert.True(service.GetValue("empty").IsEmpty);
        Assert.True(service.GetValue("missing").IsEmpty);
    }

    [Fact]
    public async Task NoFileMeansAFailedFetchAndNoValues()
    {
        var service = Service();
        var fetch = service.FetchAndActivateAsync();
        _fx.Clock.Frames(1);
        // A missing file is an ordinary outcome: the task completes without an exception and its
        // result is false.
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.False(await fetch);
        Assert.Equal(RemoteFetchStatus.Failure, service.LastFetchStatus);
        Assert.True(service.GetValue("ab_test").IsEmpty);
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("[1, 2]")]
    public void BrokenFileIsOneLogLineAndAFailedFetch(string text)
    {
        File.WriteAllText(_fx.PathOf(LocalRemoteConfigService.FileName), text);
        using var log = new LogCapture();
        var service = Service();
        service.FetchAndActivateAsync();
        _fx.Clock.Frames(1);
        Assert.Equal(RemoteFetchStatus.Failure, service.LastFetchStatus);
        // The text [1, 2] is valid JSON but its root is not an object, so it ends like malformed
        // text: one error that names the file.
        Assert.Single(log.AtLeast(LogLevel.Error), m => m.Contains(LocalRemoteConfigService.FileName));
    }

    [Fact]
    public void KeysAreMatchedExactlyAsStored()
    {
        // The stored key has the Cyrillic letter U+043E where the last lookup uses a Latin o. They
        // look alike but are different keys, so normalising names would break the first lookup.
        File.WriteAllText(_fx.PathOf(LocalRemoteConfigService.FileName), "{ \"empl\u043Eyee_speed\": 3 }");
        var service = Service();
        service.FetchAndActivateAsync();
        _fx.Clock.Frames(1);
        Assert.Equal("3", service.GetValue("empl\u043Eyee_speed").StringValue);
        Assert.True(service.GetValue("employee_speed").IsEmpty);
    }

    /// <summary>
    /// Surrounding spaces are ignored, a fraction is cut off (7.9 gives 7), and 5000000000 shows
    /// that the range goes beyond a 32-bit int. Text that is no number returns false and leaves 0.
    /// </summary>
    [Theory]
    [InlineData("42", true, 42L)]
    [InlineData(" -3 ", true, -3L)]
    [InlineData("7.9", true, 7L)]
    [InlineData("5000000000", true, 5000000000L)]
    [InlineData("seven", false, 0L)]
    public void LongReading(string text, bool ok, long expected)
    {
        Assert.Equal(ok, new RemoteConfigValue(text).TryGetLong(out var value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The decimal separator is a point whatever the machine's culture, so "6,5" is refused, not
    /// read as 6.5 or 65.
    /// </summary>
    [Theory]
    [InlineData("6.5", true, 6.5)]
    [InlineData("1e3", true, 1000.0)]
    [InlineData("6,5", false, 0.0)]
    public void DoubleReadingIsInvariant(string text, bool ok, double expected)
    {
        Assert.Equal(ok, new RemoteConfigValue(text).TryGetDouble(out var value));
        if (ok) Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("true", true, true)]
    [InlineData("True", true, true)]
    [InlineData("1", true, true)]
    [InlineData("off", true, false)]
    [InlineData("0", true, false)]
    [InlineData("maybe", false, false)]
    public void BooleanReading(string text, bool ok, bool expected)
    {
        // Unrecognised text also yields false as the value, so only the returned flag tells
        // "maybe" from "off".
        Assert.Equal(ok, new RemoteConfigValue(text).TryGetBoolean(out var value));
        Assert.Equal(expected, value);
    }
}
