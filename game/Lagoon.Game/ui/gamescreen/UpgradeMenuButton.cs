/*
 * Drives the upgrade button's affordability marker and, at level number 0, hides the button until
 * money allows an upgrade, then reveals it with a tutorial arrow. Construct must run before
 * Subscribe, which does nothing without the upgrade manager. Two bags split the lifetimes:
 * _openedDisposable lasts from Subscribe to Unsubscribe, while _tutorialDisposable holds the wait
 * for money and survives Unsubscribe. The arrow's shown and closed flags are static in
 * UpgradeMenuButtonData, so they are shared between instances.
 */
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._LevelUpgrades;
using _Tamsel._UI._Screens;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The game screen's way to the level-upgrade screen. Its marker shows while the next upgrade is affordable; on the
/// first level it stays hidden until that upgrade is affordable with the slide built, then pops in with an arrow.
/// </summary>
public class UpgradeMenuButton : MarkableButton
{
    public const float PopInStartScale = 0.4f;
    public const float PopInDuration = 0.5f;

    internal Button? _windowOpenButton;
    internal RectTransform? _tutorialArrowParent;
    internal UIArrow? _tutorialArrowPrefab;

    /// <summary>Executed on every click.</summary>
    public readonly Signal Clicked = new();

    SubscriptionBag _openedDisposable = new();
    readonly SubscriptionBag _tutorialDisposable = new();
    UpgradeMenuButtonData? _data;
    MUI? _mui;
    MPool? _pool;
    MVibration? _mVibration;
    MLevelUpgrades? _mLevelUpgrades;
    UIArrow? _arrow;
    bool _clickWired;
    /// <summary>
    /// The scale the button had just before it was hidden; the pop-in starts from a fraction of it
    /// and tweens back to it.
    /// </summary>
    Vector3 _fullScale = Vector3.One;

    public Button? Button => _windowOpenButton;
    public UIArrow? Arrow => _arrow;
    /// <summary>
    /// True while the hidden button waits for money. OnMoneyWhileHidden empties the bag as it
    /// starts the scale tween, so this is already false during the animation.
    /// </summary>
    public bool IsPoppingIn => _tutorialDisposable.Count > 0;

    public static bool IsArrowShown => UpgradeMenuButtonData.IsArrowShown;
    public static bool IsArrowClosed => UpgradeMenuButtonData.IsArrowClosed;

    public List<BaseLevelUpgrade> UncompletedUpgrades => _data?.UncompletedUpgrades ?? [];

    public void Construct(MLevelUpgrades mLevelUpgrades, MUI mui, MPool pool, MVibration mVibration)
    {
        _mLevelUpgrades = mLevelUpgrades;
        _data = new UpgradeMenuButtonData(mLevelUpgrades);
        _mui = mui;
        _pool = pool;
        _mVibration = mVibration;
    }

    public void UpdateIndicator(double money) => SetMarker(_data?.UpdateIndicator(money) ?? false);

    public bool CanUpgrade(double money) => _data?.CanUpgrade(money) ?? false;

    public override void Subscribe()
    {
        if (_data is null || _mLevelUpgrades is null) return;
        LevelStats.Money.Subscribe(UpdateIndicator).AddTo(_openedDisposable);
        // A changed upgrade list can change what is affordable while the money stays the same, so
        // the marker is recomputed with the current amount.
        _mLevelUpgrades.UpgradesListUpdated.Subscribe(() => UpdateIndicator(LevelStats.Money.Value)).AddTo(_openedDisposable);
        if (_windowOpenButton is not null && !_clickWired)
        {
            _windowOpenButton.OnClick.AddListener(OnClick);
            _clickWired = true;
        }
        UpdateIndicator(LevelStats.Money.Value);

        // Hiding and the arrow belong to level number 0 only, and end for good once the arrow
        // counts as closed.
        if (GameStats.LevelNumber != 0 || IsArrowClosed) return;
        // The reveal has already happened, so the button stays visible and only the arrow is asked
        // for again.
        if (IsArrowShown)
        {
            ShowTutorialArrow();
            return;
        }
        // A wait is still running from an earlier Subscribe; going on would add a second one.
        if (IsPoppingIn) return;
        _fullScale = Transform.LocalScale;
        GameObject.SetActive(false);
        // Outlives the hidden object: it is what brings the button back.
        var wait = LevelStats.Money.Subscribe(OnMoneyWhileHidden);
        // Affordable already: the current value popped it in before the wait was in its bag to be ended.
        if (GameObject.ActiveSelf) wait.Dispose();
        else wait.AddTo(_tutorialDisposable);
    }

    void OnMoneyWhileHidden(double money)
    {
        // The ActiveSelf check makes the reveal happen once, even if another money value arrives
        // before the wait is disposed.
        if (!CanUpgrade(money) || GameObject.ActiveSelf) return;
        ShowTutorialArrow();
        GameObject.SetActive(true);
        // A scale tween still running would overwrite the start value set next. With a full scale
        // of 1 the button starts at 0.4 and grows to 1 in half a second.
        TweenEngine.Kill(Transform);
        Transform.LocalScale = _fullScale * PopInStartScale;
        Transform.DOScale(_fullScale, PopInDuration).SetEase(Ease.OutBack);
        _tutorialDisposable.Clear();
    }

    public override void Unsubscribe()
    {
        // The bag is replaced after disposal so that the next Subscribe has a fresh one to fill.
        // _tutorialDisposable is left alone, or a hidden button would not come back.
        _openedDisposable.Dispose();
        _openedDisposable = new SubscriptionBag();
        if (_windowOpenButton is not null && _clickWired) _windowOpenButton.OnClick.RemoveListener(OnClick);
        _clickWired = false;
    }

    public void ShowTutorialArrow()
    {
        // An arrow already held blocks a second one, so repeated calls take one instance from the
        // pool.
        if (!UpgradeMenuButtonData.MayShowArrow || _arrow is not null || _tutorialArrowPrefab is null || _pool is null) return;
        UpgradeMenuButtonData.MarkArrowShown();
        _arrow = _pool.Get(_tutorialArrowPrefab, parent: _tutorialArrowParent ?? Transform);
        if (_arrow.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
    }

    public void OnClick()
    {
        _mVibration?.PlayVibro(VibroEvent.GameScreenButton, true);
        Clicked.Execute();
        _mui?.ShowWindowByFade<LevelUpgradeScreen>();
        // Marked here too because HideTutorialArrow returns before marking when there is no arrow;
        // after any click Subscribe no longer hides the button.
        UpgradeMenuButtonData.MarkArrowClosed();
        HideTutorialArrow();
    }

    public void HideTutorialArrow()
    {
        if (_arrow is null) return;
        UpgradeMenuButtonData.MarkArrowClosed();
        _pool?.TryFree(_arrow);
        _arrow = null;
    }

    protected override void OnDestroy()
    {
        _openedDisposable.Dispose();
        _tutorialDisposable.Dispose();
    }
}
