/*
 * Checks when ObservableValue notifies: at once on subscribing, then only when a set differs by
 * equality, unless the notification is forced. It also covers the read-only view and a set made
 * from inside a handler.
 */
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Engine.Tests.Reactive;

public class ObservableValueTests
{
    [Fact]
    public void A_new_subscriber_gets_the_current_value_then_only_real_changes()
    {
        var value = new ObservableValue<string>("a");
        var seen = new List<string>();
        using var _ = value.Subscribe(seen.Add);

        value.Value = "a";
        value.Value = "b";
        value.Value = "b";
        // Builds a new string object equal to the literal set next, so comparing references would
        // wrongly report "c" twice.
        value.Value = new string('c', 1);
        value.Value = "c";

        Assert.Equal(["a", "b", "c"], seen);
    }

    [Fact]
    public void A_forced_set_notifies_even_when_the_value_is_unchanged()
    {
        var value = new ObservableValue<int>(3);
        var seen = new List<int>();
        using var _ = value.Subscribe(seen.Add);

        value.SetValueAndForceNotify(3);
        value.ForceNotify();
        value.SetValueAndForceNotify(4);

        // The first 3 comes from subscribing, the next two from the forced calls; the forced set
        // to 4 notifies once, not twice.
        Assert.Equal([3, 3, 3, 4], seen);
        Assert.Equal(4, value.Value);
    }

    [Fact]
    public void Equality_is_by_value_for_structs()
    {
        var value = new ObservableValue<(int, string)>((1, "x"));
        var count = 0;
        using var _ = value.Subscribe(_ => count++);

        value.Value = (1, "x");
        value.Value = (1, "y");

        // One call for subscribing and one for (1, "y"); the equal tuple adds none.
        Assert.Equal(2, count);
    }

    [Fact]
    public void The_read_only_view_follows_the_source_and_cannot_set_it()
    {
        var value = new ObservableValue<int>(1);
        IReadOnlyObservableValue<int> view = value.AsReadOnly();
        var seen = new List<int>();
        using var a = view.Subscribe(seen.Add);
        using var b = view.AsObservable().Where(v => v > 2).Subscribe(v => seen.Add(-v));

        value.Value = 2;
        value.Value = 3;

        // The plain handler subscribed first, so 3 comes before -3, and the filter holds back 1
        // and 2.
        Assert.Equal([1, 2, 3, -3], seen);
        Assert.Equal(3, view.Value);
        Assert.Same(value.AsReadOnly(), view);
        // If the runtime type were the settable class, a consumer could cast back to it and change
        // the value.
        Assert.IsNotType<ObservableValue<int>>(view.AsObservable());
        Assert.IsNotType<ObservableValue<int>>(value.AsObservable());
    }

    [Fact]
    public void A_change_made_inside_the_first_delivery_reaches_the_new_subscriber()
    {
        var value = new ObservableValue<int>(0);
        var seen = new List<int>();
        using var _ = value.Subscribe(v =>
        {
            seen.Add(v);
            // Runs while Subscribe is still delivering 0. The new subscriber must not miss this
            // change, and the check on 0 stops the handler from setting again.
            if (v == 0) value.Value = 1;
        });

        Assert.Equal([0, 1], seen);
    }
}
