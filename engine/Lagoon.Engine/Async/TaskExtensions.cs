namespace Lagoon.Engine.Async;

public static class TaskExtensions
{
    const string Context = "Unhandled exception in a routine";

    /// <summary>Runs the routine without awaiting it: an exception is logged, a cancellation is silent.</summary>
    public static void Forget(this GameTask task)
    {
        if (task.IsCompleted)
        {
            try { task.GetAwaiter().GetResult(); }
            catch (OperationCanceledException) { }
            catch (Exception e) { Log.Exception(e, Context); }
            return;
        }
        _ = ForgetCore(task);
    }

    public static void Forget<T>(this GameTask<T> task) => task.AsGameTask().Forget();

    public static void Forget(this ValueTask task) => new GameTask(task).Forget();

    public static void Forget<T>(this ValueTask<T> task) => new GameTask<T>(task).Forget();

    public static void Forget(this Task task) => new GameTask(task).Forget();

    // Not async void: a host's context would count the routine as pending work until it ends.
    static async GameTask ForgetCore(GameTask task)
    {
        try { await task; }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception(e, Context); }
    }
}
