using System.Collections;
using Lagoon.Engine;
using Lagoon.Engine.Reactive;

/// <summary>
/// The registry of enabled infos: one list per info class, in order of registration, announcing every
/// arrival and departure. Lists are made on first use and never dropped.
/// </summary>
public class Infos : Singleton<Infos>
{
    bool _logDebug;

    /// <summary>Raised after each addition.</summary>
    public readonly Signal<InfoData> NewInfoAdded = new();

    /// <summary>Raised after each removal.</summary>
    public readonly Signal<InfoData> InfoRemoved = new();

    readonly Dictionary<Type, ICollection> _infos = [];

    /// <summary>When set, every addition and removal is written to the log.</summary>
    public bool LogDebug
    {
        get => _logDebug;
        set => _logDebug = value;
    }

    /// <summary>
    /// Adds <paramref name="newInfo"/> at the end of its class's list, in <paramref name="listNode"/> when that is its
    /// own node and in no list (an info registering again reuses its node), else in a new one written there.
    /// </summary>
    public void AddInfo<T>(T newInfo, ref LinkedListNode<T>? listNode) where T : BaseInfoCore
    {
        var list = GetInfosOfType<T>();
        if (listNode is { List: null } spare && ReferenceEquals(spare.Value, newInfo)) list.AddLast(spare);
        else listNode = list.AddLast(newInfo);
        NewInfoAdded.Execute(new InfoData(typeof(T), newInfo));
        if (_logDebug) Log.Info($"[Infos]:\tAdded info of type #{typeof(T).FullName}#");
    }

    public void RemoveInfo<T>(T info, LinkedListNode<T>? listNode) where T : BaseInfoCore
    {
        if (!_infos.TryGetValue(typeof(T), out var found)) return;
        var list = (LinkedList<T>)found;
        if (listNode is null || listNode.List != list) return;

        list.Remove(listNode);
        InfoRemoved.Execute(new InfoData(typeof(T), info));
        if (_logDebug) Log.Info($"[Infos]:\tRemoved info of type #{typeof(T).FullName}#");
    }

    /// <summary>The live list of <typeparamref name="T"/>; callers read it and never change it.</summary>
    public LinkedList<T> GetInfosOfType<T>() where T : BaseInfoCore
    {
        if (_infos.TryGetValue(typeof(T), out var found)) return (LinkedList<T>)found;
        var list = new LinkedList<T>();
        _infos.Add(typeof(T), list);
        return list;
    }

    /// <summary>The live list of one info class (a <see cref="LinkedList{T}"/> of that class).</summary>
    public ICollection GetInfosOfType(Type infoType)
    {
        ArgumentNullException.ThrowIfNull(infoType);
        if (_infos.TryGetValue(infoType, out var found)) return found;
        var list = (ICollection)Activator.CreateInstance(typeof(LinkedList<>).MakeGenericType(infoType))!;
        _infos.Add(infoType, list);
        return list;
    }
}
