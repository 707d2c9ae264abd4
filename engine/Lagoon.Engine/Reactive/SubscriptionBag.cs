namespace Lagoon.Engine.Reactive;

/// <summary>
/// Subscriptions disposed together. <see cref="Clear"/> disposes them and the bag stays usable; after
/// <see cref="Dispose"/> anything added is disposed at once. A failing disposal is logged and the rest still run.
/// </summary>
public sealed class SubscriptionBag : IDisposable
{
    List<IDisposable>? _items;
    List<IDisposable>? _spare;

    public bool IsDisposed { get; private set; }

    public int Count => _items?.Count ?? 0;

    public void Add(IDisposable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (IsDisposed)
        {
            DisposeOne(item);
            return;
        }
        (_items ??= []).Add(item);
    }

    public void Clear() => DisposeAll();

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        DisposeAll();
    }

    void DisposeAll()
    {
        var items = _items;
        if (items is null || items.Count == 0) return;

        // Whatever a disposal adds lands in the other list and is kept (or disposed by a nested clear).
        _items = _spare;
        _spare = null;
        for (var i = 0; i < items.Count; i++) DisposeOne(items[i]);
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
}
