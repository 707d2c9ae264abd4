using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using R3;

namespace _Tamsel._Progression;

/// <summary>
/// Keeps the level's star sum and completion on the game manager: counted once the buildings have registered, then
/// again whenever a building gains a star.
/// </summary>
public class SLevelCompletedChecker : BaseSystem<BuildingInfo>
{
    MGame _mGame = null!;
    GameConfig _config = null!;
    bool _startAmountInitialized;

    public void Construct(MGame mGame, GameConfig config)
    {
        _mGame = mGame;
        _config = config;
    }

    /// <summary>Every registered building at the current zone's cap.</summary>
    public int TotalUpgrades => Info0List.Count * LevelStats.BuildingMaxLevel.Value;

    protected override async GameTask OnSystemEnable()
    {
        // One frame, so that the level's buildings have registered.
        await GameTask.NextFrame(MGame.CancellationToken);
        UpdateLevelProgress();
        OnAllSystemsRegistered();
        CheckLevelCompletion();
    }

    public void UpdateLevelProgress()
    {
        int stars = 0;
        foreach (var building in Info0List) stars += _config.GetStarsForLevel(LevelOf(building));
        _mGame.LevelStarsAmount.Value = stars;
    }

    public void CheckLevelCompletion()
    {
        int levels = 0;
        foreach (var building in Info0List) levels += LevelOf(building);
        _mGame.LevelCompleted.Value = levels >= TotalUpgrades;
    }

    static int LevelOf(BuildingInfo building) => building.BuildingComponent is { } component ? component.CurrentLvl : 0;

    public void UpdateLevelProgress(BuildingInfo building)
    {
        UpdateLevelProgress();
        CheckLevelCompletion();
        if (_startAmountInitialized) building.BuildingComponent?.EventStarTakenIntoAccount.Execute();
    }

    public void OnAllSystemsRegistered()
    {
        _mGame.StarsAmountInitialized.Execute();
        _startAmountInitialized = true;
    }

    protected override void OnInfoRegistered(BuildingInfo building)
    {
        if (building.BuildingComponent is { } component)
        {
            var star = component.EventStarReceived.Subscribe(() => UpdateLevelProgress(building));
            Keep(building, star);
        }
        _mGame.SetInfos(Info0List);
    }

    protected override void OnInfoRemoved(BuildingInfo building) => _mGame.SetInfos(Info0List);
}
