/*
 * Carries a removed key and the value it held until then.
 */
namespace Lagoon.Engine.Reactive;

public readonly record struct DictionaryRemoveEvent<TKey, TValue>(TKey Key, TValue Value);
