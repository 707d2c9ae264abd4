using Lagoon.Engine.Input;
using Lagoon.Engine.Mathematics;

namespace _Tamsel._Utils;

/// <summary>Mouse and keyboard input: the left button presses and drags, the wheel zooms, Ctrl+D is the special action.</summary>
public class StandaloneInput : IInputSystem
{
    /// <summary>
    /// The zoom reading of one wheel notch. The camera turns a reading into lens size at 10 units per 1.0, so a notch
    /// moves the zoom by one unit: about twenty notches span a park's whole zoom range.
    /// </summary>
    public const float ScrollValuePerNotch = 0.1f;

    float _cachedZoomValue;

    static float ScrollValue => GameInput.WheelDelta * ScrollValuePerNotch;

    public bool IsHolding => GameInput.MouseHeld;

    public bool IsPressed => GameInput.MouseDown;

    public Vector3 LastActivityPosition => GameInput.MousePosition;

    public bool IsUpped => GameInput.MouseUp;

    // The keyboard has no Command key here; Control is the desktop's modifier.
    public bool IsSpecialAction => GameInput.KeyDown(Key.D) && GameInput.KeyHeld(Key.LeftControl);

    public float CurrentZoomValue => ScrollValue;

    public bool IsStartedZooming => false;

    public bool IsZooming => MathF.Abs(ScrollValue) > 0.001f;

    public bool IsEndedZooming
    {
        get
        {
            if (MathF.Abs(_cachedZoomValue) <= 0.001f || MathF.Abs(ScrollValue) >= 0.001f) return false;
            _cachedZoomValue = 0f;
            return true;
        }
    }

    public void CacheZoomValue() => _cachedZoomValue = ScrollValue;

    public void Reset() => _cachedZoomValue = 0f;
}
