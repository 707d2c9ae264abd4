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

    // The generations of the two bags that hold the handlers (the visitor's and the queue system's) when they were
    // subscribed; the handlers end with the first of them to clear.
    SubscriptionBag? _visitorBag;
    SubscriptionBag? _systemBag;
    int _visitorGeneration;
    int _systemGeneration;

    /// <summary>The handlers are still subscribed (they end with the visitor or with the queue system).</summary>
    public bool IsHeard =>
        _visitorBag is { } visitor && _systemBag is { } system &&
        visitor.Generation == _visitorGeneration && system.Generation == _systemGeneration && !visitor.IsDisposed && !system.IsDisposed;

    /// <summary>The handlers were just subscribed into these two bags.</summary>
    public void HeardIn(SubscriptionBag visitorBag, SubscriptionBag systemBag)
    {
        _visitorBag = visitorBag;
        _systemBag = systemBag;
        _visitorGeneration = visitorBag.Generation;
        _systemGeneration = systemBag.Generation;
    }

    /// <summary>No line and no walk, as before the visitor first joined one; the handlers ended with its last life.</summary>
    public void Reset()
    {
        Queue = null;
        Index = 0;
        Walk = 0;
        ArrivalPending = TurnPending = false;
        _visitorBag = _systemBag = null;
    }
}
