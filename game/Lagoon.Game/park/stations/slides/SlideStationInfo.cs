using Lagoon.Engine.Animation;

/// <summary>
/// A slide station: the ride's path segments (with and without a swim tube), its base speeds, the income it pays
/// through and how the ride ends. Its service at the top is the default cycle's; the ride starts when it ends.
/// </summary>
public class SlideStationInfo : BaseInfo<SlideStationInfo>
{
    /// <summary>Where a visitor with a tube walks after the ride to give it up.</summary>
    public Transform? UsedTubesPoint;

    public PathMovementParameters[] TubePath = [];
    public PathMovementParameters[] NoTubePath = [];

    /// <summary>The slide's own animation; may be absent.</summary>
    public Animator? Animator;

    /// <summary>The state played on <see cref="Animator"/> at the start of each ride.</summary>
    public string AnimationName = "";

    /// <summary>Base speed factor of the slide and flight segments.</summary>
    public float DefaultSlideSpeed = 1;

    /// <summary>Base speed factor of the fall segment.</summary>
    public float DefaultFallSpeed = 1;

    public SlideIncomeInfo? SlideIncomeInfo;

    /// <summary>The ride ends in the cannon transition.</summary>
    public bool UseCannonTransition;

    public SlideCannonTransporter? SlideCannonTransporter;

    /// <summary>Seconds after the fall starts that the splash plays.</summary>
    public float FallEffectDelay = 0.4f;

    public Vector3 FallEffectOffset;

    /// <summary>The slide's station, found on the same object.</summary>
    public StationInfo? StationInfo { get; set; }

    protected override void OnCreate() => StationInfo = GetComponent<StationInfo>();
}
