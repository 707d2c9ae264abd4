using System.Reflection;
using Lagoon.Engine;

/// <summary>
/// Reports engine callbacks declared by a system or info class: those classes use the framework's hooks
/// instead. The offending names are looked up once per class; every construction reports them again.
/// </summary>
internal static class ProhibitedMethods
{
    public const string SystemMessage = "[BaseSystem]: Prohibited method declared! BaseSystem = {0}; methodName = {1}";
    public const string InfoMessage = "[BaseInfo]: Prohibited method declared! BaseInfo = {0}; methodName = {1}";

    static readonly string[] Names = ["Start", "Awake", "OnEnable", "OnDisable", "OnDestroy", "Update", "FixedUpdate"];
    static readonly Dictionary<Type, string[]> Declared = [];

    public static void Report(Type type, string message)
    {
        var declared = DeclaredBy(type);
        if (declared.Length == 0) return;
        var className = type.FullName ?? type.Name;
        foreach (var name in declared) Log.Error(string.Format(message, className, name));
    }

    static string[] DeclaredBy(Type type)
    {
        lock (Declared)
        {
            if (Declared.TryGetValue(type, out var found)) return found;
            const BindingFlags flags = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            found = type.GetMethods(flags)
                .Where(method => Array.IndexOf(Names, method.Name) >= 0)
                .Select(method => method.Name)
                .ToArray();
            Declared[type] = found;
            return found;
        }
    }
}
