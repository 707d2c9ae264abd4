using Lagoon.Engine.Reactive;
using R3;

/// <summary>
/// A station the visitors use on their own that gets dirty: it counts its uses, closes after <see cref="UsesCapacity"/>
/// of them and opens again once an employee has cleaned it.
/// </summary>
public class LimitedUsesStationInfo : BaseInfo<LimitedUsesStationInfo>
{
    /// <summary>Uses after which the station is dirty.</summary>
    public int UsesCapacity = 3;

    /// <summary>Played while the station is cleaned.</summary>
    public CleanParticles? CleanEffect;

    /// <summary>No visitor is using the station.</summary>
    public readonly ObservableValue<bool> IsFree = new(true);

    /// <summary>Uses since the last cleaning; not saved.</summary>
    public readonly ObservableValue<int> UsesAmount = new(0);

    /// <summary>Hands a visitor to the station's lounge system.</summary>
    public readonly Signal<VisitorInfo> StartVisitorProcessing = new();

    bool _capacityReported;

    public StationInfo StationInfo { get; private set; } = null!;

    /// <summary>
    /// The capacity the station counts against: below 1 it would be dirty again the moment it is cleaned, so it
    /// counts as 1 (reported once).
    /// </summary>
    public int Capacity
    {
        get
        {
            if (UsesCapacity >= 1) return UsesCapacity;
            if (!_capacityReported)
            {
                _capacityReported = true;
                Log.Error($"[LimitedUsesStationInfo] {Name}: a capacity of {UsesCapacity} uses cannot be cleaned; it counts as 1");
            }
            return 1;
        }
    }

    /// <summary>True while the uses have reached the capacity; each read builds a new derived value.</summary>
    public Observable<bool> IsDirty => UsesAmount.Select(this, static (uses, info) => uses >= info.Capacity);

    protected override void OnCreate()
    {
        base.OnCreate();
        StationInfo = GetComponent<StationInfo>()!;
        // The cleaner faces the station itself, not the spot where its visitor first stops.
        StationInfo.SetOwnLookPoint(Transform.Position);
    }
}
