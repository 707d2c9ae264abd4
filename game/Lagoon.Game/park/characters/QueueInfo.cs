using Lagoon.Engine.Paths;
using Lagoon.Engine.Reactive;

/// <summary>
/// A line of visitors in front of one or more stations of a building: a path on the ground with places at fixed
/// spacing, the waiting visitors (the front first), the capacity, and the signals the stations and employees hear.
/// </summary>
public class QueueInfo : BaseInfo<QueueInfo>
{
    /// <summary>The line on the ground; distance 0 along it is the front place.</summary>
    public PathCreator QueuePath = null!;

    /// <summary>Places one station adds to the capacity, or the whole capacity when not per station.</summary>
    public int ArgueAmount = 2;

    /// <summary>Upper bound of the per-station capacity.</summary>
    public int MaxArgueAmount = 2;

    /// <summary>The capacity grows with the unlocked stations that use this queue.</summary>
    public bool ArguingPerStation;

    /// <summary>The queue has a capacity; without it the queue is never full and nobody is sent away.</summary>
    public bool UseArguing;

    /// <summary>Spacing of the places along the path, in metres.</summary>
    public float QueueDistance = 2f;

    /// <summary>The building the queue belongs to.</summary>
    public BuildingInfo BuildingInfo = null!;

    /// <summary>A visitor joining the queue calls for an employee.</summary>
    public bool SetNeedService;

    /// <summary>Where an employee waits in advance for this queue.</summary>
    public Transform? PreWaitPoint;

    /// <summary>Local positions of the path for 1, 2, 3 ... unlocked stations; empty when the line never moves.</summary>
    public Vector3[] PositionsPerStation = [];

    /// <summary>The waiting visitors, index 0 at the front.</summary>
    public readonly ObservableList<VisitorInfo> Queue = new();

    /// <summary>This visitor stands at the front place.</summary>
    public readonly Signal<VisitorInfo> VisitorReady = new();

    /// <summary>This station of the building can take a visitor from a sibling station's queue.</summary>
    public readonly Signal<StationInfo> CrossQueue = new();

    /// <summary>A visitor joined while the queue is not served by exactly one unlocked station.</summary>
    public readonly Signal CanWaitQueue = new();

    /// <summary>The queue has become empty.</summary>
    public readonly Signal CanRemoveWaitQueue = new();

    /// <summary>The current capacity; visitors standing at an index of at least this are sent away.</summary>
    public int ArguingAmount { get; set; }

    /// <summary><see cref="CanWaitQueue"/> has not been raised since the queue was last empty.</summary>
    public bool CanAdd = true;

    public bool IsFull => UseArguing && Queue.Count >= ArguingAmount;

    public bool VisitorCanBeTaken(VisitorInfo visitor) => Queue.Contains(visitor);

    /// <summary>The place of index <paramref name="index"/>: along the path, piled on its end when the line is longer.</summary>
    public Vector3 PlaceAt(int index) => QueuePath.Path.GetPointAtDistance(QueueDistance * index, EndOfPathInstruction.Stop);
}
