using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI.Events;

/// <summary>The state of the single pointer as handlers see it. Positions are screen pixels, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The object under the pointer (the top-most hit), or null over the park.</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press, or null.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object under the pointer when it was pressed.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public bool IsPressed { get; internal set; }
    public int ClickCount { get; internal set; }
    /// <summary>When set by the down handler, a drag starts at once instead of after the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>True when the press began where no UI element took it.</summary>
    public bool PressedOnBackground { get; internal set; }
    /// <summary>Handlers may mark the event as used; the system itself does not read it.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;
    internal void Reset() => Used = false;
}
