namespace _Tamsel._UI._Windows;

/// <summary>A window that exists once per building and is kept by <see cref="MPooledUI"/>.</summary>
public interface IPoolableWindow
{
    event Action<IPoolableWindow>? PooledOpened;

    void Close();
}
