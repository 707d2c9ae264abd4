using _Tamsel._Infrastructure._Configs;

/// <summary>
/// Makes ordinary visitors at the level's spawn point, one after another at a fixed interval; those who leave go
/// back to the visitor pool and are handed out again.
/// </summary>
public class CommonVisitorFactory : BaseVisitorFactory
{
    public CommonVisitorFactory(MGame mGame, DiContainer diContainer, GameConfig gameConfig, VisitorPool pool) : base(mGame, diContainer, gameConfig, pool)
    {
    }

    public override string VisitorName => "Visitor";

    public override Transform? SpawnPoint => _mGame.CurrentLevel.Value?.SpawnPoint;

    /// <summary>Spawns <paramref name="addedVisitorAmount"/> visitors, the first at once, each followed by the interval.</summary>
    public override async GameTask AddNewVisitors(int addedVisitorAmount, float spawnInterval, bool vip)
    {
        for (var i = 0; i < addedVisitorAmount && !Disabled; i++)
        {
            SpawnVisitor();
            await GameTask.Delay(spawnInterval, MGame.CancellationToken);
        }
    }

    public override VisitorInfo? GetVisitorPrefab() => RandomTemplate(_config.CommonPrefabs);
}
