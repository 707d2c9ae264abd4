/*
 * Gives an attached component access to its game object, and forwards name, tag and component
 * lookups to that object, so the component keeps no copy of them. Everything goes through the one
 * back-reference that Attach stores, so Attach has to run before any other member is used. Setting
 * the name or tag through one component changes it for the whole object.
 */
namespace Lagoon.Engine.Scenes;

/// <summary>Something attached to a <see cref="Scenes.GameObject"/>. Lifecycle callbacks live on <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Starts as null despite its non-nullable type; until Attach sets it, the members below throw
    /// a NullReferenceException.
    /// </summary>
    [NonSerialized] internal GameObject _gameObject = null!;

    /// <summary>
    /// Stores only the back-reference; it does not add this component to the owner.
    /// </summary>
    internal void Attach(GameObject owner) => _gameObject = owner;

    public GameObject GameObject => _gameObject;

    public Transform Transform => _gameObject.Transform;

    /// <summary>The game object's name.</summary>
    public override string Name { get => _gameObject.Name; set => _gameObject.Name = value; }

    public string Tag { get => _gameObject.Tag; set => _gameObject.Tag = value; }

    public bool CompareTag(string tag) => _gameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => _gameObject.GetComponent(type);
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        _gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();
    /// <summary>
    /// Hands the caller's list straight to the game object, which fills it.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class => _gameObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        _gameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInParent<T>(includeInactive);
}
