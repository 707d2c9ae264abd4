using System.Threading.Tasks.Sources;

namespace Lagoon.Engine.Async;

/// <summary>One pooled wait of a routine: frames, seconds, a condition or the end of the frame.</summary>
internal sealed class WaitSource : IValueTaskSource
{
    internal enum WaitKind { Frames, ScaledSeconds, UnscaledSeconds, Until, While, EndOfFrame }

    ManualResetValueTaskSourceCore<bool> _core;
    RoutineRunner _runner = null!;

    internal WaitKind Kind;
    internal int RegisteredFrame;
    internal int TargetFrame;
    internal double Start;
    internal double Duration;
    // A condition is a delegate with the state it reads, tested through a checker made once per kind of state, so a
    // condition on a character's state costs no closure.
    internal Delegate? Condition;
    internal object? ConditionState;
    internal Func<Delegate, object?, bool>? Check;
    internal CancellationToken Token;

    public short Version => _core.Version;

    internal void Prepare(RoutineRunner runner, WaitKind kind, CancellationToken token)
    {
        _runner = runner;
        Kind = kind;
        Token = token;
        RegisteredFrame = runner.Loop.FrameCount;
    }

    /// <summary>True when the wait is over; completes it (result, cancellation or the condition's exception).</summary>
    internal bool TryFinish(int frame, double scaledNow, double unscaledNow, out Exception? error)
    {
        error = null;
        if (Token.IsCancellationRequested)
        {
            error = new OperationCanceledException(Token);
            return true;
        }
        switch (Kind)
        {
            case WaitKind.Frames:
                return frame >= TargetFrame;
            case WaitKind.ScaledSeconds:
                return scaledNow - Start >= Duration - 1e-6;
            case WaitKind.UnscaledSeconds:
                return unscaledNow - Start >= Duration - 1e-6;
            case WaitKind.Until:
            case WaitKind.While:
                try
                {
                    return Check!(Condition!, ConditionState) == (Kind == WaitKind.Until);
                }
                catch (Exception e)
                {
                    error = e;
                    return true;
                }
            default:
                return true;
        }
    }

    internal void Finish(Exception? error)
    {
        Condition = null;
        ConditionState = null;
        Check = null;
        Token = default;
        if (error is null) _core.SetResult(true);
        else _core.SetException(error);
    }

    public ValueTaskSourceStatus GetStatus(short token) => _core.GetStatus(token);

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
        // Continuations always resume on the loop, never through a captured context.
        _core.OnCompleted(continuation, state, token, flags & ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext);

    public void GetResult(short token)
    {
        try
        {
            _core.GetResult(token);
        }
        finally
        {
            _core.Reset();
            _runner.Return(this);
        }
    }
}
