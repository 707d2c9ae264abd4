/*
 * Carries an indexer set; OldValue and NewValue can be equal.
 */
namespace Lagoon.Engine.Reactive;

public readonly record struct CollectionReplaceEvent<T>(int Index, T OldValue, T NewValue);
