using Lagoon.Engine.Mathematics;

namespace _Tamsel._Utils;

/// <summary>Touch input limited to the fingers that went down on the free part of the screen.</summary>
public class MobileInputZoned(IInputSystem inputSystem) : InputZoned(inputSystem)
{
    static ITouchScreen Touches => TouchScreen.Current;

    static bool FirstMoving => Touches.GetTouch(0).Phase == TouchPhase.Moved;

    public override bool IsHolding =>
        _clickCount == 1 && Touches.TouchCount == 1 && _inputSystem.IsHolding && FirstMoving;

    public override bool IsPressed =>
        (_clickCount == 1 && _inputSystem.IsPressed) || (Touches.TouchCount == 1 && !FirstMoving);

    public override bool IsUpped => _inputSystem.IsUpped && _clickCount == 0;

    public override bool IsStartedZooming => _clickCount == 2 && _inputSystem.IsStartedZooming;

    public override bool IsZooming =>
        _clickCount == 2 && Touches.TouchCount > 1
        && Touches.GetTouch(0).Phase == TouchPhase.Moved && Touches.GetTouch(1).Phase == TouchPhase.Moved;

    // The inner input is always asked first: asking is what clears its cached zoom value.
    public override bool IsEndedZooming
    {
        get
        {
            var innerEnded = _inputSystem.IsEndedZooming;
            return innerEnded || _clickCount < 2 || (Touches.TouchCount > 0 && !FirstMoving);
        }
    }

    public override Vector3 LastActivityPosition => _inputSystem.LastActivityPosition;

    public override bool IsSpecialAction => _inputSystem.IsSpecialAction;

    public override float CurrentZoomValue => _inputSystem.CurrentZoomValue;

    public override void CacheZoomValue() => _inputSystem.CacheZoomValue();
}
