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
/// it last looked, so adding stays constant time on average.</item>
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

    [ThreadStatic] static Held? _lastAdded;

    List<Held>? _items;
    List<Held>? _spare;
    int _lookAt = FirstLook;

    public bool IsDisposed { get; private set; }

    /// <summary>The live subscriptions in the bag.</summary>
    public int Count
    {
        get
        {
            DropEnded();
            return _items?.Count ?? 0;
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
        if (items.Count >= _lookAt) DropEnded();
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
        if (_items is not { } items) return;
        items.RemoveAll(Ended);
        _lookAt = Math.Max(FirstLook, items.Count + items.Count / 4);
    }

    void DisposeAll()
    {
        var items = _items;
        _lookAt = FirstLook;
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

    /// <summary>One subscription, shared by the bags that hold it; empty once one of them has disposed it.</summary>
    sealed class Held(IDisposable item)
    {
        public IDisposable? Item = item;
    }
}
