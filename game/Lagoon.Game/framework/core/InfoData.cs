/// <summary>An arrival or departure in the registry: the class the info registered under, and the info.</summary>
public readonly record struct InfoData(Type Type, BaseInfoCore Info);
