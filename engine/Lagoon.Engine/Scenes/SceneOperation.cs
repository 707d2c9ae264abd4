namespace Lagoon.Engine.Scenes;

/// <summary>
/// A scene load or unload that finishes on a later frame. A load reports progress 0.9 while its activation is
/// held (<see cref="AllowSceneActivation"/> false) and completes on the first frame after activation is allowed.
/// </summary>
public class SceneOperation
{
    Action<SceneOperation>? _completed;

    internal SceneOperation(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>When false, a load stops at progress 0.9 until it is set true. Unloads ignore it.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation completes; a handler added after completion runs at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) { value(this); return; }
            _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>A task that completes with the operation, for routines.</summary>
    public Async.GameTask AsTask()
    {
        if (IsDone) return Async.GameTask.CompletedTask;
        var source = new Async.GameTaskCompletionSource();
        Completed += _ => source.TrySetResult();
        return source.Task;
    }

    internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<SceneOperation>)handler)(this); }
            catch (Exception e) { Log.Exception(e, "Scene operation completion handler failed"); }
        }
    }
}
