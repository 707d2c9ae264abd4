using Lagoon.Engine;
using Lagoon.Engine.Async;

/// <summary>
/// Ends the wait for a step when a token is cancelled, whether or not the step itself listens to it.
/// </summary>
internal static class ExternalCancellation
{
    public static GameTask Attach(GameTask step, CancellationToken token)
    {
        if (!token.CanBeCanceled) return step;
        if (token.IsCancellationRequested)
        {
            step.Forget();
            return GameTask.FromCanceled(token);
        }

        return step.IsCompleted ? step : AttachCore(step, token);
    }

    static async GameTask AttachCore(GameTask step, CancellationToken token)
    {
        var source = new GameTaskCompletionSource();
        using var registration = token.Register(static state => ((GameTaskCompletionSource)state!).TrySetCanceled(), source);
        Relay(step, source).Forget();
        await source.Task;
    }

    static async GameTask Relay(GameTask step, GameTaskCompletionSource source)
    {
        try
        {
            await step;
            source.TrySetResult();
        }
        catch (OperationCanceledException exception)
        {
            source.TrySetCanceled(exception.CancellationToken);
        }
        catch (Exception exception)
        {
            // Once the token has ended the wait, nobody awaits the step any more: its failure is logged here.
            if (!source.TrySetException(exception)) Log.Exception(exception, "Unhandled exception in a routine");
        }
    }
}
