namespace Lagoon.Engine.Reactive;

/// <summary>
/// Subscriptions disposed together. <see cref="Clear"/> disposes them and the bag stays usable; after
/// <see cref="Dispose"/> anything added is disposed at once. A failing disposal is logged and the rest still run.
/// One subscription may sit in several bags; once it has ended it leaves them all, so a long-lived bag holds only
/// live subscriptions and never grows with the subscriptions of walks or characters that are over:
/// <list type="bullet">
/// <item>bags that take a subscription one after another (a system's, an info's, a walk's) share one record of it,
/// and the first of them to dispose it lets go of it in all the others at once;</item>
/// <item>a subscription that ended some other way (disposed by its owner, completed, or added to the bags apart) is
/// found by what it says of itself (<see cref="SubscriptionState"/>) whenever the bag has grown by a quarter since
/// it last looked, so adding stays constant time on average;</item>
/// <item>a kept handler (<see cref="IKeptSource{T}.SubscribeInto"/>) is held by its generation: once it has ended,
/// the object is reused and a bag still listing the old generation leaves it alone.</item>
/// </list>
/// </summary>
public sealed class SubscriptionBag : IDisposable
{
    const int FirstLook = 16;

    static readonly Predicate<Held> Ended = static held =>
    {
        if (held.Item is not { } item) return true;
        if (!SubscriptionState.IsDisposed(item)) return false;
        held.Item = null;
        return true;
    };

    static readonly Predicate<Kept> KeptEnded = static kept => kept.Subscription.Generation != kept.Generation;

    [ThreadStatic] static Held? _lastAdded;

    List<Held>? _items;
    List<Held>? _spare;
    List<Kept>? _kept;
    List<Kept>? _spareKept;
    int _lookAt = FirstLook;

    public bool IsDisposed { get; private set; }

    /// <summary>Grows by one at each clear: what was added under a generation is held while it is current.</summary>
    public int Generation { get; private set; }

    /// <summary>The live subscriptions in the bag.</summary>
    public int Count
    {
        get
        {
            DropEnded();
            return HeldCount;
        }
    }

    public void Add(IDisposable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (IsDisposed)
        {
            DisposeOne(item);
            return;
        }
        var held = _lastAdded is { } last && ReferenceEquals(last.Item, item) ? last : new Held(item);
        _lastAdded = held;
        var items = _items ??= [];
        items.Add(held);
        if (HeldCount >= _lookAt) DropEnded();
    }

    int HeldCount => (_items?.Count ?? 0) + (_kept?.Count ?? 0);

    /// <summary>Holds a pooled subscription by its current generation; a disposed bag ends it at once.</summary>
    internal void Hold(KeptSubscription subscription)
    {
        if (IsDisposed)
        {
            subscription.End(subscription.Generation);
            return;
        }
        (_kept ??= []).Add(new Kept(subscription, subscription.Generation));
        if (HeldCount >= _lookAt) DropEnded();
    }

    public void Clear() => DisposeAll();

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        DisposeAll();
    }

    void DropEnded()
    {
        _items?.RemoveAll(Ended);
        _kept?.RemoveAll(KeptEnded);
        var count = HeldCount;
        _lookAt = Math.Max(FirstLook, count + count / 4);
    }

    void DisposeAll()
    {
        Generation++;
        _lookAt = FirstLook;
        EndKept();
        var items = _items;
        if (items is null || items.Count == 0) return;

        // Whatever a disposal adds lands in the other list and is kept (or disposed by a nested clear).
        _items = _spare;
        _spare = null;
        for (var i = 0; i < items.Count; i++)
        {
            var held = items[i];
            if (held.Item is not { } item) continue;
            held.Item = null;
            DisposeOne(item);
        }
        items.Clear();
        _spare ??= items;
    }

    void EndKept()
    {
        var kept = _kept;
        if (kept is null || kept.Count == 0) return;
        _kept = _spareKept;
        _spareKept = null;
        for (var i = 0; i < kept.Count; i++)
        {
            var (subscription, generation) = kept[i];
            try
            {
                subscription.End(generation);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "A subscription failed to dispose");
            }
        }
        kept.Clear();
        _spareKept ??= kept;
    }

    static void DisposeOne(IDisposable item)
    {
        try
        {
            item.Dispose();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "A subscription failed to dispose");
        }
    }

    readonly record struct Kept(KeptSubscription Subscription, int Generation);

    /// <summary>One subscription, shared by the bags that hold it; empty once one of them has disposed it.</summary>
    sealed class Held(IDisposable item)
    {
        public IDisposable? Item = item;
    }
}
