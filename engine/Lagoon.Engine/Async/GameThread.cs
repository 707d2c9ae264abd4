namespace Lagoon.Engine.Async;

/// <summary>
/// The game's thread runs without a synchronization context, so that an awaited task finishing in a frame resumes
/// its awaiter inline in that frame. A host (such as a test runner) may install one; a boot, a new loop, each frame
/// and each lifecycle pass clear it on the calling thread. (An async method restores its caller's context when it
/// returns, so clearing only sticks from plain methods: boot code should run after the reset, not inside an async
/// test method's first step.)
/// </summary>
internal static class GameThread
{
    public static void ClearContext()
    {
        if (SynchronizationContext.Current is not null) SynchronizationContext.SetSynchronizationContext(null);
    }
}
