namespace Lagoon.Engine.Injection;

/// <summary>Adds bindings to a container.</summary>
public interface IInstaller
{
    void InstallBindings(DiContainer container);
}
