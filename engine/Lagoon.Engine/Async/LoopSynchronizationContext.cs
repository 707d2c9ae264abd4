namespace Lagoon.Engine.Async;

/// <summary>
/// Installed on the game's thread so awaits resume there: continuations completed on the game's thread run inline,
/// those completed elsewhere are queued for the next frame.
/// </summary>
public sealed class LoopSynchronizationContext : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => MainThread.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (MainThread.IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        MainThread.Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error is not null) throw new InvalidOperationException("Work sent to the game's thread failed", error);
    }

    public override SynchronizationContext CreateCopy() => this;
}
