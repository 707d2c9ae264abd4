/*
 * Hooks the income-offer button's first showing and hands the shared tutorial fader a callback
 * that frees the boost and makes the button clickable. From that showing it also listens to the
 * offer itself, and the first status change closes the spotlight and raises the static event. The
 * offer's event is a plain C# event outside the disposable bag, so it is attached and detached
 * through one guarded method, which disposal also calls.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>On the first level, spotlights the income-offer button as it first shows and makes its first boost free.</summary>
public sealed class IncomeBoosterTutorial : BaseTutorial
{
    public static event Action? FreeBoosterGained;

    static IncomeBoosterTutorial() => StaticState.Register(static () => FreeBoosterGained = null);

    readonly MRemoteConfig _mRemoteConfig;
    readonly IncomeBoostOffer _incomeBoostOffer;
    readonly GameScreen? _gameScreen;
    bool _listening;

    public IncomeBoosterTutorial(STutorialFader mainTutorial, MRemoteConfig mRemoteConfig, MUI mui, IncomeBoostOffer incomeBoostOffer) : base(mainTutorial)
    {
        _mRemoteConfig = mRemoteConfig;
        _incomeBoostOffer = incomeBoostOffer;
        _gameScreen = mui.GetWindow<GameScreen>();
    }

    public override bool IsNotEnded =>
        _mRemoteConfig.GetBooleanValue("give_free_booster") && !IncomeOfferButton.IsTutorialEnded && GameStats.LevelNumber == 0;

    public override void Subscribe()
    {
        if (_gameScreen?.IncomeOfferButton is not { } button) return;
        Disposable.Add(button.FirstShown.Take(1).Subscribe((this, button), static (_, s) => s.Item1.OnFirstShown(s.button)));
    }

    void OnFirstShown(IncomeOfferButton button)
    {
        // Listening starts before the spotlight is queued, so a status change during the wait is
        // handled too.
        Listen(true);
        _mainTutorial.WaitAndShow(button.Transform, TutorialName.None, () =>
        {
            button.SetFree();
            if (button.Button is { } own) own.Interactable = true;
            IncomeOfferButton.ForceEndTutorial();
        });
    }

    /// <summary>
    /// The flag is ignored: the first change in either direction ends the tutorial, and detaching
    /// first keeps it to one run.
    /// </summary>
    void OnOfferStatusChanged(bool active)
    {
        Listen(false);
        _mainTutorial.HideWindow();
        FreeBoosterGained?.Invoke();
    }

    /// <summary>
    /// The flag makes repeated calls harmless, so disposal after a status change does not detach
    /// twice.
    /// </summary>
    void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) _incomeBoostOffer.OfferStatusChanged += OnOfferStatusChanged;
        else _incomeBoostOffer.OfferStatusChanged -= OnOfferStatusChanged;
    }

    public override void Dispose()
    {
        Listen(false);
        base.Dispose();
    }
}
