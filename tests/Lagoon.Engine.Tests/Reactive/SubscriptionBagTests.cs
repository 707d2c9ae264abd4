/*
 * Checks how a SubscriptionBag owns disposables: adding, clearing, final disposal and letting go
 * of what ended elsewhere. Clear empties a bag that stays usable, while Dispose closes it for
 * good. Real Signal subscriptions show that observers are detached, and CountingDisposable shows
 * how often an item was disposed. The last groups of tests cover items held by several bags and
 * the memory that a long-lived bag must release.
 */
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Engine.Tests.Reactive;

public class SubscriptionBagTests
{
    [Fact]
    public void Clear_disposes_everything_and_the_bag_keeps_working()
    {
        var signal = new Signal<int>();
        var seen = new List<int>();
        var bag = new SubscriptionBag();
        signal.Subscribe(seen.Add).AddTo(bag);
        signal.Subscribe(v => seen.Add(-v)).AddTo(bag);

        signal.Execute(1);
        bag.Clear();
        signal.Execute(2);
        // A new subscription after Clear must be kept and must receive 3. The two cleared ones
        // missed 2, so the list holds 1, -1 and 3.
        signal.Subscribe(seen.Add).AddTo(bag);
        signal.Execute(3);

        Assert.Equal([1, -1, 3], seen);
        Assert.False(bag.IsDisposed);
        Assert.Equal(1, bag.Count);
    }

    [Fact]
    public void Dispose_twice_is_harmless_and_later_additions_are_disposed_at_once()
    {
        var bag = new SubscriptionBag();
        var first = new CountingDisposable();
        bag.Add(first);

        bag.Dispose();
        bag.Dispose();
        var late = new CountingDisposable();
        // A disposed bag does not store the item but disposes it during Add, so nothing can leak
        // through a late addition.
        bag.Add(late);

        Assert.Equal(1, first.Count);
        Assert.Equal(1, late.Count);
        Assert.Equal(0, bag.Count);
    }

    [Fact]
    public void One_subscription_in_two_bags_ends_with_the_first_and_survives_the_second()
    {
        var signal = new Signal<int>();
        var seen = new List<int>();
        var one = new SubscriptionBag();
        var two = new SubscriptionBag();
        var subscription = signal.Subscribe(seen.Add);
        // AddTo hands the subscription back, which lets one subscription be put into two bags in a
        // chain.
        subscription.AddTo(one).AddTo(two);

        one.Dispose();
        signal.Execute(1);
        // The subscription has already ended through the first bag, so clearing and disposing the
        // second must cope with that.
        two.Clear();
        two.Dispose();

        Assert.Empty(seen);
        Assert.False(signal.HasObservers);
    }

    [Fact]
    public void A_failing_disposal_is_logged_and_the_rest_are_still_disposed()
    {
        using var capture = new LogCapture();
        var bag = new SubscriptionBag();
        var before = new CountingDisposable();
        var after = new CountingDisposable();
        bag.Add(before);
        // Sits between the two counters, so whichever direction the bag walks, one counter comes
        // after the failure.
        bag.Add(Disposable.Create(() => throw new InvalidOperationException("dispose broke")));
        bag.Add(after);

        bag.Clear();

        Assert.Equal(1, before.Count);
        Assert.Equal(1, after.Count);
        Assert.Contains(capture.AtLeast(LogLevel.Error), m => m.Contains("dispose broke"));
    }

    [Fact]
    public void What_a_disposal_adds_while_clearing_stays_in_the_bag_until_the_next_clear()
    {
        var bag = new SubscriptionBag();
        var added = new CountingDisposable();
        // Adds to the bag while Clear is running. The new item must neither be disposed in the
        // same pass nor get lost.
        bag.Add(Disposable.Create(() => bag.Add(added)));

        bag.Clear();
        Assert.Equal(0, added.Count);
        Assert.Equal(1, bag.Count);

        bag.Clear();
        Assert.Equal(1, added.Count);
        Assert.Equal(0, bag.Count);
    }

    public static TheoryData<string> Endings => ["disposed by its owner", "disposed by another bag", "completed"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_subscription_that_ends_leaves_every_bag_that_holds_it(string ending)
    {
        var signal = new Signal<int>();
        var lasting = new SubscriptionBag();
        var other = new SubscriptionBag();
        var keptAlive = signal.Subscribe(_ => { }).AddTo(lasting);
        // Take(1) completes by itself after one value, which ends the subscription without anyone
        // calling Dispose.
        var subscription = ending == "completed" ? signal.Take(1).Subscribe(_ => { }) : signal.Subscribe(_ => { });
        subscription.AddTo(lasting).AddTo(other);

        switch (ending)
        {
            case "disposed by its owner": subscription.Dispose(); break;
            case "disposed by another bag": other.Clear(); break;
            // The single value completes the Take(1) subscription; the lasting one merely receives
            // it.
            default: signal.Execute(1); break;
        }

        // Only keptAlive is left in the lasting bag, which shows that the ended subscription
        // removed itself and nothing else.
        Assert.Equal(1, lasting.Count);
        Assert.Equal(0, other.Count);
        lasting.Clear();
        Assert.False(signal.HasObservers);
        // Keeps the reference live up to this point, so garbage collection cannot affect the
        // lasting subscription during the checks.
        GC.KeepAlive(keptAlive);
    }

    [Fact]
    public void A_long_lived_bag_lets_go_of_subscriptions_that_ended_while_it_lived()
    {
        var signal = new Signal<int>();
        var lasting = new SubscriptionBag();
        var first = SubscribeForOneWalk(signal, lasting);
        for (var i = 0; i < 10_000; i++) SubscribeForOneWalk(signal, lasting);

        // The second collection can reclaim objects that were only held until their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.IsAlive);
        Assert.Equal(0, lasting.Count);
        Assert.False(signal.HasObservers);
    }

    [Fact]
    public void The_generation_grows_with_each_clear_and_the_final_dispose_only()
    {
        var bag = new SubscriptionBag();
        var start = bag.Generation;
        bag.Add(new CountingDisposable());
        bag.Clear();
        bag.Clear();
        bag.Dispose();
        bag.Dispose();
        // Two clears and the first Dispose add one each, even though the second Clear finds an
        // empty bag. Add and the repeated Dispose add nothing.
        Assert.Equal(start + 3, bag.Generation);
    }

    [Fact]
    public void A_bag_held_in_another_leaves_it_once_disposed()
    {
        var outer = new SubscriptionBag();
        var inner = new SubscriptionBag();
        var subscription = new CountingDisposable();
        inner.Add(subscription);
        outer.Add(inner);

        // Disposing the inner bag ends its content and also removes the bag from the outer one, as
        // with any other ended subscription.
        inner.Dispose();

        Assert.Equal(0, outer.Count);
        Assert.Equal(1, subscription.Count);
    }

    // A walk's subscription: kept by the walk and by the character's long-lived bag, ended with the walk.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference SubscribeForOneWalk(Signal<int> signal, SubscriptionBag lasting)
    {
        var walk = new SubscriptionBag();
        // Lives only in this method and in the subscription. NoInlining keeps the local out of the
        // caller's frame, where it could hold the object alive through the collection.
        var state = new object();
        // The static lambda captures nothing, so the state object is reachable only as the
        // subscription's own state.
        signal.Subscribe(state, static (_, _) => { }).AddTo(walk).AddTo(lasting);
        walk.Dispose();
        return new WeakReference(state);
    }

    /// <summary>
    /// Counts the calls instead of setting a flag, so a double disposal shows up as 2.
    /// </summary>
    sealed class CountingDisposable : IDisposable
    {
        public int Count { get; private set; }
        public void Dispose() => Count++;
    }
}
