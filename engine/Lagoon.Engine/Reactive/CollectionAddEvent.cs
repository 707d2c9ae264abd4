/*
 * Carries an insertion; Value sits at Index once it is raised.
 */
namespace Lagoon.Engine.Reactive;

public readonly record struct CollectionAddEvent<T>(int Index, T Value);
