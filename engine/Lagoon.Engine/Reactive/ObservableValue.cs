using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>
/// A value holder: a new subscriber receives the current value at once, and every subscriber then receives each change
/// to a different value (by <see cref="EqualityComparer{T}.Default"/>). A forced set notifies even when unchanged.
/// </summary>
public sealed class ObservableValue<T> : Observable<T>, IReadOnlyObservableValue<T>, IKeptSource<T>
{
    readonly ObserverList<T> _observers = new();
    ReadOnlyObservableValue<T>? _readOnly;
    T _value;

    public ObservableValue() : this(default!)
    {
    }

    public ObservableValue(T value) => _value = value;

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value)) return;
            _value = value;
            _observers.Publish(value);
        }
    }

    public bool HasObservers => _observers.HasObservers;

    public void SetValueAndForceNotify(T value)
    {
        _value = value;
        _observers.Publish(value);
    }

    /// <summary>Announces the current value again.</summary>
    public void ForceNotify() => _observers.Publish(_value);

    public IDisposable Subscribe(Action<T> onNext) => ObservableSubscribeExtensions.Subscribe(this, onNext);

    public ReadOnlyObservableValue<T> AsReadOnly() => _readOnly ??= new ReadOnlyObservableValue<T>(this);

    public Observable<T> AsObservable() => AsReadOnly();

    public override string ToString() => _value?.ToString() ?? "null";

    public void SubscribeInto<TState>(SubscriptionBag bag, SubscriptionBag? second, TState state, Action<T, TState> onNext)
    {
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(onNext);
        // Linked before the first delivery, so a change made from inside that delivery reaches it too.
        var kept = _observers.Keep(state, onNext);
        try
        {
            onNext(_value, state);
        }
        catch (Exception exception)
        {
            R3.ObservableSystem.GetUnhandledExceptionHandler().Invoke(exception);
        }
        bag.Hold(kept);
        second?.Hold(kept);
    }

    protected override IDisposable SubscribeCore(Observer<T> observer) => AddObserver(observer);

    internal IDisposable AddObserver(Observer<T> observer)
    {
        // Registered before the first delivery, so a change made from inside that delivery reaches it too.
        var subscription = _observers.Add(observer);
        observer.OnNext(_value);
        return subscription;
    }
}
