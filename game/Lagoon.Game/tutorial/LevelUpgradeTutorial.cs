/*
 * Works in two stages: the bottom panel's first showing starts a watch on the level's money, and
 * the first amount the button accepts queues the spotlight. A click on the button hides it.
 */
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>Spotlights the level-upgrade button on the first level once the first upgrade is affordable; the button shows its own arrow.</summary>
public sealed class LevelUpgradeTutorial : BaseTutorial
{
    public const string PrefForceEnded = "Pref_Level_Upgrade_Tutorial_Force_Completed";

    readonly MLevelUpgrades _mLevelUpgrades;
    readonly GameScreen? _gameScreen;

    public LevelUpgradeTutorial(STutorialFader mainTutorial, MLevelUpgrades mLevelUpgrades, MUI mui) : base(mainTutorial)
    {
        _mLevelUpgrades = mLevelUpgrades;
        _gameScreen = mui.GetWindow<GameScreen>();
    }

    /// <summary>
    /// Any upgrade already bought ends this as surely as the saved key does.
    /// </summary>
    public override bool IsNotEnded =>
        GameStats.LevelNumber == 0 && !PrefsManager.HasKey(PrefForceEnded) && !_mLevelUpgrades.LevelUpgradeSaveLoader.AnyBought;

    public override void Subscribe()
    {
        if (_gameScreen?.BottomGameScreenPanel is not { } panel) return;
        Disposable.Add(panel.Shown.Take(1).Subscribe(this, static (_, t) => t.OnPanelShown()));
    }

    void OnPanelShown()
    {
        if (_gameScreen?.UpgradeMenuButton is not { } button) return;
        Disposable.Add(LevelStats.Money.Where(button, static (money, b) => b.CanUpgrade(money)).Take(1)
            .Subscribe((this, button), static (_, s) => s.Item1._mainTutorial.WaitAndShow(s.button.Transform, TutorialName.None, () =>
            {
                if (s.button.Button is { } own) own.Interactable = true;
                // Saved when the spotlight appears, not on purchase, so ignoring the button does
                // not bring the tutorial back.
                PrefsManager.SetInt(PrefForceEnded, 1);
            })));
        // Hooked apart from the money watch, so a click before the upgrade is affordable also
        // reaches the fader.
        Disposable.Add(button.Clicked.Take(1).Subscribe(this, static (_, t) => t._mainTutorial.HideWindow()));
    }
}
