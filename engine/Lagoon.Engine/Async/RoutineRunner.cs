/*
 * Keeps pooled waits in two lists, one tested in the frame callback and one at the end of the
 * frame. Rent prepares a source and lists it; Resume finishes those that are due, which runs the
 * continuation waiting on each. Reading the result hands the source back through Return, so waits
 * can be rented and listed while Resume is still walking.
 */
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Async;

/// <summary>
/// Resumes waiting routines in the update phase (after components) and at the end of the frame. A wait registered in
/// a frame is first checked in the next one, so nothing completes inline. Waits are pooled.
/// </summary>
internal sealed class RoutineRunner : IFrameHandler
{
    readonly List<WaitSource?> _waits = new(256);
    readonly List<WaitSource?> _endOfFrame = new(16);
    readonly Stack<WaitSource> _pool = new();

    public RoutineRunner(GameLoop loop)
    {
        Loop = loop;
        EndOfFrame = new EndOfFrameHandler(this);
    }

    public GameLoop Loop { get; }

    public IFrameHandler EndOfFrame { get; }

    public int WaitingCount => _waits.Count + _endOfFrame.Count;

    internal WaitSource Rent(WaitSource.WaitKind kind, CancellationToken token)
    {
        var source = _pool.Count > 0 ? _pool.Pop() : new WaitSource();
        source.Prepare(this, kind, token);
        if (kind == WaitSource.WaitKind.EndOfFrame) _endOfFrame.Add(source);
        else _waits.Add(source);
        return source;
    }

    internal void Return(WaitSource source) => _pool.Push(source);

    public void OnFrame(FramePhase phase) => Resume(_waits, sameFrame: false);

    void Resume(List<WaitSource?> waits, bool sameFrame)
    {
        var frame = Loop.FrameCount;
        var scaled = Loop.ScaledTime;
        var unscaled = Loop.UnscaledTime;
        // Waits added by continuations during this pass lie beyond this count, so a routine that
        // waits for the end of the frame in a loop resumes once per frame instead of spinning
        // here.
        var end = waits.Count;
        var removed = 0;
        for (var i = 0; i < end; i++)
        {
            var wait = waits[i];
            if (wait is null) continue;
            if (!sameFrame && wait.RegisteredFrame >= frame) continue;
            if (!wait.TryFinish(frame, scaled, unscaled, out var error)) continue;
            // Cleared before Finish, because the continuation can return this source to the pool
            // and rent it again into a new slot. Compacting only after the loop keeps the indexes
            // steady.
            waits[i] = null;
            removed++;
            try { wait.Finish(error); }
            catch (Exception e) { Log.Exception(e, "A routine's continuation failed"); }
        }
        if (removed > 0) waits.RemoveAll(static w => w is null);
    }

    sealed class EndOfFrameHandler(RoutineRunner runner) : IFrameHandler
    {
        public void OnFrame(FramePhase phase) => runner.Resume(runner._endOfFrame, sameFrame: true);
    }
}
