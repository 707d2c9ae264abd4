/*
 * Pins down what Signal and ObservableValue do when a handler disposes, subscribes or raises again
 * in the middle of a delivery. Each row of Cases goes through Run twice, once per source type, and
 * Run turns the deliveries into one string to compare. The remaining tests cover a throwing
 * handler, repeated disposal, both through Signal and on ObserverList directly, and raising
 * without allocating.
 */
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Engine.Tests.Reactive;

/// <summary>
/// Subscribers A, B and C; one of them reacts to the value 1 as the case says; then 1 and 2 are raised in turn.
/// The log shows each delivery as name + value, with "|" between the two raises.
/// </summary>
public class DeliveryOrderTests
{
    /// <summary>
    /// A nested raise runs to its end first: in "B raises 10" all three get 10 before C gets 1, so
    /// C sees the newer value before the older one. A subscriber disposed before its turn is
    /// skipped at once. One that joins during a raise is left out of that raise: on a signal D
    /// first hears 2, while on an observable value D1 is only the greeting with the current value
    /// and is not repeated.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // case, log for a signal, log for an observable value (a subscriber joining gets the current value at once)
        { "nothing", "A1 B1 C1 | A2 B2 C2", "A1 B1 C1 | A2 B2 C2" },
        { "B disposes C", "A1 B1 | A2 B2", "A1 B1 | A2 B2" },
        { "B disposes A", "A1 B1 C1 | B2 C2", "A1 B1 C1 | B2 C2" },
        { "B disposes itself", "A1 B1 C1 | A2 C2", "A1 B1 C1 | A2 C2" },
        { "A disposes B and C", "A1 | A2", "A1 | A2" },
        { "B subscribes D", "A1 B1 C1 | A2 B2 C2 D2", "A1 B1 D1 C1 | A2 B2 C2 D2" },
        { "B disposes C and subscribes D", "A1 B1 | A2 B2 D2", "A1 B1 D1 | A2 B2 D2" },
        { "B raises 10", "A1 B1 A10 B10 C10 C1 | A2 B2 C2", "A1 B1 A10 B10 C10 C1 | A2 B2 C2" },
        { "B raises 10, C disposes itself on 10", "A1 B1 A10 B10 C10 | A2 B2", "A1 B1 A10 B10 C10 | A2 B2" },
        { "B raises 10, A subscribes D on 10", "A1 B1 A10 B10 C10 C1 | A2 B2 C2 D2", "A1 B1 A10 D10 B10 C10 C1 | A2 B2 C2 D2" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Signal_delivers_in_order_to_the_subscribers_present_when_the_raise_began(string @case, string expected, string _)
    {
        var signal = new Signal<int>();
        Assert.Equal(expected, Run(@case, signal, signal.Execute));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Observable_value_delivers_in_order_to_the_subscribers_present_when_the_set_began(string @case, string _, string expected)
    {
        // Starts at 0 so that 1, 10 and 2 are all real changes; setting an equal value would
        // deliver nothing.
        var value = new ObservableValue<int>(0);
        Assert.Equal(expected, Run(@case, value, v => value.Value = v));
    }

    /// <summary>
    /// Wires A, B and C to the source and lets the case's reactions run inside the handlers. The
    /// caller supplies the raise action, so nested raises take the same route as the outer ones.
    /// </summary>
    static string Run(string @case, Observable<int> source, Action<int> raise)
    {
        var log = new List<string>();
        var subscriptions = new Dictionary<string, IDisposable>();
        var reacted = new HashSet<string>();

        // An observable value calls the handler before Subscribe returns, so the dictionary has no
        // entry for that name yet. This works because no case reacts to the starting 0 or to any
        // delivery to D.
        void Subscribe(string name) => subscriptions[name] = source.Subscribe(v =>
        {
            log.Add($"{name}{v}");
            // Each name and value pair reacts once only, so an unwanted repeat delivery would show
            // up in the log and not set off the reaction again.
            if (reacted.Add($"{name}{v}")) React(name, v);
        });

        void React(string name, int v)
        {
            // There is no default branch: a case name that matches nothing, such as "nothing",
            // just runs without reactions. A new row in Cases needs its arm here with exactly the
            // same text.
            switch (@case, name, v)
            {
                case ("B disposes C", "B", 1): subscriptions["C"].Dispose(); break;
                case ("B disposes A", "B", 1): subscriptions["A"].Dispose(); break;
                case ("B disposes itself", "B", 1): subscriptions["B"].Dispose(); break;
                case ("A disposes B and C", "A", 1): subscriptions["B"].Dispose(); subscriptions["C"].Dispose(); break;
                case ("B subscribes D", "B", 1): Subscribe("D"); break;
                case ("B disposes C and subscribes D", "B", 1): subscriptions["C"].Dispose(); Subscribe("D"); break;
                case ("B raises 10", "B", 1): raise(10); break;
                case ("B raises 10, C disposes itself on 10", "B", 1): raise(10); break;
                case ("B raises 10, C disposes itself on 10", "C", 10): subscriptions["C"].Dispose(); break;
                case ("B raises 10, A subscribes D on 10", "B", 1): raise(10); break;
                case ("B raises 10, A subscribes D on 10", "A", 10): Subscribe("D"); break;
            }
        }

        Subscribe("A");
        Subscribe("B");
        Subscribe("C");
        // Drops the A0 B0 C0 that an observable value delivers on subscribing, so both source
        // types start from an empty log.
        log.Clear();

        raise(1);
        log.Add("|");
        raise(2);
        return string.Join(' ', log);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_others_still_receive_the_value()
    {
        // The test relies on a handler's exception ending up in the log and not coming out of
        // Execute. The throwing handler also stays subscribed, hence two errors for two raises.
        ReactiveLoop.Install();
        using var capture = new LogCapture();
        var signal = new Signal<int>();
        var received = new List<int>();
        using var a = signal.Subscribe(_ => throw new InvalidOperationException("handler broke"));
        using var b = signal.Subscribe(received.Add);

        signal.Execute(5);
        signal.Execute(6);

        Assert.Equal([5, 6], received);
        Assert.Equal(2, capture.AtLeast(LogLevel.Error).Count(m => m.Contains("handler broke")));
    }

    [Fact]
    public void Disposing_a_subscription_twice_is_harmless_and_leaves_the_others_subscribed()
    {
        var signal = new Signal<int>();
        var received = new List<string>();
        var a = signal.Subscribe(v => received.Add($"a{v}"));
        using var b = signal.Subscribe(v => received.Add($"b{v}"));

        a.Dispose();
        a.Dispose();
        signal.Execute(1);

        Assert.Equal(["b1"], received);
        Assert.True(signal.HasObservers);
        b.Dispose();
        Assert.False(signal.HasObservers);
    }

    [Fact]
    public void Our_own_subscription_handles_may_be_disposed_twice_without_unlinking_others()
    {
        // Works on the list itself, without Signal around it. After B's double disposal the first
        // publish reaches A and C; after A's, the second reaches C and the newly added D.
        var list = new ObserverList<int>();
        var log = new List<string>();
        IDisposable Add(string name) => list.Add(new LoggingObserver(name, log));
        var a = Add("A");
        var b = Add("B");
        Add("C");

        b.Dispose();
        b.Dispose();
        list.Publish(1);
        a.Dispose();
        a.Dispose();
        Add("D");
        list.Publish(2);

        Assert.Equal("A1 C1 C2 D2", string.Join(' ', log));
    }

    [Fact]
    public void Raising_to_existing_subscribers_allocates_nothing()
    {
        var signal = new Signal<int>();
        var value = new ObservableValue<int>();
        var sum = 0;
        var subscriptions = new List<IDisposable>();
        for (var i = 0; i < 8; i++)
        {
            subscriptions.Add(signal.Subscribe(v => sum += v));
            subscriptions.Add(value.Subscribe(v => sum += v));
        }
        // Even entries belong to the signal and odd ones to the value, so this ends the value's
        // second subscriber and makes the measured walk pass a removal in the middle.
        subscriptions[3].Dispose();
        // Runs both paths once so that first-call costs fall outside the measurement. The value is
        // left at -1 because the loop's first set, to 0, must be a real change.
        signal.Execute(0);
        value.Value = -1;

        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            signal.Execute(i);
            value.Value = i;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the handlers really ran: eight signal and seven value subscribers bring the
        // sum to 7492493.
        Assert.NotEqual(0, sum);
    }

    sealed class LoggingObserver(string name, List<string> log) : Observer<int>
    {
        protected override void OnNextCore(int value) => log.Add($"{name}{value}");
        protected override void OnErrorResumeCore(Exception error) => throw error;
        protected override void OnCompletedCore(Result result) { }
    }
}
