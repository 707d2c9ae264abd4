using _Tamsel._Infrastructure._Managers;
using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>Counts the buildings that have become active, for the game manager; the count never goes down.</summary>
public class SActiveStationsCounter : BaseSystem<BuildingInfo>
{
    MGame _mGame = null!;

    public void Construct(MGame mGame) => _mGame = mGame;

    protected override void OnInfoRegistered(BuildingInfo building)
    {
        if (building.IsActive.Value)
        {
            _mGame.ActiveStations.Value += 1;
            return;
        }
        var once = building.IsActive.Where(static active => active).Take(1).Subscribe(_mGame, static (_, game) => game.ActiveStations.Value += 1);
        Keep(building, once);
    }
}
