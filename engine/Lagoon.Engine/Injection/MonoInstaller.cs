using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Injection;

/// <summary>An installer that lives on a scene object, so it can bind that scene's objects.</summary>
public abstract class MonoInstaller : Behaviour, IInstaller
{
    public abstract void InstallBindings(DiContainer container);
}
