/*
 * On each arrival, glides the visitor to the stool and turns it at once towards the employee
 * point, if the station has one.
 */
namespace _Tamsel._Systems._Stations;

/// <summary>Seats the bar's arrived visitor on its stool, facing the bartender.</summary>
public class SBarStation : BaseSystem<BarStationInfo>
{
    const float SitSeconds = 0.2f;

    protected override void OnInfoRegistered(BarStationInfo info)
    {
        var subscription = ArrivedVisitor.Subscribe(info.StationInfo, info, OnVisitorArrived);
        Keep(info, subscription);
    }

    public static void OnVisitorArrived(VisitorInfo visitorInfo, BarStationInfo station)
    {
        // The facing is measured from where the visitor stood on arrival, not from the stool.
        var from = visitorInfo.Transform.Position;
        ArrivedVisitor.Settle(visitorInfo, CharacterState.Sitting, station.SitPoint, SitSeconds);
        if (station.StationInfo.EmployeePoint is { } employee)
        {
            var facing = employee.Position - from;
            // Dropping the height difference keeps the visitor upright; a near-zero remainder
            // gives no direction, so the old rotation stays.
            facing.y = 0f;
            if (facing.SqrMagnitude > 1e-8f) visitorInfo.Transform.Rotation = Quaternion.LookRotation(facing);
        }
    }
}
