/*
 * Follows services at the reception from their start to the announcement and on to the visitor's
 * next station. The tests subscribe to the station's events, step the park and compare the order
 * of events, their distance in frames or the number of services. The park's Crew asks for work
 * whenever a visitor arrives, so services run without a call from the test; only the test of a
 * second request calls Ask itself.
 */
using _Tamsel._Systems._Stations;
using R3;

namespace Lagoon.Game.Tests.Park.Stations;

/// <summary>The default service cycle at level one's reception: its step order, its timing and its one-service rule.</summary>
public class ServiceCycleTests
{
    static readonly Dictionary<StationType, int> ReceptionOnly = new() { [StationType.Reception] = 1 };

    [Fact]
    public void TheNextVisitorIsTakenBeforeThePreviousOneIsAnnouncedServed()
    {
        using var park = new LevelOnePark(ReceptionOnly, visitors: 3);
        var station = park.Building(StationType.Reception).Stations[0];
        var log = new List<string>();
        station.IsAvailable.Subscribe(v => log.Add("available " + v));
        // Evaluated while the announcement runs: a CurrentVisitor that differs from the served one
        // proves that the next was already taken.
        station.VisitorServed.Subscribe(v => log.Add(station.CurrentVisitor is { } next && next != v ? "served, next taken" : "served, none taken"));

        park.FramesUntil(() => log.Contains("served, next taken"), 60f, "a service ending with a visitor waiting at the front");

        var served = log.IndexOf("served, next taken");
        // The release sets the station free and the waiting head is taken in that same step, before the announcement.
        Assert.Equal(["available True", "available False", "served, next taken"], log.Skip(served - 2).Take(3));
    }

    [Fact]
    public void AServiceLastsTheProcessingDurationOverTheServiceSpeedAndAnInstantOneEndsInItsFrame()
    {
        using var park = new LevelOnePark(ReceptionOnly);
        var station = park.Building(StationType.Reception).Stations[0];
        var duration = park.Building(StationType.Reception).BuildingComponent.ProcessingDuration;
        Assert.Equal(1.5f, duration);
        var started = -1;
        var frame = 0;
        var lengths = new List<int>();
        station.VisitorServingStarted.Subscribe(_ => started = frame);
        station.VisitorServed.Subscribe(_ => lengths.Add(frame - started));
        void Step(int n)
        {
            // The counter rises before the frame is stepped, so every event in that frame carries
            // the same number, and a service that starts and ends within it has length 0.
            for (var i = 0; i < n; i++) { frame++; park.Frames(); }
        }

        // At double speed 1.5 s shrink to 0.75 s, which is 45 frames at 60 per second; the range
        // below leaves one frame less and two more.
        OutfitBuffStats.EmployeeServiceSpeedMultiplier.Value = 2f;
        for (var i = 0; i < 60 * 30 && lengths.Count == 0; i++) Step(1);
        Assert.InRange(Assert.Single(lengths), 44, 47);

        // Changed only after the first service has been measured, so lengths[0] is the timed
        // service and lengths[1] the instant one.
        OutfitBuffStats.EmployeeInstantServiceProbability.Value = 1f;
        LevelStats.VisitorAmount.Value = 2;
        for (var i = 0; i < 60 * 30 && lengths.Count == 1; i++) Step(1);
        Assert.Equal(0, lengths[1]);
    }

    [Fact]
    public void ASecondEmployeeAskingWhileAServiceRunsDoesNotServeTheVisitorAgain()
    {
        using var park = new LevelOnePark(ReceptionOnly);
        var station = park.Building(StationType.Reception).Stations[0];
        var served = new List<VisitorInfo>();
        station.VisitorServed.Subscribe(served.Add);
        var started = 0;
        station.VisitorServingStarted.Subscribe(_ =>
        {
            // The second request comes from inside the start event, while the service is under
            // way. Only the first start asks, so a wrongly repeated start would be counted without
            // setting off further requests.
            if (started++ == 0) park.Crew.Ask(station, park.Crew.Employees[station]);
        });

        park.FramesUntil(() => served.Count == 1, 60f, "the first service");
        // Twice the reception's duration of 1.5 s, long enough for a repeated service to finish
        // and show up in the list.
        park.Seconds(3f);

        Assert.Single(served);
        Assert.Equal(1, started);
    }

    [Fact]
    public void ServedVisitorsAreSentOnFromTheReceptionAndEveryOtherStation()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Bar] = 1, [StationType.CandyBar] = 1 });
        var moves = new List<StationType>();
        var visitor = park.NewVisitor();
        visitor.CharacterInfo.MoveToNextStation.Subscribe(moves.Add);

        // Also stops when the visitor is gone, so a route that ends too early fails at the checks
        // below and not by running out of time.
        park.FramesUntil(() => moves.Count >= 2 || !visitor.IsAlive, 90f, "two moves on");

        Assert.Equal(StationType.Reception, moves[0]);
        Assert.Contains(moves[1], new[] { StationType.Bar, StationType.CandyBar });
    }
}
