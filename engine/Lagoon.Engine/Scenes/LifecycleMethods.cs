/*
 * Works out by reflection, in the private constructor, which frame callbacks a Behaviour type
 * overrides, and Of caches the flags so later lookups of that type only read the dictionary.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lagoon.Engine.Scenes;

/// <summary>Which per-frame callbacks a behaviour type overrides; looked up once per type.</summary>
internal sealed class LifecycleMethods
{
    static readonly ConcurrentDictionary<Type, LifecycleMethods> Cache = new();

    public readonly bool HasUpdate;
    public readonly bool HasFixedUpdate;
    public readonly bool HasLateUpdate;

    LifecycleMethods(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public static LifecycleMethods Of(Type type) => Cache.GetOrAdd(type, static t => new LifecycleMethods(t));

    /// <summary>
    /// GetMethod finds the most derived parameterless method. Its base definition must sit on
    /// Behaviour, so a method that merely hides the name gives false, as does Behaviour's own
    /// version.
    /// </summary>
    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
