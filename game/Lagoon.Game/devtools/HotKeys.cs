/// <summary>Developer hot keys: process-wide events raised by the developer tools.</summary>
public static class HotKeys
{
    /// <summary>Replays every building show.</summary>
    public static event Action? AnimationHotkey;

    static HotKeys() => StaticState.Register(static () => AnimationHotkey = null);

    public static void RaiseAnimationHotkey() => AnimationHotkey?.Invoke();
}
