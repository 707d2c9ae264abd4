/*
 * One holdable button drives two sets of listeners: the purchase punch lasts from Awake to
 * OnDestroy, while the press and lock listeners sit in a bag that Subscribe fills and that
 * Unsubscribe, ClearText or a lock empties.
 */
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>Punches the label of a holdable buy button on every purchase.</summary>
public class UpgradeReactor : Behaviour
{
    internal HoldableBuyButton? _holdableBuyButton;
    internal Label? _tmp;
    internal float _punchDur = 0.2f;
    internal Vector3 _punchVec = new(0.15f, 0.15f, 0);
    internal int _punchVib = 4;
    readonly SubscriptionBag _blinkDisposable = new();
    /// <summary>
    /// The button Awake attached to, kept so OnDestroy detaches from that same one even if the
    /// field has changed since.
    /// </summary>
    HoldableBuyButton? _listened;

    protected override void Awake()
    {
        if (_holdableBuyButton is null) return;
        _listened = _holdableBuyButton;
        _listened.Bought += Punch;
    }

    void Punch()
    {
        if (_tmp is null) return;
        var t = _tmp.Transform;
        // A purchase during a running punch would start from a stretched label, so the old tween
        // is killed and the scale returns to one first.
        TweenEngine.Kill(t);
        t.LocalScale = Vector3.One;
        t.DOPunchScale(_punchVec, _punchDur, _punchVib, 1f).SetEase(Ease.InOutSine);
    }

    public void Subscribe()
    {
        if (_holdableBuyButton is null || _holdableBuyButton.Locked.Value) return;
        _holdableBuyButton.Downed.Subscribe(() =>
        {
            if (_tmp is null) return;
            TweenEngine.Kill(_tmp);
            TweenEngine.Kill(_tmp.Transform);
        }).AddTo(_blinkDisposable);
        _holdableBuyButton.Upped.Subscribe(() => { }).AddTo(_blinkDisposable);
        _holdableBuyButton.Locked.Subscribe(locked => { if (locked) _blinkDisposable.Clear(); }).AddTo(_blinkDisposable);
    }

    public void Unsubscribe() => _blinkDisposable.Clear();

    public void ClearText() => _blinkDisposable.Clear();

    protected override void OnDestroy()
    {
        if (_listened is not null) _listened.Bought -= Punch;
        _blinkDisposable.Dispose();
    }
}
