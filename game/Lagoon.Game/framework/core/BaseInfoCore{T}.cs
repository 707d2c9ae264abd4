using Lagoon.Engine;
using Lagoon.Engine.Async;

/// <summary>
/// An info that registers under its own class <typeparamref name="T"/>: after its enable step it joins
/// the registry, and when disabled it drops its subscriptions and leaves.
/// </summary>
public abstract class BaseInfoCore<T> : BaseInfoCore where T : BaseInfoCore<T>
{
    /// <summary>The registry, fetched when the component wakes; none once the registry has shut down.</summary>
    [NonSerialized] protected Infos? infos;

    [NonSerialized] LinkedListNode<T>? _nodeInContainer;

    protected BaseInfoCore() => ProhibitedMethods.Report(typeof(T), ProhibitedMethods.InfoMessage);

    /// <summary>The registry's live list of <typeparamref name="T"/>.</summary>
    public static LinkedList<T>? GetAllInfos() => Singleton<Infos>.Instance?.GetInfosOfType<T>();

    /// <summary>Whether the info is in the registry now.</summary>
    public bool IsRegistered => _nodeInContainer?.List is not null;

    protected override void Awake()
    {
        infos = Singleton<Infos>.Instance;
        OnCreate();
    }

    protected override void Start()
    {
    }

    protected override void OnEnable()
    {
        GameTask step;
        try
        {
            step = OnInfoEnable();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{GetType().FullName}.OnInfoEnable");
            return;
        }

        if (step.IsCompleted)
        {
            // Observed either way: a step that failed at once is logged (a cancelled one is not) and never registers.
            if (!step.IsCompletedSuccessfully)
            {
                step.Forget();
                return;
            }

            step.GetAwaiter().GetResult();
            Register();
            return;
        }

        // Disabling the info clears the bag, which drops a step that has not finished yet.
        var pending = new PendingStep();
        LifetimeDisposables.Add(pending);
        AwaitStep(step, pending).Forget();
    }

    protected override void OnDisable()
    {
        LifetimeDisposables.Clear();
        var node = _nodeInContainer;
        if (infos is null || node?.List is null) return;
        // The node stays with the info, out of the list, for its next registration.
        infos.RemoveInfo((T)this, node);
    }

    protected override void OnDestroy()
    {
    }

    /// <summary>The info's own enable step; it registers once the step succeeds. Completes at once unless overridden.</summary>
    protected virtual GameTask OnInfoEnable() => GameTask.CompletedTask;

    /// <summary>Called once, when the component wakes, after the registry is known.</summary>
    protected virtual void OnCreate()
    {
    }

    async GameTask AwaitStep(GameTask step, PendingStep pending)
    {
        await step;
        if (pending.IsDisposed) return;
        pending.Dispose();
        Register();
    }

    void Register()
    {
        // The node is written into the field before the arrival is announced, so a listener that
        // disables this info at once still finds it registered and removes it.
        infos?.AddInfo((T)this, ref _nodeInContainer);
    }
}
