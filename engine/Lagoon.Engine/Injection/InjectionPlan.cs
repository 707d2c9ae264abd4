/*
 * Reflects over a type and caches which constructor and Construct methods DiContainer calls. Plans
 * are obtained through Of, which builds one on a cache miss. Containers share the cached arrays,
 * so callers must not modify them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lagoon.Engine.Injection;

/// <summary>How to construct and inject one type, found by reflection once.</summary>
internal sealed class InjectionPlan
{
    static readonly ConcurrentDictionary<Type, InjectionPlan> Cache = new();

    public readonly ConstructorInfo? Constructor;
    public readonly ParameterInfo[] ConstructorParameters;
    public readonly (MethodInfo Method, ParameterInfo[] Parameters)[] ConstructMethods;

    InjectionPlan(Type type)
    {
        // The sort is stable, so constructors with equally many parameters keep reflection order.
        // Null means no public constructor, which DiContainer.Construct rejects.
        Constructor = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public)
            .OrderByDescending(c => c.GetParameters().Length)
            .FirstOrDefault();
        ConstructorParameters = Constructor?.GetParameters() ?? [];

        // Base class first; an override is reached through the base declaration.
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var methods = new List<(MethodInfo, ParameterInfo[])>();
        foreach (var t in chain)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != "Construct" || m.IsGenericMethodDefinition) continue;
                // Skips overrides, since invoking the base declaration dispatches virtually to the
                // most derived override; listing both would run it twice. A Construct hidden with
                // new is its own definition and stays.
                if (m.GetBaseDefinition() != m) continue;
                methods.Add((m, m.GetParameters()));
            }
        }
        ConstructMethods = methods.ToArray();
    }

    /// <summary>
    /// Racing first calls may each build a plan, but GetOrAdd keeps one.
    /// </summary>
    public static InjectionPlan Of(Type type) => Cache.GetOrAdd(type, static t => new InjectionPlan(t));
}
