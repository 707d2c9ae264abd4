namespace _Tamsel._Core._Infos;

/// <summary>The level's spawn points of the player's character and the employees, in order.</summary>
public class EmployeeSpawnInfo : BaseInfo<EmployeeSpawnInfo>
{
    internal Transform[] _spawnPoints = [];

    public IReadOnlyList<Transform> SpawnPoints => _spawnPoints;
}
