namespace Lagoon.Engine.UI.Events;

/// <summary>
/// The screen-wide zone behind every canvas: it receives the pointer events no UI element took, so the park (its
/// camera controller, its clickable objects) can react to taps, drags and scrolls on it.
/// </summary>
public sealed class BackgroundZone
{
    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerUp;
    /// <summary>A press and release on the background without a drag in between.</summary>
    public event Action<PointerEventData>? Click;
    public event Action<PointerEventData>? BeginDrag;
    public event Action<PointerEventData>? Drag;
    public event Action<PointerEventData>? EndDrag;
    public event Action<PointerEventData>? Scroll;

    internal void RaisePointerDown(PointerEventData e) => Raise(PointerDown, e);
    internal void RaisePointerUp(PointerEventData e) => Raise(PointerUp, e);
    internal void RaiseClick(PointerEventData e) => Raise(Click, e);
    internal void RaiseBeginDrag(PointerEventData e) => Raise(BeginDrag, e);
    internal void RaiseDrag(PointerEventData e) => Raise(Drag, e);
    internal void RaiseEndDrag(PointerEventData e) => Raise(EndDrag, e);
    internal void RaiseScroll(PointerEventData e) => Raise(Scroll, e);

    static void Raise(Action<PointerEventData>? handler, PointerEventData e)
    {
        if (handler is null) return;
        try { handler(e); }
        catch (Exception ex) { Log.Exception(ex, "Background pointer handler failed"); }
    }
}
