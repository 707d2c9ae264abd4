using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI.Events;

/// <summary>
/// Routes the single pointer to the UI, top-most element first: enter / exit while hovering, down / up / click,
/// drags once the pointer moved past <see cref="DragThreshold"/>, and the wheel to scroll handlers. What no element
/// takes goes to <see cref="Background"/>. A drag that starts on something other than the pressed object cancels
/// that object's click (a button inside a scroll list does not fire when the list is dragged).
/// </summary>
public sealed class UiEventSystem
{
    static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, e) => h.OnScroll(e);

    static UiEventSystem() => UiSystem.EnsureRegistered();

    readonly PointerEventData _data = new();
    readonly List<GameObject> _hovered = [];
    bool _hasPosition;
    bool _backgroundDragging;

    /// <summary>The event system the frame loop feeds; replaced on every boot.</summary>
    public static UiEventSystem Current { get; set; } = new();

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Pointer events over the park, where no UI element took them.</summary>
    public BackgroundZone Background { get; } = new();

    /// <summary>The pointer as handlers last saw it.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>The text input that takes typed keys, or null; clicking a field focuses it.</summary>
    public InputField? FocusedField { get; internal set; }

    /// <summary>True while the pointer is over a UI element.</summary>
    public bool IsPointerOverUi => _data.PointerEnter is not null;

    /// <summary>Turns the pointer off and on: while off, nothing is routed (the ad card blocks input this way).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Routes one frame of pointer input.</summary>
    public void Process(in PointerInput input)
    {
        if (!Enabled) return;
        var position = input.Position;
        _data.Reset();
        _data.Delta = _hasPosition ? position - _data.Position : Vector2.Zero;
        _data.Position = position;
        _hasPosition = true;

        var over = UiRaycaster.RaycastTop(position, out var hit) ? hit.Graphic.GameObject : null;

        if (input.Pressed) Press(over);
        UpdateHover(over);
        if (_data.IsPressed || input.Pressed) Move();
        if (input.Released) Release(over);

        if (input.Wheel != 0)
        {
            _data.ScrollDelta = new Vector2(0, input.Wheel);
            if (ExecuteEvents.ExecuteHierarchy(over, _data, ScrollCall) is null) Background.RaiseScroll(_data);
            _data.ScrollDelta = Vector2.Zero;
        }
    }

    void Press(GameObject? over)
    {
        _data.IsPressed = true;
        _data.PressPosition = _data.Position;
        _data.PointerPressRaycast = over;
        _data.EligibleForClick = true;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        _data.UseDragThreshold = true;
        _data.PressedOnBackground = over is null;
        _backgroundDragging = false;

        if (over is null)
        {
            _data.PointerPress = null;
            _data.PointerDrag = null;
            Background.RaisePointerDown(_data);
            return;
        }

        var press = ExecuteEvents.ExecuteHierarchy(over, _data, Down) ?? ExecuteEvents.GetHandler<IPointerClickHandler>(over);
        _data.PointerPress = press;
        _data.ClickCount = 1;
        _data.PointerDrag = ExecuteEvents.GetHandler<IDragHandler>(over);
        if (_data.PointerDrag is not null) ExecuteEvents.Execute(_data.PointerDrag, _data, InitDrag);
    }

    void Move()
    {
        if (!_data.IsPressed) return;
        bool past = !_data.UseDragThreshold
            || (_data.Position - _data.PressPosition).SqrMagnitude >= DragThreshold * DragThreshold;

        if (_data.PressedOnBackground)
        {
            if (!_backgroundDragging && past)
            {
                _backgroundDragging = true;
                _data.Dragging = true;
                _data.EligibleForClick = false;
                Background.RaiseBeginDrag(_data);
            }
            else if (_backgroundDragging && _data.Delta != Vector2.Zero) Background.RaiseDrag(_data);
            return;
        }

        if (_data.PointerDrag is null) return;
        if (!_data.Dragging && past)
        {
            ExecuteEvents.Execute(_data.PointerDrag, _data, BeginDragCall);
            _data.Dragging = true;
        }
        if (!_data.Dragging) return;

        if (_data.PointerPress is not null && _data.PointerPress != _data.PointerDrag)
        {
            ExecuteEvents.Execute(_data.PointerPress, _data, Up);
            _data.EligibleForClick = false;
            _data.PointerPress = null;
        }
        if (_data.Delta != Vector2.Zero) ExecuteEvents.Execute(_data.PointerDrag, _data, DragCall);
    }

    void Release(GameObject? over)
    {
        if (!_data.IsPressed) return;
        _data.IsPressed = false;

        if (_data.PressedOnBackground)
        {
            Background.RaisePointerUp(_data);
            if (_backgroundDragging) Background.RaiseEndDrag(_data);
            else Background.RaiseClick(_data);
            _backgroundDragging = false;
            _data.Dragging = false;
            return;
        }

        if (_data.PointerPress is not null)
        {
            ExecuteEvents.Execute(_data.PointerPress, _data, Up);
            var clickHandler = ExecuteEvents.GetHandler<IPointerClickHandler>(over);
            if (_data.EligibleForClick && clickHandler is not null && clickHandler == _data.PointerPress)
                ExecuteEvents.Execute(_data.PointerPress, _data, ClickCall);
        }
        if (_data.Dragging && _data.PointerDrag is not null) ExecuteEvents.Execute(_data.PointerDrag, _data, EndDragCall);

        _data.EligibleForClick = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
    }

    /// <summary>Sends exit to objects the pointer left and enter to those it entered, sharing common ancestors.</summary>
    void UpdateHover(GameObject? over)
    {
        if (over == _data.PointerEnter && (over is null || _hovered.Count > 0)) return;

        // Leave everything that is not an ancestor of the new object.
        for (int i = _hovered.Count - 1; i >= 0; i--)
        {
            var go = _hovered[i];
            if (over is not null && IsAncestorOrSelf(go, over)) continue;
            ExecuteEvents.Execute(go, _data, Exit);
            _hovered.RemoveAt(i);
        }
        _data.PointerEnter = over;
        if (over is null) return;

        // Enter from the outermost new ancestor down to the object itself.
        int insertAt = _hovered.Count;
        for (var t = over.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (_hovered.Contains(go)) break;
            _hovered.Insert(insertAt, go);
        }
        for (int i = insertAt; i < _hovered.Count; i++) ExecuteEvents.Execute(_hovered[i], _data, Enter);
    }

    static bool IsAncestorOrSelf(GameObject ancestor, GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    /// <summary>Forgets the pointer's state (hover, press, drag) without raising anything.</summary>
    public void Clear()
    {
        _hovered.Clear();
        _data.PointerEnter = _data.PointerPress = _data.PointerDrag = null;
        _data.IsPressed = _data.Dragging = false;
        _backgroundDragging = false;
        _hasPosition = false;
    }
}
