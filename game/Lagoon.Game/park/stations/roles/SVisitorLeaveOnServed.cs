using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>Sends a served visitor on to the next building of its chain.</summary>
public class SVisitorLeaveOnServed : BaseSystem<VisitorLeaveOnServedInfo>
{
    protected override void OnInfoRegistered(VisitorLeaveOnServedInfo info)
    {
        var subscription = info.StationInfo.VisitorServed.Subscribe(info, static (visitor, station) =>
            visitor.CharacterInfo.MoveToNextStation.Execute(station.StationInfo.BuildingInfo.StationType));
        Keep(info, subscription);
    }
}
