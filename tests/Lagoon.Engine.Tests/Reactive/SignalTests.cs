/*
 * Checks that a Signal passes values on only to those subscribed at the time of Execute, with and
 * without an argument.
 */
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Engine.Tests.Reactive;

public class SignalTests
{
    [Fact]
    public void A_signal_does_not_replay_to_a_late_subscriber()
    {
        var signal = new Signal<int>();
        signal.Execute(1);
        var seen = new List<int>();
        using var _ = signal.Subscribe(seen.Add);

        signal.Execute(2);
        // The repeated value must arrive too, since a signal reports events and does not filter
        // equal values.
        signal.Execute(2);

        Assert.Equal([2, 2], seen);
    }

    [Fact]
    public void A_signal_without_argument_takes_plain_actions_and_unit_handlers()
    {
        var signal = new Signal();
        // Runs before anyone subscribes, so the counts below stay at 2 instead of 3.
        signal.Execute();
        var plain = 0;
        var unit = 0;
        using var a = signal.Subscribe(() => plain++);
        using var b = signal.Subscribe(_ => unit++);

        signal.Execute();
        signal.Execute();

        Assert.Equal(2, plain);
        Assert.Equal(2, unit);
    }
}
