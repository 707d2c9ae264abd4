/*
 * Leaves IInstaller's method to subclasses that need no scene object.
 */
namespace Lagoon.Engine.Injection;

/// <summary>A plain installer.</summary>
public abstract class Installer : IInstaller
{
    public abstract void InstallBindings(DiContainer container);
}
