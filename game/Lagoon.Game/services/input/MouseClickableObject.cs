using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Reactive;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Core;

/// <summary>A world object that reacts to a tap: <see cref="PointerDowned"/> on the press, <see cref="EventPointerUp"/> on the release.</summary>
public class MouseClickableObject : Behaviour, IMouseClickable
{
    public readonly Signal PointerDowned;
    public event Action? EventPointerUp;

    internal bool _ignoreInactiveObject;
    internal RaycastPriority _priority;

    public MouseClickableObject() => PointerDowned = new Signal();

    public RaycastPriority Priority => _priority;

    bool Ignored => _ignoreInactiveObject && !GameObject.ActiveInHierarchy;

    public void OnPointerDown()
    {
        if (Ignored) return;
        PointerDowned.Execute();
    }

    public void OnPointerUp()
    {
        if (Ignored) return;
        EventPointerUp?.Invoke();
    }

    public bool OnPointerMove(Vector3 hitPoint) => false;
}
