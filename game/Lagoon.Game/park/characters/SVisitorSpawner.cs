using Lagoon.Engine.Reactive;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Systems._Characters;

/// <summary>
/// Keeps the park at its visitor target: asks the current factory for the difference whenever the target changes,
/// and for one replacement each time a visitor completes its route.
/// </summary>
public class SVisitorSpawner : BaseSystem<VisitorInfo, BuildingInfo>
{
    int _currentVisitorAmountInLevel;
    int _visitorAmount;
    readonly SubscriptionBag _tutorialDisposable = new();
    MGame _mGame = null!;

    // The first level's upgrade screen: while it is first open, target changes wait until it closes.
    Func<bool>? _anyLevelUpgradeBought;
    Observable<Unit>? _screenLateOpened;
    Observable<Unit>? _screenLateClosed;

    public void Construct(MGame mGame, MLevelUpgrades? mLevelUpgrades = null, MUI? mui = null)
    {
        _mGame = mGame;
        // Parks built without the interface have no upgrade screen to wait for.
        if (mLevelUpgrades is null || mui?.Windows.OfType<LevelUpgradeScreen>().FirstOrDefault() is not { } screen) return;
        SetLevelUpgradeScreen(() => mLevelUpgrades.LevelUpgradeSaveLoader.AnyBought, screen.LateOpened, screen.LateClosed);
    }

    /// <summary>Visitors registered and not yet counted complete.</summary>
    public int CurrentVisitorAmountInLevel => _currentVisitorAmountInLevel;

    /// <summary>The visitor target the spawner acted on last.</summary>
    public int VisitorAmount => _visitorAmount;

    /// <summary>On the first level before any level upgrade is bought.</summary>
    public bool IsTutor => GameStats.LevelNumber == 0 && !(_anyLevelUpgradeBought?.Invoke() ?? false);

    public BaseVisitorFactory VisitorFactory => _mGame.VisitorFactoryContainer.GetVisitorFactory();

    /// <summary>Hands over the level-upgrade state and the upgrade screen's opened and closed moments.</summary>
    public void SetLevelUpgradeScreen(Func<bool> anyLevelUpgradeBought, Observable<Unit> lateOpened, Observable<Unit> lateClosed)
    {
        _anyLevelUpgradeBought = anyLevelUpgradeBought;
        _screenLateOpened = lateOpened;
        _screenLateClosed = lateClosed;
    }

    /// <summary>Follows the visitor target: each value asks the factory for the difference to the last one.</summary>
    public IDisposable SubscribeToVisitorAmount() =>
        LevelStats.VisitorAmount.Subscribe(this, static (amount, system) =>
        {
            var difference = amount - system._visitorAmount;
            system._visitorAmount = amount;
            system.VisitorFactory.AddNewVisitors(difference, 1f, false).Forget();
        }).AddTo(LifetimeDisposables);

    public void OnLevelScreenClosed()
    {
        _visitorAmount = _currentVisitorAmountInLevel;
        SubscribeToVisitorAmount();
    }

    /// <summary>At the party's end the park is topped up with ordinary visitors.</summary>
    public void VipVisitorsSkillOnVipSkillEnded()
    {
        _visitorAmount = _currentVisitorAmountInLevel;
        LevelStats.VisitorAmount.ForceNotify();
    }

    protected override GameTask OnSystemEnable()
    {
        _Tamsel._Progression.VipVisitorsSkill.VipSkillEnded += VipVisitorsSkillOnVipSkillEnded;
        return base.OnSystemEnable();
    }

    protected override void OnSystemDisable()
    {
        _Tamsel._Progression.VipVisitorsSkill.VipSkillEnded -= VipVisitorsSkillOnVipSkillEnded;
        _tutorialDisposable.Clear();
    }

    protected override void OnInfoRegistered(VisitorInfo visitor)
    {
        _currentVisitorAmountInLevel++;
        Keep(visitor, visitor.CharacterInfo.CompleteAllStations, (this, visitor), static (_, state) => state.Item1.OnCompleted(state.visitor));
    }

    protected override void OnInfoRegistered(BuildingInfo building)
    {
        if (building.StationType == StationType.Reception) StartSpawning().Forget();
    }

    async GameTask StartSpawning()
    {
        await GameTask.NextFrame(MGame.CancellationToken);
        _tutorialDisposable.Add(SubscribeToVisitorAmount());
        if (!IsTutor || _screenLateOpened is null || _screenLateClosed is null) return;

        var closed = _screenLateClosed;
        _screenLateOpened.Take(1).Subscribe((this, closed), static (_, state) =>
        {
            var (system, screenClosed) = state;
            system._tutorialDisposable.Clear();
            screenClosed.Take(1).Subscribe(system, static (_, s) => s.OnLevelScreenClosed()).AddTo(system.LifetimeDisposables);
        }).AddTo(LifetimeDisposables);
    }

    void OnCompleted(VisitorInfo visitor)
    {
        if (visitor.CompletedWasCalled.Value)
        {
            Log.Error("Double complete call!! " + visitor.GameObject.Name);
            return;
        }

        visitor.CompletedWasCalled.Value = true;
        _currentVisitorAmountInLevel--;
        if (visitor.WantsToBeDestroyed) return;
        if (_currentVisitorAmountInLevel < LevelStats.VisitorAmount.Value) VisitorFactory.AddNewVisitors(1, 1f, false).Forget();
    }
}
