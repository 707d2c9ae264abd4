using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>Seats the bar's arrived visitor on its stool, facing the bartender.</summary>
public class SBarStation : BaseSystem<BarStationInfo>
{
    const float SitSeconds = 0.2f;

    protected override void OnInfoRegistered(BarStationInfo info)
    {
        var subscription = info.StationInfo.VisitorArrived.Where(static arrived => arrived).Subscribe(info, static (_, bar) =>
        {
            if (bar.StationInfo.CurrentVisitor is { } visitor) OnVisitorArrived(visitor, bar);
        });
        Keep(info, subscription);
    }

    public static void OnVisitorArrived(VisitorInfo visitorInfo, BarStationInfo station)
    {
        visitorInfo.CharacterInfo.State.Value = CharacterState.Sitting;
        var walkable = visitorInfo.Walkable;
        if (walkable.HasAgent) walkable.Agent.Enabled = false;
        var transform = visitorInfo.Transform;
        var from = transform.Position;
        if (station.SitPoint is { } sit) transform.DOMove(sit.Position, SitSeconds);
        if (station.StationInfo.EmployeePoint is { } employee)
        {
            var facing = employee.Position - from;
            facing.y = 0f;
            if (facing.SqrMagnitude > 1e-8f) transform.Rotation = Quaternion.LookRotation(facing);
        }
    }
}
