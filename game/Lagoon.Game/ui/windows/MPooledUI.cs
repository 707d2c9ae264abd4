/*
 * Lends out per-building windows and takes them back when they close. GetPooledWindow removes a
 * free window of the wanted class, making one first if none is free, and the Window.Closed event
 * puts it back. A second list keeps every poolable window, lent or free, so that opening one can
 * close the others. Construct must run before windows can return, and Unsubscribe ends both kinds
 * of subscription.
 */
namespace _Tamsel._UI._Windows;

/// <summary>
/// The windows that exist once per building: copies are made on demand through the container, and only one of them
/// is open at a time.
/// </summary>
public sealed class MPooledUI
{
    internal Window[] _prefabs = [];
    /// <summary>
    /// Holds only the windows free to be lent; a lent one is absent until it closes.
    /// </summary>
    readonly List<Window> _pooledWindows = [];
    readonly List<IPoolableWindow> _allPooledWindows = [];
    DiContainer? _diContainer;
    Transform? _windowsContainer;
    bool _subscribed;

    public void Construct(DiContainer container, Transform windowsContainer)
    {
        _diContainer = container;
        _windowsContainer = windowsContainer;
        // Window.Closed is static, so a second Construct replaces the container but must not add
        // the handler twice.
        if (_subscribed) return;
        Window.Closed += TryReturnToPool;
        _subscribed = true;
    }

    public void InitializeWindow(Window window, IPoolableWindow poolableWindow)
    {
        _pooledWindows.Add(window);
        _allPooledWindows.Add(poolableWindow);
        poolableWindow.PooledOpened += OnPooledOpened;
    }

    public T GetPooledWindow<T>() where T : Window
    {
        if (!_pooledWindows.Exists(w => w is T)) AddWindowToPool<T>();
        var window = (T)_pooledWindows.First(w => w is T);
        _pooledWindows.Remove(window);
        return window;
    }

    public void AddWindowToPool<T>() where T : Window
    {
        // First throws when no prefab of this class is in _prefabs.
        var template = _prefabs.OfType<T>().First();
        var made = _diContainer is null
            ? EngineObject.Instantiate(template, _windowsContainer)
            : _diContainer.InstantiateTemplate(template, _windowsContainer);
        // Windows start closed: a copy waits inactive until its owner opens it.
        made.GameObject.SetActive(false);
        _pooledWindows.Add(made);
        if (made is IPoolableWindow poolable)
        {
            _allPooledWindows.Add(poolable);
            poolable.PooledOpened += OnPooledOpened;
        }
    }

    public IPoolableWindow[] GetAllPooledWindow<T>() where T : Window => _allPooledWindows.Where(w => w is T).ToArray();

    public void CloseWindows<T>() where T : Window
    {
        // Loops over a copy, because Close can run handlers that change the list.
        foreach (var window in _allPooledWindows.ToArray())
            if (window is T) window.Close();
    }

    void OnPooledOpened(IPoolableWindow opened)
    {
        foreach (var window in _allPooledWindows.ToArray())
            if (!ReferenceEquals(window, opened)) window.Close();
    }

    void TryReturnToPool(Window window)
    {
        // The Contains check keeps a window that closes while already free from being listed
        // twice, which would let two callers borrow the same one.
        if (window is IPoolableWindow && !_pooledWindows.Contains(window)) _pooledWindows.Add(window);
    }

    public void Unsubscribe()
    {
        foreach (var window in _allPooledWindows) window.PooledOpened -= OnPooledOpened;
        // A static event would otherwise keep this pool referenced and called after its scene is
        // gone.
        if (_subscribed) Window.Closed -= TryReturnToPool;
        _subscribed = false;
    }
}
