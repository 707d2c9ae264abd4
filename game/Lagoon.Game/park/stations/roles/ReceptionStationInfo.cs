using Lagoon.Engine.Animation;

/// <summary>A reception desk: its turnstile opens for each served visitor.</summary>
public class ReceptionStationInfo : BaseInfo<ReceptionStationInfo>
{
    /// <summary>The turnstile's animator, with the states "Open" and "Close".</summary>
    public Animator? Turnstile;

    public StationInfo StationInfo { get; private set; } = null!;

    protected override void OnCreate() => StationInfo = GetComponent<StationInfo>()!;
}
