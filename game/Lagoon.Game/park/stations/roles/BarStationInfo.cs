/// <summary>A bar station: the served visitor sits on a stool facing the bartender.</summary>
public class BarStationInfo : BaseInfo<BarStationInfo>
{
    /// <summary>Where the seated visitor is placed.</summary>
    public Transform? SitPoint;

    public StationInfo StationInfo { get; private set; } = null!;

    protected override void OnCreate() => StationInfo = GetComponent<StationInfo>()!;
}
