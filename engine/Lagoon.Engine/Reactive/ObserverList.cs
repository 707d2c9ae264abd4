using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>
/// The subscribers of one source, in subscription order. Raising walks a linked chain and allocates nothing.
/// A notification reaches only the nodes that existed when it began (ids are increasing along the chain), and a
/// removed node keeps its forward link so a walk standing on it still reaches the rest.
/// </summary>
internal sealed class ObserverList<T>
{
    Node? _head;
    Node? _tail;
    long _lastId;

    public bool HasObservers => _head is not null;

    public IDisposable Add(Observer<T> observer)
    {
        var node = new Node(this, observer, ++_lastId);
        if (_tail is null)
        {
            _head = _tail = node;
        }
        else
        {
            node.Previous = _tail;
            _tail.Next = node;
            _tail = node;
        }
        return node;
    }

    public void Publish(T value)
    {
        var lastId = _lastId;
        for (var node = _head; node is not null && node.Id <= lastId; node = node.Next)
        {
            node.Observer?.OnNext(value);
        }
    }

    void Remove(Node node)
    {
        if (node.Previous is null) _head = node.Next;
        else node.Previous.Next = node.Next;

        if (node.Next is null) _tail = node.Previous;
        else node.Next.Previous = node.Previous;

        node.Previous = null;
    }

    sealed class Node(ObserverList<T> owner, Observer<T> observer, long id) : IDisposable
    {
        ObserverList<T>? _owner = owner;

        public readonly long Id = id;
        public Observer<T>? Observer = observer;
        public Node? Previous;
        public Node? Next;

        public void Dispose()
        {
            var owner = _owner;
            if (owner is null) return;
            _owner = null;
            Observer = null;
            owner.Remove(this);
        }
    }
}
