namespace _Tamsel._Infrastructure._Managers;

/// <summary>The culture a development build shows instead of the device's; an index into the culture names.</summary>
public enum DebugCultures
{
    None = 0,
    English = 1,
    Portuguese_Brazil = 2,
}
