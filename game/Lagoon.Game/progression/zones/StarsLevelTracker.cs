using _Tamsel._Infrastructure._Managers;

namespace _Tamsel._Progression;

/// <summary>Turns the level's star sum into its star level.</summary>
public sealed class StarsLevelTracker
{
    readonly IReadOnlyList<LevelStarsData> _stars;
    readonly MGame _mGame;
    IDisposable? _subscription;

    public StarsLevelTracker(IReadOnlyList<LevelStarsData> stars, MGame mGame)
    {
        _stars = stars;
        _mGame = mGame;
    }

    public int MaxIndex => _stars.Count - 1;

    public int MaxStarLevel => _stars.Count;

    public int GetStarsForLevel(int lvl) => lvl >= 0 && lvl < _stars.Count ? _stars[lvl].StarsAmount : 0;

    /// <summary>Follows the star sum until the game manager goes.</summary>
    public void Subscribe()
    {
        _subscription?.Dispose();
        _subscription = _mGame.LevelStarsAmount.Subscribe(UpdateCurrentStarLevel);
        _mGame.DestroyCancellationToken.Register(static s => ((IDisposable)s!).Dispose(), _subscription);
    }

    /// <summary>A sum equal to a threshold belongs to the higher star level.</summary>
    public void UpdateCurrentStarLevel(int levelStarsAmount) => LevelStats.StarsLevel.Value = StarLevelOf(levelStarsAmount);

    public int StarLevelOf(int levelStarsAmount)
    {
        for (int i = 1; i < _stars.Count; i++)
            if (_stars[i].StarsAmount > levelStarsAmount) return i - 1;
        return Math.Max(MaxIndex, 0);
    }
}
