using _Tamsel._Core;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Rendering;

namespace _Tamsel._Tutorial;

/// <summary>
/// Hosts the feature tutorials: builds every script when injected, lets each that has not ended hook its trigger, and
/// gives them the spotlight, the arrows and the lock that keeps everything but the spotlighted control out of reach.
/// </summary>
public class STutorialFader : BaseSystem<PlayerInfo>
{
    readonly List<BaseTutorial> _tutorials = [];
    FadeScreen? _fadeScreen;
    GameScreen? _gameScreen;
    MUI? _mui;
    MPool? _mPool;
    UIArrow? _arrowPrefab;
    GameConfig? _gameConfig;

    public void Construct(MLevelUpgrades mLevelUpgrades, MUI mui, MPool mPool, MGame mGame, LevelConfig levelConfig, GameConfig gameConfig,
        IncomeBoostOffer incomeBoostOffer, MRemoteConfig mRemoteConfig, MInventory mInventory)
    {
        _gameConfig = gameConfig;
        _mui = mui;
        _mPool = mPool;
        _fadeScreen = mui.GetWindow<FadeScreen>();
        _gameScreen = mui.GetWindow<GameScreen>();
        _arrowPrefab = levelConfig.CommonPrefabsConfig.UiArrowPrefab.Asset switch
        {
            UIArrow arrow => arrow,
            GameObject template => template.GetComponent<UIArrow>(),
            _ => null,
        };
        if (_arrowPrefab is null) Log.Error($"[STutorialFader] {levelConfig.Name} has no interface arrow template; the tutorials point at nothing");

        _tutorials.Add(new LevelUpgradeTutorial(this, mLevelUpgrades, mui));
        _tutorials.Add(new IncomeBoosterTutorial(this, mRemoteConfig, mui, incomeBoostOffer));
        _tutorials.Add(new LevelUpTutorial(this, mGame, mui));
        _tutorials.Add(new ShopTutorial(this, mui));
        _tutorials.Add(new GlobalBuffTutorial(this, gameConfig, mui));
        _tutorials.Add(new RateUsTutorial(this, mui));
        if (mRemoteConfig.GetBooleanValue("use_outfits_with_loot_boxes"))
        {
            _tutorials.Add(new LootBoxTutorial(this, mui, mGame, gameConfig));
            _tutorials.Add(new OutfitTutorial(this, mui, mInventory, gameConfig));
        }
        foreach (var tutorial in _tutorials)
            if (tutorial.IsNotEnded) tutorial.Subscribe();
    }

    /// <summary>The scripts in the order they were built.</summary>
    public IReadOnlyList<BaseTutorial> Tutorials => _tutorials;

    public GameConfig? GameConfig => _gameConfig;
    public FadeScreen? FadeScreen => _fadeScreen;
    public GameScreen? GameScreen => _gameScreen;

    /// <summary>The camera the interface is drawn with; none for the overlay canvas.</summary>
    public Camera? UICamera => _mui?.UICamera;

    /// <summary>Moves <paramref name="pointOwner"/>'s movable point over <paramref name="point"/> (plus the offset) and hangs a new arrow under it.</summary>
    public UIArrow? ShowArrowAt(Transform point, Vector2 offset, Camera? cam, IMovablePointOwner pointOwner)
    {
        if (_mui is null || _mPool is null || _arrowPrefab is null || pointOwner.MovablePoint is not { } movable) return null;
        movable.AnchoredPosition = _mui.GetCanvasPositionCentred(cam, point.Position) + offset;
        var arrow = _mPool.Get(_arrowPrefab, parent: movable);
        if (arrow.RectTransform is { } rect) rect.AnchoredPosition = Vector2.Zero;
        return arrow;
    }

    public void HideArrow(UIArrow arrow) => _mPool?.TryFree(arrow);

    /// <summary>Locks the interface, waits for the game screen, fades full-screen popups out and spotlights <paramref name="target"/>.</summary>
    public void WaitAndShow(Transform target, TutorialName name, Action? onShow) => WaitAndShowAsync(target, name, onShow).Forget();

    async GameTask WaitAndShowAsync(Transform target, TutorialName name, Action? onShow)
    {
        LockInteractive();
        var token = MGame.CancellationToken;
        await GameTask.WaitUntil(() => _gameScreen is null || _gameScreen.Opened.Value, token);
        await GameTask.NextFrame(token);
        _mui?.FullScreenUI.CloseAll();
        ShowFadeScreen(target, name);
        onShow?.Invoke();
    }

    public void LockInteractive()
    {
        UIClickableZone.IsUnlocked = false;
        _gameScreen?.SwitchAllButtonsTo(false);
        _mui?.PooledUI.CloseWindows<UIBuildingWindow>();
    }

    public void UnlockInteractive()
    {
        UIClickableZone.IsUnlocked = true;
        _gameScreen?.SwitchAllButtonsTo(true);
    }

    public void HideWindow()
    {
        _fadeScreen?.CloseByFade();
        UnlockInteractive();
    }

    public void HideWindowFast()
    {
        _fadeScreen?.Close();
        UnlockInteractive();
    }

    public void ShowFadeScreen(Transform target, TutorialName name)
    {
        if (_fadeScreen is null) return;
        _fadeScreen.SetTarget(target, name, false);
        _fadeScreen.OpenByFade();
    }

    protected override void OnSystemDisable()
    {
        foreach (var tutorial in _tutorials) tutorial.Dispose();
    }
}
