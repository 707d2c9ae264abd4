using Lagoon.Engine;
using Lagoon.Engine.Async;
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Game.Tests.Park.Characters;

/// <summary>
/// Stands in for the station systems in routing tests: takes the visitor at the front of a station's queue while the
/// station is free, begins its service at once, and after a fixed time ends it and sends the visitor on.
/// </summary>
public sealed class ServiceDriver : IDisposable
{
    readonly SubscriptionBag _bag = new();
    readonly float _seconds;

    public ServiceDriver(float seconds, params StationInfo[] stations)
    {
        _seconds = seconds;
        foreach (var station in stations)
        {
            station.QueueInfo.VisitorReady.Subscribe(visitor => Take(station, visitor)).AddTo(_bag);
            station.IsAvailable.Where(free => free).Subscribe(_ =>
            {
                if (station.QueueInfo.Queue.Count > 0) Take(station, station.QueueInfo.Queue[0]);
            }).AddTo(_bag);
        }
    }

    /// <summary>Every service begun, in order.</summary>
    public List<(StationInfo Station, VisitorInfo Visitor)> Started { get; } = [];

    public void Dispose() => _bag.Dispose();

    void Take(StationInfo station, VisitorInfo visitor)
    {
        if (!station.IsAvailable.Value || !station.QueueInfo.VisitorCanBeTaken(visitor)) return;
        if (visitor.CharacterInfo.State.Value != CharacterState.Idle) return;
        station.QueueInfo.Queue.Remove(visitor);
        station.IsAvailable.Value = false;
        visitor.SpeechBubble?.Hide();
        Started.Add((station, visitor));
        visitor.CharacterInfo.OnServingStarted.Execute(station);
        Serve(station, visitor).Forget();
    }

    async GameTask Serve(StationInfo station, VisitorInfo visitor)
    {
        await GameTask.Delay(_seconds, MGame.CancellationToken);
        visitor.CharacterInfo.OnServingFinished.Execute(station);
        visitor.CharacterInfo.MoveToNextStation.Execute(station.BuildingInfo.StationType);
        station.IsAvailable.Value = true;
    }
}
