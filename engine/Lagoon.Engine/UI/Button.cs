using Lagoon.Engine.UI.Events;

namespace Lagoon.Engine.UI;

/// <summary>A pressable control: a click (press and release on it, no drag away) raises <see cref="OnClick"/> when interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
