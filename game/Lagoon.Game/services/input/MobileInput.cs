/*
 * Turns the current touches into the readings of IInputSystem, which callers poll; apart from the
 * pinch baseline nothing is remembered between reads. A pinch needs an order of calls: cache the
 * distance when the second finger lands, then on later frames read CurrentZoomValue and cache
 * again, so each reading covers only the change since the last one. Reset or a read of
 * IsEndedZooming can drop the baseline.
 */
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;

namespace _Tamsel._Utils;

/// <summary>Touch-screen input: the first finger presses and drags, two fingers pinch, four fingers are the special action.</summary>
public class MobileInput : IInputSystem
{
    float _cachedZoomValue;
    readonly int _height;
    readonly int _width;

    static MobileInput() => StaticState.Register(static () => TouchException = null);

    /// <summary>Reading the touches failed; every zoned input forgets its pointers.</summary>
    public static event Action? TouchException;

    public MobileInput()
    {
        _height = Screen.Height;
        _width = Screen.Width;
    }

    static ITouchScreen Touches => TouchScreen.Current;

    public bool IsHolding => Touches.TouchCount == 1;

    public bool IsPressed => Touches.TouchCount > 0 && Touches.GetTouch(0).Phase == TouchPhase.Began;

    /// <summary>
    /// A finger that landed this frame wins over those already down; otherwise the last one listed
    /// counts. With no touches the result is zero, the same value as the bottom-left corner.
    /// </summary>
    public Vector3 LastActivityPosition
    {
        get
        {
            var touches = Touches;
            var count = touches.TouchCount;
            if (count == 0) return Vector3.Zero;
            for (var i = 0; i < count; i++)
            {
                var touch = touches.GetTouch(i);
                if (touch.Phase == TouchPhase.Began) return new Vector3(touch.Position.x, touch.Position.y, 0f);
            }
            var last = touches.GetTouch(count - 1);
            return new Vector3(last.Position.x, last.Position.y, 0f);
        }
    }

    public bool IsUpped => Touches.TouchCount > 0 && Touches.GetTouch(0).Phase == TouchPhase.Ended;

    public bool IsSpecialAction => Touches.TouchCount == 4 && Touches.GetTouch(3).Phase == TouchPhase.Began;

    /// <summary>
    /// With 0.30 cached and the fingers now 0.35 apart this gives 0.05, positive for spreading. The
    /// distance must be read first: if that fails, an InputZoned wrapping this input resets the
    /// baseline, and the result is 0 instead of a jump.
    /// </summary>
    public float CurrentZoomValue => ViewportDistance() - _cachedZoomValue;

    /// <summary>
    /// IsZooming is true in this frame too, so callers must test this first.
    /// </summary>
    public bool IsStartedZooming => Touches.TouchCount == 2 && Touches.GetTouch(1).Phase == TouchPhase.Began;

    public bool IsZooming => Touches.TouchCount == 2;

    public bool IsEndedZooming
    {
        get
        {
            // Clearing the baseline below makes a second read return false.
            if (Touches.TouchCount > 1 || MathF.Abs(_cachedZoomValue) <= 0.001f) return false;
            _cachedZoomValue = 0f;
            return true;
        }
    }

    public void CacheZoomValue() => _cachedZoomValue = ViewportDistance();

    public void Reset() => _cachedZoomValue = 0f;

    /// <summary>How far apart the first two fingers are, in screen fractions (so the pinch feels the same on any screen).</summary>
    float ViewportDistance()
    {
        try
        {
            var touches = Touches;
            if (touches.TouchCount < 2) return 0f;
            var a = touches.GetTouch(0).Position;
            var b = touches.GetTouch(1).Position;
            // Each axis is divided by its own size: 540 pixels across a 1080-pixel width count as
            // 0.5.
            var first = new Vector2(a.x / _width, a.y / _height);
            var second = new Vector2(b.x / _width, b.y / _height);
            return Vector2.Distance(first, second);
        }
        catch (Exception e)
        {
            TouchException?.Invoke();
            Log.Error("Exception message: " + e.Message + ", Exception stacktrace: " + e.StackTrace);
            return 0f;
        }
    }
}
