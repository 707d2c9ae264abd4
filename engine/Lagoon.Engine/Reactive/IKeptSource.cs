namespace Lagoon.Engine.Reactive;

/// <summary>A source that can subscribe a handler held only by subscription bags, allocating nothing once warm.</summary>
public interface IKeptSource<out T>
{
    /// <summary>
    /// Subscribes <paramref name="onNext"/> with <paramref name="state"/> for as long as <paramref name="bag"/> (and
    /// <paramref name="second"/>, when given) holds it: the first of them to clear ends it in both, and nothing else
    /// can. A value delivers its current value at once, as a subscription would.
    /// </summary>
    void SubscribeInto<TState>(SubscriptionBag bag, SubscriptionBag? second, TState state, Action<T, TState> onNext);
}
