using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>A value others may watch but not set. A new subscriber receives the current value at once.</summary>
public interface IReadOnlyObservableValue<T>
{
    T Value { get; }

    IDisposable Subscribe(Action<T> onNext);

    /// <summary>The value as an R3 observable, for operators; it cannot be cast back to a settable value.</summary>
    Observable<T> AsObservable();
}
