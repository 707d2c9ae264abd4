using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>
/// Spotlights the global-buff button as it unlocks; in its popup, points at the first buff and keeps the popup from
/// closing or scrolling while that buff can be bought, then points at the close button.
/// </summary>
public sealed class GlobalBuffTutorial : BaseTutorial
{
    public const string PrefGlobalBuffForceEnded = "Pref_Global_Buff_Tutorial_Force_Ended";

    /// <summary>Seconds after the click by which the popup is open.</summary>
    public const float ClickDelay = 0.2f;

    static readonly Vector2 ButtonArrowOffset = new(0f, 100f);
    static readonly Vector2 PopupArrowOffset = new(0f, 70f);

    public static event Action? OpenButtonClicked;
    public static event Action? GlobalBuffBought;

    static GlobalBuffTutorial() => StaticState.Register(static () =>
    {
        OpenButtonClicked = null;
        GlobalBuffBought = null;
    });

    readonly GameConfig _gameConfig;
    readonly GameScreen? _gameScreen;
    readonly GlobalBuffPopup? _globalBuffPopup;

    public GlobalBuffTutorial(STutorialFader mainTutorial, GameConfig gameConfig, MUI mui) : base(mainTutorial)
    {
        _gameConfig = gameConfig;
        _gameScreen = mui.GetWindow<GameScreen>();
        _globalBuffPopup = mui.GetWindow<GlobalBuffPopup>();
    }

    public GlobalBuffList? FirstGlobalBuffList => _gameConfig.GlobalBuffConfig.Lists.Count > 0 ? _gameConfig.GlobalBuffConfig.Lists[0] : null;

    bool FirstBought => FirstGlobalBuffList is { } list && list.Data.CurrentAchievedIndex.Value > 0;

    public override bool IsNotEnded =>
        !FirstBought && !PrefsManager.HasKey(PrefGlobalBuffForceEnded)
        && !(_gameScreen?.GlobalBuffButton is { } button && button.StartLevelIndex < GameStats.LevelNumber);

    /// <summary>The first buff's next level is for sale and the gems pay for it.</summary>
    public bool FirstAffordable => FirstGlobalBuffList is { IsMax: false } list
        && GameStats.HardBalance.Value >= list.List[list.Data.CurrentAchievedIndex.Value + 1].Cost;

    public override void Subscribe()
    {
        if (_gameScreen?.GlobalBuffButton is not { } button) return;
        Disposable.Add(button.Unlocked.Take(1).Subscribe((this, button), static (_, s) =>
            s.Item1._mainTutorial.WaitAndShow(s.button.Transform, TutorialName.None, () => s.Item1.OnShow(s.button))));
    }

    void OnShow(GlobalBuffButton button)
    {
        if (_gameScreen is null) return;
        button.ChangeButtonInteractableTo(true);
        ShowArrow(button.Transform, ButtonArrowOffset, _gameScreen);
        Disposable.Add(button.Clicked.Take(1).Delay(TimeSpan.FromSeconds(ClickDelay)).Subscribe(this, static (_, t) => t.OnClicked()));
        PrefsManager.SetInt(PrefGlobalBuffForceEnded, 1);
    }

    void OnClicked()
    {
        OpenButtonClicked?.Invoke();
        _mainTutorial.HideWindow();
        HideArrow();
        if (_globalBuffPopup is not { } popup || FirstGlobalBuffList is not { } list) return;
        // Held open only while the first buff can be bought: a player short of gems is never shut in.
        Disposable.Add(GameStats.HardBalance.AsObservable().Subscribe((this, popup), static (_, s) => s.Item1.SwitchPopupLock(s.popup, !s.Item1.FirstAffordable)));
        if (popup.Elements.Count > 0 && popup.Elements[0].BuyButton is { } buy) ShowArrow(buy.Transform, PopupArrowOffset, popup);
        Disposable.Add(list.Data.CurrentAchievedIndex.Where(static index => index > 0).Take(1)
            .Subscribe((this, popup), static (_, s) => s.Item1.OnBought(s.popup)));
    }

    void SwitchPopupLock(GlobalBuffPopup popup, bool free)
    {
        popup.SwitchClosingTo(free);
        popup.SwitchScrollingTo(free);
    }

    void OnBought(GlobalBuffPopup popup)
    {
        Disposable.Clear();
        GlobalBuffBought?.Invoke();
        HideArrow();
        SwitchPopupLock(popup, true);
        if (popup.CloseButton is { } close) ShowArrow(close.Transform, PopupArrowOffset, popup);
        Disposable.Add(popup.Closing.Take(1).Subscribe(this, static (_, t) => t.HideArrow()));
    }
}
