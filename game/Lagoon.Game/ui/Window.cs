using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;

/// <summary>An interface window. Any window opening or closing is announced to the whole game.</summary>
public class Window : Behaviour
{
    static Window() => StaticState.Register(static () =>
    {
        BaseOpened = null;
        Closed = null;
    });

    /// <summary>A window has opened.</summary>
    public static event Action<Window>? BaseOpened;

    /// <summary>A window has closed.</summary>
    public static event Action<Window>? Closed;

    protected static void RaiseBaseOpened(Window window) => BaseOpened?.Invoke(window);

    protected static void RaiseClosed(Window window) => Closed?.Invoke(window);
}
