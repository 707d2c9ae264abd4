using Lagoon.Engine.Mathematics;
using Lagoon.Engine.UI.Events;

namespace _Tamsel._Utils;

/// <summary>
/// Mouse input limited to presses that began on the free part of the screen. The wheel zooms the park only while
/// the pointer is over the park, so scrolling a list in a window never zooms the world behind it.
/// </summary>
public class StandaloneInputZoned(IInputSystem inputSystem) : InputZoned(inputSystem)
{
    static bool OverInterface => UiEventSystem.Current.IsPointerOverUi;

    public override bool IsHolding => _clickCount == 1 && _inputSystem.IsHolding;

    public override bool IsPressed => _clickCount == 1 && _inputSystem.IsPressed;

    public override bool IsUpped => _clickCount == 0 && _inputSystem.IsUpped;

    public override Vector3 LastActivityPosition => _inputSystem.LastActivityPosition;

    public override bool IsSpecialAction => _inputSystem.IsSpecialAction;

    public override float CurrentZoomValue => _inputSystem.CurrentZoomValue;

    public override bool IsStartedZooming => _inputSystem.IsStartedZooming && !OverInterface;

    public override bool IsZooming => _inputSystem.IsZooming && !OverInterface;

    public override bool IsEndedZooming => _inputSystem.IsEndedZooming;

    public override void CacheZoomValue() => _inputSystem.CacheZoomValue();
}
