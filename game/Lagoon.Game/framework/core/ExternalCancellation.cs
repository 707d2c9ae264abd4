using Lagoon.Engine;
using Lagoon.Engine.Async;

/// <summary>
/// Ends the wait for a step when a token is cancelled, whether or not the step itself listens to it.
/// </summary>
internal static class ExternalCancellation
{
    public static ValueTask Attach(ValueTask step, CancellationToken token)
    {
        if (!token.CanBeCanceled) return step;
        if (token.IsCancellationRequested)
        {
            step.Forget();
            return ValueTask.FromCanceled(token);
        }

        return step.IsCompleted ? step : AttachCore(step, token);
    }

    static async ValueTask AttachCore(ValueTask step, CancellationToken token)
    {
        var source = new GameTaskCompletionSource();
        await using (token.Register(static state => ((GameTaskCompletionSource)state!).TrySetCanceled(), source))
        {
            Relay(step, source).Forget();
            await source.Task;
        }
    }

    static async ValueTask Relay(ValueTask step, GameTaskCompletionSource source)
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
