using System.Collections.Concurrent;
using System.Reflection;
using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>
/// Whether a subscription has ended, for the kinds that can tell: what R3's <c>Subscribe</c> returns (an
/// <see cref="Observer{T}"/>, disposed by its owner, by a bag or by itself when its source completes) and
/// <see cref="SubscriptionBag"/>. Anything else counts as live until it is disposed through a bag.
/// </summary>
public static class SubscriptionState
{
    static readonly ConcurrentDictionary<Type, Func<IDisposable, bool>> Checks = new();
    static readonly Func<Type, Func<IDisposable, bool>> MakeCheck = CheckFor;
    static readonly Func<IDisposable, bool> Unknown = static _ => false;
    static readonly MethodInfo ObserverCheck =
        typeof(SubscriptionState).GetMethod(nameof(IsObserverDisposed), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static bool IsDisposed(IDisposable subscription) => subscription switch
    {
        SubscriptionBag bag => bag.IsDisposed,
        _ => Checks.GetOrAdd(subscription.GetType(), MakeCheck)(subscription),
    };

    // Observer<T> has no untyped base, so the check for each closed type is made once.
    static Func<IDisposable, bool> CheckFor(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Observer<>))
                return ObserverCheck.MakeGenericMethod(t.GetGenericArguments()).CreateDelegate<Func<IDisposable, bool>>();
        }
        return Unknown;
    }

    static bool IsObserverDisposed<T>(IDisposable subscription) => ((Observer<T>)subscription).IsDisposed;
}
