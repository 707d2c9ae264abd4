using _Tamsel._Core;

namespace _Tamsel;

/// <summary>A pooled object the player can tap in the world; used as the employee's packing box.</summary>
public class PooledMouseClickable : PooledBehaviour, IMouseClickable
{
    internal RaycastPriority _priority;

    public event Action? EventPointerUp;

    public RaycastPriority Priority => _priority;

    public void OnPointerDown()
    {
    }

    public void OnPointerUp() => EventPointerUp?.Invoke();

    public bool OnPointerMove(Vector3 hitPoint) => false;
}
