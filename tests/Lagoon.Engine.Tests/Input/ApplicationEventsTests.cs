/*
 * Checks that ApplicationEvents turns pause and focus reports into events, raising one when the
 * reported value differs from the stored one. The state and its handlers are static, so the
 * constructor and Dispose both call StaticState.ResetAll; without that, a handler or a paused
 * state would leak into the next test.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Input;

namespace Lagoon.Engine.Tests.Input;

public sealed class ApplicationEventsTests : IDisposable
{
    public ApplicationEventsTests() => StaticState.ResetAll();
    public void Dispose() => StaticState.ResetAll();

    [Fact]
    public void EachChangeIsRaisedOnceAndRepeatsAreIgnored()
    {
        var seen = new List<string>();
        ApplicationEvents.PauseChanged += p => seen.Add($"pause {p}");
        ApplicationEvents.FocusChanged += f => seen.Add($"focus {f}");

        ApplicationEvents.ReportFocus(true); // already focused
        ApplicationEvents.ReportPause(true);
        ApplicationEvents.ReportPause(true);
        ApplicationEvents.ReportFocus(false);
        ApplicationEvents.ReportPause(false);

        Assert.Equal(["pause True", "focus False", "pause False"], seen);
        Assert.False(ApplicationEvents.IsPaused);
        Assert.False(ApplicationEvents.HasFocus);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHear()
    {
        using var log = new LogCapture();
        var heard = false;
        // The throwing handler is subscribed first, so the second one can hear the change only if
        // exceptions are caught per handler.
        ApplicationEvents.PauseChanged += _ => throw new InvalidOperationException("boom");
        ApplicationEvents.PauseChanged += _ => heard = true;

        ApplicationEvents.ReportPause(true);

        Assert.True(heard);
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void ABootForgetsHandlersAndState()
    {
        var calls = 0;
        ApplicationEvents.PauseChanged += _ => calls++;
        ApplicationEvents.ReportPause(true);
        StaticState.ResetAll();

        Assert.False(ApplicationEvents.IsPaused);
        Assert.True(ApplicationEvents.HasFocus);
        // This is again a change from false to true, so a handler that survived the reset would
        // raise calls to 2.
        ApplicationEvents.ReportPause(true);
        Assert.Equal(1, calls);
    }
}
