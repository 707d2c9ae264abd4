/// <summary>
/// Announces that the application is quitting; singletons and the update provider stop handing out
/// instances from then on. The engine has no quit callback of its own, so the host raises it.
/// </summary>
public static class ApplicationQuit
{
    internal static event Action? Quitting;

    public static void Notify() => Quitting?.Invoke();
}
