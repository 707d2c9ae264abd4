/*
 * Checks how employees are matched with stations that need service and where idle ones wait.
 * Setting NeedService on a station either sends the nearest sleeping employee at once or puts the
 * station in Dispatch.StationsQueue, from which an employee takes the oldest when done. Executing
 * CanWaitQueue offers a visitor queue as a place to wait beforehand, kept in
 * Dispatch.PreWaitQueues until somebody is sent there. The tests hire employees at chosen spots,
 * run a frame so that they settle into sleep, then raise these signals by hand and read the
 * assignments and lists.
 */
using _Tamsel;
using _Tamsel._Systems;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Game.Tests.Park.Characters.Employees;

public sealed class DispatchTests : IDisposable
{
    readonly StaffFixture _staff = new StaffFixture().Start(spawner: false);

    public void Dispose() => _staff.Dispose();

    StationInfo Bar => _staff.Park.BarStationA;

    /// <summary>
    /// Collects only from the moment of the call, so a test can start listening after an earlier
    /// service and see just the next one.
    /// </summary>
    static List<EmployeeInfo> Served(StationInfo station)
    {
        var served = new List<EmployeeInfo>();
        station.ProcessEmployee.Subscribe(served.Add);
        return served;
    }

    [Fact]
    public void The_nearest_sleeping_employee_is_sent_and_a_tie_goes_to_the_first_registered()
    {
        var target = Bar.EmployeePoint!.Position;
        // Hired first but 8 m away, against 4 m for the other two, so being registered first does
        // not outweigh distance.
        var far = _staff.Hire(target + new Vector3(-8f, 0f, 0f));
        var tiedFirst = _staff.Hire(target + new Vector3(-4f, 0f, 0f));
        var tiedSecond = _staff.Hire(target + new Vector3(4f, 0f, 0f));
        _staff.Park.Frames(1);
        Assert.All(new[] { far, tiedFirst, tiedSecond }, e => Assert.Equal(CharacterState.Sleeping, e.CharacterInfo.State.Value));

        // The choice is made inside this assignment, which is why the results can be read without
        // running a frame.
        Bar.NeedService.Value = true;

        Assert.Same(Bar, tiedFirst.AssignedStation);
        Assert.Null(tiedSecond.AssignedStation);
        Assert.Null(far.AssignedStation);
        Assert.Empty(_staff.Dispatch.StationsQueue);
    }

    [Fact]
    public void A_sleeping_employee_waits_seven_tenths_of_a_second_and_then_walks_and_serves_on_arrival()
    {
        var employee = _staff.Hire(Bar.EmployeePoint!.Position + new Vector3(-4f, 0f, -2f));
        _staff.Park.Frames(1);
        var served = Served(Bar);

        Bar.NeedService.Value = true;
        // Waking is immediate but setting off is not: 0.65 s later the employee still stands, and
        // at 0.75 s it is past the 0.7 s and walking.
        Assert.Equal(CharacterState.Idle, employee.CharacterInfo.State.Value);
        _staff.Park.Seconds(0.65f);
        Assert.Equal(CharacterState.Idle, employee.CharacterInfo.State.Value);
        _staff.Park.Seconds(0.1f);
        Assert.Equal(CharacterState.Walking, employee.CharacterInfo.State.Value);

        _staff.Park.FramesUntil(() => served.Count > 0, what: "arrival at the bar");
        Assert.Equal([employee], served);
    }

    [Fact]
    public void A_sleep_walking_employee_goes_at_once_and_does_not_fall_asleep_on_arrival()
    {
        var queue = _staff.Park.SlideStation.QueueInfo;
        queue.PreWaitPoint = _staff.Park.SlideStation.EmployeePoint;
        var employee = _staff.Hire(new Vector3(-6f, 0f, -10f));
        _staff.Park.Frames(1);
        // Sends the sleeping employee towards the pre-wait point, which puts it into the
        // sleep-walking state this test starts from.
        queue.CanWaitQueue.Execute();
        Assert.Equal(CharacterState.SleepWalking, employee.CharacterInfo.State.Value);
        _staff.Park.Seconds(0.5f);
        var served = Served(Bar);

        Bar.NeedService.Value = true;
        // Already on its feet, it skips the 0.7 s that a sleeper needs and changes course within
        // the assignment.
        Assert.Equal(CharacterState.Walking, employee.CharacterInfo.State.Value);

        _staff.Park.FramesUntil(() => served.Count > 0, what: "arrival at the bar");
        // A few frames more, because falling asleep would show only after the arrival that ended
        // the wait above.
        _staff.Park.Frames(5);
        Assert.Equal(CharacterState.Walking, employee.CharacterInfo.State.Value);
    }

    [Fact]
    public void Pre_wait_goes_to_the_first_of_the_most_crowded_queues_which_then_leaves_the_list()
    {
        var visitor = _staff.Park.SpawnVisitorAt(new Vector3(-15f, 0f, 20f));
        var queues = new[] { _staff.Park.ReceptionStation.QueueInfo, _staff.Park.BarStationA.QueueInfo, _staff.Park.BarStationB.QueueInfo };
        var sizes = new[] { 3, 5, 5 };
        for (var i = 0; i < queues.Length; i++)
        {
            var point = new Lagoon.Engine.Scenes.GameObject("Pre-wait " + i, _staff.Park.LevelRoot.Transform);
            point.Transform.Position = new Vector3(-8f, 0f, -4f + 3f * i);
            queues[i].PreWaitPoint = point.Transform;
            // The same visitor is added again and again, since only the length of each queue
            // counts here.
            for (var k = 0; k < sizes[i]; k++) queues[i].Queue.Add(visitor);
            queues[i].CanWaitQueue.Execute();
            // Offering the same queue twice lists it once, as the comparison after the loop
            // confirms.
            queues[i].CanWaitQueue.Execute();
        }
        Assert.Equal(queues, _staff.Dispatch.PreWaitQueues);

        // Hired with other unpacking parameters first, so that the test can subscribe to Sent
        // before the initial ones let dispatch use the employee.
        var first = _staff.Hire(new Vector3(-6f, 0f, -10f), new UnpackingParams(false, false));
        var sent = 0;
        first.CharacterInfo.Sent.Subscribe(() => sent++);
        first.UnpackingInfo.UnpackingParams.Value = UnpackingInfo.InitialUnpackingParams;
        _staff.Park.Frames(1);

        Assert.Equal(CharacterState.SleepWalking, first.CharacterInfo.State.Value);
        Assert.Equal(1, sent);
        // The queues hold 3, 5 and 5: the tie goes to the one listed earlier, so the middle one is
        // taken and the others keep their order.
        Assert.Equal([queues[0], queues[2]], _staff.Dispatch.PreWaitQueues);

        // Withdrawing the longer of the two remaining queues leaves the reception's as the only
        // choice for the second employee.
        queues[2].CanRemoveWaitQueue.Execute();
        var second = _staff.Hire(new Vector3(-6f, 0f, -8f));
        _staff.Park.Frames(1);
        Assert.Equal(CharacterState.SleepWalking, second.CharacterInfo.State.Value);
        Assert.Empty(_staff.Dispatch.PreWaitQueues);

        _staff.Park.FramesUntil(() => first.CharacterInfo.State.Value == CharacterState.Sleeping, what: "falling asleep at the queue");
        Assert.True(Vector3.Distance(first.Transform.Position, queues[1].PreWaitPoint!.Position) < 1.5f);
    }

    [Fact]
    public void A_busy_team_takes_the_oldest_waiting_stations_one_each_and_stays_where_service_is_still_needed()
    {
        var a = _staff.Hire(new Vector3(-6f, 0f, -10f));
        _staff.Park.Frames(1);
        Bar.NeedService.Value = true;
        Assert.Same(Bar, a.AssignedStation);

        var slide = _staff.Park.SlideStation;
        var reception = _staff.Park.ReceptionStation;
        // The only employee is busy, so both stations have to wait, in the order in which they
        // asked.
        slide.NeedService.Value = true;
        reception.NeedService.Value = true;
        Assert.Equal([slide, reception], _staff.Dispatch.StationsQueue);

        var servedAgain = Served(Bar);
        // The bar still needs service, so its own employee serves again on the spot, ahead of the
        // stations already waiting.
        a.CharacterInfo.OnServingFinished.Execute(Bar);
        Assert.Equal([a], servedAgain);

        // Only now is the employee free to leave; it takes the slide, which has waited longest,
        // and the reception stays listed.
        Bar.NeedService.Value = false;
        a.CharacterInfo.OnServingFinished.Execute(Bar);
        Assert.Same(slide, a.AssignedStation);
        Assert.Equal([reception], _staff.Dispatch.StationsQueue);
    }

    [Fact]
    public void A_finish_from_a_station_the_employee_was_not_sent_to_is_ignored()
    {
        var a = _staff.Hire(new Vector3(-6f, 0f, -10f));
        _staff.Park.Frames(1);
        Bar.NeedService.Value = true;
        _staff.Park.SlideStation.NeedService.Value = true;

        // Were this finish accepted, the employee would be freed from the bar and sent to the
        // waiting slide.
        a.CharacterInfo.OnServingFinished.Execute(_staff.Park.ReceptionStation);

        Assert.Same(Bar, a.AssignedStation);
        Assert.Equal([_staff.Park.SlideStation], _staff.Dispatch.StationsQueue);
    }

    [Fact]
    public void A_station_listed_twice_is_reported_and_kept_twice()
    {
        using var log = new Lagoon.Engine.LogCapture();
        // Nobody has been hired, so the station stays in the queue, and withdrawing the need on
        // the next line does not take it out.
        Bar.NeedService.Value = true;
        Bar.NeedService.Value = false;
        Bar.NeedService.Value = true;

        Assert.Equal([Bar, Bar], _staff.Dispatch.StationsQueue);
        Assert.Contains(log.Messages, m => m.StartsWith("Duplicate! Bar West", StringComparison.Ordinal));
    }

    [Fact]
    public void Walking_speed_adds_the_level_and_outfit_excess_over_one()
    {
        var employee = _staff.Hire(new Vector3(-6f, 0f, -10f));
        _staff.Park.Frames(1);
        Assert.Equal(2f, employee.CharacterInfo.WalkableComponent.BaseSpeed.Value);

        OutfitBuffStats.EmployeeMotionSpeedMultiplier.Value = 1.2f;
        LevelStats.EmployeeSpeedMultiplier.Value = 1.5f;

        // The excesses are added, not multiplied: 1 + 0.2 + 0.5 = 1.7, where a product would give
        // 1.8.
        Assert.Equal(1.7f, employee.CharacterInfo.WalkableComponent.SpeedMultiplier.Value, 4);
    }
}
