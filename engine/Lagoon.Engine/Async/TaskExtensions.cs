namespace Lagoon.Engine.Async;

public static class TaskExtensions
{
    /// <summary>Runs the routine without awaiting it: an exception is logged, a cancellation is silent.</summary>
    public static void Forget(this ValueTask task)
    {
        if (task.IsCompleted)
        {
            Observe(task);
            return;
        }
        _ = ForgetCore(task);
    }

    public static void Forget<T>(this ValueTask<T> task)
    {
        if (task.IsCompleted)
        {
            try { _ = task.Result; }
            catch (OperationCanceledException) { }
            catch (Exception e) { Log.Exception(e, "Unhandled exception in a routine"); }
            return;
        }
        _ = ForgetCore(task);
    }

    public static void Forget(this Task task) => Forget(new ValueTask(task));

    static void Observe(ValueTask task)
    {
        try { task.GetAwaiter().GetResult(); }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception(e, "Unhandled exception in a routine"); }
    }

    static async ValueTask ForgetCore(ValueTask task)
    {
        try { await task.ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception(e, "Unhandled exception in a routine"); }
    }

    static async ValueTask ForgetCore<T>(ValueTask<T> task)
    {
        try { await task.ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception(e, "Unhandled exception in a routine"); }
    }
}
