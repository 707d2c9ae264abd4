using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Injection;

/// <summary>
/// Wires a scene from inside its builder: a container (a child of <paramref name="parent"/> when given) runs the
/// installers, resolves eager bindings, then injects every object of the scene in hierarchy order, all before any of
/// them wakes.
/// </summary>
public static class SceneContext
{
    public static DiContainer Install(Scene scene, DiContainer? parent, params IInstaller[] installers)
    {
        var container = parent?.CreateSubContainer() ?? new DiContainer();
        container.Install(installers);
        foreach (var root in scene.GetRootGameObjects()) container.InjectGameObject(root);
        return container;
    }
}
