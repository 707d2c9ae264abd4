/*
 * Waits for the first true value of the level's completion state, then runs a short cancellable
 * delay before asking the fader to spotlight the button. Only once the spotlight is up does it
 * enable the button, show the arrow and hook the click that removes both.
 */
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>On the first level, spotlights the level-up button 0.1 s after the level is first reported complete.</summary>
public sealed class LevelUpTutorial : BaseTutorial
{
    public const float Delay = 0.1f;
    static readonly Vector2 ArrowOffset = new(0f, 100f);

    readonly MGame _mGame;
    readonly GameScreen? _gameScreen;

    public LevelUpTutorial(STutorialFader mainTutorial, MGame mGame, MUI mui) : base(mainTutorial)
    {
        _mGame = mGame;
        _gameScreen = mui.GetWindow<GameScreen>();
    }

    public override bool IsNotEnded => GameStats.LevelNumber == 0;

    public override void Subscribe() =>
        Disposable.Add(_mGame.LevelCompleted.Where(static done => done).Take(1).Subscribe(this, static (_, t) => t.ShowLater().Forget()));

    async GameTask ShowLater()
    {
        await GameTask.Delay(Delay, MGame.CancellationToken);
        // The target is looked up after the delay; without a screen or button nothing is shown.
        if (_gameScreen?.LevelUpButton is not { } button || _gameScreen is not { } screen) return;
        _mainTutorial.WaitAndShow(button.Transform, TutorialName.None, () =>
        {
            if (button.Button is { } own) own.Interactable = true;
            ShowArrow(button.Transform, ArrowOffset, screen);
            // Hooked inside the callback, so clicks made before the spotlight do not use up the
            // single take.
            Disposable.Add(button.Clicked.Take(1).Subscribe(this, static (_, t) =>
            {
                t.HideArrow();
                t._mainTutorial.HideWindow();
            }));
        });
    }
}
