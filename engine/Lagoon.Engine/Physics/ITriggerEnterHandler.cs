namespace Lagoon.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when a collider on its game object starts overlapping another
/// and one of the two is a trigger. Called during the fixed step, once per start of overlap, on enabled components.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
