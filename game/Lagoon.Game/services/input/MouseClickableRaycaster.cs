using Lagoon.Engine.Input;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using PhysicsQuery = Lagoon.Engine.Physics.Physics;

namespace _Tamsel._Core;

/// <summary>
/// Hands presses and releases on the park to the world object under the pointer, by a ray from the world camera.
/// Of the objects on the ray the one with the highest priority takes the press; the release goes back to it.
/// </summary>
public class MouseClickableRaycaster : Behaviour
{
    public const int MaxHits = 10;

    internal Camera? _camera;
    internal int _layerMask = PhysicsQuery.DefaultRaycastLayers;
    IMouseClickable? _clickedObject;
    readonly RaycastHit[] _colliders;

    public MouseClickableRaycaster() => _colliders = new RaycastHit[MaxHits];

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public int LayerMask
    {
        get => _layerMask;
        set => _layerMask = value;
    }

    /// <summary>The object the current press went to, if any.</summary>
    public IMouseClickable? ClickedObject => _clickedObject;

    public void CastDown(ZonePointerEventData data)
    {
        _clickedObject = null;
        var count = Cast(data.Position);
        var best = (int)RaycastPriority.Default;
        IMouseClickable? picked = null;
        for (var i = 0; i < count; i++)
        {
            var clickable = _colliders[i].Collider.GetComponent<IMouseClickable>();
            if (clickable is null || (int)clickable.Priority <= best) continue;
            best = (int)clickable.Priority;
            picked = clickable;
        }
        if (picked is null) return;
        picked.OnPointerDown();
        _clickedObject = picked;
    }

    /// <summary>A tap ends: the pressed object gets its release if it is still under the pointer. True when a press went to an object and the ray hit anything.</summary>
    public bool CastUp(ZonePointerEventData data)
    {
        if (_clickedObject is null) return false;
        var count = Cast(data.Position);
        if (count == 0) return false;
        for (var i = 0; i < count; i++)
        {
            if (!Carries(_colliders[i], _clickedObject)) continue;
            _clickedObject.OnPointerUp();
            break;
        }
        return true;
    }

    /// <summary>Like <see cref="CastUp"/>, but only the nearest hit counts, and only when its object is in <paramref name="filter"/>.</summary>
    public bool CastUpFiltered(ZonePointerEventData data, IReadOnlyCollection<IMouseClickable> filter)
    {
        if (_clickedObject is null) return false;
        if (Cast(data.Position) == 0) return false;
        var clickable = _colliders[0].Collider.GetComponent<IMouseClickable>();
        if (clickable is not null && filter.Contains(clickable)) clickable.OnPointerUp();
        return true;
    }

    /// <summary>The pointer moved while down: asks the pressed object, if it is under the pointer, whether it takes the drag.</summary>
    public bool CastMove()
    {
        if (_clickedObject is null) return false;
        var count = Cast(new Vector2(GameInput.MouseX, GameInput.MouseY));
        for (var i = 0; i < count; i++)
            if (Carries(_colliders[i], _clickedObject)) return _clickedObject.OnPointerMove(_colliders[i].Point);
        return false;
    }

    public void ResetCast() => _clickedObject = null;

    int Cast(Vector2 screen)
    {
        var camera = _camera;
        if (camera is null) return 0;
        var ray = camera.ScreenPointToRay(screen);
        return PhysicsQuery.RaycastNonAlloc(ray, _colliders, float.PositiveInfinity, _layerMask);
    }

    static bool Carries(in RaycastHit hit, IMouseClickable clickable) =>
        clickable is Component c && c.GameObject == hit.Collider.GameObject;
}
