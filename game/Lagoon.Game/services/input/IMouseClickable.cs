using Lagoon.Engine.Mathematics;

namespace _Tamsel._Core;

/// <summary>A world object that can be pressed through the world camera.</summary>
public interface IMouseClickable
{
    event Action EventPointerUp;

    void OnPointerDown();

    void OnPointerUp();

    /// <summary>The pressed pointer moved over this object at <paramref name="hitPoint"/>; true takes the drag (the camera stays still).</summary>
    bool OnPointerMove(Vector3 hitPoint);

    RaycastPriority Priority { get; }
}
