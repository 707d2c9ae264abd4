/// <summary>
/// The container that lives for the whole run: the loading scene's installer binds into it and every main scene's
/// container is its child. A boot starts without one.
/// </summary>
public static class ProjectContext
{
    static DiContainer? _container;

    static ProjectContext() => StaticState.Register(static () => _container = null);

    public static bool HasContainer => _container is not null;

    public static DiContainer Container
    {
        get => _container ??= new DiContainer();
        internal set => _container = value;
    }
}
