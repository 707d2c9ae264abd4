using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;

/// <summary>
/// The single instance of the component class <typeparamref name="T"/>: the one found in the loaded scenes,
/// or else one made on a new object that survives scene loads. Once an instance is destroyed or the
/// application quits, no instance is handed out again in this run.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    static bool m_ShuttingDown;
    static readonly object m_Lock = new();
    static T? m_Instance;

    static Singleton() => StaticState.Register(ResetStatics);

    public static T? Instance
    {
        get
        {
            // A quit also counts for a class that had no instance yet: nothing new is made while the game shuts down.
            if (m_ShuttingDown || Application.IsQuitting)
            {
                Log.Warning($"[Singleton] Instance '{typeof(T).FullName}' already destroyed. Returning null.");
                return null;
            }

            lock (m_Lock)
            {
                if (m_Instance is null || m_Instance.IsDestroyed)
                {
                    var found = FindObjectOfType<T>();
                    if (found is not null)
                    {
                        m_Instance = found;
                    }
                    else
                    {
                        var owner = new GameObject($"{typeof(T).FullName} (Singleton)");
                        m_Instance = owner.AddComponent<T>();
                        DontDestroyOnLoad(owner);
                    }
                }

                return m_Instance;
            }
        }
    }

    protected override void OnDestroy() => m_ShuttingDown = true;

    protected override void OnApplicationQuit() => m_ShuttingDown = true;

    static void ResetStatics()
    {
        lock (m_Lock)
        {
            m_ShuttingDown = false;
            m_Instance = null;
        }
    }
}
