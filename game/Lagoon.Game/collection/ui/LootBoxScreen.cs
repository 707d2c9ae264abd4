/*
 * Runs the opening of a loot box as a small state machine driven by taps. OpenByFade fills
 * _uiRoots with one root per loot and then either opens the window or, if it is already open,
 * restarts it through Reopen; OnOpened resets the state for both. HandleClick acts on
 * _currentHandleState, and _handlingLocked drops taps until the running animation's completion
 * callback unlocks it. Most steps are tweens targeted at this screen, so Kill(this) cancels them
 * together with their callbacks. After the grid, the screen only raises LootBoxOpened and leaves
 * closing or the next box to the listener.
 */
using _Tamsel._Infrastructure._Configs;
using _Managers;
using System.Globalization;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The full screen on which one box is opened tap by tap: the box drops in, a tap opens it and the first loot rises
/// out, each further tap brings the next, then the loots are laid out in a grid and a last tap reports
/// <see cref="LootBoxOpened"/>. The next box reuses the open screen. Taps during an animation are dropped. It runs on
/// unscaled time, so a paused game does not hold it.
/// </summary>
public class LootBoxScreen : Window
{
    public const string OpenTip = "tap to open";
    public const string ContinueTip = "tap to continue";
    public const string BoxAppearing = "BoxAppearing";
    public const string BoxUnlock = "BoxUnlock";
    public const string AlphaCut = "_AlphaCut";

    /// <summary>
    /// Names what the next accepted tap will do. With 3 loots, tap 1 opens the box and shows loot
    /// 1, taps 2 and 3 show the others, tap 4 lays out the grid and tap 5 raises LootBoxOpened.
    /// With no loots, the first tap goes straight to the empty grid and the second raises the
    /// signal.
    /// </summary>
    public enum HandleState
    {
        UnlockBox = 0,
        ShowNextLootUI = 1,
        CloseWindow = 2,
    }

    internal RectTransform? _rootRect;
    internal CanvasGroup? _mainCG;
    internal Image? _fadedBackImage;
    internal Image? _capImage;
    internal Image? _boxImage;
    internal RectTransform? _boxImageRect;
    internal Animator? _screenAnimator;
    internal Button? _clickHandler;
    internal RectTransform? _allLootRoot;
    internal LootUIRoot? _lootUIRootPrefab;
    internal Label? _tipsLabel;
    internal Label? _progressLabel;
    internal Image? _innerGlowImage;
    internal Material? _boxInnerGlowMat;
    internal RectTransform? _starParent;
    internal PooledUIStar? _starPrefab;
    internal Color[] _starColors = [];
    internal AnimationCurve? _starEase;
    internal AnimationCurve? _starAlphaEase;
    internal Vector2 _spaces;
    internal RectTransform? _minPoint;
    internal RectTransform? _centrePoint;
    internal RectTransform? _maxPoint;
    internal int _columnCount = 3;
    internal float _appearingTimeInterval = 0.1f;
    internal float _boxCapCoeff = 0.7f;
    internal float _innerGlowDurCoeff = 0.75f;
    internal float _innerGlowDelay = 0.11f;

    readonly List<LootUIRoot> _uiRoots = [];
    HandleState _currentHandleState;
    /// <summary>
    /// A plain flag, not a counter: one UnlockHandling releases it however often it was locked.
    /// </summary>
    bool _handlingLocked;
    /// <summary>
    /// True only between UnlockBox and the first OnBoxUnlocked, which may come from the animation
    /// or from the fallback timer; whichever arrives second is ignored.
    /// </summary>
    bool _awaitingUnlock;
    /// <summary>
    /// Index of the loot to show next, which is also the number already shown, as in the progress
    /// text.
    /// </summary>
    int _nextLootIndex;
    LightweightGridLayout? _gridLayout;
    IReadOnlyList<Color> _glowColors = [];
    float _maxFadedBackAlpha;
    StarAnimator? _starAnimator;
    MPool? _mPool;
    MAudio? _mAudio;
    MLocalization? _localization;

    /// <summary>The player tapped after the grid of all loots.</summary>
    public readonly Signal LootBoxOpened = new();

    /// <summary>The screen has closed.</summary>
    public readonly Signal FinallyClosed = new();

    public HandleState CurrentHandleState => _currentHandleState;
    public bool HandlingLocked => _handlingLocked;
    public int NextLootIndex => _nextLootIndex;
    public IReadOnlyList<LootUIRoot> UIRoots => _uiRoots;
    public LightweightGridLayout? GridLayout => _gridLayout;
    public StarAnimator? StarAnimator => _starAnimator;
    public string TipsText => _tipsLabel?.Text ?? "";
    public string ProgressText => _progressLabel?.Text ?? "";
    public bool ProgressShown => _progressLabel is not null && _progressLabel.GameObject.ActiveSelf;
    public Button? ClickHandler => _clickHandler;
    public float InnerGlowCut => _boxInnerGlowMat?.GetFloat(AlphaCut) ?? 0f;

    public void Construct(MPool mPool, MAudio mAudio, MLocalization localization)
    {
        _mPool = mPool;
        _mAudio = mAudio;
        _localization = localization;
        _maxFadedBackAlpha = _fadedBackImage?.Color.a ?? 1f;
        if (_starParent is not null && _starPrefab is not null)
            _starAnimator = new StarAnimator(new StarAnimatorData(mPool, _starPrefab, _starParent, this, _starColors, ScaleEase: _starAlphaEase, AlphaEase: _starEase));
        // The glow methods animate AlphaCut on this material, so the image has to draw with it for
        // the effect to be seen.
        if (_innerGlowImage is not null && _boxInnerGlowMat is not null) _innerGlowImage.Material = _boxInnerGlowMat;
    }

    /// <summary>Shows one box: opens the screen, or starts it again for the next box when it is open.</summary>
    public void OpenByFade(LootBoxScreenData data, float windowDepth)
    {
        if (_rootRect is not null)
        {
            var position = _rootRect.AnchoredPosition3D;
            _rootRect.AnchoredPosition3D = new Vector3(position.x, position.y, windowDepth);
        }
        // The roots must be replaced before Open or Reopen, since OnOpened takes the cell size and
        // the progress total from the list.
        ClearLootUI();
        foreach (var lootUI in data.LootUI)
        {
            if (_mPool is null || _lootUIRootPrefab is null)
            {
                // Without a pool or prefab the loot cannot be shown, so it is cleared here instead
                // of being linked to a root.
                lootUI.Clear();
                continue;
            }
            var root = _mPool.Get(_lootUIRootPrefab, parent: _allLootRoot);
            // Zero scale, and zero alpha where there is a canvas group, keep the loot out of sight
            // until its turn comes.
            root.RectTf.LocalScale = Vector3.Zero;
            if (root.Cg is { } cg) cg.Alpha = 0f;
            root.RectTf.AnchoredPosition = Vector2.Zero;
            root.Link(lootUI);
            lootUI.MainRectTf.LocalScale = Vector3.One;
            _uiRoots.Add(root);
        }
        _glowColors = data.GlowColors;
        if (_capImage is not null) _capImage.Sprite = data.CapSprite;
        if (_boxImage is not null) _boxImage.Sprite = data.BoxSprite;
        if (Opened.Value)
        {
            Reopen();
            return;
        }
        Open();
        FadeIn();
        _starAnimator?.OnOpened();
    }

    protected override void OnOpened()
    {
        if (_mainCG is not null)
        {
            // Stops a fade-out still running, which would otherwise pull the restored alpha down
            // again.
            TweenEngine.Kill(_mainCG);
            _mainCG.Alpha = 1f;
        }
        _nextLootIndex = 0;
        _awaitingUnlock = false;
        // Needs a first loot to measure the cell. With no loots or a missing point the layout
        // stays null, and ShowAllLootUI then leaves positions alone.
        _gridLayout = _uiRoots.Count > 0 && _minPoint is not null && _maxPoint is not null && _centrePoint is not null
            ? new LightweightGridLayout(_minPoint, _maxPoint, _uiRoots[0].LootUI!.MainRectTf, _spaces, _centrePoint, _columnCount)
            : null;
        // Puts the lid in front of its siblings; UnlockBox sends it behind them once the box
        // opens.
        _capImage?.Transform.SetAsLastSibling();
        // ShowNextLootUI hides this label when the grid appears, so each box has to show it again.
        _progressLabel?.GameObject.SetActive(true);
        UpdateProgressText();
        if (_tipsLabel is not null) _tipsLabel.Text = Localized(OpenTip);
        SetAlpha(_progressLabel, 0f);
        SetAlpha(_tipsLabel, 0f);
        _currentHandleState = HandleState.UnlockBox;
        _boxInnerGlowMat?.SetFloat(AlphaCut, 0f);
    }

    public override void FadeIn()
    {
        LockHandling();
        var sequence = TweenEngine.Sequence().SetUpdate(true).SetTarget(this);
        if (_fadedBackImage is not null)
        {
            TweenEngine.Kill(_fadedBackImage);
            SetAlpha(_fadedBackImage, 0f);
            sequence.Append(_fadedBackImage.DOFade(_maxFadedBackAlpha, 0.2f).SetEase(Ease.Linear));
        }
        // Join starts the box animation together with the backdrop fade, and the callback appended
        // after them unlocks taps only when the longer of the two has ended.
        sequence.Join(ShowStartAnimation());
        sequence.AppendCallback(UnlockHandling);
    }

    public override Tween FadeOut()
    {
        if (_mainCG is null) return base.FadeOut();
        TweenEngine.Kill(_mainCG);
        return _mainCG.DOFade(0f, 0.175f).SetEase(Ease.Linear).SetUpdate(true);
    }

    protected override void OnClosed()
    {
        // Killing the tweens also discards their pending unlock callbacks, which is why both flags
        // are reset by hand below.
        TweenEngine.Kill(this);
        _awaitingUnlock = false;
        _handlingLocked = false;
        _starAnimator?.OnClosed();
        ClearLootUI();
        // Raised last, so listeners find the loots cleared and the flags reset.
        FinallyClosed.Execute();
    }

    protected override void SubscribeEvents() => _clickHandler?.OnClick.AddListener(HandleClick);

    protected override void UnSubscribeEvents() => _clickHandler?.OnClick.RemoveListener(HandleClick);

    /// <summary>A tap anywhere on the screen.</summary>
    public void HandleClick()
    {
        if (_handlingLocked) return;
        switch (_currentHandleState)
        {
            case HandleState.UnlockBox:
                LockHandling();
                // No unlock is chained here: it follows from OnBoxUnlocked, once the first loot
                // has risen.
                UnlockBox();
                break;
            case HandleState.ShowNextLootUI:
                LockHandling();
                ShowNextLootUI().OnComplete(UnlockHandling);
                break;
            case HandleState.CloseWindow:
                // Changes neither the state nor the lock, so further taps raise the signal again
                // until the screen closes or restarts.
                LootBoxOpened.Execute();
                break;
        }
    }

    /// <summary>The next box on the open screen: only the start animation plays again.</summary>
    public void Reopen()
    {
        // Cancels what is left of the previous box, such as a fallback timer, before the state is
        // reset.
        TweenEngine.Kill(this);
        OnOpened();
        LockHandling();
        ShowStartAnimation().OnComplete(UnlockHandling);
    }

    Tween ShowStartAnimation()
    {
        var sequence = TweenEngine.Sequence().SetUpdate(true).SetTarget(this);
        // ShowLootBox sets its trigger while the sequence is being built, so only the wait is
        // shifted by 0.1 s. A clip of 1 s thus holds the sequence for 1.1 s; with a very short
        // clip, the tips label still makes it last 0.5 s.
        sequence.Insert(0.1f, ShowLootBox());
        if (_progressLabel is not null) sequence.Insert(0.1f, _progressLabel.DOFade(1f, 0.3f).SetEase(Ease.Linear));
        if (_tipsLabel is not null) sequence.Insert(0.2f, _tipsLabel.DOFade(1f, 0.3f).SetEase(Ease.Linear));
        return sequence;
    }

    Tween ShowLootBox()
    {
        if (_screenAnimator is null) return DTExtensions.Wait(0f);
        SetTrigger(_screenAnimator, BoxAppearing);
        return DTExtensions.Wait(GetClipDuration(_screenAnimator, BoxAppearing));
    }

    void UnlockBox()
    {
        EnableInnerGlow();
        if (_screenAnimator is not null) SetTrigger(_screenAnimator, BoxUnlock);
        _currentHandleState = HandleState.ShowNextLootUI;
        // With the default coefficient the lid drops behind its siblings after 0.7 * 0.5 = 0.35 s,
        // partway through the opening.
        DTExtensions.Wait(_boxCapCoeff * 0.5f).SetUpdate(true).SetTarget(this).OnComplete(() => _capImage?.Transform.SetAsFirstSibling());
        // The animation calls OnBoxUnlocked; without it the screen goes on when the clip should have ended.
        _awaitingUnlock = true;
        // A missing animator or clip gives 0, so the screen moves on almost at once instead of
        // waiting for a call from the animation.
        float length = _screenAnimator is null ? 0f : GetClipDuration(_screenAnimator, BoxUnlock);
        DTExtensions.Wait(length).SetUpdate(true).SetTarget(this).OnComplete(OnBoxUnlocked);
    }

    /// <summary>Called by the designer's animations as the box comes in; nothing to do.</summary>
    public void OnBoxAppeared()
    {
    }

    /// <summary>Called by the designer's animations as the box lands.</summary>
    public void OnBoxTouchDown() => _mAudio?.PlaySound(AudioEvent.ChestAppeared);

    /// <summary>Called by the "BoxUnlock" animation once the lid is off; a call when no box is opening is ignored.</summary>
    public void OnBoxUnlocked()
    {
        if (!_awaitingUnlock) return;
        _awaitingUnlock = false;
        if (_tipsLabel is not null) _tipsLabel.Text = Localized(ContinueTip);
        if (_allLootRoot is not null && _boxImageRect is not null)
        {
            // Takes over the box's world position, then sets x back to 0: the loots start at the
            // height of the box but stay centred across.
            _allLootRoot.Position = _boxImageRect.Position;
            _allLootRoot.AnchoredPosition = new Vector2(0f, _allLootRoot.AnchoredPosition.y);
        }
        ShowNextLootUI().OnComplete(UnlockHandling);
    }

    /// <summary>
    /// Hides the loot shown before and brings the next, or the grid when none is left. With 2
    /// loots, index 0 shows the first (1/2), index 1 hides it and shows the second (2/2), and index
    /// 2 hides that and lays out both. The caller unlocks taps when the returned tween completes.
    /// </summary>
    Tween ShowNextLootUI()
    {
        if (_nextLootIndex > 0 && _nextLootIndex <= _uiRoots.Count) _uiRoots[_nextLootIndex - 1].Hide();
        if (_nextLootIndex < _uiRoots.Count)
        {
            // Has to precede the two updates below, because it raises _nextLootIndex, which both
            // of them read.
            var take = ShowLootUI();
            UpdateProgressText();
            UpdateInnerGlowColor();
            return take;
        }
        DisableInnerGlow();
        _progressLabel?.GameObject.SetActive(false);
        var grid = ShowAllLootUI();
        _currentHandleState = HandleState.CloseWindow;
        return grid;
    }

    Tween ShowLootUI()
    {
        var take = _uiRoots[_nextLootIndex].TakeFromBox();
        _nextLootIndex++;
        return take;
    }

    Tween ShowAllLootUI()
    {
        var sequence = TweenEngine.Sequence().SetUpdate(true).SetTarget(this);
        for (int i = 0; i < _uiRoots.Count; i++)
        {
            var root = _uiRoots[i];
            if (_centrePoint is not null) root.RectTf.SetParent(_centrePoint, false);
            // Rows are centred on the point. Five loots in 3 columns give rows half a step above
            // and below it, and the last two sit half a step left and right of the middle.
            if (_gridLayout is not null) root.RectTf.AnchoredPosition = _gridLayout.GetPos(i, _uiRoots.Count - 1, GridAlignment.Middle, false);
            // Starts are staggered: at the default interval the third loot begins 0.2 s after the
            // first.
            sequence.Insert(_appearingTimeInterval * i, root.ShowLastTime());
        }
        return sequence;
    }

    void ClearLootUI()
    {
        foreach (var root in _uiRoots) root.Clear();
        _uiRoots.Clear();
    }

    void UpdateProgressText()
    {
        if (_progressLabel is not null)
            _progressLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _nextLootIndex, _uiRoots.Count);
    }

    /// <summary>
    /// Opens the glow in the first loot's colour. By default the cut runs from 0 to 1 in 0.75 * 0.5
    /// = 0.375 s after a delay of 0.11 s, so it ends 0.485 s after the tap.
    /// </summary>
    void EnableInnerGlow()
    {
        if (_innerGlowImage is not null && _glowColors.Count > 0) _innerGlowImage.Color = _glowColors[0];
        if (_boxInnerGlowMat is null) return;
        // A fade-out left from the previous box would otherwise work against this tween on the
        // same value.
        TweenEngine.Kill(_boxInnerGlowMat);
        _boxInnerGlowMat.SetFloat(AlphaCut, 0f);
        _boxInnerGlowMat.DOFloat(AlphaCut, 1f, _innerGlowDurCoeff * 0.5f).SetDelay(_innerGlowDelay).SetEase(Ease.Linear).SetUpdate(true);
    }

    void UpdateInnerGlowColor()
    {
        // The index has already moved on, so the loot on show is _nextLootIndex - 1. When there
        // are fewer colours than loots, the glow keeps its last colour.
        if (_innerGlowImage is null || _nextLootIndex - 1 >= _glowColors.Count) return;
        TweenEngine.Kill(_innerGlowImage);
        _innerGlowImage.DOColor(_glowColors[_nextLootIndex - 1], 0.25f).SetEase(Ease.Linear).SetUpdate(true);
    }

    void DisableInnerGlow()
    {
        if (_boxInnerGlowMat is null) return;
        TweenEngine.Kill(_boxInnerGlowMat);
        _boxInnerGlowMat.DOFloat(AlphaCut, 0f, 0.4f).SetEase(Ease.Linear).SetUpdate(true);
    }

    void LockHandling() => _handlingLocked = true;

    void UnlockHandling() => _handlingLocked = false;

    /// <summary>
    /// Falls back to the key itself, so the tips stay readable without a localization.
    /// </summary>
    string Localized(string key) => _localization?.GetLocalized(key) ?? key;

    static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic is not null) graphic.Color = graphic.Color.WithAlpha(alpha);
    }

    /// <summary>Sets a trigger afresh, dropping one still pending.</summary>
    public static void SetTrigger(Animator animator, string trigger)
    {
        animator.ResetTrigger(trigger);
        animator.SetTrigger(trigger);
    }

    /// <summary>The length of the controller's first clip of that name; 0 (logged) when it has none.</summary>
    public static float GetClipDuration(Animator animator, string clipName)
    {
        if (animator.RuntimeAnimatorController is { } controller)
        {
            // The comparison is case-sensitive, so clips must be named exactly like the constants,
            // which serve as trigger names too.
            foreach (var clip in controller.AnimationClips)
                if (string.Compare(clip.Name, clipName, CultureInfo.InvariantCulture, CompareOptions.None) == 0) return clip.Length;
        }
        Log.Error($"[{nameof(LootBoxScreen)}] can't find clip '{clipName}' on '{animator.GameObject.Name}'");
        return 0f;
    }
}
