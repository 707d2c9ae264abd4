/*
 * Runs small routines that return a value, throw or cancel, either at once or after one frame, and
 * compares what their tasks report. Routine produces the outcome and Plain passes it on through a
 * task without a value. The Record overloads await a finished task and turn its outcome into text,
 * so that values, failures and cancellations can be compared in one list.
 */
using Lagoon.Engine.Async;

namespace Lagoon.Engine.Tests.Async;

/// <summary>
/// What a routine's task reports, finishing before or after its first wait, whether it succeeded, failed or was
/// cancelled; and routines run over and over (their waiting state is reused) keep each run's own outcome.
/// </summary>
public class RoutineOutcomeTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    public static TheoryData<string, bool> Cases => new()
    {
        { "value", false }, { "value", true },
        { "fail", false }, { "fail", true },
        { "cancel", false }, { "cancel", true },
    };

    /// <summary>
    /// Without a wait the whole body runs before the call returns. Its exceptions still land in the
    /// task rather than at the caller, because the method is async.
    /// </summary>
    static async GameTask<int> Routine(string outcome, bool waits, int value)
    {
        if (waits) await GameTask.NextFrame();
        return outcome switch
        {
            "fail" => throw new InvalidOperationException("routine failed"),
            "cancel" => throw new OperationCanceledException(),
            _ => value,
        };
    }

    static async GameTask Plain(string outcome, bool waits)
    {
        // The value is dropped, but a failure or cancellation must come through this await
        // unchanged, so Plain's task ends the same way as the inner one.
        await Routine(outcome, waits, 0);
    }

    // What awaiting the task gives: its value, or the kind of exception and its message.
    static async GameTask Record(GameTask<int> task, List<string> seen)
    {
        // Cancellation is caught apart from other exceptions, so it is written as one fixed word
        // without a type or message.
        try { seen.Add($"{await task}"); }
        catch (OperationCanceledException) { seen.Add("cancelled"); }
        catch (Exception e) { seen.Add($"{e.GetType().Name}: {e.Message}"); }
    }

    static async GameTask Record(GameTask task, List<string> seen)
    {
        try
        {
            await task;
            seen.Add("done");
        }
        catch (OperationCanceledException) { seen.Add("cancelled"); }
        catch (Exception e) { seen.Add($"{e.GetType().Name}: {e.Message}"); }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_routine_reports_its_outcome_whether_it_waited_or_not(string outcome, bool waits)
    {
        var withValue = Routine(outcome, waits, 7);
        var plain = Plain(outcome, waits);
        Assert.Equal(!waits, withValue.IsCompleted);
        Assert.Equal(!waits, plain.IsCompleted);
        // A waiting routine needs one frame to finish. The others are complete already, as the
        // checks above require.
        if (waits) _engine.Frames(1);

        // Keep these reads ahead of the awaits in Record: waiting state is reused, and nothing
        // here checks what a task reports once it has been awaited.
        Assert.Equal(outcome == "value", withValue.IsCompletedSuccessfully);
        Assert.Equal(outcome == "fail", withValue.IsFaulted);
        Assert.Equal(outcome == "cancel", withValue.IsCanceled);
        Assert.Equal(outcome == "cancel", plain.IsCanceled);
        var seen = new List<string>();
        // Both tasks are complete by now, so each Record call runs to its end at once and the list
        // is full, value first, without another frame.
        Record(withValue, seen).Forget();
        Record(plain, seen).Forget();
        string[] expected = outcome switch
        {
            "value" => ["7", "done"],
            "fail" => ["InvalidOperationException: routine failed", "InvalidOperationException: routine failed"],
            _ => ["cancelled", "cancelled"],
        };
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Routines_run_over_and_over_and_side_by_side_keep_their_own_results()
    {
        var seen = new List<string>();
        for (var round = 0; round < 3; round++)
        {
            // ToList starts all fifty routines now. Left lazy, they would start in the loop below,
            // after the frame they wait for had passed. Values differ across rounds, such as 205
            // for round 2 and index 5, so a result leaking from another run would show.
            var running = Enumerable.Range(0, 50).Select(i => Routine("value", waits: true, round * 100 + i)).ToList();
            _engine.Frames(1);
            foreach (var task in running) Record(task, seen).Forget();
        }

        // The order matters as well: 0 to 49, then 100 to 149, then 200 to 249.
        Assert.Equal(Enumerable.Range(0, 3).SelectMany(round => Enumerable.Range(round * 100, 50)).Select(v => $"{v}"), seen);
    }
}
