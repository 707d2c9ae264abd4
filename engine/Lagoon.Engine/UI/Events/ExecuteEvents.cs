using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI.Events;

/// <summary>Finds and calls pointer handlers on scene objects; a throwing handler is logged and the others still run.</summary>
public static class ExecuteEvents
{
    static readonly Stack<List<Component>> Pool = new();

    /// <summary>The object itself or its nearest ancestor with an enabled component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? GetHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return false;
        var list = Rent(go);
        bool found = false;
        foreach (var c in list)
            if (c is T && IsLive(c)) { found = true; break; }
        Return(list);
        return found;
    }

    /// <summary>Calls <paramref name="call"/> on every enabled <typeparamref name="T"/> of <paramref name="go"/>; false when there was none.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || !go.ActiveInHierarchy) return false;
        // A snapshot: a handler may add or remove components while we call them.
        var list = Rent(go);
        bool any = false;
        foreach (var c in list)
        {
            if (c is not T handler || !IsLive(c)) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception ex) { Log.Exception(ex, $"Pointer handler {typeof(T).Name} on {go.Name} failed"); }
        }
        Return(list);
        return any;
    }

    /// <summary>Executes on the object or its nearest ancestor that handles <typeparamref name="T"/>; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }

    static bool IsLive(Component c) => c is not Behaviour b || b.Enabled;

    static List<Component> Rent(GameObject go)
    {
        var list = Pool.Count > 0 ? Pool.Pop() : [];
        go.GetComponents(list);
        return list;
    }

    static void Return(List<Component> list)
    {
        list.Clear();
        Pool.Push(list);
    }
}
