/*
 * Carries a removal; Index is where Value sat before it left.
 */
namespace Lagoon.Engine.Reactive;

public readonly record struct CollectionRemoveEvent<T>(int Index, T Value);
