/*
 * Forwards reads and subscriptions to the ObservableValue it wraps, keeping no value or subscriber
 * list of its own. Being a separate object with a private source, it gives its holder no setter,
 * even through a cast.
 */
using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>The read-only view of an <see cref="ObservableValue{T}"/>; subscribers join the source directly.</summary>
public sealed class ReadOnlyObservableValue<T> : Observable<T>, IReadOnlyObservableValue<T>, IKeptSource<T>
{
    readonly ObservableValue<T> _source;

    internal ReadOnlyObservableValue(ObservableValue<T> source) => _source = source;

    public T Value => _source.Value;

    public IDisposable Subscribe(Action<T> onNext) => ObservableSubscribeExtensions.Subscribe(this, onNext);

    public Observable<T> AsObservable() => this;

    public void SubscribeInto<TState>(SubscriptionBag bag, SubscriptionBag? second, TState state, Action<T, TState> onNext) =>
        _source.SubscribeInto(bag, second, state, onNext);

    public override string ToString() => _source.ToString();

    /// <summary>
    /// AddObserver links the observer into the source's list, then delivers the current value.
    /// </summary>
    protected override IDisposable SubscribeCore(Observer<T> observer) => _source.AddObserver(observer);
}
