using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Async;

/// <summary>
/// Waits of the frame loop. A routine runs synchronously up to its first wait; every wait resumes in the update
/// phase of a later frame (after components), never inline, even for a zero length. A cancelled token throws
/// <see cref="OperationCanceledException"/> into the routine at its next check. Waits are pooled: a routine waiting
/// frame after frame allocates nothing.
/// </summary>
public readonly partial struct GameTask
{
    static RoutineRunner Runner
    {
        get
        {
            GameThread.ClearContext();
            return GameLoop.RequireCurrent().Routines;
        }
    }

    /// <summary>Resumes on the next frame.</summary>
    public static GameTask Yield(CancellationToken cancellationToken = default) => DelayFrame(1, cancellationToken);

    /// <summary>Resumes on the next frame.</summary>
    public static GameTask NextFrame(CancellationToken cancellationToken = default) => DelayFrame(1, cancellationToken);

    /// <summary>Resumes <paramref name="frames"/> frames later (at least one).</summary>
    public static GameTask DelayFrame(int frames, CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return FromCanceled(cancellationToken);
        var source = Runner.Rent(WaitSource.WaitKind.Frames, cancellationToken);
        source.TargetFrame = source.RegisteredFrame + Math.Max(frames, 1);
        return new GameTask(new ValueTask(source, source.Version));
    }

    /// <summary>Resumes once <paramref name="seconds"/> of game time passed (scaled, or unscaled with <paramref name="ignoreTimeScale"/>).</summary>
    public static GameTask Delay(float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return FromCanceled(cancellationToken);
        var runner = Runner;
        var source = runner.Rent(ignoreTimeScale ? WaitSource.WaitKind.UnscaledSeconds : WaitSource.WaitKind.ScaledSeconds, cancellationToken);
        source.Start = ignoreTimeScale ? runner.Loop.UnscaledTime : runner.Loop.ScaledTime;
        source.Duration = Math.Max(0f, seconds);
        return new GameTask(new ValueTask(source, source.Version));
    }

    public static GameTask Delay(float seconds, CancellationToken cancellationToken) => Delay(seconds, false, cancellationToken);

    public static GameTask Delay(TimeSpan delay, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Delay((float)delay.TotalSeconds, ignoreTimeScale, cancellationToken);

    /// <summary>Resumes in the first frame, from the next one on, in which <paramref name="predicate"/> is true.</summary>
    public static GameTask WaitUntil(Func<bool> predicate, CancellationToken cancellationToken = default) =>
        Condition(WaitSource.WaitKind.Until, predicate, null, Plain.Check, cancellationToken);

    /// <summary>Resumes in the first frame, from the next one on, in which <paramref name="predicate"/> is false.</summary>
    public static GameTask WaitWhile(Func<bool> predicate, CancellationToken cancellationToken = default) =>
        Condition(WaitSource.WaitKind.While, predicate, null, Plain.Check, cancellationToken);

    /// <summary>
    /// Resumes in the first frame, from the next one on, in which <paramref name="predicate"/> holds for
    /// <paramref name="state"/>; a static predicate over its state makes the wait allocate nothing.
    /// </summary>
    public static GameTask WaitUntil<TState>(TState state, Func<TState, bool> predicate, CancellationToken cancellationToken = default)
        where TState : class =>
        Condition(WaitSource.WaitKind.Until, predicate, state, With<TState>.Check, cancellationToken);

    static ValueTask Condition(WaitSource.WaitKind kind, Delegate predicate, object? state, Func<Delegate, object?, bool> check,
        CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (cancellationToken.IsCancellationRequested) return FromCanceled(cancellationToken);
        var source = Runner.Rent(kind, cancellationToken);
        source.Condition = predicate;
        source.ConditionState = state;
        source.Check = check;
        return new GameTask(new ValueTask(source, source.Version));
    }

    static class Plain
    {
        public static readonly Func<Delegate, object?, bool> Check = static (predicate, _) => ((Func<bool>)predicate)();
    }

    static class With<TState> where TState : class
    {
        public static readonly Func<Delegate, object?, bool> Check = static (predicate, state) => ((Func<TState, bool>)predicate)((TState)state!);
    }

    /// <summary>Resumes at the end of the current frame (after late update and the destroy queue).</summary>
    public static GameTask WaitForEndOfFrame(CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return FromCanceled(cancellationToken);
        var source = Runner.Rent(WaitSource.WaitKind.EndOfFrame, cancellationToken);
        return new GameTask(new ValueTask(source, source.Version));
    }

    public static GameTask CompletedTask => default;

    public static GameTask<T> FromResult<T>(T result) => new(result);

    public static GameTask FromCanceled(CancellationToken cancellationToken) => new(ValueTask.FromCanceled(cancellationToken));

    public static GameTask FromException(Exception exception) => new(ValueTask.FromException(exception));

    /// <summary>Completes when every task completed; the first failure is rethrown after all finished.</summary>
    public static async ValueTask WhenAll(params ValueTask[] tasks)
    {
        Exception? first = null;
        foreach (var task in tasks)
        {
            try { await task; }
            catch (Exception e) { first ??= e; }
        }
        if (first is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(first).Throw();
    }

    /// <summary>Completes with the index of the first task to complete; the others keep running.</summary>
    public static GameTask<int> WhenAny(params GameTask[] tasks)
    {
        var source = new GameTaskCompletionSource<int>();
        for (var i = 0; i < tasks.Length; i++)
        {
            var index = i;
            Watch(tasks[i], source, index).Forget();
        }
        return source.Task;

        static async GameTask Watch(GameTask task, GameTaskCompletionSource<int> source, int index)
        {
            try { await task; }
            finally { source.TrySetResult(index); }
        }
    }
}
