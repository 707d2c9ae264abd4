using Lagoon.Engine.Reactive;
using Lagoon.Engine.Scenes;

/// <summary>Base of every data component ("info").</summary>
public abstract class BaseInfoCore : Behaviour
{
    /// <summary>Everything the info subscribes to; cleared when the info is disabled and used again after.</summary>
    public SubscriptionBag LifetimeDisposables { get; } = new();
}
