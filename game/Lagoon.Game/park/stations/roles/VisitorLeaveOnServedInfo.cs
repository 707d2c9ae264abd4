/// <summary>Marks a station whose served visitor goes on to the next building of its chain.</summary>
public class VisitorLeaveOnServedInfo : BaseInfo<VisitorLeaveOnServedInfo>
{
    public StationInfo StationInfo { get; private set; } = null!;

    protected override void OnCreate() => StationInfo = GetComponent<StationInfo>()!;
}
