/*
 * Carries a key that was absent and its newly stored value.
 */
namespace Lagoon.Engine.Reactive;

public readonly record struct DictionaryAddEvent<TKey, TValue>(TKey Key, TValue Value);
