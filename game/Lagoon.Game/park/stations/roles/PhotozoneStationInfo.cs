/// <summary>A photo zone: a flash fires at intervals while the visitor is photographed.</summary>
public class PhotozoneStationInfo : BaseInfo<PhotozoneStationInfo>
{
    /// <summary>The camera flash.</summary>
    public ParticleSystem? Flashlight;

    public StationInfo StationInfo { get; private set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        StationInfo = GetComponent<StationInfo>()!;
    }
}
