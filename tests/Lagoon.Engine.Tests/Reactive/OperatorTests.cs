/*
 * Checks that R3's operators work on the engine's Signal and ObservableValue, and that those which
 * complete early leave no observer behind.
 */
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Engine.Tests.Reactive;

public class OperatorTests
{
    [Fact]
    public void Where_skip_and_take_work_on_a_value_and_take_unsubscribes_when_done()
    {
        var value = new ObservableValue<int>(0);
        var seen = new List<int>();
        // Skip drops the 0 delivered on subscribing, and Where lets 2 and 4 through. Take then
        // completes at 4 and unsubscribes, so 6 and 8 are not heard.
        using var _ = value.Skip(1).Where(v => v % 2 == 0).Take(2).Subscribe(seen.Add);

        for (var i = 1; i <= 8; i++) value.Value = i;

        Assert.Equal([2, 4], seen);
        Assert.False(value.HasObservers);
    }

    [Fact]
    public void Take_one_on_a_value_completes_with_the_current_value_and_leaves_no_subscriber()
    {
        var value = new ObservableValue<int>(5);
        var seen = new List<int>();
        // The current 5 already uses up the single take during Subscribe.
        using var _ = value.Take(1).Subscribe(seen.Add);

        value.Value = 6;

        Assert.Equal([5], seen);
        Assert.False(value.HasObservers);
    }

    [Fact]
    public async Task First_async_on_a_signal_completes_with_the_next_raise_and_leaves_no_subscriber()
    {
        var signal = new Signal<string>();
        // A signal has no current value to deliver, so the task waits for the next raise.
        var first = signal.FirstAsync();

        Assert.False(first.IsCompleted);
        signal.Execute("one");
        signal.Execute("two");

        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal("one", await first);
        Assert.False(signal.HasObservers);
    }

    [Fact]
    public void Combine_latest_of_two_values_starts_at_once_and_follows_both()
    {
        var money = new ObservableValue<double>(10);
        var cost = new ObservableValue<double>(20);
        var seen = new List<bool>();
        // Gives 10 >= 20 at once, then 25 >= 20, then 25 >= 30.
        using var _ = money.CombineLatest(cost, (m, c) => m >= c).Subscribe(seen.Add);

        money.Value = 25;
        cost.Value = 30;

        Assert.Equal([false, true, false], seen);
    }
}
