namespace Lagoon.Engine.Injection;

/// <summary>One single-instance binding: its contract types and how the instance comes to be.</summary>
internal sealed class Binding(DiContainer owner, int order)
{
    public readonly DiContainer Owner = owner;
    public readonly int Order = order;
    public readonly List<Type> Contracts = [];
    public Type? ConcreteType;
    public object? Instance;
    public Func<DiContainer, object>? Factory;
    public bool NonLazy;
    public bool Resolved;

    public string Describe() => string.Join(", ", Contracts.Select(c => c.Name));
}
