using System.Globalization;
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The map of the levels and, once the level is complete, the way to the next one: report, raise the saved level
/// number, wipe the level's saves and reload the main scene.
/// </summary>
public class LevelUpPopup : Window, IFullScreenPopup
{
    public const WindowType MyType = WindowType.LevelUpWindow;
    public const string MaxLevelText = "Reach <space=30><sprite name=\"progress_bar_star\"><space=50> star level to unlock";

    internal Button? _closeButton;
    internal Button? _backButton;
    internal Button? _levelUpButton;
    internal GameObject? _lockedSpecificElements;
    internal Label? _maxLevelText;
    internal Label? _maxLevelNumber;
    internal Transform? _tutorialArrowPosition;
    internal UIArrow? _tutorialArrowPrefab;
    internal List<MapUIElement> _mapProgressToggles = [];
    internal PopupOpener _popupOpener = new();

    MLevelUpgrades _mLevelUpgrades = null!;
    MSceneLoader _mSceneLoader = null!;
    MGame _mGame = null!;
    MUI _mui = null!;
    MPool? _mPool;
    MAnalytics? _mAnalytics;
    MVibration? _mVibration;
    MLocalization? _mLocalization;
    LevelConfig? _levelConfig;
    UIArrow? _arrow;
    DateTime _openTime;

    /// <summary>Raised when the first level (number 0) is finished.</summary>
    public static event Action? FirstLevelUp;

    static LevelUpPopup() => StaticState.Register(static () => FirstLevelUp = null);

    public void Construct(MLevelUpgrades mLevelUpgrades, MSceneLoader mSceneLoader, MGame mGame, MUI mui, MPool mPool,
        MAnalytics mAnalytics, LevelConfig levelConfig, MVibration mVibration, MLocalization mLocalization)
    {
        _mLevelUpgrades = mLevelUpgrades;
        _mSceneLoader = mSceneLoader;
        _mGame = mGame;
        _mui = mui;
        _mPool = mPool;
        _mAnalytics = mAnalytics;
        _mVibration = mVibration;
        _mLocalization = mLocalization;
        _levelConfig = levelConfig;
    }

    public UIArrow? Arrow => _arrow;

    protected override void OnOpened()
    {
        bool completed = _mGame.LevelCompleted.Value;
        _levelUpButton?.GameObject.SetActive(completed);
        _lockedSpecificElements?.SetActive(!completed);
        if (!completed) ShowMissingStarLevel();
        _closeButton?.OnClick.AddListener(CloseAnimation);
        _backButton?.OnClick.AddListener(CloseAnimation);
        _levelUpButton?.OnClick.AddListener(LevelUp);
        OpenAnimation();
        if (completed && GameStats.LevelNumber == 0) ShowTutorialArrow();
        _mAnalytics?.OnWindowOpened(MyType);
        _openTime = WallClock.Current.LocalNow;
        SetMapView(GameStats.LevelNumber);
    }

    void ShowMissingStarLevel()
    {
        string text = _mLocalization?.GetLocalized(MaxLevelText) ?? MaxLevelText;
        if (_maxLevelText is not null)
        {
            _maxLevelText.Text = text;
            _maxLevelText.ForceUpdate();
        }
        if (_maxLevelNumber is null) return;
        _maxLevelNumber.Text = MaxStarLevel().ToString(CultureInfo.InvariantCulture);
        // The number sits on the star sprite, the character where the first tag begins.
        int star = text.IndexOf('<');
        if (_maxLevelText is not null && star >= 0 && _maxLevelText.TryGetCharacterPosition(star, out var centre))
            _maxLevelNumber.RectTransform.AnchoredPosition = new Vector2(centre.x, 0);
    }

    /// <summary>The level's last star level: from its zone controller, else from the level's zone configuration.</summary>
    int MaxStarLevel()
    {
        var progression = _mGame.CurrentLevel.Value?.GetComponentInChildren<LevelProgression>(true);
        if (progression?.StarsLevelTracker is { } tracker) return tracker.MaxStarLevel;
        var section = _levelConfig?.LevelProgressionConfig;
        return section is { IsPresent: true } && section.Get(LevelZonesConfig.Read) is { } zones ? zones.StarsAmounts.Count : 0;
    }

    public void OpenAnimation() => _popupOpener.OpenAnimation(GameObject);

    void RemoveListeners()
    {
        _closeButton?.OnClick.RemoveListener(CloseAnimation);
        _backButton?.OnClick.RemoveListener(CloseAnimation);
        _levelUpButton?.OnClick.RemoveListener(LevelUp);
    }

    public void CloseAnimation()
    {
        RemoveListeners();
        _popupOpener.CloseAnimation().OnComplete(Close);
    }

    protected override void OnClosed()
    {
        // A close from outside (a faded close of every full-screen popup) must not leave them to double up.
        RemoveListeners();
        HideTutorialArrow();
        _mAnalytics?.OnWindowClosed(MyType, (float)(WallClock.Current.LocalNow - _openTime).TotalSeconds);
    }

    /// <summary>Moves the game to the next level; the order keeps the finished level from being written back.</summary>
    public void LevelUp()
    {
        _mVibration?.PlayVibro(VibroEvent.GameScreenButton, true);
        RemoveListeners();
        int levelNumber = GameStats.LevelNumber;
        _mAnalytics?.OnLevelFinish(levelNumber);
        if (levelNumber == 0) FirstLevelUp?.Invoke();
        GameStats.LevelNumber = levelNumber + 1;
        MGame.ClearFirstSessionFlag();
        _mLevelUpgrades.ClearSaves();
        _mui.CloseAllWindows();
        _mSceneLoader.LoadScene(Bootstrap.MainSceneIndex);
        HideTutorialArrow();
    }

    public void DebugLevelUp() => LevelUp();

    public void ShowTutorialArrow()
    {
        if (_arrow is not null || _tutorialArrowPrefab is null || _mPool is null) return;
        _arrow = _mPool.Get(_tutorialArrowPrefab, parent: _tutorialArrowPosition);
    }

    public void HideTutorialArrow()
    {
        if (_arrow is null) return;
        _mPool?.Free(_arrow, true);
        _arrow = null;
    }

    /// <summary>Shows the page of map nodes that holds the current level.</summary>
    public void SetMapView(int lvl)
    {
        int n = _mapProgressToggles.Count;
        if (n == 0) return;
        int r = lvl % n;
        for (int i = 0; i < n; i++) _mapProgressToggles[i].SetView(lvl - r + i + 1, i == r, i < r);
    }
}
