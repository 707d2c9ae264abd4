using _ObjectAnimator;
using Lagoon.Engine.Reactive;

/// <summary>
/// One service station of a building: where one visitor at a time is served, the points where the visitor and the
/// employee stand, the queue it takes visitors from, and the values its systems coordinate through.
/// </summary>
public class StationInfo : BaseInfo<StationInfo>
{
    /// <summary>The station's skin objects, indexed by the building's skin index.</summary>
    public StationSkin[] Skins = [];

    /// <summary>Where the serving employee stands.</summary>
    public Transform? EmployeePoint;

    /// <summary>The building the station belongs to.</summary>
    public BuildingInfo BuildingInfo = null!;

    /// <summary>Played when the station unlocks; may be absent.</summary>
    public ObjectAnimator? UnlockAnimator;

    /// <summary>Hidden when the station unlocks; may be absent.</summary>
    public GameObject? DisableOnUnlockObject;

    /// <summary>The queue the station takes visitors from; stations of one building may share it.</summary>
    public QueueInfo QueueInfo = null!;

    /// <summary>Where the served visitor stands and which way it faces.</summary>
    public Transform? VisitorPoint;

    internal SkinsInfo? _skinsInfo;

    /// <summary>The station can take the next visitor.</summary>
    public readonly ObservableValue<bool> IsAvailable = new(true);

    /// <summary>The station is built and open.</summary>
    public readonly ObservableValue<bool> IsUnlocked = new(false);

    /// <summary>An employee is wanted at this station.</summary>
    public readonly ObservableValue<bool> NeedService = new(false);

    /// <summary>The station's current visitor has reached the visitor point.</summary>
    public readonly ObservableValue<bool> VisitorArrived = new(false);

    public readonly Signal<VisitorInfo> VisitorServingStarted = new();

    public readonly Signal<VisitorInfo> VisitorServed = new();

    /// <summary>An employee is at the station and asks for work.</summary>
    public readonly Signal<_Tamsel.EmployeeInfo> ProcessEmployee = new();

    /// <summary>The station's skin set; none for a station with a single look.</summary>
    public SkinsInfo? SkinsInfo => _skinsInfo;

    /// <summary>The visitor the station has taken and not yet released.</summary>
    public VisitorInfo? CurrentVisitor { get; set; }

    /// <summary>The point a serving employee turns to face.</summary>
    public Vector3 LookPoint { get; set; }

    // Set once a role info on the station has named its own point, which then stays whichever runs first.
    bool _ownLookPoint;

    public void Construct()
    {
        if (!_ownLookPoint && VisitorPoint is not null) LookPoint = VisitorPoint.Position;
    }

    /// <summary>Makes <paramref name="point"/> the station's look point for good: a later <see cref="Construct"/> keeps it.</summary>
    public void SetOwnLookPoint(Vector3 point)
    {
        LookPoint = point;
        _ownLookPoint = true;
    }
}
