/*
 * Covers SubscribeInto, which ties a handler to one or two SubscriptionBags in place of handing
 * back a subscription. Clearing either bag ends the handler, after which its pooled object may
 * serve another subscription. The tests check that ending works from both sides, that a reused
 * object is not ended by its former bag, that changes during a raise keep the delivery order, and
 * that a pooled object holds on to nothing.
 */
using System.Runtime.CompilerServices;
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Engine.Tests.Reactive;

/// <summary>Handlers held only by bags, whose pooled subscriptions are reused once ended.</summary>
public class KeptSubscriptionTests
{
    [Fact]
    public void A_kept_handler_hears_its_source_until_either_bag_clears_and_then_leaves_both()
    {
        var signal = new Signal<int>();
        var seen = new List<int>();
        var info = new SubscriptionBag();
        var system = new SubscriptionBag();
        // The list travels as the state argument because a static lambda cannot capture locals.
        signal.SubscribeInto(info, system, seen, static (v, list) => list.Add(v));

        signal.Execute(1);
        info.Clear();
        signal.Execute(2);

        Assert.Equal([1], seen);
        // Clearing one bag also takes the entry out of the other, so a long-lived bag does not
        // collect ended handlers.
        Assert.Equal((0, 0), (info.Count, system.Count));
        Assert.False(signal.HasObservers);
        system.Clear();
        Assert.False(signal.HasObservers);
    }

    [Fact]
    public void A_stale_bag_never_ends_the_subscription_that_reuses_its_pooled_object()
    {
        var signal = new Signal<int>();
        var seen = new List<string>();
        var firstInfo = new SubscriptionBag();
        var system = new SubscriptionBag();
        signal.SubscribeInto(firstInfo, system, seen, static (v, list) => list.Add($"old {v}"));
        firstInfo.Clear();

        // The ended subscription's object is handed to the next one; the system's bag still lists the old generation.
        var secondInfo = new SubscriptionBag();
        signal.SubscribeInto(secondInfo, null, seen, static (v, list) => list.Add($"new {v}"));
        // This bag belonged only to the first subscription. If clearing it reached the reused
        // object, "new 1" would be missing from the result.
        system.Clear();
        signal.Execute(1);
        secondInfo.Clear();
        signal.Execute(2);

        Assert.Equal(["new 1"], seen);
    }

    [Fact]
    public void Ending_kept_handlers_during_a_notification_follows_the_snapshot_rules()
    {
        var signal = new Signal<int>();
        var seen = new List<string>();
        var first = new SubscriptionBag();
        var second = new SubscriptionBag();
        var third = new SubscriptionBag();
        var late = new SubscriptionBag();
        // On the raise of 1, the second handler is ended before its turn and skipped, the third
        // still hears 1, and the late one joins too late for it. The raise of 2 then reaches
        // first, third and late, in that order.
        signal.SubscribeInto(first, null, (seen, second, late, signal), static (v, s) =>
        {
            s.seen.Add($"first {v}");
            // Without this guard the raise of 2 would subscribe another late handler.
            if (v != 1) return;
            // Ends the next handler, then subscribes one more: the ended one must not be reused mid-walk.
            s.second.Clear();
            s.signal.SubscribeInto(s.late, null, s.seen, static (x, list) => list.Add($"late {x}"));
        });
        signal.SubscribeInto(second, null, seen, static (v, list) => list.Add($"second {v}"));
        signal.SubscribeInto(third, null, seen, static (v, list) => list.Add($"third {v}"));

        signal.Execute(1);
        signal.Execute(2);

        Assert.Equal(["first 1", "third 1", "first 2", "third 2", "late 2"], seen);
    }

    [Fact]
    public void A_value_delivers_its_current_value_at_once_and_a_failing_handler_leaves_the_others_hearing()
    {
        var value = new ObservableValue<int>(5);
        var seen = new List<int>();
        var errors = new List<Exception>();
        var bag = new SubscriptionBag();
        // The unhandled exception handler is global to R3, so the old one is kept and put back in
        // the finally block even if a subscription throws.
        var previous = ObservableSystem.GetUnhandledExceptionHandler();
        ObservableSystem.RegisterUnhandledExceptionHandler(errors.Add);
        try
        {
            // Fails on the 5 delivered while subscribing and again on 6, which shows that an
            // exception does not end the subscription; both entries remain in the bag.
            value.AsReadOnly().SubscribeInto(bag, null, 0, static (v, _) => throw new InvalidOperationException($"bad {v}"));
            value.SubscribeInto(bag, null, seen, static (v, list) => list.Add(v));
            value.Value = 6;
        }
        finally
        {
            ObservableSystem.RegisterUnhandledExceptionHandler(previous);
        }

        Assert.Equal([5, 6], seen);
        Assert.Equal(["bad 5", "bad 6"], errors.Select(e => e.Message));
        Assert.Equal(2, bag.Count);
    }

    [Fact]
    public void An_ended_handler_waiting_in_the_pool_keeps_nothing_of_its_old_source_alive()
    {
        var gone = EndOneAheadOfAnotherSubscriber();
        // The second collection frees objects that were only waiting for their finalizers during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _));
    }

    // Apart, so that no local of the test keeps the source or its subscriber alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<object> EndOneAheadOfAnotherSubscriber()
    {
        var signal = new Signal<long>();
        var subscriber = new object();
        var bag = new SubscriptionBag();
        signal.SubscribeInto(bag, null, 0, static (_, _) => { });
        // Subscribed after the kept handler so that it is its neighbour. An ended object that
        // still pointed to its neighbour or its source would keep this subscriber reachable from
        // the pool.
        signal.Subscribe(subscriber, static (_, _) => { });
        bag.Clear();
        return new WeakReference<object>(subscriber);
    }

    [Fact]
    public void A_disposed_bag_ends_a_kept_handler_at_once()
    {
        var signal = new Signal<int>();
        var bag = new SubscriptionBag();
        // Disposed before the subscription is made, so the handler must end straight away and the
        // raise finds nobody to call.
        bag.Dispose();
        signal.SubscribeInto(bag, null, 0, static (_, _) => throw new InvalidOperationException("must not run"));
        signal.Execute(1);
        Assert.False(signal.HasObservers);
    }
}
