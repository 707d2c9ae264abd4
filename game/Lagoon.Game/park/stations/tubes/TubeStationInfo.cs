using Lagoon.Engine.Reactive;
using R3;

/// <summary>
/// A tube station: its slots and the tubes in them. It is available exactly while a slot holds a tube; its first
/// tubes are put in one frame after it is created.
/// </summary>
public class TubeStationInfo : BaseInfo<TubeStationInfo>
{
    /// <summary>Where an employee stands to put tubes back.</summary>
    public Transform? NewTubesEmployeePoint;

    /// <summary>The slots; their number is the station's capacity.</summary>
    public Transform[] NewTubeParents = [];

    /// <summary>The tubes the station starts with: tube i belongs in slot i.</summary>
    internal Tube[] _initialTubes = [];

    public TubeBuildingInfo? TubeBuildingInfo;

    /// <summary>The station's station info, set in the template.</summary>
    public StationInfo StationInfo = null!;

    /// <summary>The tubes in the slots now, each with its slot.</summary>
    public readonly ObservableDictionary<Tube, int> Tubes = new();

    /// <summary>Tubes on their way into a slot.</summary>
    public readonly List<Tube> IncomingTubes = [];

    /// <summary>Slots emptied by lending, in the order they were emptied.</summary>
    public readonly List<int> FreeIndices = [];

    public IReadOnlyList<Tube> InitialTubes => _initialTubes;

    /// <summary>A slot is free.</summary>
    public bool CanPlaceTube => Tubes.Count + IncomingTubes.Count < NewTubeParents.Length;

    protected override void OnCreate()
    {
        // Lives as long as the station: the slots decide whether it can lend.
        Tubes.ObserveCountChanged().Subscribe(this, static (count, station) =>
        {
            if (station.StationInfo is not null) station.StationInfo.IsAvailable.Value = count > 0;
        });
        CallCrossQueueLater().Forget();
    }

    /// <summary>Empties the slots' bookkeeping; the building puts the initial tubes back.</summary>
    public void ResetTubes()
    {
        IncomingTubes.Clear();
        FreeIndices.Clear();
        Tubes.Clear();
    }

    /// <summary>A frame after creation the initial tubes take their slots and a waiting visitor of a blocked sibling may move over.</summary>
    public async GameTask CallCrossQueueLater()
    {
        await GameTask.NextFrame(MGame.CancellationToken);
        if (TubeBuildingInfo is null) Log.Error($"Tube station {Name} has no tube building; its tubes are not watched");
        for (var i = 0; i < _initialTubes.Length; i++)
        {
            var tube = _initialTubes[i];
            TubeBuildingInfo?.SubscribeToStateChange(tube);
            tube.Index = i;
            Tubes.TryAdd(tube, i);
        }
        if (StationInfo is null)
        {
            Log.Error($"Tube station {Name} has no StationInfo; it lends no tubes");
            return;
        }
        StationInfo.QueueInfo.CrossQueue.Execute(StationInfo);
    }

    /// <summary>The tube in the lowest slot, none when the slots are empty.</summary>
    public Tube? FirstTube()
    {
        Tube? first = null;
        var lowest = int.MaxValue;
        foreach (var (tube, slot) in Tubes)
        {
            if (slot >= lowest) continue;
            lowest = slot;
            first = tube;
        }
        return first;
    }
}
