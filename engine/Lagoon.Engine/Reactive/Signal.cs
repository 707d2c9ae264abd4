/*
 * Adapts the generic signal to events that carry no value.
 */
using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>A signal without an argument.</summary>
public sealed class Signal : Signal<Unit>
{
    public void Execute() => Execute(Unit.Default);

    /// <summary>
    /// The action travels as state, so the static lambda captures nothing.
    /// </summary>
    public IDisposable Subscribe(Action onNext) =>
        ObservableSubscribeExtensions.Subscribe(this, onNext, static (_, action) => action());
}
