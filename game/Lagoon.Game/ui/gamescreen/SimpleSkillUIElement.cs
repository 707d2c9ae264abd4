/*
 * Decides when a skill button appears and remembers that in the preferences. OnOpened hides the
 * button, then either unlocks it at once or watches the highest building level; reaching the
 * threshold runs Unlock, which plays the pop-in and calls OnUnlocked shortly after. OnClosed drops
 * the watch, the timer and the tween.
 */
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The button of a skill that unlocks with the park's growth: locked on the levels before its start level, unlocked
/// on its start level once any building reaches <see cref="_maxAchievedStationLevel"/>, and at once on every later
/// level. The unlock is remembered across levels.
/// </summary>
public class SimpleSkillUIElement : SkillUIElement
{
    internal RectTransform? _rectTf;
    internal Button? _button;
    internal int _maxAchievedStationLevel = 80;
    internal int _startLevel = 1;

    public readonly ObservableValue<bool> Unlocked = new(false);

    readonly SubscriptionBag _openedDisposable = new();
    readonly List<Tween> _activeTweens = [];
    Vector3 _ogScale = Vector3.One;
    bool _tapWired;

    /// <summary>
    /// The key starts with the bound skill's name; before Initialize binds one, the prefix is
    /// empty.
    /// </summary>
    public string PrefIsUnlocked => (_skill?.SkillName ?? "") + "_Button_Is_Unlocked";
    public string TutorialKey => (_skill?.SkillName ?? "") + "_Tutorial";
    public bool IsUnlocked => PrefsManager.HasKey(PrefIsUnlocked);
    public bool IsTutorialEnded => PrefsManager.HasKey(TutorialKey);
    public int StartLevelIndex => _startLevel - 1;
    public RectTransform? RectTf => _rectTf;
    public Button? Button => _button;

    /// <summary>
    /// Must run before OnOpened sets the scale to zero, since each later show returns to this
    /// stored scale.
    /// </summary>
    protected override void Awake() => _ogScale = Transform.LocalScale;

    protected override void InitializeButton()
    {
        if (_button is null || _tapWired) return;
        _button.OnClick.AddListener(OnClick);
        _tapWired = true;
    }

    /// <summary>The unlock check of an opening game screen.</summary>
    public void OnOpened()
    {
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(false);
        // LevelNumber counts from zero and _startLevel from one: with _startLevel 3, level number
        // 3 unlocks at once, 2 waits for the building level, and 0 or 1 stays hidden.
        if (IsUnlocked || GameStats.LevelNumber > StartLevelIndex)
        {
            OnUnlocked();
            return;
        }

        // The bag exists before the subscription so the callback can dispose it, and the
        // IsDisposed test keeps Unlock from running twice.
        var wait = new SubscriptionBag();
        LevelStats.MaxAchievedBuildingLevel.Subscribe(level =>
        {
            if (wait.IsDisposed || level < _maxAchievedStationLevel || _startLevel != GameStats.LevelNumber + 1) return;
            wait.Dispose();
            Unlock();
        }).AddTo(wait);
        wait.AddTo(_openedDisposable);
    }

    public void OnClosed()
    {
        foreach (var tween in _activeTweens) tween.Kill();
        _activeTweens.Clear();
        _openedDisposable.Clear();
    }

    public void EndTutorial() => PrefsManager.SetInt(TutorialKey, 1);

    void Unlock()
    {
        // Closing the screen within these 0.2 seconds cancels the timer, so no unlock is stored
        // and the next OnOpened checks again.
        Observable.Timer(TimeSpan.FromSeconds(0.2)).Subscribe(_ => OnUnlocked()).AddTo(_openedDisposable);
        GameObject.SetActive(true);
        Transform.LocalScale = _ogScale * 0.2f;
        _activeTweens.Add(Transform.DOScale(_ogScale, 0.4f).SetEase(Ease.OutBack, 2f));
    }

    void OnUnlocked()
    {
        GameObject.SetActive(true);
        Transform.LocalScale = _ogScale;
        Unlocked.Value = true;
        PrefsManager.SetInt(PrefIsUnlocked, 1);
    }

    protected override void OnDestroy()
    {
        OnClosed();
        if (_button is not null && _tapWired) _button.OnClick.RemoveListener(OnClick);
        _tapWired = false;
        base.OnDestroy();
    }
}
