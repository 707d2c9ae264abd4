/*
 * Carries one delivery's data while observing a stream of bools: false is ignored, and the first
 * true ends the subscription and passes this object to the system's OnWaitFired.
 */
using Lagoon.Engine;
using R3;

/// <summary>
/// Holds back one delivery until the system's enable step has succeeded, then makes it once.
/// </summary>
internal sealed class InitializedWait : Observer<bool>
{
    readonly BaseSystemCore _system;

    public InitializedWait(BaseSystemCore system, BaseInfoCore info, int parameter)
    {
        _system = system;
        Info = info;
        Parameter = parameter;
    }

    public InitializedWait(BaseSystemCore system, InfoData arrival)
    {
        _system = system;
        Info = arrival.Info;
        Arrival = arrival;
        // Parameter stays 0 here, so check IsArrival before reading it; in the other constructor
        // Arrival stays default.
        IsArrival = true;
    }

    public BaseInfoCore Info { get; }
    public int Parameter { get; }
    public InfoData Arrival { get; }
    public bool IsArrival { get; }

    protected override void OnNextCore(bool initialized)
    {
        if (!initialized) return;
        // Disposed first, so a true raised again during OnWaitFired cannot deliver twice.
        Dispose();
        _system.OnWaitFired(this);
    }

    protected override void OnErrorResumeCore(Exception error) => Log.Exception(error, "[BaseSystem] deferred delivery");

    /// <summary>
    /// A stream that completes before any true delivers nothing.
    /// </summary>
    protected override void OnCompletedCore(Result result)
    {
    }
}
