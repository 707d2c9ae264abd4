namespace Lagoon.Engine.Reactive;

/// <summary>
/// A subscription that only subscription bags hold (<see cref="IKeptSource{T}.SubscribeInto"/>). Its object is reused once
/// it has ended, so a bag remembers the generation it was given: a bag whose generation is no longer current holds
/// an ended subscription and leaves it alone. Nothing else keeps a reference to one.
/// </summary>
internal abstract class KeptSubscription : IDisposable
{
    /// <summary>Grows by one each time the subscription ends.</summary>
    public int Generation { get; protected set; }

    /// <summary>Ends the subscription if <paramref name="generation"/> is still current; false when it had ended.</summary>
    public abstract bool End(int generation);

    public abstract void Dispose();
}
