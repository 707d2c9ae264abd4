using _Tamsel._UI._Windows;

namespace _Tamsel._Tutorial;

/// <summary>
/// One feature tutorial hosted by <see cref="STutorialFader"/>: it says whether it still has to run, hooks the moment
/// its feature first shows, and then spotlights it through the host.
/// </summary>
public abstract class BaseTutorial
{
    protected readonly STutorialFader _mainTutorial;
    protected UIArrow? _arrow;

    protected BaseTutorial(STutorialFader mainTutorial) => _mainTutorial = mainTutorial;

    /// <summary>The script's subscriptions.</summary>
    public SubscriptionBag Disposable { get; } = new();

    /// <summary>The arrow the script shows now, none when none is.</summary>
    public UIArrow? Arrow => _arrow;

    public abstract bool IsNotEnded { get; }

    public abstract void Subscribe();

    public virtual void Dispose() => Disposable.Clear();

    /// <summary>Puts the script's arrow at <paramref name="target"/> on <paramref name="owner"/>.</summary>
    protected void ShowArrow(Transform target, Vector2 offset, IMovablePointOwner owner) =>
        _arrow = _mainTutorial.ShowArrowAt(target, offset, _mainTutorial.UICamera, owner);

    protected void HideArrow()
    {
        if (_arrow is null) return;
        _mainTutorial.HideArrow(_arrow);
        _arrow = null;
    }
}
