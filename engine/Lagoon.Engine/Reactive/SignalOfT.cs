/*
 * Passes each value to one observer list, joined both by ordinary R3 subscriptions and by kept
 * handlers, whose lifetime the bags control.
 */
using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>An event object: each <see cref="Execute(T)"/> notifies the current subscribers. Nothing is replayed.</summary>
public class Signal<T> : Observable<T>, IKeptSource<T>
{
    readonly ObserverList<T> _observers = new();

    public bool HasObservers => _observers.HasObservers;

    public void Execute(T value) => _observers.Publish(value);

    public void SubscribeInto<TState>(SubscriptionBag bag, SubscriptionBag? second, TState state, Action<T, TState> onNext)
    {
        // Both checks come before Keep, so a null argument cannot leave a handler registered that
        // no bag would end.
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(onNext);
        var kept = _observers.Keep(state, onNext);
        bag.Hold(kept);
        second?.Hold(kept);
    }

    protected override IDisposable SubscribeCore(Observer<T> observer) => _observers.Add(observer);
}
