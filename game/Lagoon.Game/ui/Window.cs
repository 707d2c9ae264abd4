/// <summary>
/// The base of every screen and popup. A window is closed (its object inactive) or open (active); it is only
/// opened and closed through <see cref="MUI"/>.
/// </summary>
public abstract class Window : Behaviour
{
    public readonly ObservableValue<bool> Opened = new(false);
    public readonly Signal Closing = new();

    /// <summary>Raised by every window's <see cref="Open"/>.</summary>
    public static event Action<Window>? BaseOpened;

    /// <summary>Raised by every window's <see cref="Close"/>.</summary>
    public static event Action<Window>? Closed;

    static Window() => StaticState.Register(static () =>
    {
        BaseOpened = null;
        Closed = null;
    });

    public void Open()
    {
        if (Opened.Value) return;
        Opened.Value = true;
        GameObject.SetActive(true);
        OnOpened();
        RaiseBaseOpened(this);
        SubscribeEvents();
    }

    public void OpenByFade()
    {
        Open();
        FadeIn();
    }

    public virtual void CloseByFade()
    {
        if (!Opened.Value) return;
        Closing.Execute();
        FadeOut().OnComplete(Close);
    }

    public virtual void Close()
    {
        if (!Opened.Value) return;
        Closing.Execute();
        Opened.Value = false;
        OnClosed();
        RaiseClosed(this);
        GameObject.SetActive(false);
        UnSubscribeEvents();
    }

    public virtual Tween FadeOut() => DTExtensions.Wait(0);

    public virtual void FadeIn() { }

    protected virtual void OnOpened() { }

    protected virtual void OnClosed() { }

    protected virtual void UnSubscribeEvents() { }

    protected virtual void SubscribeEvents() { }

    protected static void RaiseBaseOpened(Window window) => Raise(BaseOpened, window);

    protected static void RaiseClosed(Window window) => Raise(Closed, window);

    static void Raise(Action<Window>? handler, Window window)
    {
        if (handler is null) return;
        foreach (var h in handler.GetInvocationList())
        {
            try { ((Action<Window>)h)(window); }
            catch (Exception e) { Log.Exception(e, $"[Window] a listener of {window.GetType().Name} failed"); }
        }
    }
}
