using System.Runtime.CompilerServices;

namespace Lagoon.Engine.Tweens;

/// <summary>
/// Lets a routine <c>await</c> a tween: it resumes, inside the tween update, once the tween completes or is killed.
/// </summary>
public readonly struct TweenAwaiter(Tween tween) : ICriticalNotifyCompletion
{
    public bool IsCompleted => tween.IsDone;
    public void GetResult() { }
    public void OnCompleted(Action continuation) => tween.AddWaiter(continuation);
    public void UnsafeOnCompleted(Action continuation) => tween.AddWaiter(continuation);
}
