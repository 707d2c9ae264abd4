namespace Lagoon.Engine.Injection;

/// <summary>A wiring mistake (a missing or duplicate binding, a cycle): a programming error, not a game condition.</summary>
public sealed class InjectionException(string message, Exception? inner = null) : Exception(message, inner);
