using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>An event object: each <see cref="Execute(T)"/> notifies the current subscribers. Nothing is replayed.</summary>
public class Signal<T> : Observable<T>
{
    readonly ObserverList<T> _observers = new();

    public bool HasObservers => _observers.HasObservers;

    public void Execute(T value) => _observers.Publish(value);

    protected override IDisposable SubscribeCore(Observer<T> observer) => _observers.Add(observer);
}
