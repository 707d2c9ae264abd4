/// <summary>
/// What the three lounge stations (sunbeds, jacuzzi, yoga mats) share: the station and its use counting, the stay,
/// the dirt shown while the station waits for cleaning.
/// </summary>
public abstract class LoungeStationInfo<T> : BaseInfo<T> where T : LoungeStationInfo<T>
{
    /// <summary>Where the visitor stands after getting up.</summary>
    public Transform? VisitorGetUpPoint;

    /// <summary>Length of the stay, in seconds.</summary>
    public float VisitorProcessingDuration = 10f;

    /// <summary>The station's use counting.</summary>
    public LimitedUsesStationInfo LimitedUsesStationInfo = null!;

    /// <summary>Dirt shown while the station is dirty.</summary>
    internal GameObject? _dirtyView;

    public StationInfo StationInfo { get; private set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        StationInfo = GetComponent<StationInfo>()!;
        StationInfo.SetOwnLookPoint(Transform.Position);
    }

    public virtual void EnableDirtyView() => _dirtyView?.SetActive(true);

    public virtual void EnableCleanView() => _dirtyView?.SetActive(false);
}
