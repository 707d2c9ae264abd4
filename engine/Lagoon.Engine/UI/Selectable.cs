using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI.Events;

namespace Lagoon.Engine.UI;

public enum SelectionState : byte { Normal, Highlighted, Pressed, Disabled }

public enum SelectableTransition : byte { None, ColorTint, Scale }

/// <summary>
/// The base of pressable controls: interactable (also switched off by a canvas group above it), a visual state
/// (normal, highlighted, pressed, disabled) shown by tinting the target graphic or scaling the target transform, and
/// pointer events for other code.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;
    bool _pointerInside, _pointerDown;
    SelectionState _shown = (SelectionState)255;

    public bool Interactable { get => _interactable; set { _interactable = value; Refresh(); } }

    /// <summary>The graphic tinted by the colour transition (usually the control's own image).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The transform scaled by the scale transition; the control's own when unset.</summary>
    public Transform? ScaleTarget { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public Color NormalColor { get; set; } = new(1, 1, 1, 1);
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float PressedScale { get; set; } = 0.95f;

    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerUp;
    public event Action<PointerEventData>? PointerEnter;
    public event Action<PointerEventData>? PointerExit;

    /// <summary>Interactable itself, active, and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        Apply(SelectionState.Normal);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        Refresh();
        PointerDown?.Invoke(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        bool was = _pointerDown;
        _pointerDown = false;
        Refresh();
        if (was) PointerUp?.Invoke(eventData);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Refresh();
        if (IsInteractable()) PointerEnter?.Invoke(eventData);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Refresh();
        if (IsInteractable()) PointerExit?.Invoke(eventData);
    }

    /// <summary>Shows the current state again (call after a canvas group above changed).</summary>
    public void Refresh()
    {
        var state = CurrentState;
        if (state != _shown) Apply(state);
    }

    void Apply(SelectionState state)
    {
        _shown = state;
        switch (Transition)
        {
            case SelectableTransition.ColorTint when TargetGraphic is not null:
                TargetGraphic.TintColor = state switch
                {
                    SelectionState.Highlighted => HighlightedColor,
                    SelectionState.Pressed => PressedColor,
                    SelectionState.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                break;
            case SelectableTransition.Scale:
                var t = ScaleTarget ?? Transform;
                float s = state == SelectionState.Pressed ? PressedScale : 1f;
                t.LocalScale = new Vector3(s, s, s);
                break;
        }
    }
}
