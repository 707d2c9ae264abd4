using _Tamsel._Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;

namespace _Tamsel._Utils;

/// <summary>
/// The input the park listens to: the wrapped input, but only for pointers that went down on the free part of the
/// screen (<see cref="UIClickableZone"/>), so a touch that began on a button never drags the camera. Opening or
/// closing any window forgets every pointer.
/// </summary>
public abstract class InputZoned : IInputSystem, IDisposable
{
    public event Action? Pressed;
    public event Action? Upped;

    protected readonly IInputSystem _inputSystem;
    UIClickableZone? _zone;

    /// <summary>Pointers currently down on the zone.</summary>
    protected int _clickCount;

    readonly Action<ZonePointerEventData> _onPointerDowned;
    readonly Action<ZonePointerEventData> _onPointerUpped;
    readonly Action<Window> _onWindow;
    readonly Action _onTouchException;
    bool _disposed;

    protected InputZoned(IInputSystem inputSystem)
    {
        _inputSystem = inputSystem;
        _onPointerDowned = OnPointerDowned;
        _onPointerUpped = OnPointerUpped;
        _onWindow = Reset;
        _onTouchException = Reset;
        MobileInput.TouchException += _onTouchException;
        Window.BaseOpened += _onWindow;
        Window.Closed += _onWindow;
    }

    public int ClickCount => _clickCount;

    public UIClickableZone? Zone => _zone;

    public virtual void Reset()
    {
        _clickCount = 0;
        _inputSystem.Reset();
    }

    public void Reset(Window window) => Reset();

    public void SetZone(UIClickableZone zone)
    {
        if (_zone is not null)
        {
            UIClickableZone.EventPointerDown -= _onPointerDowned;
            UIClickableZone.EventPointerUp -= _onPointerUpped;
        }
        _zone = zone;
        UIClickableZone.EventPointerDown += _onPointerDowned;
        UIClickableZone.EventPointerUp += _onPointerUpped;
    }

    void OnPointerDowned(ZonePointerEventData data)
    {
        _clickCount++;
        Pressed?.Invoke();
    }

    void OnPointerUpped(ZonePointerEventData data)
    {
        _clickCount = Math.Max(0, _clickCount - 1);
        Upped?.Invoke();
    }

    /// <summary>The last pointer position as a fraction of the screen (0 to 1 on each axis).</summary>
    public Vector2 GetViewportPosition()
    {
        var p = LastActivityPosition;
        return new Vector2(p.x / Screen.Width, p.y / Screen.Height);
    }

    public Vector2 LastActivityPositionOnCanvas(Vector2 canvasSize)
    {
        var v = GetViewportPosition();
        return new Vector2(v.x * canvasSize.x, v.y * canvasSize.y);
    }

    public abstract bool IsHolding { get; }
    public abstract bool IsPressed { get; }
    public abstract Vector3 LastActivityPosition { get; }
    public abstract bool IsUpped { get; }
    public abstract bool IsSpecialAction { get; }
    public abstract float CurrentZoomValue { get; }
    public abstract bool IsStartedZooming { get; }
    public abstract bool IsZooming { get; }
    public abstract bool IsEndedZooming { get; }
    public abstract void CacheZoomValue();

    /// <summary>Stops listening to the game-wide events; a main scene's input does this when the scene goes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        MobileInput.TouchException -= _onTouchException;
        Window.BaseOpened -= _onWindow;
        Window.Closed -= _onWindow;
        if (_zone is null) return;
        UIClickableZone.EventPointerDown -= _onPointerDowned;
        UIClickableZone.EventPointerUp -= _onPointerUpped;
        _zone = null;
    }
}
