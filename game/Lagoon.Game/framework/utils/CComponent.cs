using Lagoon.Engine.Scenes;

namespace _Tamsel._Extensions;

/// <summary>A component that keeps its own transform and scene object at hand; overrides of Awake call this first.</summary>
public abstract class CComponent : Behaviour
{
    protected Transform _transform = null!;
    protected GameObject _gameObject = null!;

    protected override void Awake()
    {
        _transform = Transform;
        _gameObject = GameObject;
    }
}
