/*
 * Checks that a throwing sink does not keep a message from a LogCapture added after it, and that a
 * disposed capture hears nothing more.
 */
using Lagoon.Engine;

namespace Lagoon.Engine.Tests;

public class LogTests
{
    [Fact]
    public void Capture_sees_writes_only_while_attached_and_survives_a_throwing_sink()
    {
        using var bad = Log.AddSink(_ => throw new InvalidOperationException());
        var capture = new LogCapture();
        Log.Warning("one");
        capture.Dispose();
        Log.Warning("two");
        Assert.Equal(["one"], capture.Messages);
        Assert.Equal(LogLevel.Warning, capture.Entries[0].Level);
    }
}
