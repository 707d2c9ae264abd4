/*
 * Checks what becomes of a lent tube when its visitor rides the cannon, leaves the park or is
 * cleared away by the VIP skill. RiderWithTube hands a visitor a tube without the queue at the
 * stand; a test then calls the system or the skill directly and, where the outcome takes time,
 * steps frames until it shows. The stand's pile, station queue and manager are shared state, so a
 * tube's State is checked together with the lists that hold it. Times are read from the engine's
 * scaled clock.
 */
using _Tamsel;
using _Tamsel._Progression;
using _Tamsel._Systems._Stations;
using Lagoon.Engine.Timing;
using R3;

namespace Lagoon.Game.Tests.Park.Stations.Tubes;

/// <summary>Riding with a tube on the third park: the cannon's flight, the tube expected back, the used-tube point, the VIP party's reset.</summary>
public class TubeRideTests
{
    static readonly Dictionary<StationType, int> WithCannon = new() { [StationType.Tubes] = 10, [StationType.Cannon] = 1, [StationType.Slide2] = 1 };

    /// <summary>
    /// Skips the stand's own service: after one frame for the new visitor, Lend takes a tube out of
    /// station 0 and the two assignments tie it to the visitor. The station is left with a free
    /// slot and an entry in StationQueue.
    /// </summary>
    static (VisitorInfo Visitor, Tube Tube) RiderWithTube(TubePark stand)
    {
        var visitor = stand.Park.NewVisitor();
        stand.Park.Frames(1);
        var tube = stand.Lend(0);
        visitor.CharacterTubeInfo!.Tube.Value = tube;
        visitor.CharacterTubeInfo.State.Value = CharacterTubeState.Walking;
        return (visitor, tube);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACannonRideExpectsTheTubeBackAfterTheRideAndTheTubeGoesDirtyAtTheUsedTubePoint(bool tubeTakenOnTheWay)
    {
        using var stand = new TubePark(WithCannon);
        var cannon = stand.Park.Building(StationType.Cannon).Stations[0];
        var ride = cannon.GetComponent<SlideStationInfo>()!;
        var (visitor, tube) = RiderWithTube(stand);
        visitor.Transform.Position = cannon.VisitorPoint!.Position;
        var moves = new List<StationType>();
        visitor.CharacterInfo.MoveToNextStation.Subscribe(moves.Add);
        // Each path segment takes its length divided by the ride speed times its own multiplier: 6
        // units at speed 2 and multiplier 1.5 take 2 seconds. The sum is how long the tube stays
        // away.
        var expected = ride.TubePath.Sum(s => s.Path!.Path.Length / (SSlideStation.RideSpeed(ride) * s.SpeedMultiplier));
        // Read before DoSlide, because the due time registered there is a point on the scaled
        // clock, not a duration.
        var now = Time.ScaledTime;

        stand.Park.System<SSlideStation>().DoSlide(visitor, ride);

        var due = Assert.Single(stand.Manager.TubesOnRides);
        Assert.Same(tube, due.Tube);
        Assert.Equal(now + expected, due.Time, 3);
        Assert.Equal(1, stand.Asks);

        stand.Park.FramesUntil(() => visitor.CharacterInfo.State.Value == CharacterState.Walking && visitor.Walkable.IsWalking.Value, 20f, "the walk to the used-tube point");
        if (tubeTakenOnTheWay)
        {
            // Takes the tube off the visitor in mid-walk. The visitor must still reach the point
            // and move on, but the pile checks no longer apply, so the test returns before them.
            visitor.CharacterTubeInfo!.Tube.Value = null;
            visitor.CharacterTubeInfo.State.Value = CharacterTubeState.None;
        }
        stand.Park.FramesUntil(() => moves.Count > 0, 40f, "the visitor moving on");

        Assert.Equal([StationType.Cannon], moves);
        Assert.Null(visitor.CharacterTubeInfo!.Tube.Value);
        Assert.True(Lagoon.Engine.Mathematics.Vector3.Distance(ride.UsedTubesPoint!.Position, visitor.Transform.Position) < 0.6f);
        if (tubeTakenOnTheWay) return;
        Assert.Equal(TubeState.Dirty, tube.State.Value);
        Assert.Equal([tube], stand.Info.DirtyTubes);
        Assert.Empty(stand.Manager.TubesOnRides);
        Assert.Equal(CharacterTubeState.None, visitor.CharacterTubeInfo.State.Value);
    }

    [Fact]
    public void TheCannonStretchesItsFlyerOutHalfASecondAfterTheServiceAndCurlsItUpAt1Point2()
    {
        using var stand = new TubePark(WithCannon);
        var cannon = stand.Park.Building(StationType.Cannon).Stations[0];
        var info = cannon.GetComponent<CannonStationInfo>()!;
        Assert.Equal(0.5f, info.StartFlightDelay);
        Assert.Equal(1.2f, info.EndFlightDelay);
        var visitor = stand.Park.NewVisitor();
        stand.Park.Frames(1);
        visitor.Transform.Position = cannon.VisitorPoint!.Position;
        var at = new Dictionary<CharacterState, float>();
        var start = Time.ScaledTime;
        // TryAdd keeps the first time a state is seen, so a later return to that state can't
        // overwrite the measurement.
        visitor.CharacterInfo.State.Subscribe(s => at.TryAdd(s, Time.ScaledTime - start));

        cannon.VisitorServed.Execute(visitor);
        stand.Park.Seconds(1.5f);

        // A delay may be noticed up to one frame late at 60 frames a second, so 0.5 can read as
        // about 0.517; the 0.001 absorbs float rounding.
        Assert.InRange(at[CharacterState.StartToFly], 0.5f - 0.001f, 0.5f + 1 / 60f + 0.001f);
        Assert.InRange(at[CharacterState.EndToFly], 1.2f - 0.001f, 1.2f + 1 / 60f + 0.001f);
    }

    [Fact]
    public void TheVipPartyPutsEveryTubeHomeAndSendsTheStaffToSleepWithTheirBarsHidden()
    {
        using var stand = new TubePark(WithCannon);
        var lent = stand.Lend(0);
        var dirty = stand.Lend(1);
        dirty.State.Value = TubeState.Dirty;
        // With this third loan the skill faces one tube in use, one on the pile and one tied to a
        // visitor.
        var (visitor, carried) = RiderWithTube(stand);
        var gunner = stand.Employee(new Lagoon.Engine.Mathematics.Vector3(13f, 0f, -1f));
        var cannon = stand.Park.Building(StationType.Cannon).Stations[0];
        gunner.CharacterInfo.CurrentStation = cannon;
        gunner.CharacterInfo.ShowProcessing.Execute(3f);
        var bar = gunner.GetComponentInChildren<CharacterProgressBar>(includeInactive: true)!;
        // Shown by hand, so that the check for a hidden bar can't pass on its starting state.
        bar.GameObject.SetActive(true);
        cannon.NeedService.Value = true;
        var skill = stand.Park.Game.SpawnInactive("VIP").AddComponent<VipVisitorsSkill>();

        skill.HideCurrentVisitors();

        foreach (var tube in new[] { lent, dirty, carried })
        {
            Assert.Equal(TubeState.New, tube.State.Value);
            Assert.Same(tube.Station!.NewTubeParents[tube.Index], tube.Transform.Parent);
        }
        Assert.Empty(stand.Info.DirtyTubes);
        Assert.Empty(stand.Info.StationQueue);
        Assert.Null(visitor.CharacterTubeInfo!.Tube.Value);
        Assert.True(visitor.WantsToBeDestroyed);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal(CharacterState.Sleeping, gunner.CharacterInfo.State.Value);
        Assert.False(cannon.NeedService.Value);
    }
    [Fact]
    public void AVisitorLeavingTheParkWithATubeDropsItOnThePileAndAnEmployeeIsCalledForIt()
    {
        using var stand = new TubePark(WithCannon);
        var (visitor, tube) = RiderWithTube(stand);
        // Taken before the visitor leaves, so that the wait does not have to ask a visitor that is
        // already gone.
        var life = visitor.Life;

        stand.Park.System<_Tamsel._Systems._Characters.SVisitors>().GoToExit(visitor);
        stand.Park.FramesUntil(() => life.IsOver, 60f, "the visitor gone through the exit");

        Assert.Equal(TubeState.Dirty, tube.State.Value);
        Assert.Equal([tube], stand.Info.DirtyTubes);
        Assert.Same(stand.Info.DirtyParent, tube.Transform.Parent);
        Assert.False(tube.IsDestroyed);
        Assert.Equal(1, stand.Asks);
    }
}
