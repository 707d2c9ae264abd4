using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>
/// R3's frame source, stepped by the game loop. Work registered while a frame runs starts on the next frame;
/// an item that throws is reported to R3's unhandled-exception handler and dropped.
/// </summary>
public sealed class LoopFrameProvider : FrameProvider
{
    readonly List<IFrameRunnerWorkItem> _items = [];
    long _frameCount;
    bool _running;

    public int RegisteredCount => _items.Count;

    public override long GetFrameCount() => _frameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _items.Add(callback);
    }

    public void Advance(long frameCount)
    {
        if (_running)
        {
            Log.Warning("LoopFrameProvider.Advance was called from inside a frame; ignored");
            return;
        }

        _frameCount = frameCount;
        _running = true;
        try
        {
            var count = _items.Count;
            var kept = 0;
            for (var i = 0; i < count; i++)
            {
                var item = _items[i];
                if (RunOne(item, frameCount)) _items[kept++] = item;
            }

            // Items registered during the pass follow the survivors.
            var added = _items.Count - count;
            for (var i = 0; i < added; i++) _items[kept + i] = _items[count + i];
            _items.RemoveRange(kept + added, count - kept);
        }
        finally
        {
            _running = false;
        }
    }

    static bool RunOne(IFrameRunnerWorkItem item, long frameCount)
    {
        try
        {
            return item.MoveNext(frameCount);
        }
        catch (Exception exception)
        {
            ObservableSystem.GetUnhandledExceptionHandler().Invoke(exception);
            return false;
        }
    }
}
