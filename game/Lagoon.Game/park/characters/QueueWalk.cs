using Lagoon.Engine.Reactive;

/// <summary>The place in a line a visitor is walking to: which line, which place, and the walk that takes it there.</summary>
internal sealed class QueueWalk
{
    /// <summary>The line; none before the visitor first joined one.</summary>
    public QueueInfo? Queue;

    /// <summary>The place, 0 at the front.</summary>
    public int Index;

    /// <summary>The walk that takes the visitor there; arrivals and turns of any other walk are not the line's.</summary>
    public int Walk;

    /// <summary>The arrival of that walk is still to be handled.</summary>
    public bool ArrivalPending;

    /// <summary>The turn into the place is still to come.</summary>
    public bool TurnPending;

    /// <summary>The arrival handler, while it lasts.</summary>
    public IDisposable? Heard;

    /// <summary>The handlers are still subscribed (they end with the visitor or with the queue system).</summary>
    public bool IsHeard => Heard is { } heard && !SubscriptionState.IsDisposed(heard);

    /// <summary>No line and no walk, as before the visitor first joined one; the handlers ended with its last life.</summary>
    public void Reset()
    {
        Queue = null;
        Index = 0;
        Walk = 0;
        ArrivalPending = TurnPending = false;
        Heard = null;
    }
}
