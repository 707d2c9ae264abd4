/*
 * Moves a content rectangle under a viewport by changing its anchored position, driven by pointer
 * events and a per-frame tick. Bounds measures both rectangles in the viewport's local space, and
 * the normalised positions and CalculateOffset are worked out from it. Drag and wheel handlers set
 * the position at once, while Tick, run from LateUpdate, samples the speed during a drag and
 * afterwards coasts or springs back. A drag counts only between a successful OnBeginDrag and
 * OnEndDrag, which share the start positions and the dragging flag.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;
using Lagoon.Engine.UI.Events;

namespace Lagoon.Engine.UI;

/// <summary>
/// Unrestricted turns off edge correction altogether. Elastic lets drag, wheel and coasting pass an
/// edge and leaves Tick to pull the content back, and Clamped corrects the position before it is
/// set.
/// </summary>
public enum ScrollMovementType : byte { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: the content moves inside the viewport by drag (with inertia) and by the wheel, on the axes that
/// are on. Elastic content springs back after being pulled past its edges. Normalised positions run from 0 (left /
/// bottom) to 1 (right / top). Runs on unscaled time, so lists scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// The pointer start is in the viewport's local space and the content start is an anchored
    /// position; both stay fixed for the whole drag. Velocity is in anchored units per second.
    /// </summary>
    Vector2 _pointerStart, _contentStart, _velocity;
    bool _dragging;
    /// <summary>
    /// Content position at the end of the last Tick, from which the drag speed is measured.
    /// </summary>
    Vector2 _prevPosition;

    /// <summary>
    /// While null, drag, wheel, Tick and the normalised setters do nothing, and the normalised
    /// getters return 0.
    /// </summary>
    public RectTransform? Content { get; set; }
    /// <summary>The visible window; the scroll rect's own rect when unset.</summary>
    public RectTransform? Viewport { get; set; }
    /// <summary>
    /// An axis that is off is left alone by drag, wheel, coasting and spring, but the normalised
    /// setters still move it.
    /// </summary>
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;
    /// <summary>Seconds the elastic spring takes to settle, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;
    /// <summary>
    /// When off, Tick clears any speed left after a drag; the elastic spring still works.
    /// </summary>
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>
    /// Raised with the normalised position after the content has really moved, whether by input,
    /// Tick or a normalised setter.
    /// </summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>0 when the content's bottom is at the viewport's bottom, 1 when its top is at the viewport's top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // The axes are set one after the other, so listeners may be called twice, the first time
        // with the new x and the old y.
        set { SetNormalized(0, value.x); SetNormalized(1, value.y); }
    }

    /// <summary>Content and viewport bounds in the viewport's local space: (min, max) of each.</summary>
    void Bounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        var view = ViewRect;
        var vr = view.Rect;
        viewMin = new Vector2(vr.XMin, vr.YMin);
        viewMax = new Vector2(vr.XMax, vr.YMax);
        if (Content is null) { contentMin = viewMin; contentMax = viewMax; return; }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        contentMin = new Vector2(float.MaxValue, float.MaxValue);
        contentMax = new Vector2(float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            // Going through world corners takes in the content's own scale and rotation; the
            // result is the box around all four points.
            var p = view.InverseTransformPoint(corners[i]);
            contentMin = Vector2.Min(contentMin, new Vector2(p.x, p.y));
            contentMax = Vector2.Max(contentMax, new Vector2(p.x, p.y));
        }
        // Content smaller than the view behaves as if it filled it, aligned by its pivot.
        var size = contentMax - contentMin;
        var viewSize = viewMax - viewMin;
        var pivot = Content.Pivot;
        if (size.x < viewSize.x)
        {
            // The missing size is shared out by the pivot. With a view 100 wide, content 40 wide
            // and pivot x 0.25, d is 60, so the left edge moves out by 15 and the right by 45.
            float d = viewSize.x - size.x;
            contentMin.x -= d * pivot.x; contentMax.x += d * (1 - pivot.x);
        }
        if (size.y < viewSize.y)
        {
            float d = viewSize.y - size.y;
            contentMin.y -= d * pivot.y; contentMax.y += d * (1 - pivot.y);
        }
    }

    float GetNormalized(int axis)
    {
        Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
        float hidden = axis == 0 ? (cMax.x - cMin.x) - (vMax.x - vMin.x) : (cMax.y - cMin.y) - (vMax.y - vMin.y);
        float offset = axis == 0 ? vMin.x - cMin.x : vMin.y - cMin.y;
        // With nothing hidden the division would be by about zero, so the answer is just 1 or 0,
        // depending on whether the content starts below or left of the view's edge.
        if (hidden <= 0.0001f) return (axis == 0 ? vMin.x > cMin.x + 0.001f : vMin.y > cMin.y + 0.001f) ? 1 : 0;
        // Content 300 tall in a view of 100 hides 200; if its bottom lies 50 below the view's
        // bottom, the position is 50 / 200 = 0.25.
        return offset / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
        float hidden = axis == 0 ? (cMax.x - cMin.x) - (vMax.x - vMin.x) : (cMax.y - cMin.y) - (vMax.y - vMin.y);
        if (hidden <= 0) hidden = 0;
        // The value is not clamped, so one outside 0 to 1 places the content past an edge.
        float wantedMin = (axis == 0 ? vMin.x : vMin.y) - value * hidden;
        float delta = wantedMin - (axis == 0 ? cMin.x : cMin.y);
        if (Math.Abs(delta) < 0.0001f) return;
        var ap = Content.AnchoredPosition;
        if (axis == 0) ap.x += delta; else ap.y += delta;
        Content.AnchoredPosition = ap;
        // Speed is dropped so that coasting does not carry the content away from the position just
        // set.
        _velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content is pulled past the viewport on each axis (zero when inside).</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted) return Vector2.Zero;
        Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
        cMin += delta; cMax += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (cMin.x > vMin.x) offset.x = vMin.x - cMin.x;
            else if (cMax.x < vMax.x) offset.x = vMax.x - cMax.x;
        }
        if (Vertical)
        {
            if (cMax.y < vMax.y) offset.y = vMax.y - cMax.y;
            else if (cMin.y > vMin.y) offset.y = vMin.y - cMin.y;
        }
        return offset;
    }

    /// <summary>
    /// Measured against the viewport and not the content, so moving the content does not shift the
    /// pointer's own coordinates during a drag.
    /// </summary>
    bool LocalPointer(PointerEventData e, out Vector2 local)
    {
        local = default;
        var canvas = Canvas.RootOf(Transform);
        return canvas is not null && canvas.ScreenToLocal(ViewRect, e.Position, out local);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // If the pointer can't be placed, the dragging flag stays off and OnDrag ignores the moves
        // that follow.
        if (!IsActiveAndEnabled || Content is null || !LocalPointer(eventData, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !LocalPointer(eventData, out var local)) return;
        var pointerDelta = local - _pointerStart;
        // Counted from the start of the drag and not from the last event, so rounding and edge
        // corrections do not add up.
        var position = _contentStart + pointerDelta;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly on the edge; the elastic case then gives back a reduced
        // part of the pull.
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = ViewRect.Size;
            if (offset.x != 0) position.x -= RubberDelta(offset.x, view.x);
            if (offset.y != 0) position.y -= RubberDelta(offset.y, view.y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is kept, and the next Tick coasts on it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        var delta = eventData.ScrollDelta;
        // A single wheel scrolls whichever axis is on.
        if (Vertical) delta = new Vector2(0, -delta.y);
        else if (Horizontal) delta = new Vector2(delta.y, 0);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may pass the edge here, and Tick then springs it back.
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        _velocity = Vector2.Zero;
    }

    void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var ap = Content.AnchoredPosition;
        if (!Horizontal) position.x = ap.x;
        if (!Vertical) position.y = ap.y;
        // Stopping here when nothing moved keeps listeners from being called for no change.
        if (position == ap) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Resistance grows with the pull, and the result stays below the view size. A pull of 100 in a
    /// view of 200 gives (1 - 1 / 1.275) * 200, about 43. The sign follows the input.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (Math.Abs(overStretching) * 0.55f / Math.Max(viewSize, 1) + 1)) * viewSize * Math.Sign(overStretching);

    protected override void LateUpdate() => Tick(Time.UnscaledDeltaTime);

    /// <summary>Advances coasting and the elastic spring by <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        // A zero step must not get through, because the drag speed below is divided by dt.
        if (Content is null || dt <= 0) return;
        var position = Content.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);

        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.x : offset.y;
                float v = axis == 0 ? _velocity.x : _velocity.y;
                float p = axis == 0 ? position.x : position.y;
                if (MovementType == ScrollMovementType.Elastic && off != 0)
                {
                    // The target p + off is the edge itself, and v carries the coasting speed into
                    // the spring, so the motion does not jump.
                    p = Mathf.SmoothDamp(p, p + off, ref v, Elasticity, float.PositiveInfinity, dt);
                    if (Math.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 falls to 135 after one second however many ticks it
                    // took.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (Math.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.x = p; _velocity.x = v; } else { position.y = p; _velocity.y = v; }
            }
            if (MovementType == ScrollMovementType.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }

        if (_dragging && Inertia)
        {
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blending smooths out uneven pointer moves: at dt 0.02 the speed goes a fifth of the
            // way to the new one. Holding still before release lets it die down.
            _velocity = Vector2.Lerp(_velocity, newVelocity, dt * 10);
        }
        // Recorded on ticks without a drag too, so the first tick of a drag measures one step and
        // not a jump from an old position.
        _prevPosition = Content.AnchoredPosition;
    }
}
