using Lagoon.Engine.Animation;
using Lagoon.Engine.Input;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Timing;
using Lagoon.Engine.UI.Events;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Turns the outfits window's preview figure while the player drags across it, stiffer the further it is turned,
/// and eases it back to rest when let go, losing the same share of the remaining angle each fixed step.
/// </summary>
public class UIOutfitsPreview : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    internal Transform? _preview;
    internal float _sensitivity = 360f;
    internal float _autoRotationSpeed = 6f;
    internal float _angleLimit = 120f;
    internal AnimationCurve _angleDeltaCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.35f);
    internal float _maxAngleDelta = 20f;

    float _previousMousePosition;
    float _accumulatedAngle;
    bool _pressed;
    bool _locked;

    public float AccumulatedAngle => _accumulatedAngle;
    public bool Pressed => _pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        _previousMousePosition = eventData.Position.x;
    }

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    public void LockForTutorial() => _locked = true;

    public void UnlockAfterTutorial() => _locked = false;

    protected override void FixedUpdate() => Step(GameInput.MousePosition.x, Time.FixedDeltaTime);

    /// <summary>One fixed step with the pointer at <paramref name="pointerX"/> pixels.</summary>
    public void Step(float pointerX, float fixedDelta)
    {
        if (_locked || _preview is null) return;
        if (!_pressed)
        {
            float angle = _accumulatedAngle * _autoRotationSpeed * fixedDelta;
            _preview.Rotate(Vector3.Up, -angle);
            _accumulatedAngle -= angle;
            return;
        }
        float delta = GetAngleDelta(pointerX - _previousMousePosition);
        _accumulatedAngle += delta;
        _preview.Rotate(Vector3.Up, delta);
        _previousMousePosition = pointerX;
    }

    public float GetAngleDelta(float dx)
    {
        float t = 0f;
        if (_angleLimit != 0f)
        {
            t = MathF.Abs(_accumulatedAngle) / _angleLimit;
            t = t < 0f ? 0f : MathF.Min(t, 1f);
        }
        float width = Math.Max(1, Screen.Width);
        float b = _angleDeltaCurve.Evaluate(t) * dx * _sensitivity / width;
        return Math.Clamp(-b, -_maxAngleDelta, _maxAngleDelta);
    }
}
