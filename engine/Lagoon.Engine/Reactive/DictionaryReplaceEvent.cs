/*
 * Carries a set on an existing key; both values can be equal.
 */
namespace Lagoon.Engine.Reactive;

public readonly record struct DictionaryReplaceEvent<TKey, TValue>(TKey Key, TValue OldValue, TValue NewValue);
