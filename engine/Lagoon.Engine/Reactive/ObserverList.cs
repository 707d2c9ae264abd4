using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>
/// The subscribers of one source, in subscription order. Raising walks a linked chain and allocates nothing.
/// A notification reaches only the nodes that existed when it began (ids are increasing along the chain), and a
/// removed node keeps its forward link so a walk standing on it still reaches the rest.
/// Besides R3 observers the chain holds kept handlers (<see cref="KeptSubscription"/>): a state and a static
/// handler in a pooled node, which a removal hands back for reuse once no walk of this list can stand on it.
/// </summary>
internal sealed class ObserverList<T>
{
    Node? _head;
    Node? _tail;
    long _lastId;
    int _walks;
    List<Node>? _removedDuringWalks;

    public bool HasObservers => _head is not null;

    public IDisposable Add(Observer<T> observer) => Link(new ObserverNode(observer));

    /// <summary>A kept handler for <paramref name="onNext"/> with <paramref name="state"/>, from the pool.</summary>
    public KeptSubscription Keep<TState>(TState state, Action<T, TState> onNext) => Link(KeptNode<TState>.Rent(state, onNext));

    TNode Link<TNode>(TNode node) where TNode : Node
    {
        node.Owner = this;
        node.Id = ++_lastId;
        node.Next = null;
        if (_tail is null)
        {
            node.Previous = null;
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
        _walks++;
        try
        {
            for (var node = _head; node is not null && node.Id <= lastId; node = node.Next) node.Deliver(value);
        }
        finally
        {
            if (--_walks == 0 && _removedDuringWalks is { Count: > 0 } removed)
            {
                foreach (var node in removed) node.Recycle();
                removed.Clear();
            }
        }
    }

    void Remove(Node node)
    {
        if (node.Previous is null) _head = node.Next;
        else node.Previous.Next = node.Next;

        if (node.Next is null) _tail = node.Previous;
        else node.Next.Previous = node.Previous;

        node.Previous = null;
        // A walk may stand on the node and needs its forward link: it is reused only after the walks end.
        if (_walks > 0) (_removedDuringWalks ??= []).Add(node);
        else node.Recycle();
    }

    abstract class Node : KeptSubscription
    {
        public ObserverList<T>? Owner;
        public long Id;
        public Node? Previous;
        public Node? Next;

        public abstract void Deliver(T value);

        /// <summary>Called once the node is out of the chain and no walk stands on it.</summary>
        public virtual void Recycle()
        {
        }

        protected bool Unlink()
        {
            var owner = Owner;
            if (owner is null) return false;
            Owner = null;
            Generation++;
            Clear();
            owner.Remove(this);
            return true;
        }

        protected abstract void Clear();

        public override void Dispose() => Unlink();

        public override bool End(int generation) => generation == Generation && Unlink();
    }

    sealed class ObserverNode(Observer<T> observer) : Node
    {
        Observer<T>? _observer = observer;

        public override void Deliver(T value) => _observer?.OnNext(value);

        protected override void Clear() => _observer = null;
    }

    sealed class KeptNode<TState> : Node
    {
        const int MaxPooled = 4096;
        static readonly Stack<KeptNode<TState>> Pool = new();

        TState _state = default!;
        Action<T, TState>? _onNext;

        public static KeptNode<TState> Rent(TState state, Action<T, TState> onNext)
        {
            var node = Pool.Count > 0 ? Pool.Pop() : new KeptNode<TState>();
            node._state = state;
            node._onNext = onNext;
            return node;
        }

        public override void Deliver(T value)
        {
            if (_onNext is not { } onNext) return;
            // As an R3 observer would: a failing handler is reported and the others still hear the value.
            try
            {
                onNext(value, _state);
            }
            catch (Exception exception)
            {
                ObservableSystem.GetUnhandledExceptionHandler().Invoke(exception);
            }
        }

        protected override void Clear()
        {
            _onNext = null;
            _state = default!;
        }

        public override void Recycle()
        {
            // The forward link was kept for walks; in the pool it would keep what follows alive (a gone character's
            // own subscriptions, and so the character).
            Next = null;
            if (Pool.Count < MaxPooled) Pool.Push(this);
        }
    }
}
